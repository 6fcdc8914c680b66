namespace Jamlot.Game.Core;

/// <summary>
/// One car on the parking grid, by the cell of its top-left end. The fields keep the names the level and
/// solution files use; two cars with equal fields are the same car for every purpose.
/// </summary>
public struct Block : IEquatable<Block>
{
    public int _row;
    public int _col;
    public int _length;
    public BlockOrientation.Orientation _orientation;

    /// <summary>Makes a car; note that the axis comes first.</summary>
    public Block(BlockOrientation.Orientation orientation, int row, int column, int length)
    {
        _orientation = orientation;
        _row = row;
        _col = column;
        _length = length;
    }

    /// <summary>Row of the top-left cell; row 0 is the top.</summary>
    public readonly int Row => _row;

    /// <summary>Column of the top-left cell; column 0 is the left edge.</summary>
    public readonly int Column => _col;

    /// <summary>Number of cells the car covers.</summary>
    public readonly int Length => _length;

    /// <summary>Axis the car lies and slides along.</summary>
    public readonly BlockOrientation.Orientation Orientation => _orientation;

    /// <summary>True when the two cars share at least one cell. The grid's edges play no part.</summary>
    public readonly bool Intersects(Block other)
    {
        // The far ends are worked out in 64 bits: a car near the end of the int range must not wrap round.
        bool thisHorizontal = _orientation == BlockOrientation.Orientation.Horizontal;
        bool otherHorizontal = other._orientation == BlockOrientation.Orientation.Horizontal;
        if (thisHorizontal && otherHorizontal)
        {
            return _row == other._row && SpansOverlap(_col, End(_col, _length), other._col, End(other._col, other._length));
        }

        if (!thisHorizontal && !otherHorizontal)
        {
            return _col == other._col && SpansOverlap(_row, End(_row, _length), other._row, End(other._row, other._length));
        }

        Block h = thisHorizontal ? this : other;
        Block v = thisHorizontal ? other : this;
        return IsInRange(v._col, h._col, End(h._col, h._length)) && IsInRange(h._row, v._row, End(v._row, v._length));
    }

    private static long End(int start, int length) => (long)start + length - 1;

    private static bool SpansOverlap(long a1, long a2, long b1, long b2) =>
        IsInRange(a1, b1, b2) || IsInRange(a2, b1, b2) || IsInRange(b1, a1, a2) || IsInRange(b2, a1, a2);

    private static bool IsInRange(long x, long start, long end) => start <= x && x <= end;

    public readonly bool Equals(Block other) =>
        _row == other._row && _col == other._col && _length == other._length && _orientation == other._orientation;

    public override readonly bool Equals(object? obj) => obj is Block other && Equals(other);

    /// <summary>Row XOR column XOR length XOR axis: the board's hash is built from this.</summary>
    public override readonly int GetHashCode() => _row ^ _col ^ _length ^ (int)_orientation;

    public static bool operator ==(Block left, Block right) => left.Equals(right);

    public static bool operator !=(Block left, Block right) => !left.Equals(right);

    public override readonly string ToString() =>
        "(row " + _row + ", column " + _col + ", length " + _length + ", " + _orientation + ")";
}
