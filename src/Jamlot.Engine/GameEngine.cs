using System.Numerics;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Routines;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Timing;

namespace Jamlot.Engine;

/// <summary>
/// One engine instance runs one scene: it owns the objects, the callbacks, the routines and the services
/// the game calls on. It holds no global state, so several engines can live in one process (tests do).
/// The host calls <see cref="Step"/> once per frame with the real frame time; tests call it with fixed times.
/// </summary>
public sealed partial class GameEngine
{
    private readonly List<SceneObject> _roots = new();
    private readonly ManualClock _gameTimeClock;
    private float _physicsAccumulator;
    private int _shownWidth;
    private int _shownHeight;

    /// <summary>Makes an empty scene. <paramref name="randomSeed"/> seeds the random source.</summary>
    public GameEngine(int randomSeed = 1)
    {
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Random = new SeededRandom(randomSeed);
        _gameTimeClock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Clock = _gameTimeClock;
        InitSpace();
        InitStorage();
        InitInterface();
        InitAnimation();
        InitAudio();
        InitInput();
        InitServices();
    }

    /// <summary>Frame timing and the frame-rate and touch settings.</summary>
    public EngineTime Time { get; } = new();

    /// <summary>The engine log.</summary>
    public EngineLog Log { get; } = new();

    /// <summary>The random source; tests seed or replace it.</summary>
    public IRandomSource Random { get; set; }

    /// <summary>The local clock. The default stands at a fixed date and follows game time;
    /// the desktop host sets the real clock.</summary>
    public IClock Clock { get; set; }

    /// <summary>The routines of every behaviour.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The screen in pixels.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Called at the start of a frame, before the frame's input, when the screen's size is not what the
    /// last frame had (and at the first frame): whatever fits itself to the screen refits before anything reads the
    /// pointer in the new screen's pixels.</summary>
    public event Action? ScreenChanged;

    /// <summary>Objects at the root of the scene, in creation order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>True once something asked the application to quit.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Asks the host to quit the application after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Makes a new active object, at the root or under <paramref name="parent"/> (local values stay at zero).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        Lifecycle.Register(obj.Transform);
        if (parent is null) AddRoot(obj);
        else obj.Transform.AttachParentForCopy(parent);
        obj.ActiveInHierarchyFlag = parent is null || parent.SceneObject.ActiveInHierarchyFlag;
        return obj;
    }

    /// <summary>Copies a template with its subtree and components, under <paramref name="parent"/> or at the root,
    /// keeping the template's local position, rotation and scale. The copy's callbacks run if it is active.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template, parent);
        Lifecycle.ActivateCopiedTree(copy);
        return copy;
    }

    /// <summary>Copies a template and places the copy at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Lifecycle.ActivateCopiedTree(copy);
        return copy;
    }

    /// <summary>Destroys an object and its subtree at once: disabled and destroyed callbacks run, routines stop,
    /// and <see cref="SceneObject.IsAlive"/> turns false.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null) return;
        Lifecycle.Destroy(obj);
    }

    /// <summary>The first active object with the given name, searching the scene depth first; null if none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>
    /// Runs one frame: input snapshot → physics steps of 0.02 s (their callbacks, then the routines waiting
    /// for a physics step) → per-frame callbacks in creation order → routines waiting for a frame or for
    /// seconds → tweens and animators → end-of-frame routines.
    /// </summary>
    public void Step(float frameSeconds)
    {
        // The frame's callbacks read the game's state through the current engine; when this engine is current
        // already (the host's and the harness's case), setting it again costs nothing.
        var previous = Current;
        MakeCurrent();
        try
        {
            RunFrame(frameSeconds);
        }
        finally
        {
            Restore(previous);
        }
    }

    private void RunFrame(float frameSeconds)
    {
        if (!(frameSeconds >= 0f) || float.IsInfinity(frameSeconds)) frameSeconds = 0f;
        BeginRestCheck();
        Time.FrameDelta = frameSeconds;
        Time.TimeExact += frameSeconds;
        Time.FrameCount++;
        if (ReferenceEquals(Clock, _gameTimeClock)) _gameTimeClock.Advance(frameSeconds);

        if (Screen.Width != _shownWidth || Screen.Height != _shownHeight)
        {
            _shownWidth = Screen.Width;
            _shownHeight = Screen.Height;
            ScreenChanged?.Invoke();
        }

        StepInput();
        Lifecycle.RunPendingStarts();

        _physicsAccumulator += frameSeconds;
        var steps = 0;
        while (_physicsAccumulator >= EngineTime.PhysicsStep - 1e-6f)
        {
            _physicsAccumulator -= EngineTime.PhysicsStep;
            if (steps++ >= EngineTime.MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0f;
                break;
            }

            Time.InPhysicsStep = true;
            Lifecycle.RunPhysics();
            Routines.RunPhysicsWaiters();
            Time.InPhysicsStep = false;
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrame();
        Routines.RunFrameWaiters();
        StepAnimation();
        Routines.RunEndOfFrameWaiters();
        Lifecycle.EndFrame();
        Routines.Compact();
        EndFrame();
        CheckRest();
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindActive(child.SceneObject, name);
            if (found is not null) return found;
        }

        return null;
    }

    // Each subsystem of the engine hooks in here from its own file.
    partial void InitSpace();

    partial void InitStorage();

    partial void InitInterface();

    partial void InitAnimation();

    partial void InitAudio();

    partial void InitInput();

    partial void InitServices();

    /// <summary>Input snapshot, then gestures and interface events.</summary>
    partial void StepInput();

    /// <summary>Tweens, then animators.</summary>
    partial void StepAnimation();

    /// <summary>Per-frame bookkeeping after everything else.</summary>
    partial void EndFrame();
}
