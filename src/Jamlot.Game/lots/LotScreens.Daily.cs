using System.Globalization;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Lots;

// The daily lot: made on a worker from the local date, opened when it is ready.
public sealed partial class LotScreens
{
    private void OpenDaily()
    {
        if (MakingDaily) return;
        _dailyDay = DateOnly.FromDateTime(Engine.Clock.Now);
        control.Solvingobj.SetActive(true);
        // The worker gets its own copy of the list, which the main thread may replace meanwhile.
        _dailyMaker = new DailyMaker(_dailyDay, FileManagers.Instance.levelPuzzle.blockPuzzles.ToArray());
    }

    private void PollDaily()
    {
        if (_dailyMaker is null || !_dailyMaker.TryTake(out var daily, out var error)) return;
        _dailyMaker = null;
        control.Solvingobj.SetActive(false);
        if (daily is null)
        {
            // Cannot happen with the search as it is; if it ever does, the player stays on the start panel.
            if (error is not null) Engine.Log.Exception(error, this);
            Engine.Log.Error("The daily lot of " + _dailyDay.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " could not be made", this);
            return;
        }

        var title = "Daily " + _dailyDay.ToString("d MMM", CultureInfo.InvariantCulture);
        control.OpenSideLevel(new SideLevel(SideLevelKind.Daily, title, daily.Cars, daily.Steps));
        ui.Open_Panel(true, Panel.play);
    }
}
