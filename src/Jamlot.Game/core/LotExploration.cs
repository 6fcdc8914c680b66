namespace Jamlot.Game.Core;

/// <summary>
/// What a walk over every position of a set of cars found: how many positions it met, the most moves any
/// of them with the exit closable needs (-1 when none gets out, or the walk gave up), and that position
/// (the first met on a tie).
/// </summary>
public readonly record struct LotExploration(int Positions, int MaxMoves, ulong Farthest)
{
    /// <summary>True when some position needs two moves or more to get out.</summary>
    public bool Solvable => MaxMoves >= 0;
}
