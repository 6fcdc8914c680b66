using System.Collections;
using Jamlot.Engine.Routines;

namespace Jamlot.Engine.Scene;

/// <summary>
/// A component with callbacks and timed routines. The engine calls the overridden callbacks only:
/// created (once, when its object is first active), enabled and disabled (each time it becomes or stops
/// being active and enabled), start (once, before its first frame), every frame, every physics step,
/// and destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool CreatedCalled;
    internal bool StartCalled;
    internal bool EnabledCalled;
    internal bool StartQueued;

    /// <summary>Whether the behaviour is switched on. Switching it while its object is active runs
    /// the enabled or disabled callback. A disabled behaviour gets no frame or physics callbacks;
    /// its routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive) SceneObject.Engine.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>Runs once, when the object is created active or first becomes active.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Runs each time the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Runs once, before the behaviour's first frame.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Runs every frame while active and enabled, in creation order.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs every physics step (0.02 s) while active and enabled.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Runs when the object is destroyed (only if created ran).</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a routine hosted by this behaviour; its first step runs at once.
    /// The optional name lets it be stopped with <see cref="StopRoutine(string)"/>.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine, string? name = null) =>
        SceneObject.Engine.Routines.Start(this, routine, name);

    /// <summary>Stops a routine started by this behaviour. Stopping a finished routine does nothing.</summary>
    public void StopRoutine(RoutineHandle? handle) => SceneObject.Engine.Routines.Stop(handle);

    /// <summary>Stops every running routine of this behaviour with the given name.</summary>
    public void StopRoutine(string name) => SceneObject.Engine.Routines.StopByName(this, name);

    /// <summary>Stops the named routine of this behaviour, if running, then starts <paramref name="routine"/> under that name.</summary>
    public RoutineHandle RestartRoutine(string name, IEnumerator routine)
    {
        StopRoutine(name);
        return StartRoutine(routine, name);
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => SceneObject.Engine.Routines.StopAll(this);

    /// <summary>True while a routine of this behaviour with the given name is running.</summary>
    public bool IsRoutineRunning(string name) => SceneObject.Engine.Routines.IsRunning(this, name);

    // A fresh copy has had none of its callbacks yet; the copier resets this before OnCopied,
    // so an override that forgets the base call cannot leave the copy half-alive.
    internal void ResetRunState()
    {
        CreatedCalled = false;
        StartCalled = false;
        EnabledCalled = false;
        StartQueued = false;
    }
}
