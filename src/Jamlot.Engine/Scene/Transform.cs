using System.Numerics;
using Jamlot.Engine.Space;

namespace Jamlot.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, and the parent-child tree.
/// World values are derived from the parent chain on demand; the tree is shallow in this game.
/// The axes follow the game's convention: +y up, +z forward, +x right.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> ChildList = new();
    private Transform? _parent;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The parent transform, or null at the root of the scene.</summary>
    public Transform? Parent => _parent;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => ChildList.Count;

    /// <summary>The direct children, in order.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>Child <paramref name="index"/> in order.</summary>
    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? LocalRotation : Rotations.Combine(_parent.Rotation, LocalRotation);
        set => LocalRotation = _parent is null ? value : Rotations.Combine(Quaternion.Inverse(_parent.Rotation), value);
    }

    /// <summary>Scale in the world, ignoring any skew that rotation under non-uniform scale would add.</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : _parent.LossyScale * LocalScale;

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z turns, applied z, x, y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The object's forward axis (+z) in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's up axis (+y) in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's right axis (+x) in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Matrix from local to world space (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return _parent is null ? local : local * _parent.LocalToWorld;
        }
    }

    /// <summary>A point in local space taken to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * LocalScale, LocalRotation) + LocalPosition;
        return _parent is null ? p : _parent.TransformPoint(p);
    }

    /// <summary>A world point taken to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent is null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - LocalPosition, Quaternion.Inverse(LocalRotation));
        return new Vector3(Divide(p.X, LocalScale.X), Divide(p.Y, LocalScale.Y), Divide(p.Z, LocalScale.Z));
    }

    /// <summary>A local direction turned into the world (not scaled).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves the object by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns the object about one of its own axes by <paramref name="degrees"/>.</summary>
    public void Rotate(Vector3 localAxis, float degrees)
    {
        // A zero axis would fill the rotation with NaN for good.
        if (localAxis.LengthSquared() < 1e-12f || !float.IsFinite(degrees)) return;
        LocalRotation = Rotations.Combine(LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * Rotations.DegToRad));
    }

    /// <summary>Turns the object so that its forward axis looks along <paramref name="direction"/>.</summary>
    public void LookAlong(Vector3 direction, Vector3 up) => Rotation = Rotations.LookRotation(direction, up);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for the scene root).
    /// With <paramref name="keepWorld"/> the world position, rotation and scale stay; otherwise the local ones do.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && !ReferenceEquals(parent.Engine, Engine)) throw new InvalidOperationException("A transform cannot move into another engine's scene");
        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A transform cannot become its own descendant");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (_parent is null) Engine.RemoveRoot(SceneObject);
        else _parent.ChildList.Remove(this);
        _parent = parent;
        if (parent is null) Engine.AddRoot(SceneObject);
        else parent.ChildList.Add(this);

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }

        Engine.Lifecycle.OnHierarchyActivityMaybeChanged(SceneObject, wasActive);
    }

    /// <summary>Moves this child to position <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? null : _parent.ChildList;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Index among its siblings.</summary>
    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? 0;

    internal void AttachParentForCopy(Transform? parent)
    {
        _parent = parent;
        parent?.ChildList.Add(this);
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent is null) Engine.RemoveRoot(SceneObject);
        else _parent.ChildList.Remove(this);
        _parent = null;
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
