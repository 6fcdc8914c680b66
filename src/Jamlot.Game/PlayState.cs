using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Audio;
using Jamlot.Engine.Scene;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using Jamlot.Game.Services;
using Jamlot.Game.Support;

namespace Jamlot.Game;

/// <summary>
/// The game in play on one engine: the level's board and cars, the undo list, the moves, the hint, the
/// solver's last result, and the single-instance components. The designed static names
/// (<c>GameControl.TotalMove</c>, <c>UiManagers.Instance</c>) read the current engine's play state, so a new
/// scene starts clean without anything to reset, and scenes in one process never share state.
/// </summary>
public sealed class PlayState
{
    /// <summary>The play state of the engine the calling code runs in, made on first use.</summary>
    public static PlayState Current => Of(GameContext.Engine);

    /// <summary>The play state of <paramref name="engine"/>'s scene, made on first use.</summary>
    public static PlayState Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.SceneState is PlayState state) return state;
        state = new PlayState();
        engine.SceneState = state;
        return state;
    }

    // The level in play.

    /// <summary>The controller; the first one created keeps the place.</summary>
    public GameControl? Control;

    /// <summary>World position of the centre of cell (row 0, column 0).</summary>
    public Vector3 AnchorTopLeft;

    /// <summary>The last result of the solver, taken on the main thread when its work is done.</summary>
    public BoardSolution? Solution;

    /// <summary>The board in play; drags and undo write into its block array in place.</summary>
    public Board Board = new(Array.Empty<Block>());

    /// <summary>The car objects of the level in play; element i shows block i.</summary>
    public SceneObject[] Cars = Array.Empty<SceneObject>();

    /// <summary>The hint frame on show.</summary>
    public SceneObject? HintFrame;

    /// <summary>The hint arrow on show.</summary>
    public SceneObject? HintArrow;

    /// <summary>Moves counted in this level (in hint mode: hint steps done).</summary>
    public int TotalMove;

    /// <summary>Highest level opened so far.</summary>
    public int LevelOpened;

    /// <summary>A hint is being followed.</summary>
    public bool HintMode;

    /// <summary>The level in play has been solved.</summary>
    public bool CompleteLevel;

    /// <summary>The audio source on the controller's own object.</summary>
    public AudioSource? ControlAudio;

    /// <summary>The emoji shown last.</summary>
    public SceneObject? Emoji;

    /// <summary>Undo records, oldest first.</summary>
    public List<GameControl.blockdata> UndoList = new();

    /// <summary>Moves made so far: a car takes the next number when it writes its new block into the board, so
    /// the undo list keeps the order the moves were made in, whatever order their slides end in.</summary>
    public long MovesMade;

    /// <summary>The car the keyboard's hold is on, or -1. While the ring stays on one car, its arrow presses are one
    /// move, as one drag is.</summary>
    public int KeyHoldCar = -1;

    /// <summary>Where the held car stood when the hold began.</summary>
    public Block KeyHoldStart;

    // The single-instance components and the helpers' own state.

    /// <summary>The panel manager; the first one created keeps the place.</summary>
    public UiManagers? Screens;

    /// <summary>The camera fitter; the first one created keeps the place.</summary>
    public CameraScaler? CameraFit;

    /// <summary>The wide form of the interface, once it has started.</summary>
    public WideLayout? Layout;

    /// <summary>The level and solution files.</summary>
    public FileManagers? Files;

    /// <summary>The popup layer's manager.</summary>
    public UIManager? Popups;

    /// <summary>The play screen's front.</summary>
    public PlayScene? PlayFront;

    /// <summary>The app services' front.</summary>
    public FirebaseManager? AppServices;

    /// <summary>The ad controller.</summary>
    public AdmobController? Ads;

    /// <summary>The main-thread dispatcher that is registered.</summary>
    public MainThreadDispatcher? Dispatcher;

    /// <summary>Work handed to the main thread; guarded by itself, as other threads add to it.</summary>
    public readonly Queue<Action> DispatchQueue = new();

    /// <summary>The pools of template copies, by name.</summary>
    public readonly Dictionary<string, SimplePool.Pool> Pools = new(StringComparer.Ordinal);

    /// <summary>How many <c>PlayerOptions.SaveTogether</c> scopes are open; the store flushes when the last closes.</summary>
    public int SaveTogetherDepth;

    /// <summary>When false, the debug log drops every message; the build decides, a test may flip it.</summary>
    public bool DebugMode = GlobalConfig.DebugBuild;
}
