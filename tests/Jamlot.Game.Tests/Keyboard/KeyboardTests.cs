using Jamlot.Engine.Input;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Keyboard;

/// <summary>The game without the mouse, through the real scene: Escape as back, a level played with Tab and the
/// arrow keys, and Enter and Space on the panels' buttons.</summary>
public class KeyboardTests
{
    /// <summary>
    /// Both keyboard components are looked up on the one scene object named "Keyboard". The ! only
    /// quiets the compiler: if Find gave null, the GetComponent call would throw here.
    /// </summary>
    private static KeyboardPlay Play(GameHarness game) => game.Engine.Find("Keyboard")!.GetComponent<KeyboardPlay>()!;

    private static KeyboardFocus Focus(GameHarness game) => game.Engine.Find("Keyboard")!.GetComponent<KeyboardFocus>()!;

    /// <summary>
    /// IsFirst is stored before the game starts. Without it, pressing Play on level 1 enters hint
    /// mode, where Tab reaches only the hinted car.
    /// </summary>
    private static GameHarness Returning() => new GameHarness(arrange: e => e.Store.SetInt("IsFirst", 1)).Started();

    private static string Shown(GameHarness game)
    {
        var ui = game.Ui;
        if (ui.IsWinOpen) return "win";
        if (ui.IsQuitAsked) return "quit";
        if (ui.panel_Shop.ActiveInHierarchy) return "shop";
        if (ui.panel_ChooseLevel.ActiveInHierarchy) return "chooseLv";
        if (ui.panel_Pause.ActiveInHierarchy) return "pause";
        if (ui.panel_GamePlay.ActiveInHierarchy) return "play";
        return ui.panel_Start.ActiveInHierarchy ? "start" : "";
    }

    [Fact]
    public void Escape_goes_back_from_every_panel_and_asks_before_quitting_on_the_start_panel()
    {
        using var game = Returning();
        game.PressKey(Key.Escape);
        game.Seconds(0.4f);
        Assert.Equal("quit", Shown(game));
        game.PressKey(Key.Escape);
        game.Seconds(0.4f);
        Assert.Equal("start", Shown(game));

        game.PressButton("Btn_Play");
        game.PressKey(Key.Escape);
        game.Seconds(0.4f);
        Assert.Equal("pause", Shown(game));
        game.PressKey(Key.Escape);
        game.Seconds(0.4f);
        Assert.Equal("play", Shown(game));

        game.PressButton("Btn_OpenShop");
        Assert.Equal("shop", Shown(game));
        game.PressKey(Key.Escape);
        game.Seconds(0.4f);
        Assert.Equal("play", Shown(game));

        game.PressButton("Btn_Pause");
        game.PressButton("Btn_Level");
        Assert.Equal("chooseLv", Shown(game));
        game.PressKey(Key.Escape);
        game.Seconds(0.4f);
        Assert.Equal("play", Shown(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Escape_with_a_popup_open_closes_only_the_popup()
    {
        using var game = Returning();
        game.PressButton("Btn_Play");
        UIManager.Instance.ShowPopup(PopupName.PopupMessage);
        game.Frames(2);
        game.PressKey(Key.Escape);
        game.Seconds(0.5f);
        // Both checks are needed: with no popup, Escape on the play panel opens pause, so still
        // seeing "play" shows that the key went no further than the popup.
        Assert.False(KeyboardBack.PopupOpen());
        Assert.Equal("play", Shown(game));
    }

    [Fact]
    public void The_shipped_first_level_is_won_with_Tab_and_the_arrow_keys_alone()
    {
        using var game = Returning();
        game.PressKey(Key.Enter); // the start panel's main button: Play
        game.Seconds(0.4f);
        Assert.Equal("play", Shown(game));
        var keys = Play(game);

        // An arrow with nothing chosen chooses the player's car first.
        game.PressKey(Key.Right);
        Assert.Equal(0, keys.selected);
        Assert.Equal(0, GameControl.TotalMove);
        Assert.True(keys.ring.ActiveSelf);

        var steps = game.Scene.FileManagers.FindSolution(1)!.blockDatas;
        foreach (var step in steps)
        {
            if (GameControl.completeLevel) break;
            PlayStepByKeys(game, keys, step);
        }

        Assert.True(GameControl.completeLevel);
        // The slides of one car while the ring stays on it are one move, as one drag is: the stored two-cell step
        // is one move, and the level is won in its par.
        Assert.Equal(game.Control.GetPar(), GameControl.TotalMove);
        Assert.Equal(2, GameControl.TotalMove);
        Assert.True(game.WaitUntil(() => game.Ui.IsWinOpen, 5f));
        Assert.False(keys.ring.ActiveSelf);
        Assert.True(game.WaitUntil(() => Focus(game).IsPressable(game.Ui.m_btnNextLevel), 6f));
        game.PressKey(Key.Space); // the win screen's main button: Next
        game.Seconds(0.5f);
        Assert.Equal(2, game.Control.currLevel);
        Assert.Equal(-1, keys.selected);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_key_slide_is_a_normal_move_counted_when_the_ring_moves_on_undone_and_bumping_at_a_blocker()
    {
        // Car 1 stands a cell right of the player's car: one slide right moves it, the next bumps into car 1.
        using var game = new GameHarness(arrange: e => e.Store.SetInt("IsFirst", 1),
            beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3, 3), H(5, 0) }))).Playing();
        var keys = Play(game);
        game.PressKey(Key.Tab);
        Assert.Equal(0, keys.selected);
        game.PressKey(Key.Right);
        game.Seconds(0.3f);
        Assert.Equal(1, game.Block(0).Column);
        Assert.Equal(0, GameControl.TotalMove); // the ring is still on the car: the move is not over
        game.PressKey(Key.Right);
        Assert.Equal("cars head hit", game.Car(0).Transform.GetChild(0).SceneObject.GetComponent<Jamlot.Engine.Animation.Animator>()!.CurrentStateName);
        game.Seconds(0.3f);
        Assert.Equal(1, game.Block(0).Column); // against car 1 now: a bump, no move

        game.PressKey(Key.Tab);
        Assert.Equal(1, keys.selected);
        Assert.Equal(1, GameControl.TotalMove); // the ring moved on: the held move counts once
        game.PressKey(Key.Left); // across a vertical car's axis: nothing
        game.Seconds(0.3f);
        Assert.Equal(1, GameControl.TotalMove);
        game.PressKey(Key.Up);
        game.Seconds(0.3f);
        Assert.Equal(0, game.Block(1).Row);
        Assert.Equal(1, GameControl.TotalMove);

        game.PressButton("Btn_Undo"); // the press ends the hold, then takes the whole held move back
        Assert.Equal(1, game.Block(1).Row);
        Assert.Equal(1, GameControl.TotalMove);
        game.PressKey(Key.Tab, shift: true);
        Assert.Equal(0, keys.selected);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void In_hint_mode_only_the_hinted_car_can_be_chosen()
    {
        // The first play of a new player starts the hint on level 1.
        using var game = new GameHarness().Started();
        game.PressButton("Btn_Play");
        Assert.True(GameControl.HintMode);
        var keys = Play(game);
        var hinted = Array.FindIndex(GameControl.gameObjs, c => c.GetComponent<BlockMove>()!.isthiscurrHintObj);
        // FindIndex gives -1 when no car is hinted, and 0 is the player's car, which a first Tab
        // chooses in normal play. Only an index above 0 lets the checks below tell hint mode from
        // the usual order.
        Assert.True(hinted > 0);

        game.PressKey(Key.Tab);
        Assert.Equal(hinted, keys.selected);
        game.PressKey(Key.Tab);
        Assert.Equal(hinted, keys.selected);
        game.PressKey(Key.Tab, shift: true);
        Assert.Equal(hinted, keys.selected);
    }

    [Fact]
    public void Tab_moves_the_focus_on_a_panel_and_Enter_presses_the_button_in_focus()
    {
        using var game = Returning();
        var focus = Focus(game);
        game.PressKey(Key.Tab);
        Assert.Equal("Btn_Play", focus.focused?.SceneObject.Name);
        Assert.True(focus.ring.SceneObject.ActiveSelf);
        game.PressKey(Key.Tab);
        Assert.Equal("Btn_Level", focus.focused?.SceneObject.Name);
        game.PressKey(Key.Down);
        Assert.Equal("Btn_OpenShop", focus.focused?.SceneObject.Name);
        game.PressKey(Key.Tab, shift: true);
        Assert.Equal("Btn_Level", focus.focused?.SceneObject.Name);
        game.PressKey(Key.Enter);
        game.Seconds(0.4f);
        Assert.Equal("chooseLv", Shown(game));
        Assert.Null(focus.focused);
        Assert.False(focus.ring.SceneObject.ActiveSelf);

        // In the chooser the arrows walk the grid, and the grid scrolls on at its edge, down to the last level.
        game.PressKey(Key.Tab);
        Assert.Equal("Btn_Close", focus.focused?.SceneObject.Name);
        game.PressKey(Key.Tab);
        Assert.Equal("1", focus.focused?.SceneObject.Name);
        game.PressKey(Key.Right);
        Assert.Equal("2", focus.focused?.SceneObject.Name);
        game.PressKey(Key.Down);
        Assert.Equal("7", focus.focused?.SceneObject.Name);
        // Down adds 5, as from 2 to 7, so 18 presses lead from 7 to 97. The other 7 presses check
        // that the focus stays put at the bottom of the grid.
        for (var i = 0; i < 25; i++) game.PressKey(Key.Down);
        Assert.Equal("97", focus.focused?.SceneObject.Name);
        Assert.True(focus.IsPressable(focus.focused!));
        Assert.Empty(game.Errors);
    }

    private static void PlayStepByKeys(GameHarness game, KeyboardPlay keys, Jamlot.Game.Data.Solution.BlockData step)
    {
        // IndexOf compares with Equals, so a block equal to the step's starting position must be
        // on the board now; -1 means the board and the solution have drifted apart. The same index
        // is then used as the car's number in keys.selected.
        var index = Array.IndexOf(GameControl.GameBoard.Blocks, step.previousBlock);
        Assert.True(index >= 0);
        // The limit of 20 makes an unreachable car fail the assert below instead of looping for
        // ever.
        for (var tries = 0; keys.selected != index && tries < 20; tries++) game.PressKey(Key.Tab);
        Assert.Equal(index, keys.selected);
        var before = step.previousBlock;
        var after = step.nextBlock;
        var horizontal = before.Orientation == BlockOrientation.Orientation.Horizontal;
        // The sign gives the direction and the size gives the number of presses: column 0 to 2 is
        // +2, so Right twice; row 3 to 1 is -2, so Up twice.
        var cells = horizontal ? after.Column - before.Column : after.Row - before.Row;
        var key = horizontal ? (cells > 0 ? Key.Right : Key.Left) : (cells > 0 ? Key.Down : Key.Up);
        // A key slide covers one cell, so a longer step is split up. The loop also ends once the
        // level is complete, so no more keys are sent after the win.
        for (var i = 0; i < Math.Abs(cells) && !GameControl.completeLevel; i++)
        {
            game.PressKey(key);
            game.Seconds(0.25f);
        }
    }
}
