using System.Numerics;

namespace Jamlot.Desktop.Render;

/// <summary>The camera parameters the 3D renderer needs, in the engine's axes, taken from an engine camera
/// (or made up by the gallery).</summary>
internal readonly record struct ViewCamera(
    Vector3 Position,
    Quaternion Rotation,
    bool Orthographic,
    float OrthographicSize,
    float FieldOfView,
    float Near,
    float Far)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The view of an engine camera, nudged by <paramref name="shake"/> (world units).</summary>
    public static ViewCamera From(Jamlot.Engine.Space.Camera camera, Vector3 shake) => new(
        camera.Transform.Position + shake,
        camera.Transform.Rotation,
        camera.Orthographic,
        camera.OrthographicSize,
        camera.FieldOfView,
        camera.NearClip,
        camera.FarClip);
}
