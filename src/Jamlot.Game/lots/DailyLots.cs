namespace Jamlot.Game.Lots;

/// <summary>The lot of the day, made from the date alone.</summary>
public static class DailyLots
{
    /// <summary>The lot of <paramref name="day"/>.</summary>
    public static DailyLot Make(DateOnly day) => throw new NotImplementedException();
}
