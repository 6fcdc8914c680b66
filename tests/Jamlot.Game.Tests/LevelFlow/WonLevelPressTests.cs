/*
 * Tests the gap between the moment a level counts as won and the moment its win screen opens.
 * MakeTheWinningMove brings a rig to the start of that gap, and most tests then wait a given time,
 * press or drag something, and check where the player ends up. Restart is the press that cancels
 * the win, which AssertPlayGoesOn verifies by winning again; after the others the win screen must
 * still come and lead to level 2. Presses in the gap are made without waiting for their dispatch,
 * so that they land at the chosen time.
 */
using Jamlot.Engine.Services;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Core;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>Presses that land while the player's car drives out of a won level, at times across the whole exit:
/// whatever is pressed, the player is left with a way on, and a won level is never reopened under the win screen.</summary>
public class WonLevelPressTests
{
    // The play panel shows for the first half second of the exit, until the car has backed up and sped out.
    public static TheoryData<float> ExitTimes => new() { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.45f };

    /// <summary>"Drag car 1 up" and wait until the winning snap has ended.</summary>
    private static void MakeTheWinningMove(FlowRig rig)
    {
        // The drag returns while the car is still sliding, and the wait below stops once
        // completeLevel is set, so the times given to the tests count from the win itself and not
        // from the release.
        rig.Harness.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Assert.True(rig.Harness.WaitUntil(() => GameControl.completeLevel, 1f), "the move did not win");
    }

    /// <summary>The level can be played again and won: the play panel shows and a drag wins it.</summary>
    private static void AssertPlayGoesOn(FlowRig rig)
    {
        // An active play panel is not enough, as it also shows during the exit; completeLevel must
        // have been cleared too.
        Assert.True(rig.Harness.WaitUntil(() => rig.Ui.panel_GamePlay.ActiveInHierarchy && !GameControl.completeLevel, 4f),
            "no play panel after the press");
        // Long enough for a win screen still pending from the cancelled win to turn up, which the
        // checks below would then catch.
        rig.Harness.Seconds(3.5f);
        Assert.True(rig.Ui.panel_GamePlay.ActiveInHierarchy, "the play panel went away again");
        Assert.False(rig.Ui.IsWinOpen);
        Assert.NotNull(rig.Harness.FindActiveButton("Btn_Hint"));
        rig.WinByClearingTheExit();
        rig.WaitForWinButtons();
    }

    [Theory]
    [MemberData(nameof(ExitTimes))]
    public void Restart_pressed_while_the_car_drives_out_gives_the_level_back_to_play(float after)
    {
        using var rig = new FlowRig();
        rig.Press("Btn_Play");
        // Read before the win, so the final check can tell one payment of three stars from two:
        // from 0 the total must be 3, not 6.
        var stars = rig.StoredStars;
        MakeTheWinningMove(rig);
        rig.Harness.Seconds(after);

        rig.Harness.PressButton("Btn_ResetLv", waitForDispatch: false);

        AssertPlayGoesOn(rig);
        // The stars of the first win were never given, so none were taken back; the second win gives its own.
        Assert.Equal(stars + 3, rig.StoredStars);
        Assert.Empty(rig.Harness.Errors);
    }

    public static TheoryData<float, bool> HintTimes()
    {
        // Each time is paired with a rewarded ad that loads and one that fails, eight cases in
        // all, because the hint must be refused whichever way it would have been paid for.
        var data = new TheoryData<float, bool>();
        foreach (var t in new[] { 0f, 0.2f, 0.4f, 0.45f })
        {
            data.Add(t, true);
            data.Add(t, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(HintTimes))]
    public void Hint_pressed_while_the_car_drives_out_is_refused_and_the_win_screen_follows(float after, bool rewardedReady)
    {
        using var rig = new FlowRig(ads: network =>
        {
            if (!rewardedReady) network.Script(AdKind.Rewarded).AlwaysFail = true;
        });
        rig.Press("Btn_Play");
        // The count of win screens shown so far is taken before the winning move, so that the wait
        // further down is for a new one.
        var wins = rig.Ui.ShowWinCount;
        MakeTheWinningMove(rig);
        rig.Harness.Seconds(after);

        rig.Harness.PressButton("Btn_Hint", waitForDispatch: false);

        rig.WaitForWinScreen(wins);
        rig.WaitForWinButtons();
        Assert.False(GameControl.HintMode);
        // Refusal has to come before anything is reported: a hint that was logged and then dropped
        // would still fail here.
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("get_hint", StringComparison.Ordinal));
        rig.Press("Btn_NextLv");
        Assert.Equal(2, rig.Control.currLevel);
        Assert.True(rig.Ui.panel_GamePlay.ActiveInHierarchy);
        Assert.Empty(rig.Harness.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_hint_that_pays_after_the_winning_move_leaves_the_level_won(bool paysUnderTheWinScreen)
    {
        // The ad stays on screen until CloseShowing is called, which lets the test choose the
        // moment the reward is paid.
        using var rig = new FlowRig(ads: network => network.Rewarded = RewardedOutcome.StayOpen);
        rig.Press("Btn_Play");
        var wins = rig.Ui.ShowWinCount;

        // The hint is pressed, and before its press has acted the winning car is dragged: the ad comes up
        // while the car still slides to the cell that wins.
        rig.Harness.PressButton("Btn_Hint", waitForDispatch: false);
        rig.Harness.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        // Confirms the order the case depends on: the drag has been made, but the level is not yet
        // won when the ad is waited for.
        Assert.False(GameControl.completeLevel);
        Assert.True(rig.Harness.WaitUntil(() => rig.Ads.OnScreen is not null, 1f), "the rewarded ad did not show");
        Assert.True(rig.Harness.WaitUntil(() => GameControl.completeLevel, 1f), "the move did not win");

        // The reward arrives either once the win screen is up or 0.2 seconds into the exit; in
        // both cases it must not start a hint or undo the win.
        if (paysUnderTheWinScreen) rig.WaitForWinScreen(wins);
        else rig.Harness.Seconds(0.2f);
        rig.Ads.CloseShowing(earned: true);

        rig.WaitForWinScreen(wins);
        rig.WaitForWinButtons();
        Assert.False(GameControl.HintMode);
        Assert.True(GameControl.completeLevel);
        Assert.Null(GameControl.hintObj);
        rig.Press("Btn_NextLv");
        Assert.Equal(2, rig.Control.currLevel);
        Assert.True(rig.Ui.panel_GamePlay.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(ExitTimes))]
    public void The_garage_opened_while_the_car_drives_out_is_closed_by_the_win_screen(float after)
    {
        using var rig = new FlowRig();
        rig.Press("Btn_Play");
        var wins = rig.Ui.ShowWinCount;
        MakeTheWinningMove(rig);
        rig.Harness.Seconds(after);

        // The press may open the garage or not, depending on the time; what counts is that neither
        // the panel nor the shop shows once the win screen is up.
        rig.Harness.PressButton("Btn_OpenShop", waitForDispatch: false);

        rig.WaitForWinScreen(wins);
        Assert.False(rig.Ui.panel_Shop.ActiveInHierarchy);
        Assert.False(rig.Ui.m_shop.ActiveInHierarchy);
        rig.WaitForWinButtons();
        rig.Press("Btn_NextLv");
        Assert.Equal(2, rig.Control.currLevel);
        Assert.False(rig.Ui.panel_Shop.ActiveInHierarchy);
        Assert.True(rig.Ui.panel_GamePlay.ActiveInHierarchy);
    }

    [Fact]
    public void The_level_chooser_opened_from_pause_while_the_car_drives_out_is_closed_by_the_win_screen()
    {
        using var rig = new FlowRig();
        rig.Press("Btn_Play");
        var wins = rig.Ui.ShowWinCount;
        MakeTheWinningMove(rig);

        rig.Press("Btn_Pause");
        rig.Press("Btn_Level");
        // Makes sure the chooser really was open, or its absence under the win screen would say
        // nothing.
        Assert.True(rig.Ui.panel_ChooseLevel.ActiveInHierarchy);

        rig.WaitForWinScreen(wins);
        Assert.False(rig.Ui.panel_ChooseLevel.ActiveInHierarchy);
        rig.WaitForWinButtons();
        rig.Press("Btn_NextLv");
        Assert.False(rig.Ui.panel_ChooseLevel.ActiveInHierarchy);
        Assert.True(rig.Ui.panel_GamePlay.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(0, 0.4f)]
    [InlineData(2, 0.1f)]
    public void No_car_takes_a_drag_once_the_level_is_won(int car, float after)
    {
        using var rig = new FlowRig();
        rig.Press("Btn_Play");
        MakeTheWinningMove(rig);
        // A copy of the winning board, so a drag that changes the blocks in place would still be
        // noticed.
        var won = (Block[])GameControl.GameBoard.Blocks.Clone();
        rig.Harness.Seconds(after);

        rig.Harness.DragCar(car, car == 0 ? Direction.Left : Direction.Right, 1f, waitForSnap: false);

        Assert.Equal(won, GameControl.GameBoard.Blocks);
        Assert.False(rig.Harness.Move(car).SwipeStart);
        // The winning drag is the one move counted; a refused drag must not add a second.
        Assert.Equal(1, GameControl.TotalMove);
    }

    [Fact]
    public void A_car_held_when_another_car_wins_the_level_goes_back_to_its_cell_and_leaves_the_board_alone()
    {
        using var rig = new FlowRig();
        rig.Press("Btn_Play");
        var harness = rig.Harness;
        harness.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        var start = harness.ScreenPointOfCar(2);
        // Converts one cell along the board's x axis into pixels at this car, so the pointer moves
        // below are in cells: half, one, then two.
        var right = harness.PixelsPerUnit(start, System.Numerics.Vector3.UnitX);
        // Car 2 is picked up while car 1 is still sliding to its winning cell, so the win happens
        // with a car in the player's hand.
        harness.Press(start);
        harness.MoveTo(start + right * 0.5f);
        harness.MoveTo(start + right);
        Assert.True(harness.WaitUntil(() => GameControl.completeLevel, 1f));
        var won = (Block[])GameControl.GameBoard.Blocks.Clone();

        // The pointer keeps moving and lets go only after the win, as a player's hand would;
        // neither step may write to the board.
        harness.MoveTo(start + right * 2f);
        harness.Release(start + right * 2f);

        Assert.Equal(won, GameControl.GameBoard.Blocks);
        // The board alone could be right while the car is drawn elsewhere, so its place in the
        // scene is compared with its cell too.
        Assert.True(Engine.Space.Vectors.Approximately(GameControl.GetBlockPosition(won[2]), harness.Car(2).Transform.Position));
    }

    [Fact]
    public void Hint_pressed_while_a_hint_runs_shows_no_ad_and_logs_nothing()
    {
        // The level is given a one-step solution, so that the hint has a move to show and stays
        // running.
        using var rig = new FlowRig(
            solutions: Solutions(1, Step(V(1, 3), V(0, 3))),
            progress: e => e.Store.SetInt("IsFirst", 1));
        rig.Press("Btn_Play");
        rig.Press("Btn_Hint");
        Assert.True(rig.Harness.WaitUntil(() => GameControl.HintMode, 3f));
        // The list is copied, since comparing the live list with itself would pass whatever was
        // logged.
        var events = rig.Events.ToList();
        var frame = GameControl.hintObj;
        Assert.True(rig.Harness.WaitUntilPressable("Btn_Hint"), "the hint button stays covered");

        rig.Press("Btn_Hint");
        rig.Harness.Seconds(1f);

        Assert.Equal(events, rig.Events);
        Assert.True(GameControl.HintMode);
        // The same object, not merely an equal one: the second press must not have rebuilt the
        // running hint.
        Assert.Same(frame, GameControl.hintObj);
    }
}
