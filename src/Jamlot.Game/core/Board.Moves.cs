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
            // Compared by subtraction, so that a coordinate near the int range's end cannot wrap past the test.
            if (b._row < 0 || b._row >= Height || b._col < 0 || b._col > MaskStride - n)
            {
                return 0;
            }

            return ((1UL << n) - 1) << ((b._row * MaskStride) + b._col);
        }

        if (b._col < 0 || b._col >= MaskStride || b._row < 0 || b._row > Height - n)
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

    // Counts free cells from the car outward, stopping at the first position that meets another car. The
    // count is worked out in 64 bits: a hand-made car far off the grid has a run of billions of cells,
    // which an int would wrap. Off the mask, the walk jumps over the stretches where no other car can be
    // met, so no board makes it step cell by cell through such a run.
    private int FreeRun(int index, bool forward, bool quick, ulong occupied)
    {
        Block b = _blocks[index];
        int r = b._row;
        int c = b._col;
        long n = b._length;
        bool horizontal = b._orientation == BlockOrientation.Orientation.Horizontal;
        long count = horizontal
            ? (forward ? (index == 0 ? Width + 1 : Width) - n - c : c)
            : (forward ? r : Height - n - r);
        if (count <= 0)
        {
            return 0;
        }

        if (quick)
        {
            int run = 0;
            for (int k = 1; k <= count; k++)
            {
                // The car's own cells and the ones already passed are free, so only the cell it enters matters.
                int cell = horizontal
                    ? (r * MaskStride) + (forward ? c + k + (int)n - 1 : c - k)
                    : ((forward ? r - k : r + k + (int)n - 1) * MaskStride) + c;
                if ((occupied & (1UL << cell)) != 0)
                {
                    break;
                }

                run = k;
            }

            return run;
        }

        return (int)Math.Min(int.MaxValue, WalkOffTheMask(index, forward, count));
    }

    private long WalkOffTheMask(int index, bool forward, long count)
    {
        Block b = _blocks[index];
        bool horizontal = b._orientation == BlockOrientation.Orientation.Horizontal;
        int from = horizontal ? b._col : b._row;
        int step = horizontal == forward ? 1 : -1;

        // Coordinates past the int range cannot be written into a car.
        count = Math.Min(count, step > 0 ? (long)int.MaxValue - from : from - (long)int.MinValue);
        long run = 0;
        for (long k = 1; k <= count; k++)
        {
            // Every step skipped over meets no car, so the run reaches at least the one before.
            k = NextPossibleContact(index, from, step, k);
            if (k > count)
            {
                return count;
            }

            run = k - 1;

            Block candidate = b;
            int t = (int)(from + (step * k));
            if (horizontal)
            {
                candidate._col = t;
            }
            else
            {
                candidate._row = t;
            }

            if (!IsFreeFor(index, candidate))
            {
                break;
            }

            run = k;
        }

        return run;
    }

    // The first step from k on at which car index, moved along its axis, comes within reach of another
    // car's cells; long.MaxValue when it never does.
    private long NextPossibleContact(int index, int from, int step, long k)
    {
        Block b = _blocks[index];
        bool horizontal = b._orientation == BlockOrientation.Orientation.Horizontal;
        int lane = horizontal ? b._row : b._col;
        (long near, long far) = Reach(b._length);
        long best = long.MaxValue;
        for (int j = 0; j < _blocks.Length; j++)
        {
            if (j == index)
            {
                continue;
            }

            Block o = _blocks[j];
            bool parallel = (o._orientation == BlockOrientation.Orientation.Horizontal) == horizontal;
            long lo;
            long hi;
            (long oNear, long oFar) = Reach(o._length);
            if (parallel)
            {
                if ((horizontal ? o._row : o._col) != lane)
                {
                    continue;
                }

                long at = horizontal ? o._col : o._row;
                (lo, hi) = (at + oNear, at + oFar);
            }
            else
            {
                long across = horizontal ? o._row : o._col;
                if (lane < across + oNear || lane > across + oFar)
                {
                    continue;
                }

                lo = hi = horizontal ? o._col : o._row;
            }

            // The candidate at step s covers from + step * s + near .. from + step * s + far.
            long first = step > 0 ? lo - far - from : from - (hi - near);
            long last = step > 0 ? hi - near - from : from - (lo - far);
            if (last >= k)
            {
                best = Math.Min(best, Math.Max(first, k));
            }
        }

        return best;
    }

    // Where a car's cells reach from its coordinate, along its axis: 0 .. length-1, and for a length below
    // one the two ends the overlap test looks at.
    private static (long Near, long Far) Reach(int length) => length >= 1 ? (0, length - 1L) : (length - 1L, 0);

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
