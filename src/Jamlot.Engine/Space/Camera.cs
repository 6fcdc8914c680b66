using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Space;

/// <summary>
/// A view into the scene from its object's position along its forward axis (+z), with +y up on screen.
/// Screen points are in pixels from the bottom-left corner of the engine's screen; their z is the distance
/// along the camera's forward axis. The object's scale does not affect the view.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;
    private float _fieldOfView = 60f;

    /// <summary>True for a parallel projection, false for a perspective one.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) ? value : _orthographicSize;
    }

    /// <summary>Vertical field of view of the perspective projection in degrees, held between 0.01 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 179f) : _fieldOfView;
    }

    /// <summary>Distance of the near plane; screen rays start on it.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far plane.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>A switched-off camera is never the main camera.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Marks the scene's main camera; it wins over cameras that are not marked.</summary>
    public bool IsMain { get; set; }

    /// <summary>True when enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>Width of the view in pixels (the engine's screen).</summary>
    public int PixelWidth => Engine.Screen.Width;

    /// <summary>Height of the view in pixels (the engine's screen).</summary>
    public int PixelHeight => Engine.Screen.Height;

    /// <summary>Width over height of the view; 1 for an empty screen.</summary>
    public float Aspect => PixelWidth > 0 && PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>The world point under screen point (x, y) at distance z along the forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPointWithDepth)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(screenPointWithDepth.Z);
        var (nx, ny) = ToNormalized(screenPointWithDepth.X, screenPointWithDepth.Y);
        var local = new Vector3(nx * halfWidth, ny * halfHeight, screenPointWithDepth.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The screen point (pixels, bottom-left origin) of a world point; z is its distance along the
    /// forward axis. A point in the camera's own plane has no perspective image and comes out as the centre.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        var nx = halfWidth > 1e-12f || halfWidth < -1e-12f ? local.X / halfWidth : 0f;
        var ny = halfHeight > 1e-12f || halfHeight < -1e-12f ? local.Y / halfHeight : 0f;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The ray from the near plane through a screen point: from the eye outward in perspective,
    /// along the forward axis when orthographic.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        if (Orthographic) return new Ray(ScreenToWorldPoint(new Vector3(screenPoint, NearClip)), Transform.Forward);
        // The step to depth 1 gives the direction even when the near plane sits at the eye.
        var step = ScreenToWorldPoint(new Vector3(screenPoint, 1f)) - Transform.Position;
        return new Ray(Transform.Position + step * NearClip, step);
    }

    // Half the width and height of the view in world units at a given distance in front of the camera.
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        var halfHeight = Orthographic ? _orthographicSize : depth * MathF.Tan(_fieldOfView * 0.5f * Rotations.DegToRad);
        return (halfHeight * Aspect, halfHeight);
    }

    private (float X, float Y) ToNormalized(float x, float y)
    {
        var w = PixelWidth > 0 ? PixelWidth : 1;
        var h = PixelHeight > 0 ? PixelHeight : 1;
        return (x / w * 2f - 1f, y / h * 2f - 1f);
    }
}
