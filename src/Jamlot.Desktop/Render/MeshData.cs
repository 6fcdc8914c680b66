using System.Numerics;
using Raylib_cs;

namespace Jamlot.Desktop.Render;

/// <summary>Vertex arrays of one mesh on the managed side, ready to be copied into native memory and uploaded.</summary>
internal sealed class MeshData
{
    public MeshData(int vertexCount)
    {
        VertexCount = vertexCount;
        Positions = new float[vertexCount * 3];
        Normals = new float[vertexCount * 3];
        Colors = new byte[vertexCount * 4];
        Materials = new float[vertexCount * 2];
    }

    public int VertexCount { get; }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public byte[] Colors { get; }

    /// <summary>Gloss and glow per vertex, carried in the first texture coordinate.</summary>
    public float[] Materials { get; }

    public void Set(int i, Vector3 p, Vector3 n, Color c, Vector2 material)
    {
        Positions[i * 3] = p.X;
        Positions[i * 3 + 1] = p.Y;
        Positions[i * 3 + 2] = p.Z;
        Normals[i * 3] = n.X;
        Normals[i * 3 + 1] = n.Y;
        Normals[i * 3 + 2] = n.Z;
        Colors[i * 4] = c.R;
        Colors[i * 4 + 1] = c.G;
        Colors[i * 4 + 2] = c.B;
        Colors[i * 4 + 3] = c.A;
        Materials[i * 2] = material.X;
        Materials[i * 2 + 1] = material.Y;
    }

    /// <summary>A sphere round every vertex, in the engine's axes: the middle of the bounds and the farthest vertex from it.</summary>
    public (Vector3 Center, float Radius) BoundingSphere()
    {
        var (min, max) = Bounds();
        var center = (min + max) / 2f;
        var radius = 0f;
        for (var i = 0; i < VertexCount; i++)
        {
            var p = new Vector3(Positions[i * 3], Positions[i * 3 + 1], Positions[i * 3 + 2]);
            radius = MathF.Max(radius, Vector3.Distance(p, center));
        }

        return (EngineSpace.Mirror(center), radius);
    }

    /// <summary>The axis-aligned bounds in Raylib's axes.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < VertexCount; i++)
        {
            var p = new Vector3(Positions[i * 3], Positions[i * 3 + 1], Positions[i * 3 + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return VertexCount == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
