/*
 * Drives the callbacks of one engine's behaviours from the state of its scene tree. Changes of
 * activity go through two stages: Propagate writes the new flags for a subtree and collects the
 * objects that changed, then ApplyActivity runs the callbacks for each. Activate queues a
 * first-time behaviour for its start callback, and RunPhysics and RunFrame pass over it until
 * RunPendingStarts has reached it. Destroyed behaviours stay in the frame and physics lists until
 * EndFrame removes them. The lists have no locks, so calls for one engine must not overlap on
 * different threads.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Jamlot.Engine.Scene;

/// <summary>
/// Keeps the behaviours of one engine and calls their callbacks at the right moments: created, enabled,
/// disabled, start, every frame, every physics step, destroyed. A callback that throws is logged with its
/// object's name and the others go on.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Shared by the engines of the process. A mask depends on the type alone, so two threads
    /// computing it at once arrive at the same value.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, CallbackMask> MaskCache = new();
    private static readonly Predicate<Behaviour> IsDead = b => !b.IsAlive;

    private readonly GameEngine _engine;
    private readonly List<Behaviour> _frame = new();
    private readonly List<Behaviour> _physics = new();
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// Used as a stack by nested activity changes: each call appends its objects at the end, works
    /// through them and cuts the list back to where it began.
    /// </summary>
    private readonly List<SceneObject> _changed = new();
    private long _nextOrder;
    private bool _anyDestroyed;

    public Lifecycle(GameEngine engine)
    {
        _engine = engine;
    }

    [Flags]
    private enum CallbackMask
    {
        None = 0,
        Frame = 1,
        Physics = 2,
    }

    private enum Callback
    {
        Created,
        Enabled,
        Disabled,
        Start,
        Frame,
        Physics,
        Destroyed,
    }

    /// <summary>Attaches a new component to an object and brings it to life if the object is active.</summary>
    public void Add(SceneObject owner, Component component)
    {
        if (!owner.IsAlive) throw new InvalidOperationException("Cannot add a component to destroyed object " + owner.Name);
        // Attached and listed before Activate, which reads the behaviour's SceneObject; the
        // created callback can thus already find the component with GetComponent. On an inactive
        // object the created callback waits until the object first becomes active.
        component.Attach(owner);
        owner.ComponentList.Add(component);
        Register(component);
        if (owner.ActiveInHierarchyFlag && component is Behaviour b) Activate(b);
    }

    /// <summary>Gives a component its place in creation order and in the callback lists.</summary>
    public void Register(Component component)
    {
        component.CreationOrder = _nextOrder++;
        _engine.RegisterSpaceComponent(component);
        if (component is not Behaviour b) return;
        // A type that overrides only OnFrame gets mask 1 and enters _frame alone, so the physics
        // loop never visits it.
        var mask = MaskCache.GetOrAdd(b.GetType(), ComputeMask);
        if ((mask & CallbackMask.Frame) != 0) _frame.Add(b);
        if ((mask & CallbackMask.Physics) != 0) _physics.Add(b);
    }

    /// <summary>Called after an object's own flag or its parent changed; recomputes the subtree's
    /// activity and runs the enabled or disabled callbacks where it changed.</summary>
    public void OnHierarchyActivityMaybeChanged(SceneObject root, bool wasActive)
    {
        // An object without a parent counts as having an active one, so its own flag decides.
        var parentActive = root.Parent?.ActiveInHierarchyFlag ?? true;
        var now = root.ActiveSelfFlag && parentActive;
        if (now == wasActive && now == root.ActiveInHierarchyFlag) return;

        // If this call collected 3 objects and a callback deactivates 2 others, the nested call
        // starts at 3, handles entries 3 and 4 and removes them; this loop then goes on with its
        // own 3.
        var start = _changed.Count;
        Propagate(root, parentActive);
        // Callbacks may change the hierarchy again; each one checks the state as it is when it runs.
        for (var i = start; i < _changed.Count; i++)
        {
            var obj = _changed[i];
            ApplyActivity(obj);
        }

        _changed.RemoveRange(start, _changed.Count - start);
    }

    /// <summary>Brings a freshly copied subtree to life, parents before children.</summary>
    public void ActivateCopiedTree(SceneObject root)
    {
        var parentActive = root.Parent?.ActiveInHierarchyFlag ?? true;
        var start = _changed.Count;
        // Sets the flags of the whole subtree before the first callback, so a parent's created
        // callback already sees its active children as active. Under an inactive root nothing is
        // collected.
        Propagate(root, parentActive);
        for (var i = start; i < _changed.Count; i++) ApplyActivity(_changed[i]);
        _changed.RemoveRange(start, _changed.Count - start);
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Nothing is lost by returning here: Activate reads Enabled again when the object becomes
        // active.
        if (!b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Invoke(b, Callback.Disabled);
        }
    }

    public void Destroy(SceneObject obj)
    {
        if (!obj.IsAlive || obj.Destroying) return;
        // The order matters: mark the subtree, run the disabled callbacks while the objects are
        // still alive, then the destroyed callbacks, and detach last so that those can still read
        // the parent.
        MarkDestroying(obj);
        if (obj.ActiveInHierarchyFlag)
        {
            obj.ActiveSelfFlag = false;
            OnHierarchyActivityMaybeChanged(obj, true);
        }

        MarkDestroyed(obj);
        obj.Transform.DetachFromParentForDestroy();
        _anyDestroyed = true;
    }

    /// <summary>True while objects wait for their start callback.</summary>
    public bool HasPendingStarts => _pendingStart.Count > 0;

    public void RunPendingStarts()
    {
        // Count is read on each turn, so a behaviour enabled by a start callback is started in
        // this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            // Cleared before the check, so a behaviour skipped because it is disabled can be
            // queued again when it is next enabled.
            b.StartQueued = false;
            if (b.StartCalled || !b.IsActiveAndEnabled) continue;
            b.StartCalled = true;
            Invoke(b, Callback.Start);
        }

        _pendingStart.Clear();
    }

    public void RunPhysics()
    {
        // The count is fixed up front, so behaviours added during the step wait for the next one.
        // The indexes hold because only EndFrame shortens the list; it must not be called from a
        // callback.
        var count = _physics.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _physics[i];
            if (b.StartCalled && b.IsActiveAndEnabled) Invoke(b, Callback.Physics);
        }
    }

    public void RunFrame()
    {
        var count = _frame.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _frame[i];
            if (b.StartCalled && b.IsActiveAndEnabled) Invoke(b, Callback.Frame);
        }
    }

    public void EndFrame()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        // Removal waits until here because Destroy may run inside the loops above: taking out
        // entry 2 while entry 5 runs would shift entry 6 into its place and skip it.
        _frame.RemoveAll(IsDead);
        _physics.RemoveAll(IsDead);
    }

    private void Propagate(SceneObject obj, bool parentActive)
    {
        var now = obj.ActiveSelfFlag && parentActive && obj.IsAlive;
        // A descendant's activity depends on this object only through its result, so when that is
        // unchanged the subtree is too. A child whose own flag is off stops the walk there.
        if (now == obj.ActiveInHierarchyFlag) return;
        obj.ActiveInHierarchyFlag = now;
        _changed.Add(obj);
        foreach (var child in obj.Transform.ChildList) Propagate(child.SceneObject, now);
    }

    private void ApplyActivity(SceneObject obj)
    {
        var list = obj.ComponentList;
        // By index, since a callback may add components. The object's state is read anew for each
        // one, so a callback that flips it sends the remaining behaviours down the other branch.
        for (var c = 0; c < list.Count; c++)
        {
            if (list[c] is not Behaviour b) continue;
            if (obj.ActiveInHierarchyFlag && obj.IsAlive)
            {
                Activate(b);
            }
            else if (b.EnabledCalled)
            {
                b.EnabledCalled = false;
                Invoke(b, Callback.Disabled);
                _engine.Routines.StopAll(b);
            }
            else
            {
                _engine.Routines.StopAll(b);
            }
        }
    }

    private void Activate(Behaviour b)
    {
        if (!b.CreatedCalled)
        {
            // Set before the call, as are the other flags, so a callback that re-enters or throws
            // does not cause a second run.
            b.CreatedCalled = true;
            Invoke(b, Callback.Created);
        }

        // Checked after the created callback, which may itself have disabled the behaviour or
        // deactivated its object.
        if (b.Enabled && !b.EnabledCalled && b.SceneObject.ActiveInHierarchy)
        {
            b.EnabledCalled = true;
            Invoke(b, Callback.Enabled);
            if (!b.StartCalled && !b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStart.Add(b);
            }
        }
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.Destroying = true;
        foreach (var child in obj.Transform.ChildList) MarkDestroying(child.SceneObject);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        // By index: a destroyed callback may move a child away; it is then destroyed all the same.
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i].SceneObject);
        var list = obj.ComponentList;
        for (var c = 0; c < list.Count; c++)
        {
            if (list[c] is not Behaviour b) continue;
            _engine.Routines.StopAll(b);
            // A behaviour that was never active had no created callback, so it gets no destroyed
            // one.
            if (b.CreatedCalled) Invoke(b, Callback.Destroyed);
        }

        obj.IsAlive = false;
        obj.ActiveInHierarchyFlag = false;
    }

    private void Invoke(Behaviour b, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Created: b.OnCreated(); break;
                case Callback.Enabled: b.OnEnabled(); break;
                case Callback.Disabled: b.OnDisabled(); break;
                case Callback.Start: b.OnStart(); break;
                case Callback.Frame: b.OnFrame(); break;
                case Callback.Physics: b.OnPhysicsStep(); break;
                case Callback.Destroyed: b.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, b);
        }
    }

    private static CallbackMask ComputeMask(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Behaviour.OnFrame))) mask |= CallbackMask.Frame;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) mask |= CallbackMask.Physics;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        // Finds the most derived version, so an override inherited from an intermediate base class
        // counts as well; only a method still declared by Behaviour itself gives false.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
