namespace Jamlot.Game.Core;

/// <summary>One level of a pack: its 36-character <see cref="LevelCode"/> and its par, the moves the player makes.</summary>
public readonly record struct PackLevel(string Code, int Par);
