using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Jamlot.Game.Core;

/// <summary>
/// Breadth-first searches over the packed states of a <see cref="LotLayout"/>, with buffers that grow to
/// the largest search met and are reused from search to search. One instance serves one search at a time;
/// <see cref="Rent"/> and <see cref="Return"/> share spare instances between threads.
/// </summary>
public sealed class LotSearch
{
    // A search that grew past this many positions gives its buffers back instead of keeping them.
    private const int KeptPositions = 1 << 20;

    private static readonly LotSearch?[] Spares = new LotSearch?[8];

    private readonly StateSet _seen = new();
    private ulong[] _states = new ulong[1 << 12];
    private ulong[] _occupied = new ulong[1 << 12];
    private int[] _parent = new int[1 << 12];
    private int[] _edgeStart = new int[1 << 12];
    private int[] _edges = new int[1 << 14];
    private int _count;

    /// <summary>A layout this search loads its levels into.</summary>
    public LotLayout Layout { get; } = new();

    /// <summary>Positions the last search queued, its start included.</summary>
    public int Positions => _count;

    /// <summary>A spare search, or a new one.</summary>
    public static LotSearch Rent()
    {
        for (int i = 0; i < Spares.Length; i++)
        {
            LotSearch? spare = Interlocked.Exchange(ref Spares[i], null);
            if (spare is not null)
            {
                return spare;
            }
        }

        return new LotSearch();
    }

    /// <summary>Keeps <paramref name="search"/> for the next <see cref="Rent"/>, unless it grew very large.</summary>
    public static void Return(LotSearch search)
    {
        ArgumentNullException.ThrowIfNull(search);
        if (search._states.Length > KeptPositions)
        {
            return;
        }

        for (int i = 0; i < Spares.Length; i++)
        {
            if (Interlocked.CompareExchange(ref Spares[i], search, null) is null)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Searches from <paramref name="start"/> as the game's solver does, successors in move-list order, and
    /// returns the index of the first position met from which the player's car can drive out (the solved
    /// position is then one move further), or -1 when it never can. A start already solved is not searched:
    /// check <see cref="LotLayout.IsSolved"/> first. Walk the path back with <see cref="ParentOf"/>.
    /// </summary>
    public int FindExit(LotLayout layout, ulong start)
    {
        ArgumentNullException.ThrowIfNull(layout);
        Reset();
        _seen.Add(start);
        ulong occupied = layout.Occupancy(start);
        Push(start, occupied, -1);
        if (layout.CanExit(start, occupied))
        {
            return 0;
        }

        // Positions are tested as they are queued, not as they leave the queue: the first one queued that
        // can drive out is also the first to leave it, so the search stops a whole layer sooner with the
        // very same path.
        var sink = new ExitSink(this, layout);
        for (int head = 0; head < sink.Count; head++)
        {
            sink.Parent = head;
            if (!layout.VisitSuccessors(_states[head], _occupied[head], ref sink))
            {
                sink.Finish();
                return sink.Found;
            }
        }

        sink.Finish();
        return -1;
    }

    /// <summary>The fewest moves that take the player's car out from <paramref name="start"/> (0 when it is
    /// already out), or -1 when it never gets out.</summary>
    public int MovesOut(LotLayout layout, ulong start)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (layout.IsSolved(start))
        {
            Reset();
            return 0;
        }

        int exit = FindExit(layout, start);
        if (exit < 0)
        {
            return -1;
        }

        int moves = 1;
        for (int at = exit; _parent[at] >= 0; at = _parent[at])
        {
            moves++;
        }

        return moves;
    }

    /// <summary>Position <paramref name="index"/> of the last search.</summary>
    public ulong StateAt(int index) => _states[index];

    /// <summary>The position whose move queued position <paramref name="index"/> in the last search, or -1 for its start.</summary>
    public int ParentOf(int index) => _parent[index];

    /// <summary>
    /// Visits every position reachable from <paramref name="start"/> without driving out, numbered in the
    /// order of <see cref="LotLayout.Neighbours"/>, and measures each one's fewest moves out. Gives up past
    /// <paramref name="limit"/> positions. Read each position with <see cref="StateAt"/> and
    /// <see cref="MovesOutAt"/> until the next search.
    /// </summary>
    public LotExploration Explore(LotLayout layout, ulong start, int limit)
    {
        ArgumentNullException.ThrowIfNull(layout);
        Reset();
        if (layout.IsSolved(start))
        {
            return new LotExploration(0, -1, start);
        }

        _seen.GetOrAdd(start, 0);
        Push(start, layout.Occupancy(start), 0);
        int exits = 0;
        var sink = new ExploreSink(this, limit);
        for (int head = 0; head < _count; head++)
        {
            ulong state = _states[head];
            ulong occupied = _occupied[head];
            EnsureEdges(sink.EdgeCount + LotLayout.MaxSuccessors);
            _edgeStart[head] = sink.EdgeCount;

            // The distance is kept in the parent slot, which an explore does not need: 1 for a position that
            // can drive out, 0 for one not yet reached from the exit.
            bool exit = layout.CanExit(state, occupied);
            _parent[head] = exit ? 1 : 0;
            exits += exit ? 1 : 0;
            if (!layout.VisitNeighbours(state, occupied, ref sink))
            {
                return new LotExploration(sink.Met, -1, start);
            }
        }

        int edgeCount = sink.EdgeCount;
        int total = _count;
        EnsureStates(total + 1);
        _edgeStart[total] = edgeCount;
        if (exits == 0)
        {
            return new LotExploration(total, -1, start);
        }

        // Every move inside the lot can be taken back, so the distances spread backwards along the same
        // edges from the positions that can drive out. The occupancy buffer serves as the queue.
        int[] distance = _parent;
        Span<ulong> queue = _occupied;
        int tail = 0;
        for (int i = 0; i < total; i++)
        {
            if (distance[i] == 1)
            {
                queue[tail++] = (ulong)i;
            }
        }

        for (int qh = 0; qh < tail; qh++)
        {
            int i = (int)queue[qh];
            int d = distance[i] + 1;
            for (int e = _edgeStart[i]; e < _edgeStart[i + 1]; e++)
            {
                int j = _edges[e];
                if (distance[j] == 0)
                {
                    distance[j] = d;
                    queue[tail++] = (ulong)j;
                }
            }
        }

        // The farthest position whose exit can be closed; the first one met wins a tie.
        int best = -1;
        int bestIndex = 0;
        for (int i = 0; i < total; i++)
        {
            int d = distance[i];
            if (d > best && layout.ExitCanBeClosed(_states[i]))
            {
                best = d;
                bestIndex = i;
            }
        }

        return new LotExploration(total, best < 2 ? -1 : best, _states[bestIndex]);
    }

    /// <summary>Fewest moves out from position <paramref name="index"/> of the last explore, or -1 when it never gets out.</summary>
    public int MovesOutAt(int index)
    {
        int d = _parent[index];
        return d == 0 ? -1 : d;
    }

    private void Reset()
    {
        _seen.Clear(_states.AsSpan(0, _count));
        _count = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Push(ulong state, ulong occupied, int parent)
    {
        int n = _count;
        if (n >= _states.Length)
        {
            EnsureStates(n + 1);
        }

        // The three buffers always have the same length, checked just above.
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_states), n) = state;
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_occupied), n) = occupied;
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_parent), n) = parent;
        _count = n + 1;
        return n;
    }

    // The explore's step for each neighbour: new positions are queued, and every move is kept as an edge.
    private struct ExploreSink : LotLayout.ISuccessorSink
    {
        private readonly LotSearch _search;
        private readonly int _limit;

        public ExploreSink(LotSearch search, int limit)
        {
            _search = search;
            _limit = limit;
        }

        public int EdgeCount { get; private set; }

        /// <summary>Positions met when the limit stopped the walk.</summary>
        public int Met { get; private set; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Take(ulong state, ulong occupied)
        {
            LotSearch search = _search;
            int known = search._seen.GetOrAdd(state, search._count);
            if (known < 0)
            {
                known = search.Push(state, occupied, 0);
                if (known >= _limit)
                {
                    // Queued all the same, so that the next search clears it from the visited set.
                    Met = known;
                    return false;
                }
            }

            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(search._edges), EdgeCount++) = known;
            return true;
        }
    }

    // The solver's step for each successor: new positions are queued, and the first that can drive out ends
    // it. It is the innermost loop of every solve, so it keeps the visited table and the queue in fields of
    // its own, as plain arrays and counts, and writes the counts back when the search stops or grows.
    private ref struct ExitSink : LotLayout.ISuccessorSink
    {
        private readonly LotSearch _search;
        private readonly ulong[] _exitPath;
        private ulong[] _keys;
        private int _mask;
        private int _shift;
        private int _room;
        private int _added;
        private ulong[] _states;
        private ulong[] _occupied;
        private int[] _parents;

        public ExitSink(LotSearch search, LotLayout layout)
        {
            _search = search;
            _exitPath = layout.ExitPaths;
            Count = search._count;
            (_keys, _mask, _shift) = search._seen.Table;
            _room = search._seen.Room;
            _added = 0;
            (_states, _occupied, _parents) = (search._states, search._occupied, search._parent);
        }

        /// <summary>Positions queued so far.</summary>
        public int Count { get; private set; }

        public int Parent { get; set; }

        public int Found { get; private set; }

        /// <summary>Writes the counts back into the search and its table.</summary>
        public void Finish()
        {
            _search._seen.AddedInline(_added);
            _added = 0;
            _search._count = Count;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Take(ulong state, ulong occupied)
        {
            ulong key = state + 1;
            ref ulong keys = ref MemoryMarshal.GetArrayDataReference(_keys);
            int slot = (int)((key * 0x9E3779B97F4A7C15UL) >> _shift);
            while (true)
            {
                ref ulong k = ref Unsafe.Add(ref keys, slot);
                if (k == key)
                {
                    return true;
                }

                if (k == 0)
                {
                    k = key;
                    break;
                }

                slot = (slot + 1) & _mask;
            }

            int index = Count;
            _added++;
            if (index == _states.Length || _added >= _room)
            {
                Grow(index);
            }

            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_states), index) = state;
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_occupied), index) = occupied;
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_parents), index) = Parent;
            Count = index + 1;
            if ((occupied & Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_exitPath), (int)(state & 7))) == 0)
            {
                Found = index;
                return false;
            }

            return true;
        }

        // Rare: the table is half full or the queue is full. Both are made larger and taken up again.
        private void Grow(int index)
        {
            Finish();
            if (_search._seen.Room <= 0)
            {
                _search._seen.GrowNow();
            }

            _search.EnsureStates(index + 1);
            (_keys, _mask, _shift) = _search._seen.Table;
            _room = _search._seen.Room;
            (_states, _occupied, _parents) = (_search._states, _search._occupied, _search._parent);
        }
    }

    private void EnsureStates(int size)
    {
        if (size <= _states.Length)
        {
            return;
        }

        int grown = Math.Max(size, _states.Length * 2);
        Array.Resize(ref _states, grown);
        Array.Resize(ref _occupied, grown);
        Array.Resize(ref _parent, grown);
        Array.Resize(ref _edgeStart, grown);
    }

    private void EnsureEdges(int size)
    {
        if (size > _edges.Length)
        {
            Array.Resize(ref _edges, Math.Max(size, _edges.Length * 2));
        }
    }
}
