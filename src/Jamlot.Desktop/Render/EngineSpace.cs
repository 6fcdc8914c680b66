using System.Numerics;

namespace Jamlot.Desktop.Render;

/// <summary>
/// The engine is left-handed (+x right, +y up, +z forward) and Raylib right-handed. Mirroring z on the way in
/// makes the picture match what the engine's own camera maths says is where on screen.
/// </summary>
internal static class EngineSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A point or direction of the engine in Raylib's axes (and back: the mirror is its own inverse).</summary>
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// An engine local-to-world matrix (row vectors) as the matrix Raylib draws a mirrored mesh with,
    /// in Raylib's column layout.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 engineLocalToWorld) =>
        Matrix4x4.Transpose(MirrorZ * engineLocalToWorld * MirrorZ);
}
