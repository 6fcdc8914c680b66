namespace Jamlot.Levels.Generation;

/// <summary>A run of levels and the move range they keep to.</summary>
internal sealed record LevelBand(int FirstLevel, int LastLevel, int MinMoves, int MaxMoves);
