namespace Jamlot.Levels.Verification;

/// <summary>What a check of the level and solution lists found: a row per level and every rule broken.</summary>
internal sealed class VerifyReport
{
    /// <summary>The table, in level order.</summary>
    public List<LevelRow> Rows { get; } = [];

    /// <summary>One line per broken rule, naming the level.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>True when no rule is broken.</summary>
    public bool Passed => Problems.Count == 0;
}
