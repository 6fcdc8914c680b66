using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    private readonly List<Camera> _cameras = new();

    /// <summary>The colliders of the scene and ray casts against them.</summary>
    public PhysicsWorld Physics { get; } = new();

    /// <summary>The camera marked main, if one is enabled and active; otherwise the first enabled and active camera
    /// in creation order; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Dead cameras are dropped here, in place, so the lookup allocates nothing.
            var write = 0;
            for (var read = 0; read < _cameras.Count; read++)
            {
                if (_cameras[read].IsAlive) _cameras[write++] = _cameras[read];
            }

            if (write < _cameras.Count) _cameras.RemoveRange(write, _cameras.Count - write);

            Camera? first = null;
            foreach (var camera in _cameras)
            {
                if (!camera.IsActiveAndEnabled) continue;
                if (camera.IsMain) return camera;
                first ??= camera;
            }

            return first;
        }
    }

    // Called for every component that comes into the scene, made or copied.
    internal void RegisterSpaceComponent(Component component)
    {
        switch (component)
        {
            case Camera camera:
                _cameras.Add(camera);
                break;
            case BoxCollider collider:
                Physics.Add(collider);
                break;
        }
    }
}
