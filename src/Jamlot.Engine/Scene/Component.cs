namespace Jamlot.Engine.Scene;

/// <summary>
/// A piece of data or behaviour that lives on a scene object. Components are made with
/// <see cref="SceneObject.AddComponent{T}"/> or by copying a template object, never with <c>new</c> alone.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component lives on.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException(GetType().Name + " is not attached to a scene object");

    /// <summary>The transform of the object this component lives on.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine that owns the scene.</summary>
    public GameEngine Engine => SceneObject.Engine;

    /// <summary>False once the component's object has been destroyed.</summary>
    public bool IsAlive => _sceneObject is { IsAlive: true };

    /// <summary>Order in which components came into the scene; per-frame callbacks follow it.</summary>
    internal long CreationOrder { get; set; }

    /// <summary>The name of the owning object, also once destroyed; null when never attached.</summary>
    internal string? OwnerName => _sceneObject?.Name;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>
    /// Called on a fresh copy after a template copy has cloned its fields and remapped the references into
    /// the copied subtree, before any callback runs. Override to drop run-time state that must not be copied.
    /// </summary>
    protected internal virtual void OnCopied(Component original)
    {
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>Names the component by its object, for logs.</summary>
    public override string ToString() => (_sceneObject?.Name ?? "(detached)") + " (" + GetType().Name + ")";
}
