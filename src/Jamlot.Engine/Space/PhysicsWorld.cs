using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Space;

/// <summary>
/// The colliders of one engine and the ray casts against them. Colliders join when they are added to an
/// object (or copied with one) and leave when their object is destroyed.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> _colliders = new();

    /// <summary>Colliders that still exist, active or not.</summary>
    public int ColliderCount
    {
        get
        {
            Prune();
            return _colliders.Count;
        }
    }

    /// <summary>
    /// Casts <paramref name="ray"/> against every enabled collider on an object active in the hierarchy and
    /// reports the nearest one hit within <paramref name="maxDistance"/> (no limit by default). Of two boxes hit
    /// at the same distance, the one added first wins.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        Prune();
        BoxCollider? best = null;
        var bestDistance = float.PositiveInfinity;
        var bestNormal = default(System.Numerics.Vector3);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!collider.IsActiveAndEnabled) continue;
            if (!collider.Intersect(ray, maxDistance, out var distance, out var normal)) continue;
            if (distance >= bestDistance) continue;
            best = collider;
            bestDistance = distance;
            bestNormal = normal;
        }

        if (best is null) return false;
        hit = new RaycastHit(best, ray.GetPoint(bestDistance), bestNormal, bestDistance);
        return true;
    }

    internal void Add(BoxCollider collider) => _colliders.Add(collider);

    // Destroyed colliders are dropped lazily, in place, so a cast allocates nothing.
    private void Prune()
    {
        var write = 0;
        for (var read = 0; read < _colliders.Count; read++)
        {
            var c = _colliders[read];
            if (c.IsAlive) _colliders[write++] = c;
        }

        if (write < _colliders.Count) _colliders.RemoveRange(write, _colliders.Count - write);
    }
}
