namespace Jamlot.Game.Core;

/// <summary>A pack as read from its resource: its band and its levels, in the order they are played.</summary>
public sealed record LevelPack(PackBand Band, IReadOnlyList<PackLevel> Levels);
