using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Space;

/// <summary>
/// A box-shaped collision shape, given in its object's local space, so it turns and scales with the object
/// (and its parents). Ray casts report the object that carries the collider.
/// </summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths of the box in local space; negative lengths count as their absolute value.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>A switched-off collider is ignored by ray casts.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True when the collider takes part in ray casts: enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Intersects a world ray with the box. The ray is taken into the box's local space, where the box is
    /// axis-aligned; the ray parameter is the same in both spaces, so the distance comes out in world units.
    /// A ray that starts inside the box does not hit it.
    /// </summary>
    internal bool Intersect(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (ray.Direction == Vector3.Zero) return false;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false; // squashed flat: nothing to hit

        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;

        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }

            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            var entrySign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                entrySign = 1f;
            }

            if (t1 > tNear)
            {
                tNear = t1;
                axis = i;
                sign = entrySign;
            }

            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }

        if (axis < 0 || tNear < 0f || tNear > maxDistance) return false;
        distance = tNear;

        var localNormal = Vector3.Zero;
        localNormal[axis] = sign;
        // Normals go through the inverse transpose so that non-uniform scale keeps them perpendicular.
        var worldNormal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        normal = worldNormal.LengthSquared() > 0f ? Vector3.Normalize(worldNormal) : Vector3.Zero;
        return true;
    }
}
