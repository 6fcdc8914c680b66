using Raylib_cs;

namespace Jamlot.Desktop.Render;

/// <summary>Copies managed vertex arrays into Raylib-owned memory and uploads them to the GPU.</summary>
internal static unsafe class GpuMesh
{
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.VertexCount / 3 };
        mesh.Vertices = (float*)Copy(data.Positions);
        mesh.Normals = (float*)Copy(data.Normals);
        mesh.TexCoords = (float*)Copy(data.Materials);
        mesh.Colors = (byte*)Copy(data.Colors);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void* Copy<T>(T[] source) where T : unmanaged
    {
        var bytes = (uint)(source.Length * sizeof(T));
        var target = Raylib.MemAlloc(Math.Max(bytes, 4u));
        fixed (T* s = source)
        {
            Buffer.MemoryCopy(s, target, bytes, bytes);
        }

        return target;
    }
}
