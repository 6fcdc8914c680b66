using System.Globalization;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Lots;

// The daily lot: made on the engine's work runner from the local date, opened when it is ready.
public sealed partial class LotScreens
{
    private void OpenDaily()
    {
        if (MakingDaily) return;
        _dailyDay = DateOnly.FromDateTime(Engine.Clock.Now);
        control.Solvingobj.SetActive(true);
        // The work gets its own copy of the list, which the main thread may replace meanwhile.
        var day = _dailyDay;
        var hundred = FileManagers.Instance.levelPuzzle.blockPuzzles.ToArray();
        _dailyMaker = Engine.StartWork("daily lot", () => DailyLots.Make(day, hundred), this);
    }

    private void PollDaily()
    {
        if (_dailyMaker is null || !_dailyMaker.TryTake(out var daily)) return;
        _dailyMaker = null;
        control.Solvingobj.SetActive(false);
        if (daily is null)
        {
            // Cannot happen with the search as it is; if it ever does (the runner logged why), the player stays on
            // the start panel.
            Engine.Log.Error("The daily lot of " + _dailyDay.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " could not be made", this);
            return;
        }

        var title = "Daily " + _dailyDay.ToString("d MMM", CultureInfo.InvariantCulture);
        control.OpenSideLevel(new SideLevel(SideLevelKind.Daily, title, daily.Cars, daily.Steps));
        ui.Open_Panel(true, Panel.play);
    }
}
