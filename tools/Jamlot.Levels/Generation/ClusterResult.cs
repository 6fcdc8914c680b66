namespace Jamlot.Levels.Generation;

/// <summary>
/// What a search over every position reachable from a start found: how many positions there are, the most
/// moves any closed-exit position needs (-1 when the player's car can never get out, or the set was too
/// large to finish), and the first such farthest position.
/// </summary>
internal readonly record struct ClusterResult(int Positions, int MaxMoves, ulong Farthest)
{
    /// <summary>True when some position of the set lets the player's car out.</summary>
    public bool Solvable => MaxMoves > 0;
}
