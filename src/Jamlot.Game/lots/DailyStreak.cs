using Jamlot.Engine.Storage;

namespace Jamlot.Game.Lots;

/// <summary>
/// Days in a row on which the daily lot was won, in the preference store beside the game's other values:
/// the day last won ("DailyWonDay", a day number) and the run of days up to it ("DailyStreak"). A day
/// missed lets the run lapse; winning the same day's lot again adds nothing.
/// </summary>
public sealed class DailyStreak
{
    /// <summary>Key of the day last won.</summary>
    public const string WonDayKey = "DailyWonDay";

    /// <summary>Key of the run of days up to the day last won.</summary>
    public const string StreakKey = "DailyStreak";

    private readonly IPreferenceStore _store;

    public DailyStreak(IPreferenceStore store)
    {
        _store = store;
    }

    /// <summary>The run as it stands on <paramref name="today"/>: still alive if the last win was today or yesterday.</summary>
    public int Current(DateOnly today)
    {
        var won = _store.GetInt(WonDayKey);
        var streak = _store.GetInt(StreakKey);
        return won == today.DayNumber || won == today.DayNumber - 1 ? Math.Max(streak, 0) : 0;
    }

    /// <summary>Records a win of the lot of <paramref name="day"/> and returns the run with it.</summary>
    public int RecordWin(DateOnly day)
    {
        var won = _store.GetInt(WonDayKey);
        var streak = Math.Max(_store.GetInt(StreakKey), 0);
        // Winning the day's lot again, or an older day's lot opened before midnight, leaves the run as it is.
        if (won >= day.DayNumber && streak > 0) return streak;
        streak = won == day.DayNumber - 1 ? streak + 1 : 1;
        _store.SetInt(WonDayKey, day.DayNumber);
        _store.SetInt(StreakKey, streak);
        _store.Flush();
        return streak;
    }
}
