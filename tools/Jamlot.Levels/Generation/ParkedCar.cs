namespace Jamlot.Levels.Generation;

/// <summary>One car as the generator sees it: axis, length and the cell of its top-left end.</summary>
internal readonly record struct ParkedCar(bool Vertical, int Length, int Row, int Column)
{
    /// <summary>The row a horizontal car keeps, or the column a vertical car keeps, whatever it does.</summary>
    public int Lane => Vertical ? Column : Row;

    /// <summary>The coordinate that changes when the car slides.</summary>
    public int Position => Vertical ? Row : Column;

    /// <summary>The same car slid to another coordinate along its axis.</summary>
    public ParkedCar At(int position) => Vertical ? this with { Row = position } : this with { Column = position };

    /// <summary>The car's cells as bits of a 6 × 6 grid (bit row * 6 + column); off-grid cells are dropped.</summary>
    public ulong Cells
    {
        get
        {
            ulong bits = 0;
            for (var k = 0; k < Length; k++)
            {
                var r = Vertical ? Row + k : Row;
                var c = Vertical ? Column : Column + k;
                if (r >= 0 && r < LotGeometry.Size && c >= 0 && c < LotGeometry.Size)
                {
                    bits |= 1UL << (r * LotGeometry.Size + c);
                }
            }
            return bits;
        }
    }

    /// <summary>True when the car lies wholly inside the grid.</summary>
    public bool InsideGrid =>
        Row >= 0 && Column >= 0 && Length >= 1 &&
        (Vertical ? Row + Length <= LotGeometry.Size && Column < LotGeometry.Size
                  : Column + Length <= LotGeometry.Size && Row < LotGeometry.Size);
}
