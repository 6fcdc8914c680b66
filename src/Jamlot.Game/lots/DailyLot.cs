using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Game.Lots;

/// <summary>The lot of one day: its cars (the player's first), its proven shortest solution and the day.</summary>
public sealed class DailyLot
{
    public DailyLot(DateOnly day, Block[] cars, List<Solution.BlockData> steps)
    {
        Day = day;
        Cars = cars;
        Steps = steps;
    }

    /// <summary>The day the lot belongs to.</summary>
    public DateOnly Day { get; }

    /// <summary>The cars, the player's first.</summary>
    public Block[] Cars { get; }

    /// <summary>The shortest solution found by the game's solver, in playing order.</summary>
    public List<Solution.BlockData> Steps { get; }

    /// <summary>Moves of the shortest solution.</summary>
    public int Moves => Steps.Count;

    /// <summary>The moves of the shortest solution the player makes, less the car's own drive out.</summary>
    public int Par => Solution.ParOf(Steps);
}
