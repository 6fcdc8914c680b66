namespace Jamlot.Levels.Generation;

/// <summary>The candidates of all batches so far, by move count, each set of cars once, in the order merged.</summary>
internal sealed class CandidatePool
{
    /// <summary>Most candidates kept for one move count.</summary>
    public const int KeepPerMoves = 120;

    private readonly SortedDictionary<int, List<LevelCandidate>> _byMoves = [];
    private readonly HashSet<string> _signatures = new(StringComparer.Ordinal);

    /// <summary>Adds a candidate unless its set of cars is known or its move count is full.</summary>
    public void Add(LevelCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (!_byMoves.TryGetValue(candidate.Moves, out var list))
        {
            list = [];
            _byMoves[candidate.Moves] = list;
        }
        if (list.Count >= KeepPerMoves || !_signatures.Add(candidate.Signature))
        {
            return;
        }
        list.Add(candidate);
    }

    /// <summary>The candidates needing exactly <paramref name="moves"/> moves (empty when none).</summary>
    public IReadOnlyList<LevelCandidate> WithMoves(int moves) =>
        _byMoves.TryGetValue(moves, out var list) ? list : [];

    /// <summary>Every candidate held, by move count and then in the order merged.</summary>
    public IEnumerable<LevelCandidate> All()
    {
        foreach (var list in _byMoves.Values)
        {
            foreach (var candidate in list)
            {
                yield return candidate;
            }
        }
    }

    /// <summary>The largest move count held, or 0.</summary>
    public int MaxMoves
    {
        get
        {
            var max = 0;
            foreach (var (moves, list) in _byMoves)
            {
                if (list.Count > 0)
                {
                    max = Math.Max(max, moves);
                }
            }
            return max;
        }
    }

    /// <summary>A line such as "46:3 47:1 51:1" for the move counts from <paramref name="from"/> up.</summary>
    public string Summary(int from)
    {
        var parts = new List<string>();
        foreach (var (moves, list) in _byMoves)
        {
            if (moves >= from && list.Count > 0)
            {
                parts.Add(moves + ":" + list.Count);
            }
        }
        return string.Join(" ", parts);
    }
}
