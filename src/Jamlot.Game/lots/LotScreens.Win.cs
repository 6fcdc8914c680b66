using System.Globalization;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Lots;

// The win screen of a lot beside the hundred: moves, par, stars and, for the daily lot, the streak.
public sealed partial class LotScreens
{
    private void ShowWin()
    {
        var level = control.sideLevel!;
        winTitle.Text = level.Kind == SideLevelKind.Daily ? "Daily lot cleared!" : "Lot cleared!";
        winMoves.Text = GameControl.TotalMove.ToString(CultureInfo.InvariantCulture);
        // Whether the par was matched, as the level's win screen says it; a lot keeps no record, hint or not.
        winPar.Text = control.HintUsed ? "Par " + level.Par.ToString(CultureInfo.InvariantCulture) : control.ParLine();
        winDoneCaption.Text = level.Kind == SideLevelKind.Daily ? "Home" : "Editor";
        if (level.Kind == SideLevelKind.Daily)
        {
            var run = Streak.RecordWin(_dailyDay);
            winStreak.Text = StreakText(run);
        }
        else
        {
            winStreak.Text = "";
        }

        if (winStars is { IsValid: true })
        {
            winStars.ClearTrack(0);
            winStars.SetToSetupPose();
            winStars.SetAnimation(0, UiManagers.StarAnimationName(control.m_numStar), false);
        }

        if (ui.panel_Pause.ActiveSelf) ui.panel_Pause.SetActive(false);
        winPanel.SetActive(true);
    }
}
