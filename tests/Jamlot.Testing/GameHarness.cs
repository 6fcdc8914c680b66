using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;
using Jamlot.Game;
using Jamlot.Engine.Work;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.SceneSetup;
using Jamlot.Game.Screens;

namespace Jamlot.Testing;

/// <summary>
/// Plays the real scene headless: temporary data folders, a seeded random source, frames of exactly 1/60 s,
/// and the pointer driven through the engine's input so the swipe recognizer, the interface and the ray casts
/// see what a finger would do. Steps read like a script: <see cref="DragCar"/>, <see cref="PressButton"/>,
/// <see cref="WaitUntil"/>. Work off the main thread (a search, the day's lot) runs on threads as in the window, and
/// every frame first waits for it in wall time, so an answer comes in the frame after its question on any machine.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>Length of one frame.</summary>
    public const float Frame = 1f / 60f;

    // Long enough for the slowest search on a loaded machine; a worker that takes longer is broken.
    private static readonly TimeSpan WorkTimeout = TimeSpan.FromSeconds(60);

    private readonly string _folder;
    private Vector2 _pointer;
    private SceneReport? _report;

    /// <summary>Builds the scene. <paramref name="arrange"/> runs on the engine before the scene is built
    /// (stored progress, screen size); <paramref name="beforeFirstFrame"/> runs on the built scene before any
    /// frame (level fixtures).</summary>
    public GameHarness(int seed = 7, Action<GameEngine>? arrange = null, Action<GameSceneObjects>? beforeFirstFrame = null,
        int screenWidth = 1080, int screenHeight = 1920)
    {
        _folder = Path.Combine(Path.GetTempPath(), "jamlot-harness-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Engine = new GameEngine(seed);
        Engine.Folders.PersistentDataPath = Path.Combine(_folder, "persistent");
        Engine.Folders.ApplicationDataPath = Path.Combine(_folder, "application");
        Engine.Log.Sink = Log;
        Engine.Haptics = new RecordingHaptics();
        Engine.Clipboard = new MemoryClipboard();
        Engine.WorkRunner = new ThreadWorkRunner();
        Engine.Screen.Width = screenWidth;
        Engine.Screen.Height = screenHeight;
        _pointer = new Vector2(screenWidth / 2f, screenHeight / 2f);
        arrange?.Invoke(Engine);
        Scene = GameScene.Build(Engine);
        // What the build logged is kept apart: fixtures replace the shipped lists, so a test of one
        // behaviour looks only at what play logs.
        BuildErrors = Log.OfLevel(LogLevel.Error);
        Log.Clear();
        beforeFirstFrame?.Invoke(Scene);
    }

    /// <summary>Errors logged while the scene was built.</summary>
    public IReadOnlyList<LogEntry> BuildErrors { get; }

    /// <summary>The engine the scene runs on.</summary>
    public GameEngine Engine { get; }

    /// <summary>The built scene.</summary>
    public GameSceneObjects Scene { get; }

    /// <summary>Every line the engine logged.</summary>
    public CapturingLogSink Log { get; } = new();

    /// <summary>The controller.</summary>
    public GameControl Control => Scene.GameControl;

    /// <summary>The panel manager.</summary>
    public UiManagers Ui => Scene.UiManagers;

    /// <summary>Car object <paramref name="index"/> of the level in play.</summary>
    public SceneObject Car(int index) => Play.Cars[index];

    /// <summary>The drag behaviour of car <paramref name="index"/>.</summary>
    public BlockMove Move(int index) => Car(index).GetComponent<BlockMove>()!;

    /// <summary>The block of car <paramref name="index"/> on the board in play.</summary>
    public Block Block(int index) => Play.Board.Blocks[index];

    /// <summary>This scene's play state, whichever engine is current.</summary>
    public PlayState Play => PlayState.Of(Engine);

    /// <summary>Makes this scene's engine current, so the game's static names read this scene; every step of the
    /// harness does it first, so a test with two scenes reads the one it stepped last.</summary>
    public GameHarness Use()
    {
        Engine.MakeCurrent();
        return this;
    }

    /// <summary>Errors logged since the scene was built (exceptions included).</summary>
    public IReadOnlyList<LogEntry> Errors => Log.OfLevel(LogLevel.Error);

    /// <summary>Steps <paramref name="count"/> frames.</summary>
    public void Frames(int count = 1)
    {
        Use();
        for (var i = 0; i < count; i++) Step();
    }

    /// <summary>One frame of exactly <see cref="Frame"/>, once the work started so far is done.</summary>
    public void Step()
    {
        WaitForWork();
        Engine.Step(Frame);
    }

    /// <summary>Waits, without stepping a frame, until no work of the engine's runner is still running.</summary>
    public void WaitForWork()
    {
        if (!Engine.WorkRunner.WaitUntilIdle(WorkTimeout)) throw new TimeoutException("work of the engine's runner never finished");
    }

    /// <summary>Steps frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it still does not after
    /// <paramref name="maxSeconds"/>.</summary>
    public bool WaitUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        Use();
        var frames = (int)MathF.Ceiling(maxSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    /// <summary>Runs the first frame, which opens the current level and the start panel.</summary>
    public GameHarness Started()
    {
        Frames(1);
        return this;
    }

    /// <summary>Shows the play panel straight away, as the play button does after its press animation.</summary>
    public GameHarness Playing()
    {
        if (Engine.Time.FrameCount == 0) Frames(1);
        Ui.Open_Panel(true, Panel.play);
        Frames(1);
        return this;
    }

    /// <summary>Opens <paramref name="level"/> from scratch, as the level chooser does.</summary>
    public void OpenLevel(int level)
    {
        Control.currLevel = level;
        Control.OpenLevel();
        Frames(1);
    }

    /// <summary>Where car <paramref name="index"/>'s body shows on the screen, in pixels.</summary>
    public Vector2 ScreenPointOfCar(int index)
    {
        var car = Car(index);
        var collider = car.GetComponent<BoxCollider>()!;
        var world = car.Transform.TransformPoint(collider.Center);
        var screen = Scene.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The lot's world axis a drag in <paramref name="direction"/> follows: up the screen is +z.</summary>
    public static Vector3 Along(Direction direction) => direction switch
    {
        Direction.Left => -Vector3.UnitX,
        Direction.Right => Vector3.UnitX,
        Direction.Up => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>"Drag car i n cells left/right/up/down": touches the car, swipes and lifts the finger, then lets
    /// the snap finish. Fractions of a cell are allowed; the car stops at its limits as a finger would feel it.
    /// <paramref name="atRelease"/> runs just before the finger lifts, for what happens in the same frame.</summary>
    public void DragCar(int index, Direction direction, float cells, bool waitForSnap = true, Action? atRelease = null)
    {
        var along = Along(direction);
        var start = ScreenPointOfCar(index);
        Press(start);

        // The grip is taken where the finger went down, so the whole way counts from there.
        var perPixel = PixelsPerUnit(start, along);
        var target = start + perPixel * cells;
        const int Steps = 8;
        for (var i = 1; i <= Steps; i++) MoveTo(Vector2.Lerp(start, target, i / (float)Steps));
        atRelease?.Invoke();
        Release(target);
        if (waitForSnap) Seconds(0.25f);
    }

    /// <summary>"Play the stored step": drags the car that stands on the step's first block to its second block.</summary>
    public void PlayStep(Solution.BlockData step, bool waitForSnap = true)
    {
        var index = Array.IndexOf(GameControl.GameBoard.Blocks, step.previousBlock);
        if (index < 0) throw new InvalidOperationException("No car stands at " + step.previousBlock);
        var before = step.previousBlock;
        var after = step.nextBlock;
        if (before.Orientation == BlockOrientation.Orientation.Horizontal)
        {
            var cells = after.Column - before.Column;
            DragCar(index, cells > 0 ? Direction.Right : Direction.Left, Math.Abs(cells), waitForSnap);
        }
        else
        {
            var cells = after.Row - before.Row;
            DragCar(index, cells > 0 ? Direction.Down : Direction.Up, Math.Abs(cells), waitForSnap);
        }
    }

    /// <summary>The block the hint's frame stands on, for the car its arrow marks; the hint must show.</summary>
    public Block HintTarget()
    {
        var car = Report().Hint?.Index ?? throw new InvalidOperationException("No hint shows");
        var at = GameControl.hintObj!.Transform.Position;
        var anchor = GameControl.posArchorTopLeft;
        var block = GameControl.GameBoard.Blocks[car];
        return new Block(block.Orientation, (int)MathF.Round(anchor.Z - at.Z), (int)MathF.Round(at.X - anchor.X), block.Length);
    }

    /// <summary>"Follow the hint": drags the car its arrow marks onto its frame.</summary>
    public void FollowHint()
    {
        var target = HintTarget();
        PlayStep(new Solution.BlockData(GameControl.GameBoard.Blocks[Report().Hint!.Value.Index], target, 0));
    }

    /// <summary>"Press Btn_X": presses and releases the pointer over the active button of that name, then
    /// waits out the press animation and the dispatch delay.</summary>
    public void PressButton(string name, bool waitForDispatch = true)
    {
        var button = FindActiveButton(name) ?? throw new InvalidOperationException("No active button named " + name);
        var centre = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Press(centre);
        Release(centre);
        if (waitForDispatch) Seconds(0.35f);
    }

    /// <summary>The active button named <paramref name="name"/>, or null.</summary>
    public Button? FindActiveButton(string name)
    {
        var buttons = new List<Button>();
        Scene.Canvas.SceneObject.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            if (b.SceneObject.Name == name && b.IsActiveAndEnabled) return b;
        }

        return null;
    }

    /// <summary>True when a finger at the centre of <paramref name="button"/> would press it: the button is active
    /// and nothing of the interface lies over it there (a popup's backdrop, say).</summary>
    public bool CanPress(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        var rect = button.SceneObject.GetComponent<RectTransform>();
        if (rect is null) return false;
        var centre = rect.ScreenRect.Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X > Engine.Screen.Width || centre.Y > Engine.Screen.Height) return false;
        var hits = new List<InterfaceHit>();
        Engine.Events.RaycastAll(centre, hits);
        if (hits.Count == 0) return false;
        for (var o = hits[0].Object; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, button.SceneObject)) return true;
            if (o.GetComponent<Button>() is not null) return false;
        }

        return false;
    }

    /// <summary>"Wait until Btn_X can be pressed": active, and nothing lies over it.</summary>
    public bool WaitUntilPressable(string name, float maxSeconds = 5f) =>
        WaitUntil(() => FindActiveButton(name) is { } b && CanPress(b), maxSeconds);

    /// <summary>"Press Tab" (with Shift or Control held when asked): the key goes down for a frame and comes up the
    /// next.</summary>
    public void PressKey(Jamlot.Engine.Input.Key key, bool shift = false, bool ctrl = false)
    {
        if (shift) Engine.Input.SetKey(Jamlot.Engine.Input.Key.LeftShift, true);
        if (ctrl) Engine.Input.SetKey(Jamlot.Engine.Input.Key.LeftControl, true);
        Engine.Input.SetKey(key, true);
        Frames(1);
        Engine.Input.SetKey(key, false);
        if (shift) Engine.Input.SetKey(Jamlot.Engine.Input.Key.LeftShift, false);
        if (ctrl) Engine.Input.SetKey(Jamlot.Engine.Input.Key.LeftControl, false);
        Frames(1);
    }

    /// <summary>What the scene shows now, as the desktop's interface dump reads it.</summary>
    public SceneReport Report() => (_report ??= new SceneReport(Engine)).Take();

    /// <summary>"Press the card's close button": a press and a release, a frame each, where the card on show has
    /// its close button.</summary>
    public void PressCardClose()
    {
        var card = Report().Card ?? throw new InvalidOperationException("No advertisement card shows");
        Press(card.Close.Center);
        Release(card.Close.Center);
    }

    /// <summary>"Resize the window to w × h": the screen takes the new size, which the game sees from the next frame
    /// on, as a window's new size reaches it. The finger, if held, stays where it is in the new screen's pixels
    /// until it moves.</summary>
    public void Resize(int width, int height)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
    }

    /// <summary>Puts the finger down at <paramref name="screen"/> and steps a frame.</summary>
    public void Press(Vector2 screen)
    {
        _pointer = screen;
        Engine.Input.SetPointer(screen, true);
        Frames(1);
    }

    /// <summary>Moves the held finger to <paramref name="screen"/> and steps a frame.</summary>
    public void MoveTo(Vector2 screen)
    {
        _pointer = screen;
        Engine.Input.SetPointer(screen, true);
        Frames(1);
    }

    /// <summary>Lifts the finger at <paramref name="screen"/> and steps a frame.</summary>
    public void Release(Vector2 screen)
    {
        _pointer = screen;
        Engine.Input.SetPointer(screen, false);
        Frames(1);
    }

    /// <summary>Screen pixels the pointer moves per world unit of <paramref name="along"/> on the lot's plane, where
    /// the drag reads the finger.</summary>
    public Vector2 PixelsPerUnit(Vector2 at, Vector3 along)
    {
        var camera = Scene.Camera;
        var ray = camera.ScreenPointToRay(at);
        var ground = ray.GetPoint((GameControl.posArchorTopLeft.Y - ray.Origin.Y) / ray.Direction.Y);
        var a = camera.WorldToScreenPoint(ground);
        var b = camera.WorldToScreenPoint(ground + along);
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>The four ways a car can be dragged, as the player sees the lot.</summary>
public enum Direction
{
    Left,
    Right,
    Up,
    Down,
}
