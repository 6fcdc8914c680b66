namespace Jamlot.Engine.Scene;

/// <summary>
/// An object of the scene: a name, an active flag, a transform in the parent-child tree and a list of components.
/// Objects are made by <see cref="GameEngine.CreateObject"/> or by copying a template with
/// <see cref="GameEngine.Instantiate(SceneObject, Transform?)"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new();
    internal bool ActiveSelfFlag = true;
    internal bool ActiveInHierarchyFlag;

    // Set for the whole subtree as soon as its destruction begins, so that callbacks that destroy
    // it again (from disabled or destroyed) do not start a second, nested destruction.
    internal bool Destroying;

    internal SceneObject(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
    }

    /// <summary>The engine that owns this object.</summary>
    public GameEngine Engine { get; }

    /// <summary>The object's name; buttons are dispatched by it, pools name their copies.</summary>
    public string Name { get; set; }

    /// <summary>The object's transform, always its first component.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => ActiveSelfFlag;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag && IsAlive;

    /// <summary>False once the object has been destroyed: "does it still exist".</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>The parent object, or null at the scene root.</summary>
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Every component, the transform first, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Sets the object's own active flag; children follow in the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (!IsAlive || Destroying || ActiveSelfFlag == active) return;
        var was = ActiveInHierarchyFlag;
        ActiveSelfFlag = active;
        Engine.Lifecycle.OnHierarchyActivityMaybeChanged(this, was);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>. Its created and enabled callbacks run at once
    /// when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Engine.Lifecycle.Add(this, component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match) return match;
        }

        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T match) results.Add(match);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant,
    /// depth first; inactive descendants only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Appends the components of type <typeparamref name="T"/> of this object and every descendant, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The direct child with the given name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in Transform.ChildList)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
        }

        return null;
    }

    /// <summary>The first descendant (depth first) with the given name, or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in Transform.ChildList)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
            var deeper = child.SceneObject.FindDescendant(name);
            if (deeper is not null) return deeper;
        }

        return null;
    }

    public override string ToString() => Name;
}
