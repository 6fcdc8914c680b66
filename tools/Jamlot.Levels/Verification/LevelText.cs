namespace Jamlot.Levels.Verification;

/// <summary>The text of a level or solution file and where it came from, for messages.</summary>
internal sealed record LevelText(string Origin, string Text);
