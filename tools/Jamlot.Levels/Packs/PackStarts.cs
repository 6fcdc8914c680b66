namespace Jamlot.Levels.Packs;

/// <summary>
/// Where the walks of a pack's batches start, in a fixed order: each level found, once, in the order found,
/// before any of the starts given, which come the hardest first and round after round.
/// </summary>
internal sealed class PackStarts
{
    private readonly PackCandidate[] _given;
    private readonly Queue<PackCandidate> _found = new();
    private int _next;

    /// <summary>Starts from <paramref name="given"/>, the hardest first (in their order within a par).</summary>
    public PackStarts(IReadOnlyList<PackCandidate> given)
    {
        ArgumentNullException.ThrowIfNull(given);
        _given = [.. given.OrderByDescending(g => g.Par)];
    }

    /// <summary>Takes a level found as a start of its own.</summary>
    public void Found(PackCandidate level) => _found.Enqueue(level);

    /// <summary>The next start; needs a start given.</summary>
    public PackCandidate Next() => _found.TryDequeue(out var level) ? level : _given[_next++ % _given.Length];
}
