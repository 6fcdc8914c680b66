using System.Runtime.InteropServices;

namespace Jamlot.Game.Core;

/// <summary>
/// One position of a level: the cars in their fixed order (index 0 is the player's car) and which car
/// moved last. A board holds its array by reference; every operation that makes a new position makes a
/// new array, except <see cref="AddNewValue"/>, which the game uses to drop a dragged car in place.
/// </summary>
public readonly partial struct Board : IEquatable<Board>
{
    /// <summary>Columns of the grid.</summary>
    public const int Width = 6;

    /// <summary>Rows of the grid.</summary>
    public const int Height = 6;

    /// <summary>The row whose right-hand edge has the exit gap.</summary>
    public const int HoleRow = 2;

    private readonly Block[] _blocks;
    private readonly int _highlightIndex;

    /// <summary>A board whose car <paramref name="highlightIndex"/> has just moved.</summary>
    public Board(int highlightIndex, Block[] blocks)
    {
        _blocks = blocks;
        _highlightIndex = highlightIndex;
    }

    /// <summary>A board straight from level data: no car has moved yet.</summary>
    public Board(Block[] blocks)
        : this(-1, blocks)
    {
    }

    /// <summary>The cars, by reference: copies of this board share the array.</summary>
    public Block[] Blocks => _blocks;

    /// <summary>Index of the car whose move made this position; -1 for a level's start.</summary>
    public int HighlightIndex => _highlightIndex;

    /// <summary>Moves car <paramref name="index"/> to coordinate <paramref name="val"/> along its own axis,
    /// writing into the shared array, and returns the car's new value. Edges and other cars are not checked.</summary>
    public Block AddNewValue(int index, int val)
    {
        Block block = _blocks[index];
        if (block._orientation == BlockOrientation.Orientation.Horizontal)
        {
            block._col = val;
        }
        else
        {
            block._row = val;
        }

        _blocks[index] = block;
        return block;
    }

    /// <summary>Same cars in the same places and order; which car moved last does not count.</summary>
    public bool Equals(Board other)
    {
        if (ReferenceEquals(_blocks, other._blocks))
        {
            return true;
        }

        if (_blocks is null || other._blocks is null || _blocks.Length != other._blocks.Length)
        {
            return false;
        }

        // A car is four ints with no padding, so comparing the raw ints compares every field of every car.
        return MemoryMarshal.Cast<Block, int>(_blocks.AsSpan()).SequenceEqual(MemoryMarshal.Cast<Block, int>(other._blocks.AsSpan()));
    }

    public override bool Equals(object? obj) => obj is Board other && Equals(other);

    /// <summary>The XOR of the cars' hashes. It ignores the order of the cars, so many boards share a
    /// hash; the solver's visited set uses <see cref="BoardSetComparer"/> instead.</summary>
    public override int GetHashCode()
    {
        int hash = 0;
        if (_blocks is null)
        {
            return hash;
        }

        foreach (Block block in _blocks)
        {
            hash ^= block.GetHashCode();
        }

        return hash;
    }

    public static bool operator ==(Board left, Board right) => left.Equals(right);

    public static bool operator !=(Board left, Board right) => !left.Equals(right);
}
