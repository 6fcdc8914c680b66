using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Space;

/// <summary>What a physics ray cast struck: the collider, its own object, the point and the distance.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(BoxCollider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit; null in the default value.</summary>
    public BoxCollider? Collider { get; }

    /// <summary>The object that carries the collider (not a parent or child of it).</summary>
    public SceneObject? SceneObject => Collider?.SceneObject;

    /// <summary>The transform of the object that carries the collider.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>Where the ray entered the box, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the face the ray entered through, in world space.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/> in world units.</summary>
    public float Distance { get; }
}
