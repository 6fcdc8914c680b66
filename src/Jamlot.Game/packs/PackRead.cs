using Jamlot.Engine.Logging;
using Jamlot.Game.Core;

namespace Jamlot.Game.Packs;

/// <summary>One pack as read from its resource, with the line the log is to get about it (none for a full pack).</summary>
public sealed record PackRead(LevelPack Pack, LogLevel Level, string? Line);
