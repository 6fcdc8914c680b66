namespace Jamlot.Game.Lots;

/// <summary>What the lot editor knows of the lot as it stands.</summary>
public enum LotVerdictState
{
    /// <summary>Not a lot to search: the way out is already clear.</summary>
    Unplayable,

    /// <summary>The search is running on its worker.</summary>
    Pending,

    /// <summary>The player's car can get out; the shortest solution is known.</summary>
    Solved,

    /// <summary>The player's car can never get out.</summary>
    NoWayOut,
}
