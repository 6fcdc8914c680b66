using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using Jamlot.Game.Services;

namespace Jamlot.Game.SceneSetup;

/// <summary>The handy references of a built scene, for the desktop host and the tests.</summary>
public sealed class GameSceneObjects
{
    internal GameSceneObjects(GameEngine engine)
    {
        Engine = engine;
    }

    /// <summary>The engine the scene lives in.</summary>
    public GameEngine Engine { get; }

    /// <summary>The game controller.</summary>
    public GameControl GameControl { get; internal set; } = null!;

    /// <summary>The level and solution lists.</summary>
    public FileManagers FileManagers { get; internal set; } = null!;

    /// <summary>The panel manager.</summary>
    public UiManagers UiManagers { get; internal set; } = null!;

    /// <summary>The camera fitter on the game camera.</summary>
    public CameraScaler CameraScaler { get; internal set; } = null!;

    /// <summary>The game camera.</summary>
    public Camera Camera { get; internal set; } = null!;

    /// <summary>The interface canvas.</summary>
    public Canvas Canvas { get; internal set; } = null!;

    /// <summary>The parking lot model at the origin.</summary>
    public SceneObject Lot { get; internal set; } = null!;

    /// <summary>The inactive holder of every template.</summary>
    public SceneObject Templates { get; internal set; } = null!;

    /// <summary>The dispatcher, app services and ad controller.</summary>
    public ServicesSceneObjects Services { get; internal set; } = null!;

    /// <summary>The play canvas with the waiting and message popups.</summary>
    public PlayCanvasObjects PlayCanvas { get; internal set; } = null!;

    /// <summary>The win screen's root.</summary>
    public SceneObject WinPanel { get; internal set; } = null!;

    /// <summary>The screens of the lots beside the hundred levels: editor, kept lots, daily lot.</summary>
    public Jamlot.Game.Lots.LotScreens LotScreens { get; internal set; } = null!;

    /// <summary>The screens of the packs beside the hundred levels: the list, a pack's grid, a pack level's win.</summary>
    public Jamlot.Game.Packs.PackScreens PackScreens { get; internal set; } = null!;

    /// <summary>Keeps what closing the game would lose: the position of the level in play, then every stored value.
    /// The host calls it however the game ends (its own Quit, the window's close box, Alt+F4).</summary>
    public void Close()
    {
        var previous = GameContext.HasEngine ? GameContext.Engine : null;
        Engine.MakeCurrent();
        try
        {
            GameControl.KeepPosition();
        }
        finally
        {
            Engine.Store.Flush();
            previous?.MakeCurrent();
        }
    }
}
