using Jamlot.Levels.Generation;

namespace Jamlot.Levels.Packs;

/// <summary>A level found for a pack: its cars (the player's first), its code, its par and which puzzle it is.</summary>
internal sealed record PackCandidate(ParkedCar[] Cars, string Code, int Par, string Identity);
