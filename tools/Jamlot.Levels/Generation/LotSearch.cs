namespace Jamlot.Levels.Generation;

/// <summary>
/// Breadth-first searches over packed states, with buffers that one worker reuses from search to search.
/// A move is one car sliding any number of free cells; the player's car leaves through the exit with one
/// more slide, which every count includes. Moves inside the grid can always be undone, so the distance of
/// every position to the exit can be measured backwards from the positions that can drive out.
/// </summary>
internal sealed class LotSearch
{
    private readonly StateTable _table = new();
    private ulong[] _states = new ulong[1 << 12];
    private int[] _distance = new int[1 << 12];
    private int[] _edgeStart = new int[1 << 12];
    private int[] _edges = new int[1 << 14];
    private readonly ulong[] _next = new ulong[LotGeometry.MaxCars * 5];

    /// <summary>
    /// The fewest moves that take the player's car out from <paramref name="start"/>, or -1 when it cannot
    /// get out; <paramref name="visited"/> is the number of positions seen.
    /// </summary>
    public int SolveMoves(CarLayout layout, ulong start, out int visited)
    {
        ArgumentNullException.ThrowIfNull(layout);
        _table.Clear(1 << 12);
        _table.GetOrAdd(start, 0);
        _states[0] = start;
        _distance[0] = 0;
        var tail = 1;
        var next = _next.AsSpan();
        for (var head = 0; head < tail; head++)
        {
            var state = _states[head];
            var occ = layout.Occupancy(state);
            if (layout.CanExit(state, occ))
            {
                visited = tail;
                return _distance[head] + 1;
            }
            var depth = _distance[head] + 1;
            var n = layout.Successors(state, occ, next);
            for (var k = 0; k < n; k++)
            {
                if (_table.GetOrAdd(next[k], tail) < 0)
                {
                    EnsureStates(tail + 1);
                    _states[tail] = next[k];
                    _distance[tail] = depth;
                    tail++;
                }
            }
        }
        visited = tail;
        return -1;
    }

    /// <summary>
    /// Visits every position reachable from <paramref name="start"/> and measures each one's moves to the
    /// exit. Gives up (MaxMoves -1) past <paramref name="limit"/> positions.
    /// </summary>
    public ClusterResult Explore(CarLayout layout, ulong start, int limit)
    {
        ArgumentNullException.ThrowIfNull(layout);
        _table.Clear(1 << 12);
        _table.GetOrAdd(start, 0);
        _states[0] = start;
        var tail = 1;
        var edgeCount = 0;
        var next = _next.AsSpan();
        var exits = 0;
        for (var head = 0; head < tail; head++)
        {
            var state = _states[head];
            var occ = layout.Occupancy(state);
            var n = layout.Successors(state, occ, next);
            EnsureEdges(edgeCount + n);
            _edgeStart[head] = edgeCount;
            if (layout.CanExit(state, occ))
            {
                _distance[head] = 1;
                exits++;
            }
            else
            {
                _distance[head] = 0;
            }
            for (var k = 0; k < n; k++)
            {
                var known = _table.GetOrAdd(next[k], tail);
                if (known < 0)
                {
                    if (tail >= limit)
                    {
                        return new ClusterResult(tail, -1, start);
                    }
                    EnsureStates(tail + 1);
                    _states[tail] = next[k];
                    known = tail++;
                }
                _edges[edgeCount++] = known;
            }
        }
        EnsureStates(tail + 1);
        _edgeStart[tail] = edgeCount;
        if (exits == 0)
        {
            return new ClusterResult(tail, -1, start);
        }

        // Backwards from every position that can drive out (distance 1); 0 still marks "not reached".
        var queue = QueueBuffer(tail);
        var qt = 0;
        for (var i = 0; i < tail; i++)
        {
            if (_distance[i] == 1)
            {
                queue[qt++] = i;
            }
        }
        for (var qh = 0; qh < qt; qh++)
        {
            var i = queue[qh];
            var d = _distance[i] + 1;
            for (var e = _edgeStart[i]; e < _edgeStart[i + 1]; e++)
            {
                var j = _edges[e];
                if (_distance[j] == 0)
                {
                    _distance[j] = d;
                    queue[qt++] = j;
                }
            }
        }

        // The farthest position whose exit is closed: the player's car left of column 4 with a car in its way.
        var best = -1;
        var bestIndex = 0;
        for (var i = 0; i < tail; i++)
        {
            var d = _distance[i];
            if (d > best && CarLayout.PositionOf(_states[i], 0) < LotGeometry.Size - 2)
            {
                best = d;
                bestIndex = i;
            }
        }
        return new ClusterResult(tail, best < 2 ? -1 : best, _states[bestIndex]);
    }

    private int[] _queue = new int[1 << 12];

    private int[] QueueBuffer(int size)
    {
        if (_queue.Length < size)
        {
            _queue = new int[Math.Max(size, _queue.Length * 2)];
        }
        return _queue;
    }

    private void EnsureStates(int size)
    {
        if (size <= _states.Length)
        {
            return;
        }
        var grown = Math.Max(size, _states.Length * 2);
        Array.Resize(ref _states, grown);
        Array.Resize(ref _distance, grown);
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
