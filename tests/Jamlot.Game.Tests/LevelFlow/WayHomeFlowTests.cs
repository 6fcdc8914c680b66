/*
 * Checks that leaving a level through the pause panel loses nothing, and that leaving the game
 * takes a clear answer. Tests press the real buttons by name, then look at which panel is active
 * and at the game's own move count, board and side level. Quitting is observed only as the
 * engine's QuitRequested flag, so a test can go on after it. Escape and Enter go through the
 * keyboard path, and need a short wait before their press has acted.
 */
using Jamlot.Engine.Input;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>The ways home and out: Home on the pause panel and back to the level as it was, Restart back into play,
/// Quit on the start panel, and the question Escape asks there.</summary>
public class WayHomeFlowTests
{
    /// <summary>
    /// Gives a rig already in play on the stored level; the caller owns it and has to dispose it.
    /// </summary>
    private static FlowRig Playing()
    {
        var rig = new FlowRig(progress: e => e.Store.SetInt("IsFirst", 1));
        rig.Press("Btn_Play");
        return rig;
    }

    [Fact]
    public void Home_opens_the_start_panel_and_play_goes_on_with_the_level_as_it_was()
    {
        using var rig = Playing();
        rig.SpendMoves(1);
        // The blocks are cloned so that the later comparison cannot end up being one array against
        // itself, which would pass even if the board had changed.
        var board = (Jamlot.Game.Core.Block[])GameControl.GameBoard.Blocks.Clone();

        rig.Press("Btn_Pause");
        rig.Press("Btn_Home");
        Assert.True(rig.Ui.panel_Start.ActiveSelf);
        Assert.False(rig.Ui.panel_Pause.ActiveSelf);
        Assert.NotNull(rig.Harness.FindActiveButton("Btn_Daily"));
        Assert.NotNull(rig.Harness.FindActiveButton("Btn_Create"));
        Assert.NotNull(rig.Harness.FindActiveButton("Btn_Quit"));

        rig.Press("Btn_Play");
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Equal(1, GameControl.TotalMove);
        Assert.Equal("1", rig.Ui.txt_ShowTotal.Text);
        Assert.Equal(board, GameControl.GameBoard.Blocks);
        // Undo must still work after the trip home: the count going from 1 to 0 shows that the
        // move's history was kept, not only the position of the cars.
        rig.Press("Btn_Undo");
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void Home_from_the_daily_lot_and_play_go_on_with_the_daily_lot()
    {
        using var rig = new FlowRig(FlowRig.Shipped, progress: e => e.Store.SetInt("IsFirst", 1));
        rig.Press("Btn_Daily");
        Assert.True(rig.Harness.WaitUntil(() => rig.Ui.panel_GamePlay.ActiveInHierarchy), "the daily lot did not open");
        // The title is remembered from the first opening, so the check after Home and Play does
        // not depend on the date the test runs on.
        var title = rig.Ui.txt_ShowLevel.Text;

        rig.Press("Btn_Pause");
        rig.Press("Btn_Home");
        rig.Press("Btn_Play");
        // The null-conditional makes a lost side level fail as a plain mismatch with Daily,
        // instead of as a null reference.
        Assert.Equal(SideLevelKind.Daily, rig.Control.sideLevel?.Kind);
        Assert.Equal(title, rig.Ui.txt_ShowLevel.Text);
    }

    [Fact]
    public void Restart_from_the_pause_panel_returns_to_play_on_the_level_from_scratch()
    {
        using var rig = Playing();
        // Moves are spent first so that the zero after Restart means the level was reset; on an
        // untouched level it would prove nothing.
        rig.SpendMoves(2);
        rig.Press("Btn_Pause");
        rig.Press("Btn_ResetLv");
        Assert.False(rig.Ui.panel_Pause.ActiveSelf);
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Equal(0, GameControl.TotalMove);
        Assert.NotNull(rig.Harness.FindActiveButton("Btn_Pause"));
    }

    [Fact]
    public void Quit_on_the_start_panel_asks_the_host_to_quit()
    {
        using var rig = new FlowRig(progress: e => e.Store.SetInt("IsFirst", 1));
        // Checked before the press as well, so the flag can only have been raised by the button.
        Assert.False(rig.Engine.QuitRequested);
        rig.Press("Btn_Quit");
        Assert.True(rig.Engine.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_start_panel_asks_and_stay_escape_and_quit_answer_it()
    {
        using var rig = new FlowRig(progress: e => e.Store.SetInt("IsFirst", 1));
        var game = rig.Harness;
        game.PressKey(Key.Escape);
        Assert.True(rig.Ui.IsQuitAsked);
        Assert.Equal("Quit Jamlot?", rig.Ui.panel_Quit.FindChild("Sheet")!.FindChild("Title")!.GetComponent<Jamlot.Engine.Interface.TextLabel>()!.Text);
        // Finding an active button does not mean it can be reached, so CanPress is asked too:
        // Btn_Play below is still found as active, yet is covered by the question.
        Assert.True(game.CanPress(game.FindActiveButton("Btn_QuitYes")!));
        Assert.True(game.CanPress(game.FindActiveButton("Btn_QuitStay")!));
        // The question lies over the start panel: its buttons cannot be reached under it.
        Assert.False(game.CanPress(game.FindActiveButton("Btn_Play")!));

        rig.Press("Btn_QuitStay");
        Assert.False(rig.Ui.IsQuitAsked);
        Assert.True(rig.Ui.panel_Start.ActiveSelf);

        // Escape on the question is Stay, after its press like any button's.
        game.PressKey(Key.Escape);
        // The first Escape opens the question and this second one answers it; the wait after it
        // lets the press act before the question is expected to be gone.
        game.PressKey(Key.Escape);
        game.Seconds(0.35f);
        Assert.False(rig.Ui.IsQuitAsked);
        Assert.False(rig.Engine.QuitRequested);

        // Enter presses the question's main button, Quit.
        game.PressKey(Key.Escape);
        game.PressKey(Key.Enter);
        game.Seconds(0.35f);
        Assert.True(rig.Engine.QuitRequested);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_quit_question_answered_quit_asks_the_host_to_quit()
    {
        using var rig = new FlowRig(progress: e => e.Store.SetInt("IsFirst", 1));
        // Here the question is answered with its own button, where the test above answers it with
        // Enter.
        rig.Harness.PressKey(Key.Escape);
        rig.Press("Btn_QuitYes");
        Assert.True(rig.Engine.QuitRequested);
    }
}
