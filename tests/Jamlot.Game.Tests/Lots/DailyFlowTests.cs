/*
 * Plays the daily lot with the clock, the stored streak and, in one test, the work runner under
 * the test's control. OnDay builds the rig on a fixed date, and Btn_Daily then starts the making
 * of the lot, which opens the play panel when the work is done. The expected lot is made
 * separately by DailyLots.Make from the same date and puzzles, so the comparison relies on both
 * giving the same result. The progress seeded by OnDay must read the same after the daily win as
 * before it.
 */
using Jamlot.Engine.Timing;
using Jamlot.Engine.Work;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Lots;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Tests.Lots;

/// <summary>The daily lot through the real scene: made off the main thread from the local date, played to the win,
/// the streak kept, and home again with the level progress as it was.</summary>
public class DailyFlowTests
{
    /// <summary>
    /// Seeds level 12 and 5 stars, and sets the clock, streak and optional runner through the
    /// arrange callback. The defaults of 0 for day and streak stand for a player who has no streak
    /// stored.
    /// </summary>
    private static EditorRig OnDay(DateTime now, int wonDay = 0, int streak = 0, IWorkRunner? work = null) => new(currentLevel: 12, totalStar: 5, arrange: engine =>
    {
        if (work is not null) engine.WorkRunner = work;
        engine.Clock = new ManualClock(now);
        engine.Store.SetInt(DailyStreak.WonDayKey, wonDay);
        engine.Store.SetInt(DailyStreak.StreakKey, streak);
        // A record for level 12 is planted on purpose: if the daily lot read the best moves of the
        // level left behind, the par would come from this 7.
        engine.Store.SetInt("12BestMoves", 7);
    });

    [Fact]
    public void The_daily_lot_of_the_local_date_plays_to_the_win_and_adds_a_day_to_the_streak()
    {
        // At 23:30 the local date matters: in a zone well behind UTC it is already the 25th by
        // UTC, and using that would give another lot and title.
        var today = new DateTime(2026, 12, 24, 23, 30, 0, DateTimeKind.Local);
        // The last win is stored as a day number, so one less than today is yesterday, and today's
        // win carries the streak from 4 to 5.
        var yesterday = DateOnly.FromDateTime(today).DayNumber - 1;
        using var rig = OnDay(today, yesterday, 4);
        Assert.Equal("Daily streak: 4 days in a row", rig.Screens.startStreak.Text);

        rig.Press("Btn_Daily");
        Assert.True(rig.Harness.WaitUntil(() => rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy), "the daily lot did not open");
        var control = rig.Harness.Control;
        var daily = DailyLots.Make(new DateOnly(2026, 12, 24), Jamlot.Game.Data.FileManagers.Instance.levelPuzzle.blockPuzzles);
        Assert.Equal(SideLevelKind.Daily, control.sideLevel!.Kind);
        Assert.Equal("Daily 24 Dec", rig.Harness.Ui.txt_ShowLevel.Text);
        Assert.Equal(daily.Cars, GameControl.GameBoard.Blocks);
        // Moves is one more than the par shown: a lot with Moves at 9 reads "Par 8", which is why
        // the checks below take one off.
        Assert.Equal(daily.Moves, control.m_CanBestMove);
        // The play panel's par is the daily lot's, never the record of the level of the hundred left behind.
        Assert.Equal("Par " + (daily.Moves - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Harness.Ui.txt_ShowBestMove.Text);

        // Playing the shortest solution uses exactly par moves, so the win screen has to say the
        // par was matched.
        rig.PlayTheSolution(daily.Steps);
        Assert.True(rig.Harness.WaitUntil(() => rig.Screens.winPanel.ActiveInHierarchy, 10f), "the daily lot's win screen did not open");
        Assert.Equal("Daily lot cleared!", rig.Screens.winTitle.Text);
        Assert.Equal("Daily streak: 5 days in a row", rig.Screens.winStreak.Text);
        Assert.Equal((daily.Moves - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Screens.winMoves.Text);
        Assert.Equal(daily.Par, daily.Moves - 1);
        Assert.Equal("Par " + daily.Par.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": you matched it!", rig.Screens.winPar.Text);
        // "Moves" and the count read as one line centred on the sheet.
        var caption = rig.Screens.winMoves.LineWith!;
        Assert.Equal("Moves", caption.Text);
        var sheet = rig.Screens.winMoves.Transform.Parent!.SceneObject.GetComponent<Jamlot.Engine.Interface.RectTransform>()!.ScreenRect;
        var left = caption.SceneObject.GetComponent<Jamlot.Engine.Interface.RectTransform>()!.ScreenRect;
        var right = rig.Screens.winMoves.SceneObject.GetComponent<Jamlot.Engine.Interface.RectTransform>()!.ScreenRect;
        // The caption's left edge and the count's right edge are averaged to get the middle of the
        // pair, which may be one pixel off the sheet's centre.
        Assert.Equal(sheet.Center.X, (left.X + right.XMax) / 2f, 1f);

        // Again from the win screen: the same lot, and the same day counts once.
        rig.Press("Btn_LotAgain");
        Assert.Equal(daily.Cars, GameControl.GameBoard.Blocks);
        // The second win falls on the day already stored as won, so the streak must stay at 5 and
        // not reach 6.
        rig.PlayTheSolution(daily.Steps);
        Assert.True(rig.Harness.WaitUntil(() => rig.Screens.winPanel.ActiveInHierarchy, 10f));
        Assert.Equal("Daily streak: 5 days in a row", rig.Screens.winStreak.Text);

        rig.Press("Btn_LotDone");
        Assert.True(rig.Harness.Ui.panel_Start.ActiveInHierarchy);
        Assert.Null(control.sideLevel);
        Assert.Equal("Daily streak: 5 days in a row", rig.Screens.startStreak.Text);
        // These are the values OnDay seeded: the daily wins opened no level and added no stars to
        // the 5.
        Assert.Equal((12, 12, 5), (rig.Stored("CurrentLevel"), rig.Stored("LevelOpened"), rig.Stored("TotalStar")));
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void A_missed_day_lets_the_streak_lapse()
    {
        var today = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Local);
        // Two days back means yesterday was missed, so the stored streak of 9 must read as none,
        // even before anything is played.
        using var rig = OnDay(today, DateOnly.FromDateTime(today).DayNumber - 2, 9);

        Assert.Equal("No daily streak yet", rig.Screens.startStreak.Text);
    }

    [Fact]
    public void Buttons_pressed_while_the_lot_is_made_do_nothing_and_the_lot_still_opens()
    {
        // Holds the work until ReleaseAll, so the lot stays in the making for as long as the test
        // needs, whatever the speed of the machine.
        var work = new HeldWorkRunner();
        using var rig = OnDay(new DateTime(2027, 3, 1, 8, 0, 0, DateTimeKind.Local), work: work);
        // Does not wait for the press to finish, as the lot cannot open while its work is held.
        rig.Press("Btn_Daily", wait: false);
        Assert.True(rig.Harness.WaitUntil(() => rig.Screens.MakingDaily, 1f));

        // The indicator stands over the start panel while the lot is made, however long that takes: presses land on it.
        rig.Harness.PressButton("Btn_Create");
        rig.Harness.PressButton("Btn_Daily", waitForDispatch: false);
        rig.Harness.Seconds(2f);
        // Still one piece of work: the second press on Btn_Daily did not start another lot.
        Assert.Equal(1, work.Held);
        Assert.False(rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy);

        work.ReleaseAll();
        Assert.True(rig.Harness.WaitUntil(() => rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy));
        // The press on Btn_Create was dropped, not kept for later: the editor is still closed once
        // the indicator has gone.
        Assert.False(rig.Editor.SceneObject.ActiveInHierarchy);
        Assert.Equal(SideLevelKind.Daily, rig.Harness.Control.sideLevel!.Kind);
    }
}
