/*
 * Builds the real scene in an engine without a window and presses its buttons by name through
 * InputMapper. Hidden buttons are tried first, while the start panel shows, because pressing Play
 * changes which panel is active and so which names can be found.
 */
using Jamlot.Desktop.Input;
using Jamlot.Engine;
using Jamlot.Game.Screens;
using Jamlot.Game.SceneSetup;

namespace Jamlot.Desktop.Tests;

/// <summary>Keyboard shortcuts press the game's own named buttons, exactly as a click would, and only while showing.</summary>
public class ShortcutTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-shortcuts-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_shortcut_presses_a_showing_button_and_ignores_a_hidden_one()
    {
        var engine = new GameEngine(7);
        Directory.CreateDirectory(_folder);
        engine.Folders.PersistentDataPath = _folder;
        engine.Folders.ApplicationDataPath = _folder;
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        GameScene.Build(engine);
        for (var i = 0; i < 5; i++) engine.Step(1f / 60f);
        var mapper = new InputMapper(engine);

        Assert.True(UiManagers.Instance.panel_Start.ActiveInHierarchy);
        Assert.False(mapper.Press("Btn_Undo"), "the undo button is not on the start panel");
        Assert.Null(mapper.FindShowing("Btn_NextLv"));

        Assert.True(mapper.Press("Btn_Play"));
        // The press is followed by 60 steps, one second of game time, before the play panel is
        // looked at.
        for (var i = 0; i < 60; i++) engine.Step(1f / 60f);
        Assert.True(UiManagers.Instance.panel_GamePlay.ActiveInHierarchy, "the play panel shows after the Play shortcut");
        Assert.NotNull(mapper.FindShowing("Btn_Pause"));
    }

    public void Dispose()
    {
        try
        {
            // A folder that was not created raises DirectoryNotFoundException, which is an
            // IOException and so is swallowed below as well.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
