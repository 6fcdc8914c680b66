using Jamlot.Game.Core;

namespace Jamlot.Levels.Packs;

/// <summary>
/// The batches each pack's levels come from. The gentle packs are found among random sets as they are; the
/// hard ones need climbs, and the harder the longer; the hardest walks over whole car sets from hard levels,
/// since climbs end at the same few puzzles there. The cars beside the player's start one below the
/// hundred's crowding, since making every car matter may take one out.
/// </summary>
internal static class PackPlan
{
    /// <summary>The batch of <paramref name="band"/>, crowded as <paramref name="crowding"/> allows.</summary>
    public static PackBatchKind For(PackBand band, HundredCrowding crowding)
    {
        ArgumentNullException.ThrowIfNull(band);
        ArgumentNullException.ThrowIfNull(crowding);
        var (min, max) = crowding.CarsFor(band);
        var others = (Min: Math.Max(1, min - 2), Max: max - 1);
        return band.MinPar switch
        {
            < 11 => new PackBatchKind(Sets: 200, others.Min, others.Max, TruckPercent: 30, ClimbSteps: 0, Patience: 0),
            < 19 => new PackBatchKind(Sets: 20, others.Min, others.Max, TruckPercent: 30, ClimbSteps: 40, Patience: 20),
            < 27 => new PackBatchKind(Sets: 8, others.Min, others.Max, TruckPercent: 35, ClimbSteps: 200, Patience: 80),
            < 35 => new PackBatchKind(Sets: 4, others.Min, others.Max, TruckPercent: 35, ClimbSteps: 600, Patience: 200),
            _ => new PackBatchKind(Sets: 1, others.Min, others.Max, TruckPercent: 35, ClimbSteps: 3000, Patience: 600, ClimbFromBelow: true, Arrange: true),
        };
    }
}
