using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Jamlot.Game.Core;

/// <summary>
/// The cars of one level packed for fast searching. A car never leaves its lane, so a position of the
/// whole lot is one 64-bit state: three bits per car (car 0 in the lowest bits) holding the coordinate
/// that changes when it slides (the column of a horizontal car, the row of a vertical one). The cells a
/// car covers at each coordinate are precomputed masks of a 6-row, 7-column grid whose last column is
/// the exit, so a slide is a mask test per cell it enters. Successors follow the rules of
/// <see cref="Board.GetLegalMoves"/> exactly, in its order. One layout can be loaded again and again, so a
/// search that keeps one allocates nothing per level.
/// </summary>
public sealed class LotLayout
{
    /// <summary>Most cars a state can hold: three bits each in 64 bits.</summary>
    public const int MaxCars = 21;

    /// <summary>Bits of one car's coordinate in a state.</summary>
    public const int PositionBits = 3;

    private const int Slots = 8;
    private const int Stride = Board.Width + 1;

    private readonly Block[] _cars = new Block[MaxCars];
    private readonly bool[] _horizontal = new bool[MaxCars];
    private readonly ulong[] _masks = new ulong[MaxCars * Slots];

    // The single cell a car enters when it slides to coordinate q from q+1 (low) or from q-1 (high).
    private readonly ulong[] _lowCell = new ulong[MaxCars * Slots];
    private readonly ulong[] _highCell = new ulong[MaxCars * Slots];

    // The highest coordinate a car may try from coordinate p: the edge, or p itself where the move list
    // offers nothing toward the edge (the player's car touching the right edge is not offered the exit).
    private readonly int[] _highLimit = new int[MaxCars * Slots];

    // The same limit for a walk that stays in the lot: the player's car stops short of the exit.
    private readonly int[] _lotLimit = new int[MaxCars * Slots];

    // For the player's car at each column, the cells that must be free for it to drive out in one slide;
    // all bits where it cannot (the occupancy always holds the car itself, so the test then fails).
    private readonly ulong[] _exitPath = new ulong[Slots];

    /// <summary>Number of cars, the player's car included.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Takes the cars of <paramref name="blocks"/> when they can be packed: 1 to <see cref="MaxCars"/> cars,
    /// each 1 to 6 cells long and inside the grid (the player's car may stand in the exit), no two sharing
    /// a cell. Any other board is left to the plain search over <see cref="Board.GetLegalMoves"/>; the
    /// layout then holds nothing.
    /// </summary>
    public bool TryLoad(ReadOnlySpan<Block> blocks)
    {
        Count = 0;
        if (blocks.Length < 1 || blocks.Length > MaxCars)
        {
            return false;
        }

        ulong occupied = 0;
        int cells = 0;
        for (int i = 0; i < blocks.Length; i++)
        {
            Block car = blocks[i];
            bool horizontal = car._orientation == BlockOrientation.Orientation.Horizontal;
            int n = car._length;
            int lane = horizontal ? car._row : car._col;
            int position = horizontal ? car._col : car._row;
            int high = HighestPosition(i, horizontal, n);
            if (n < 1 || n > Board.Width || lane < 0 || lane >= Board.Height || position < 0 || position > high)
            {
                return false;
            }

            _cars[i] = car;
            _horizontal[i] = horizontal;
            int b = i * Slots;
            for (int q = 0; q < Slots; q++)
            {
                bool inside = q <= high;
                _masks[b + q] = inside ? Cells(horizontal, lane, q, n) : 0;
                _lowCell[b + q] = inside ? Cell(horizontal, lane, q) : 0;
                _highCell[b + q] = inside ? Cell(horizontal, lane, q + n - 1) : 0;
                _highLimit[b + q] = high;
                _lotLimit[b + q] = high;
            }

            occupied |= _masks[b + position];
            cells += n;
        }

        if (BitOperations.PopCount(occupied) != cells)
        {
            return false;
        }

        Count = blocks.Length;
        LoadPlayersCar();
        return true;
    }

    /// <summary>The state of <paramref name="blocks"/>, which must hold the loaded cars, moved or not.</summary>
    public ulong Pack(ReadOnlySpan<Block> blocks)
    {
        ulong state = 0;
        for (int i = 0; i < Count; i++)
        {
            int position = _horizontal[i] ? blocks[i]._col : blocks[i]._row;
            state |= (ulong)position << (i * PositionBits);
        }

        return state;
    }

    /// <summary>Writes the cars of <paramref name="state"/> into <paramref name="into"/> (at least <see cref="Count"/> long).</summary>
    public void Unpack(ulong state, Span<Block> into)
    {
        for (int i = 0; i < Count; i++)
        {
            Block car = _cars[i];
            int position = PositionOf(state, i);
            if (_horizontal[i])
            {
                car._col = position;
            }
            else
            {
                car._row = position;
            }

            into[i] = car;
        }
    }

    /// <summary>The cars of <paramref name="state"/> as a new array.</summary>
    public Block[] Unpack(ulong state)
    {
        var blocks = new Block[Count];
        Unpack(state, blocks);
        return blocks;
    }

    /// <summary>Coordinate of car <paramref name="car"/> along its own axis in <paramref name="state"/>.</summary>
    public static int PositionOf(ulong state, int car) => (int)((state >> (car * PositionBits)) & 7);

    /// <summary>The index of the one car whose coordinate differs between two states one move apart.</summary>
    public static int MovedCar(ulong before, ulong after) => BitOperations.TrailingZeroCount(before ^ after) / PositionBits;

    /// <summary>Every covered cell of <paramref name="state"/>, bit row * 7 + column.</summary>
    public ulong Occupancy(ulong state)
    {
        ulong occupied = 0;
        ulong[] masks = _masks;
        for (int b = 0; b < Count * Slots; b += Slots)
        {
            occupied |= masks[b + (int)(state & 7)];
            state >>= PositionBits;
        }

        return occupied;
    }

    /// <summary>True when the player's car stands in the exit: the solved test of the search.</summary>
    public bool IsSolved(ulong state) => SolvedColumn(state) > 4;

    /// <summary>
    /// True when the move list offers the player's car a slide into the exit: it does not touch the right
    /// edge and every cell from its nose to the edge is free.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool CanExit(ulong state, ulong occupied) =>
        (occupied & Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_exitPath), (int)(state & 7))) == 0;

    /// <summary>For each column of the player's car, the cells that must be free for it to drive out (see <see cref="CanExit"/>).</summary>
    internal ulong[] ExitPaths => _exitPath;

    /// <summary>The state after the player's car drives out from <paramref name="state"/>, which <see cref="CanExit"/>.</summary>
    public ulong Exited(ulong state) =>
        (state & ~7UL) | (uint)HighestPosition(0, true, _cars[0]._length);

    /// <summary>
    /// Writes every state one move away, in the order of <see cref="Board.GetLegalMoves"/> (cars in order;
    /// a horizontal car's Right then Left positions, a vertical car's Up then Down ones, farthest first),
    /// with each one's occupancy. The spans need room for <see cref="MaxSuccessors"/>. Returns how many.
    /// </summary>
    public int Successors(ulong state, ulong occupied, Span<ulong> into, Span<ulong> occupancies)
    {
        var sink = new SpanSink(into, occupancies);
        VisitSuccessors(state, occupied, ref sink);
        return sink.Count;
    }

    /// <summary>Where <see cref="VisitSuccessors{TSink}"/> hands each successor; false stops the visit.</summary>
    internal interface ISuccessorSink
    {
        bool Take(ulong state, ulong occupied);
    }

    /// <summary>
    /// Hands every state one move away to <paramref name="sink"/>, in the order of <see cref="Successors"/>,
    /// until it says stop; false when it did. The sink is a struct, so the search's own step is compiled
    /// into the loop. The tables are read without bounds checks: every index is a car's slot below 8.
    /// </summary>
    internal bool VisitSuccessors<TSink>(ulong state, ulong occupied, ref TSink sink)
        where TSink : struct, ISuccessorSink, allows ref struct
    {
        ref ulong masks = ref MemoryMarshal.GetArrayDataReference(_masks);
        ref ulong low = ref MemoryMarshal.GetArrayDataReference(_lowCell);
        ref ulong high = ref MemoryMarshal.GetArrayDataReference(_highCell);
        ref int limits = ref MemoryMarshal.GetArrayDataReference(_highLimit);
        ref bool horizontal = ref MemoryMarshal.GetArrayDataReference(_horizontal);
        int count = Count;
        for (int i = 0; i < count; i++)
        {
            int shift = i * PositionBits;
            int p = (int)((state >> shift) & 7);
            int b = i * Slots;
            int up = p;
            int limit = Unsafe.Add(ref limits, b + p);
            while (up < limit && (Unsafe.Add(ref high, b + up + 1) & occupied) == 0)
            {
                up++;
            }

            int down = p;
            while (down > 0 && (Unsafe.Add(ref low, b + down - 1) & occupied) == 0)
            {
                down--;
            }

            if (up == p && down == p)
            {
                continue;
            }

            ulong rest = state & ~(7UL << shift);
            ulong without = occupied & ~Unsafe.Add(ref masks, b + p);
            if (Unsafe.Add(ref horizontal, i))
            {
                // Right first, then Left; farthest first.
                for (int q = up; q > p; q--)
                {
                    if (!sink.Take(rest | ((ulong)q << shift), without | Unsafe.Add(ref masks, b + q)))
                    {
                        return false;
                    }
                }

                for (int q = down; q < p; q++)
                {
                    if (!sink.Take(rest | ((ulong)q << shift), without | Unsafe.Add(ref masks, b + q)))
                    {
                        return false;
                    }
                }
            }
            else
            {
                // Up (toward row 0) first, then Down; farthest first.
                for (int q = down; q < p; q++)
                {
                    if (!sink.Take(rest | ((ulong)q << shift), without | Unsafe.Add(ref masks, b + q)))
                    {
                        return false;
                    }
                }

                for (int q = up; q > p; q--)
                {
                    if (!sink.Take(rest | ((ulong)q << shift), without | Unsafe.Add(ref masks, b + q)))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private ref struct SpanSink : ISuccessorSink
    {
        private readonly Span<ulong> _states;
        private readonly Span<ulong> _occupancies;

        public SpanSink(Span<ulong> states, Span<ulong> occupancies)
        {
            _states = states;
            _occupancies = occupancies;
        }

        public int Count { get; private set; }

        public bool Take(ulong state, ulong occupied)
        {
            _states[Count] = state;
            _occupancies[Count++] = occupied;
            return true;
        }
    }

    /// <summary>
    /// Writes every state one move away that keeps the player's car in the lot, in the order a flood from
    /// the start meets them: cars in order, each car's coordinates below its own first (nearest first),
    /// then those above it (nearest first). The same set as <see cref="Successors"/> without the exit.
    /// </summary>
    public int Neighbours(ulong state, ulong occupied, Span<ulong> into, Span<ulong> occupancies)
    {
        var sink = new SpanSink(into, occupancies);
        VisitNeighbours(state, occupied, ref sink);
        return sink.Count;
    }

    /// <summary>Hands every state of <see cref="Neighbours"/> to <paramref name="sink"/>, in that order, until it says stop.</summary>
    internal bool VisitNeighbours<TSink>(ulong state, ulong occupied, ref TSink sink)
        where TSink : struct, ISuccessorSink, allows ref struct
    {
        ref ulong masks = ref MemoryMarshal.GetArrayDataReference(_masks);
        ref ulong low = ref MemoryMarshal.GetArrayDataReference(_lowCell);
        ref ulong high = ref MemoryMarshal.GetArrayDataReference(_highCell);
        ref int limits = ref MemoryMarshal.GetArrayDataReference(_lotLimit);
        int count = Count;
        for (int i = 0; i < count; i++)
        {
            int shift = i * PositionBits;
            int p = (int)((state >> shift) & 7);
            int b = i * Slots;
            ulong rest = state & ~(7UL << shift);
            ulong without = occupied & ~Unsafe.Add(ref masks, b + p);
            for (int q = p - 1; q >= 0 && (Unsafe.Add(ref low, b + q) & occupied) == 0; q--)
            {
                if (!sink.Take(rest | ((ulong)q << shift), without | Unsafe.Add(ref masks, b + q)))
                {
                    return false;
                }
            }

            int limit = Unsafe.Add(ref limits, b + p);
            for (int q = p + 1; q <= limit && (Unsafe.Add(ref high, b + q) & occupied) == 0; q++)
            {
                if (!sink.Take(rest | ((ulong)q << shift), without | Unsafe.Add(ref masks, b + q)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Most successors a state of any layout can have.</summary>
    public const int MaxSuccessors = MaxCars * (Slots - 1);

    /// <summary>True when the player's car lies horizontally and does not touch the right edge, so a car
    /// could stand between it and the exit.</summary>
    public bool ExitCanBeClosed(ulong state) =>
        _horizontal[0] && PositionOf(state, 0) + _cars[0]._length < Board.Width;

    private int SolvedColumn(ulong state) => _horizontal[0] ? PositionOf(state, 0) : _cars[0]._col;

    // The player's car may stand one cell past the right edge; every other car stops at the edge.
    private static int HighestPosition(int index, bool horizontal, int length) =>
        (horizontal && index == 0 ? Board.Width + 1 : Board.Width) - length;

    private void LoadPlayersCar()
    {
        Array.Fill(_exitPath, ulong.MaxValue);
        if (!_horizontal[0])
        {
            return;
        }

        int n = _cars[0]._length;
        int row = _cars[0]._row;
        int edge = Board.Width - n;
        for (int p = 0; p < Slots; p++)
        {
            if (p == edge)
            {
                // Touching the edge, the player's car is offered no slide to the right at all.
                _highLimit[p] = p;
            }

            _lotLimit[p] = Math.Min(_highLimit[p], Math.Max(p, 4));
        }

        // Driving out reaches the farthest cell, past the edge; it solves the level only if it ends past column 4.
        int outside = HighestPosition(0, true, n);
        if (outside <= 4)
        {
            return;
        }

        for (int p = 0; p < edge; p++)
        {
            ulong path = 0;
            for (int c = p + n; c < Board.Width; c++)
            {
                path |= Cell(true, row, c);
            }

            _exitPath[p] = path;
        }
    }

    private static ulong Cells(bool horizontal, int lane, int position, int length)
    {
        ulong cells = 0;
        for (int k = 0; k < length; k++)
        {
            cells |= Cell(horizontal, lane, position + k);
        }

        return cells;
    }

    private static ulong Cell(bool horizontal, int lane, int position) =>
        horizontal ? 1UL << ((lane * Stride) + position) : 1UL << ((position * Stride) + lane);
}
