/*
 * Plays the buttons on and around the win screen against a seeded returning player and checks the
 * live state together with the stored progress. Most tests follow one path: play, clear the exit,
 * wait until the bar has filled and the buttons show, then press the button under test. That wait
 * matters, because the stars are stored only when the bar is done. The toggle test needs no level
 * and works on the settings alone.
 */
using Jamlot.Engine.Interface;
using Jamlot.Game.Gameplay;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>The buttons around the win screen, each played through a real win and its filled bar: one press at a
/// time, retry taking the stars back, next level from a replayed or the last level, the chooser and the toggles.</summary>
public class LevelFlowEdgeTests
{
    /// <summary>
    /// IsFirst is seeded as 1, the value a first play leaves behind, so play opens the level
    /// without the first hint. The settings are written before the game reads them; the defaults
    /// describe a player on level 1 with nothing further opened.
    /// </summary>
    private static FlowRig Returning(int levels = 8, int currentLevel = 1, int levelOpened = 1, int totalStar = 0) =>
        new(FlowRig.OneMoveLevels(levels), progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("CurrentLevel", currentLevel);
            e.Store.SetInt("LevelOpened", levelOpened);
            e.Store.SetInt("TotalStar", totalStar);
        });

    [Fact]
    public void A_second_press_of_next_level_within_the_delay_is_dropped()
    {
        using var rig = Returning();
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();
        rig.WaitForWinButtons();

        // Returning before the press is dispatched leaves its delay running. Five frames later
        // isClick is still true, so the second press falls inside the delay; once that press has
        // been waited out, the flag is false again.
        rig.Harness.PressButton("Btn_NextLv", waitForDispatch: false);
        rig.Harness.Frames(5);
        Assert.True(rig.Control.isClick);
        rig.Harness.PressButton("Btn_NextLv");

        Assert.Equal(2, rig.Control.currLevel);
        Assert.Equal(2, GameControl.LevelOpened);
        Assert.False(rig.Control.isClick);
        // Half a second more gives a press that was queued and not dropped the time to show up as
        // level 3.
        rig.Harness.Seconds(0.5f);
        Assert.Equal(2, rig.Control.currLevel);
    }

    [Fact]
    public void Retry_on_the_win_screen_takes_the_stored_stars_back_and_retry_in_play_keeps_them()
    {
        // Level 5 opened and 4 stars give each value its own trace: the three-star win on level 1
        // makes 4 + 3 = 7 stars, current level 2 and opened level 6. Retry must then undo all
        // three, back to 4, 1 and 5.
        using var rig = Returning(levelOpened: 5, totalStar: 4);
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();
        Assert.Equal(4, rig.StoredStars); // stored only once the bar is done
        rig.WaitForWinButtons();
        Assert.Equal(7, rig.StoredStars);
        // The win is kept with its stars: a start now would open the next level.
        Assert.Equal((2, 6), (rig.Engine.Store.GetInt("CurrentLevel"), rig.Engine.Store.GetInt("LevelOpened")));

        rig.Press("Btn_ResetLv");
        Assert.Equal(4, rig.StoredStars);
        Assert.Equal((1, 5), (rig.Engine.Store.GetInt("CurrentLevel"), rig.Engine.Store.GetInt("LevelOpened")));
        Assert.Equal(5, GameControl.LevelOpened);
        Assert.False(GameControl.completeLevel);
        Assert.False(rig.Harness.Scene.WinPanel.ActiveSelf);
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Equal(1, rig.Control.currLevel);
        Assert.Equal(0, GameControl.TotalMove);

        // A move is made first so that the count has something to reset. The level is not won this
        // time, so retry has no stars to take back and the total stays 4.
        rig.Harness.DragCar(2, Direction.Right, 1f);
        rig.Press("Btn_ResetLv");
        Assert.Equal(4, rig.StoredStars);
        Assert.Equal(0, GameControl.TotalMove);
    }

    [Fact]
    public void Retry_pressed_while_the_car_drives_out_reopens_the_level_and_keeps_the_stored_stars()
    {
        using var rig = Returning(totalStar: 4);
        rig.Press("Btn_Play");
        // Not waiting for the snap hands control back while the car is still leaving, which is the
        // moment this test needs.
        rig.Harness.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Assert.True(rig.Harness.WaitUntil(() => GameControl.completeLevel, 2f), "the level was not won");
        // No win screen has opened yet, so no stars of this win are stored and retry must not
        // subtract any from the 4.
        Assert.Equal(0, rig.Ui.ShowWinCount);

        // The play panel still shows while the car backs up: its retry button can be pressed.
        rig.Press("Btn_ResetLv");

        Assert.Equal(4, rig.StoredStars);
        Assert.False(GameControl.completeLevel);
        Assert.Equal(1, rig.Control.currLevel);
        Assert.Equal(0, GameControl.TotalMove);
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        // Stars are stored late, after the bar has filled, so a win sequence that outlived the
        // retry would only show now: the total must still be 4.
        rig.Harness.Seconds(4f);
        Assert.Equal(4, rig.StoredStars);
    }

    [Theory]
    [InlineData(3, 10, 4, 11)] // a replayed level: the opened level still rises by one
    [InlineData(100, 100, 1, 101)] // after the last level play wraps to the first
    [InlineData(1, 1, 2, 2)]
    public void Next_level_after_a_win_opens_the_following_level_and_raises_the_opened_level(
        int level, int opened, int nextLevel, int nextOpened)
    {
        // One hundred levels make level 100 the last one, so its row can show the wrap to level 1.
        // The opened level does not wrap with it: it goes on to 101, past the number of levels.
        using var rig = Returning(levels: 100, currentLevel: level, levelOpened: opened);
        rig.Press("Btn_Play");
        Assert.Equal(level, rig.Control.currLevel);
        rig.WinByClearingTheExit();
        Assert.Contains("completed_level_" + level, rig.Events);
        rig.WaitForWinButtons();

        rig.Press("Btn_NextLv");

        Assert.Equal(nextLevel, rig.Control.currLevel);
        Assert.Equal(nextOpened, GameControl.LevelOpened);
        Assert.Equal(nextOpened, rig.Engine.Store.GetInt("LevelOpened"));
        Assert.Equal(nextLevel, rig.Engine.Store.GetInt("CurrentLevel"));
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void The_chooser_opens_the_level_a_win_opened_and_ignores_the_one_after()
    {
        using var rig = Returning();
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();
        rig.WaitForWinButtons();
        rig.Press("Btn_NextLv");
        rig.Press("Btn_Pause");
        rig.Press("Btn_Level");
        Assert.True(rig.Ui.panel_ChooseLevel.ActiveSelf);
        // The list counts from zero, so entry 1 is the button of level 2, which the win has just
        // opened.
        Assert.Equal(rig.Ui.sp_unlockLv, rig.Ui.listButtonChooseLevel[1].SceneObject.GetComponent<Image>()!.Picture);

        // Level 3 is still locked: the press leaves the chooser open and the level at 2.
        rig.Harness.PressButton("3", waitForDispatch: false);
        Assert.True(rig.Ui.panel_ChooseLevel.ActiveSelf);
        Assert.Equal(2, rig.Control.currLevel);

        // Going back to an earlier level changes only the level in play; the opened level stays 2.
        rig.Harness.PressButton("1", waitForDispatch: false);
        Assert.Equal(1, rig.Control.currLevel);
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Equal(2, GameControl.LevelOpened);
    }

    [Theory]
    [InlineData("Btn_Sound", "Sound")]
    [InlineData("Btn_Vibrate", "Vibrate")]
    public void A_toggle_pressed_twice_returns_the_setting_and_its_icons(string button, string key)
    {
        using var rig = Returning();
        var icons = button == "Btn_Sound" ? rig.Ui.listImageSound : rig.Ui.listImageVibrate;
        var stored = rig.Engine.Store.GetInt(key);
        // The pictures are copied into an array before the first press, since the icons themselves
        // change with each toggle.
        var pictures = icons.Select(i => i.Picture).ToArray();
        var volume = rig.Engine.Audio.MasterVolume;

        rig.Press(button);
        // The setting is 0 or 1, so 1 - stored is the other state whichever one the game starts
        // with.
        Assert.Equal(1 - stored, rig.Engine.Store.GetInt(key));
        Assert.All(icons, (i, n) => Assert.NotEqual(pictures[n], i.Picture));

        rig.Press(button);
        Assert.Equal(stored, rig.Engine.Store.GetInt(key));
        Assert.Equal(pictures, icons.Select(i => i.Picture).ToArray());
        Assert.Equal(volume, rig.Engine.Audio.MasterVolume);
    }
}
