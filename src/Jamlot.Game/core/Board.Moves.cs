using System.Numerics;

namespace Jamlot.Game.Core;

// How far a car can slide, and the positions one move away. The rule is plain: a car slides along its
// own axis through cells no other car covers, up to the grid's edge; the player's car (index 0) may go one
// cell past the right edge, into the exit. The move list offers nothing toward an edge a car already
// touches, so the player's car standing at column 4 is never offered the exit, though its movement range
// still shows the one free cell.
public readonly partial struct Board
{
    // The quick path keeps one bit per cell of rows 0-5 and columns 0-6 (the exit column included).
    private const int MaskStride = Width + 1;

    /// <summary>Every position one move away: cars in array order; for each car its Right (or Up) run,
    /// then its Left (or Down) run, farthest position first. Each successor names the car that moved.</summary>
    public List<Board> GetLegalMoves()
    {
        var moves = new List<Board>();
        bool quick = TryGetOccupancy(out ulong occupied);
        for (int i = 0; i < _blocks.Length; i++)
        {
            GetMoveRuns(i, quick, occupied, out int forward, out int backward);
            for (int k = forward; k >= 1; k--)
            {
                moves.Add(new Board(i, _blocks.ReplaceElement(i, Shifted(i, true, k))));
            }

            for (int k = backward; k >= 1; k--)
            {
                moves.Add(new Board(i, _blocks.ReplaceElement(i, Shifted(i, false, k))));
            }
        }

        return moves;
    }

    /// <summary>Free cells around car <paramref name="index"/> in each direction.</summary>
    public Movement CalculateMovement(int index)
    {
        bool quick = TryGetOccupancy(out ulong occupied);
        int forward = FreeRun(index, true, quick, occupied);
        int backward = FreeRun(index, false, quick, occupied);
        return _blocks[index]._orientation == BlockOrientation.Orientation.Horizontal
            ? new Movement(backward, forward, 0, 0)
            : new Movement(0, 0, forward, backward);
    }

    /// <summary>Lengths of the two runs the move list offers for car <paramref name="index"/>: forward is
    /// Right (horizontal) or Up (vertical), backward is Left or Down.</summary>
    internal void GetMoveRuns(int index, bool quick, ulong occupied, out int forward, out int backward)
    {
        Block b = _blocks[index];
        bool horizontal = b._orientation == BlockOrientation.Orientation.Horizontal;
        bool atForwardEdge = horizontal ? b._col + b._length == Width : b._row == 0;
        bool atBackwardEdge = horizontal ? b._col == 0 : b._row + b._length == Height;
        forward = atForwardEdge ? 0 : FreeRun(index, true, quick, occupied);
        backward = atBackwardEdge ? 0 : FreeRun(index, false, quick, occupied);
    }

    /// <summary>Car <paramref name="index"/> moved <paramref name="k"/> cells forward (Right or Up) or backward (Left or Down).</summary>
    internal Block Shifted(int index, bool forward, int k)
    {
        Block b = _blocks[index];
        if (b._orientation == BlockOrientation.Orientation.Horizontal)
        {
            b._col += forward ? k : -k;
        }
        else
        {
            b._row += forward ? -k : k;
        }

        return b;
    }

    /// <summary>
    /// The cells covered, one bit per cell, when every car lies within rows 0-5 and columns 0-6 and no two
    /// cars overlap: then a slide is stopped exactly by the first covered cell it would enter. Any other
    /// board (only hand-made ones) answers false and is worked out car against car.
    /// </summary>
    internal bool TryGetOccupancy(out ulong occupied)
    {
        occupied = 0;
        int cells = 0;
        foreach (Block b in _blocks)
        {
            ulong mask = CellMask(b);
            if (mask == 0)
            {
                return false;
            }

            occupied |= mask;
            cells += b._length;
        }

        return BitOperations.PopCount(occupied) == cells;
    }

    private static ulong CellMask(Block b)
    {
        int n = b._length;
        if (n < 1)
        {
            return 0;
        }

        if (b._orientation == BlockOrientation.Orientation.Horizontal)
        {
            if (b._row < 0 || b._row >= Height || b._col < 0 || b._col + n > MaskStride)
            {
                return 0;
            }

            return ((1UL << n) - 1) << ((b._row * MaskStride) + b._col);
        }

        if (b._col < 0 || b._col >= MaskStride || b._row < 0 || b._row + n > Height)
        {
            return 0;
        }

        ulong column = 0;
        for (int k = 0; k < n; k++)
        {
            column |= 1UL << (((b._row + k) * MaskStride) + b._col);
        }

        return column;
    }

    // Counts free cells from the car outward, stopping at the first position that meets another car.
    private int FreeRun(int index, bool forward, bool quick, ulong occupied)
    {
        Block b = _blocks[index];
        int r = b._row;
        int c = b._col;
        int n = b._length;
        bool horizontal = b._orientation == BlockOrientation.Orientation.Horizontal;
        int count = horizontal
            ? (forward ? (index == 0 ? Width + 1 : Width) - n - c : c)
            : (forward ? r : Height - n - r);

        int run = 0;
        for (int k = 1; k <= count; k++)
        {
            bool free;
            if (quick)
            {
                // The car's own cells and the ones already passed are free, so only the cell it enters matters.
                int cell = horizontal
                    ? (r * MaskStride) + (forward ? c + k + n - 1 : c - k)
                    : ((forward ? r - k : r + k + n - 1) * MaskStride) + c;
                free = (occupied & (1UL << cell)) == 0;
            }
            else
            {
                free = IsFreeFor(index, Shifted(index, forward, k));
            }

            if (!free)
            {
                break;
            }

            run = k;
        }

        return run;
    }

    private bool IsFreeFor(int index, Block candidate)
    {
        for (int j = 0; j < _blocks.Length; j++)
        {
            if (j != index && candidate.Intersects(_blocks[j]))
            {
                return false;
            }
        }

        return true;
    }
}
