/*
 * Tests the panel manager directly through Open_Panel and CreateButtonChooselevel, without
 * pressing buttons. Opening a panel hides the others and sets the music volume, and opening the
 * chooser also rebuilds its grid from the static GameControl.LevelOpened. Settings and owned cars
 * come from the store as the game starts, so they are arranged beforehand.
 */
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Screens;

/// <summary>The panel manager: which panels each open shows, the settings icons, the locked cars and the chooser grid.</summary>
public class UiManagersTests
{
    private static GameHarness Started(Action<Jamlot.Engine.GameEngine>? arrange = null) =>
        new GameHarness(arrange: arrange, beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3) }))).Started();

    /// <summary>
    /// Only play silences the audio source; the other four panels set it to 0.3.
    /// </summary>
    [Theory]
    [InlineData(Panel.start, 0.3f)]
    [InlineData(Panel.play, 0f)]
    [InlineData(Panel.pause, 0.3f)]
    [InlineData(Panel.chooseLv, 0.3f)]
    [InlineData(Panel.shop, 0.3f)]
    public void Opening_a_panel_shows_it_alone_and_sets_the_volume(Panel panel, float volume)
    {
        using var game = Started();
        var ui = game.Ui;
        // The car display and the win screen are switched on first, so that finding them off
        // afterwards proves that the open call closed them.
        ui.m_ShowCar.SetActive(true);
        ui.m_panelShowCar.SetActive(true);
        ui.showWin!.SceneObject.SetActive(true);

        ui.Open_Panel(true, panel);

        Assert.Equal(panel == Panel.start, ui.panel_Start.ActiveSelf);
        Assert.Equal(panel == Panel.play, ui.panel_GamePlay.ActiveSelf);
        Assert.Equal(panel == Panel.pause, ui.panel_Pause.ActiveSelf);
        Assert.Equal(panel == Panel.chooseLv, ui.panel_ChooseLevel.ActiveSelf);
        Assert.Equal(panel == Panel.shop, ui.panel_Shop.ActiveSelf);
        Assert.Equal(panel == Panel.shop, ui.m_shop.ActiveSelf);
        Assert.False(ui.m_ShowCar.ActiveSelf);
        Assert.False(ui.m_panelShowCar.ActiveSelf);
        Assert.Equal(volume, ui.audioSource.Volume);
        Assert.Equal(panel != Panel.start, ui.showWin.SceneObject.ActiveSelf); // only the start panel closes the win screen
    }

    [Fact]
    public void Only_the_start_panel_closes_the_win_screen_and_closing_touches_one_panel()
    {
        using var game = Started();
        var ui = game.Ui;
        ui.showWin!.SceneObject.SetActive(true);
        ui.Open_Panel(true, Panel.pause);
        Assert.True(ui.showWin.SceneObject.ActiveSelf);
        ui.Open_Panel(true, Panel.start);
        Assert.False(ui.showWin.SceneObject.ActiveSelf);

        ui.Open_Panel(true, Panel.shop);
        // Closing the value 7 leaves the shop open, so a close acts only on the panel it is given.
        // Closing the shop also hides its separate m_shop object and leaves the volume as opening
        // had set it.
        ui.Open_Panel(false, (Panel)7);
        Assert.True(ui.panel_Shop.ActiveSelf);
        ui.Open_Panel(false, Panel.shop);
        Assert.False(ui.panel_Shop.ActiveSelf);
        Assert.False(ui.m_shop.ActiveSelf);
        Assert.Equal(0.3f, ui.audioSource.Volume);
    }

    /// <summary>
    /// Nothing is stored here, and the two settings read that differently: sound is on and
    /// vibration is off. Cars 1 to 10 are still locked; car 0 is not among them.
    /// </summary>
    [Fact]
    public void A_new_player_hears_sound_has_no_vibration_sees_the_start_panel_and_works_toward_car_1()
    {
        using var game = Started();
        var ui = game.Ui;
        Assert.True(ui.panel_Start.ActiveSelf);
        Assert.All(ui.listImageSound, i => Assert.Equal(ui.sp_soundOn, i.Picture));
        Assert.All(ui.listImageVibrate, i => Assert.Equal(ui.sp_VibrateOff, i.Picture));
        Assert.Equal(1f, game.Engine.Audio.MasterVolume);
        Assert.Equal(Enumerable.Range(1, 10), ui.m_listIdCarCanUnlocked);
        Assert.Equal(1, ui.m_idCurrentCarCanUnlocked);
        Assert.Equal("Level 1", ui.txt_ShowLevel.Text);
    }

    /// <summary>
    /// A stored 1 mutes sound but turns vibration on. IdCar4 = 1 marks car 4 as owned and takes it
    /// off the list of cars to unlock, while the car being worked toward is stored under its own
    /// key.
    /// </summary>
    [Fact]
    public void Stored_settings_and_owned_cars_are_shown_as_stored()
    {
        using var game = Started(e =>
        {
            e.Store.SetInt("Sound", 1);
            e.Store.SetInt("Vibrate", 1);
            e.Store.SetInt("IdCar4", 1);
            e.Store.SetInt("idCurrentCarUnlocked", 6);
        });
        var ui = game.Ui;
        Assert.All(ui.listImageSound, i => Assert.Equal(ui.sp_soundOff, i.Picture));
        Assert.All(ui.listImageVibrate, i => Assert.Equal(ui.sp_VibrateOn, i.Picture));
        Assert.Equal(0f, game.Engine.Audio.MasterVolume);
        Assert.DoesNotContain(4, ui.m_listIdCarCanUnlocked);
        Assert.Equal(6, ui.m_idCurrentCarCanUnlocked);
    }

    /// <summary>
    /// The arguments are the opened level and the number of buttons. With 5 and 8, levels 1 to 4
    /// show as passed, 5 as current and 6 to 8 as locked. The name matters beyond display, since
    /// the chooser is pressed by level number.
    /// </summary>
    [Fact]
    public void The_chooser_grid_names_each_button_by_its_level_and_pictures_passed_current_and_locked()
    {
        using var game = Started();
        var ui = game.Ui;
        ui.CreateButtonChooselevel(5, 8);

        Assert.Equal(8, ui.listButtonChooseLevel.Count);
        for (var i = 1; i <= 8; i++)
        {
            var button = ui.listButtonChooseLevel[i - 1].SceneObject;
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), button.Name);
            Assert.True(button.ActiveSelf);
            Assert.Same(ui.button_levelSource.SceneObject.Parent, button.Parent);
            var expected = i < 5 ? ui.sp_passLv : i == 5 ? ui.sp_unlockLv : ui.sp_lockLv;
            Assert.Equal(expected, button.GetComponent<Jamlot.Engine.Interface.Image>()!.Picture);
            Assert.Equal(button.Name, button.Transform.GetChild(0).SceneObject.GetComponent<Jamlot.Engine.Interface.TextLabel>()!.Text);
        }

        // A count of zero still clears the earlier grid.
        ui.CreateButtonChooselevel(5, 0);
        Assert.Empty(ui.listButtonChooseLevel);
    }

    [Fact]
    public void Opening_the_chooser_rebuilds_its_hundred_buttons_without_keeping_the_old_ones()
    {
        using var game = Started(e => e.Store.SetInt("LevelOpened", 12));
        var ui = game.Ui;
        ui.Open_Panel(true, Panel.chooseLv);
        game.Frames(1);
        // Keeps the first list to check its buttons later. The rebuild must put a new list in its
        // place: if it refilled this one, the check below would find live buttons and fail.
        var first = ui.listButtonChooseLevel;
        Assert.Equal(100, first.Count);

        ui.Open_Panel(true, Panel.play);
        GameControl.LevelOpened = 13;
        ui.Open_Panel(true, Panel.chooseLv);
        // The frame lets the removal of the old buttons finish before the children are counted.
        game.Frames(1);

        var content = ui.button_levelSource.SceneObject.Parent!;
        Assert.Equal(101, content.Transform.ChildCount); // the template and one set of buttons
        Assert.All(first, b => Assert.False(b.IsAlive));
        // Index 12 is level 13, the newly opened one, so the rebuild used the changed value and
        // not the stored 12.
        Assert.Equal(ui.sp_unlockLv, ui.listButtonChooseLevel[12].SceneObject.GetComponent<Jamlot.Engine.Interface.Image>()!.Picture);

        // A hundred buttons do not fit on the screen: the grid is taller than its viewport.
        var viewport = content.Parent!.GetComponent<Jamlot.Engine.Interface.RectTransform>()!.ScreenRect;
        var last = ui.listButtonChooseLevel[99].SceneObject.GetComponent<Jamlot.Engine.Interface.RectTransform>()!.ScreenRect;
        // Y grows upward, so a smaller Y puts the last button below the viewport's lower edge,
        // where only scrolling reaches it.
        Assert.True(last.Y < viewport.Y);
    }
}
