/*
 * Drives the game as a player does: each test starts a harness through Game, presses buttons by
 * name, and reads the panels, the store and GameControl. Two things shape the order of calls. Much
 * of the state read here is static on GameControl, so each harness is disposed before its test
 * ends. A normal press also stays pending for a moment with isClick set, so PressButton waits for
 * its action unless told otherwise. Values written in arrange stand for what earlier sessions left
 * behind.
 */
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Screens;

/// <summary>Whole flows through the named buttons, pressed with the pointer where they are drawn.</summary>
public class ButtonFlowTests
{
    // Eight copies of a level that one move of car 1 wins, with a stored one-step solution for level 1.
    private static Block[][] EightLevels()
    {
        // Car numbers are indexes into this array. Car 1, V(1, 3), blocks row 2, and one cell up,
        // at V(0, 3), it frees the way for car 0. Car 2 in row 5 blocks nothing, so tests can make
        // moves with it that do not win.
        var boards = new Block[8][];
        for (var i = 0; i < boards.Length; i++) boards[i] = new[] { H(2, 0), V(1, 3), H(5, 0) };
        return boards;
    }

    /// <summary>
    /// Without arrange the store stays as on a fresh install. Most tests store IsFirst = 1 so that
    /// the first press on play does not start a hint.
    /// </summary>
    private static GameHarness Game(Action<Jamlot.Engine.GameEngine>? arrange = null) =>
        new GameHarness(arrange: arrange,
            beforeFirstFrame: Use(Levels(EightLevels()), Solutions(1, Step(V(1, 3), V(0, 3)), Step(H(2, 0), H(2, 4))))).Started();

    [Fact]
    public void The_first_play_on_a_fresh_install_starts_with_a_hint()
    {
        using var game = Game();
        game.PressButton("Btn_Play");
        Assert.True(game.Ui.panel_GamePlay.ActiveSelf);
        Assert.False(game.Ui.panel_Start.ActiveSelf);
        // Play itself writes the flag, so the hint comes only with the first play.
        Assert.Equal(1, game.Engine.Store.GetInt("IsFirst"));
        Assert.True(GameControl.HintMode);
        Assert.NotNull(GameControl.hintObj);
    }

    [Fact]
    public void Later_plays_only_open_the_play_panel_and_pause_and_close_go_back_and_forth()
    {
        using var game = Game(e => e.Store.SetInt("IsFirst", 1));
        game.PressButton("Btn_Play");
        Assert.False(GameControl.HintMode);
        game.PressButton("Btn_Pause");
        Assert.True(game.Ui.panel_Pause.ActiveSelf);
        Assert.False(game.Ui.panel_GamePlay.ActiveSelf);
        game.PressButton("Btn_Close");
        Assert.True(game.Ui.panel_GamePlay.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The first press returns while its action is still pending. Three frames later isClick is
    /// still set, so the second press is dropped, and waiting on it lets the first one finish: 2
    /// moves minus one undo leaves 1.
    /// </summary>
    [Fact]
    public void Two_quick_presses_on_undo_undo_one_move()
    {
        using var game = Game(e => e.Store.SetInt("IsFirst", 1));
        game.PressButton("Btn_Play");
        game.DragCar(2, Direction.Right, 1f);
        game.DragCar(2, Direction.Right, 1f);
        Assert.Equal(2, GameControl.TotalMove);

        game.PressButton("Btn_Undo", waitForDispatch: false);
        game.Frames(3);
        game.PressButton("Btn_Undo");

        Assert.Equal(1, GameControl.TotalMove);
        Assert.False(game.Control.isClick);
    }

    /// <summary>
    /// With 7 stored as opened, level 7 is the last that may be entered. Level 8 exists on the
    /// boards, so its refusal comes from the opened level and not from a missing board.
    /// </summary>
    [Fact]
    public void A_chooser_button_opens_an_opened_level_and_ignores_a_later_one()
    {
        using var game = Game(e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("LevelOpened", 7);
        });
        game.PressButton("Btn_Play");
        game.PressButton("Btn_Pause");
        game.PressButton("Btn_Level");
        Assert.True(game.Ui.panel_ChooseLevel.ActiveSelf);

        game.PressButton("8", waitForDispatch: false);
        Assert.True(game.Ui.panel_ChooseLevel.ActiveSelf);
        Assert.Equal(1, game.Control.currLevel);

        // The level is already open when this call returns without waiting, so a chooser button
        // acts at once, unlike the buttons that hold for 0.3 s.
        game.PressButton("7", waitForDispatch: false);
        Assert.Equal(7, game.Control.currLevel);
        Assert.True(game.Ui.panel_GamePlay.ActiveSelf);
        Assert.Equal("Level 7", game.Ui.txt_ShowLevel.Text);
    }

    /// <summary>
    /// The opened level goes up by one from its stored value, 10 to 11, although the level won is
    /// 3. The current level moves separately, from 3 to 4.
    /// </summary>
    [Fact]
    public void After_a_win_next_level_opens_the_next_one_and_raises_the_opened_level()
    {
        using var game = Game(e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("CurrentLevel", 3);
            e.Store.SetInt("LevelOpened", 10);
        });
        game.PressButton("Btn_Play");
        game.DragCar(1, Direction.Up, 1f);
        // The win screen comes some time after the winning move, so its button has to be waited
        // for before it can be pressed.
        Assert.True(game.WaitUntil(() => game.FindActiveButton("Btn_NextLv") is not null, 6f));

        game.PressButton("Btn_NextLv");

        Assert.Equal(4, game.Control.currLevel);
        Assert.Equal(11, GameControl.LevelOpened);
        Assert.Equal(11, game.Engine.Store.GetInt("LevelOpened"));
        Assert.False(game.Scene.WinPanel.ActiveSelf);
        Assert.True(game.Ui.panel_GamePlay.ActiveSelf);
        // Both values are static and would carry the won state into the next level if opening it
        // did not reset them.
        Assert.False(GameControl.completeLevel);
        Assert.Equal(0, GameControl.TotalMove);
    }

    /// <summary>
    /// Winning in one move earns three stars, so the total goes from 4 to 7. Retry must subtract
    /// the same three, or replaying a level would pile up stars.
    /// </summary>
    [Fact]
    public void Retry_on_the_win_screen_takes_the_levels_stars_back()
    {
        using var game = Game(e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("TotalStar", 4);
        });
        game.PressButton("Btn_Play");
        game.DragCar(1, Direction.Up, 1f);
        Assert.True(game.WaitUntil(() => game.FindActiveButton("Btn_NextLv") is not null, 6f));

        Assert.Equal(7, game.Engine.Store.GetInt("TotalStar"));
        game.PressButton("Btn_ResetLv");

        Assert.Equal(4, game.Engine.Store.GetInt("TotalStar"));
        Assert.False(GameControl.completeLevel);
        // Car 1 stands on its first cell again, so the board was set up anew and not just
        // uncovered.
        Assert.Equal(V(1, 3), game.Block(1));
        Assert.Equal(1, game.Control.currLevel);
    }

    /// <summary>
    /// The stored value is inverted: 0, also the value when nothing is stored, means sound on and 1
    /// means muted. The store, the master volume and all the icons must change together.
    /// </summary>
    [Fact]
    public void The_sound_button_twice_returns_the_setting_and_the_icons()
    {
        using var game = Game(e => e.Store.SetInt("IsFirst", 1));
        game.PressButton("Btn_Sound");
        Assert.Equal(1, game.Engine.Store.GetInt("Sound"));
        Assert.Equal(0f, game.Engine.Audio.MasterVolume);
        Assert.All(game.Ui.listImageSound, i => Assert.Equal(game.Ui.sp_soundOff, i.Picture));

        game.PressButton("Btn_Sound");
        Assert.Equal(0, game.Engine.Store.GetInt("Sound"));
        Assert.Equal(1f, game.Engine.Audio.MasterVolume);
        Assert.All(game.Ui.listImageSound, i => Assert.Equal(game.Ui.sp_soundOn, i.Picture));
    }

    // A button the scene may carry that has no action, or a name that differs from one in the dispatch only by
    // its case or a space: each still plays its press animation and holds other presses for 0.3 s, then does nothing.
    [Theory]
    [InlineData("Btn_WatchVideo")]
    [InlineData("Btn_Rate")]
    [InlineData("btn_undo")]
    [InlineData("Btn_Undo ")]
    public void A_button_without_an_action_only_animates_and_holds_other_presses(string name)
    {
        using var game = Game(e => e.Store.SetInt("IsFirst", 1));
        game.PressButton("Btn_Play");
        game.DragCar(2, Direction.Right, 1f);
        // No such button is drawn, so the test makes an object with the name, selects it and calls
        // the click handler directly. The handler takes its button from the selection and plays
        // the Scale state on its animator.
        var button = game.Engine.CreateObject(name);
        var animator = button.AddComponent<Jamlot.Engine.Animation.Animator>();
        animator.AddState("idle", 1f);
        animator.AddState("Scale", 0.2f, "idle");

        game.Engine.Events.SetSelected(button);
        game.Control.Button_Click();
        Assert.True(animator.IsInState("Scale"));
        Assert.True(game.Control.isClick);
        game.Frames(3);
        game.PressButton("Btn_Undo"); // dropped: the first press is still pending
        Assert.False(game.Control.isClick);

        // The one move made above is still counted, so neither the odd name nor the dropped press
        // reached undo.
        Assert.Equal(1, GameControl.TotalMove);
        Assert.True(game.Ui.panel_GamePlay.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// An active Solvingobj makes the handler return before isClick is set. The half second
    /// outlasts the 0.3 s hold, which shows that the press was discarded and not merely delayed.
    /// </summary>
    [Fact]
    public void While_a_hint_is_prepared_presses_are_dropped()
    {
        using var game = Game(e => e.Store.SetInt("IsFirst", 1));
        game.Control.Solvingobj.SetActive(true);
        game.Engine.Events.SetSelected(game.FindActiveButton("Btn_Play")!.SceneObject);
        game.Control.Button_Click();
        Assert.False(game.Control.isClick);
        game.Seconds(0.5f);
        Assert.True(game.Ui.panel_Start.ActiveSelf);

        game.Control.Solvingobj.SetActive(false);
        game.PressButton("Btn_Play");
        Assert.True(game.Ui.panel_GamePlay.ActiveSelf);
    }
}
