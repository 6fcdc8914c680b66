using Raylib_cs;

namespace Jamlot.Desktop.Render;

/// <summary>Copies managed vertex arrays into Raylib-owned memory, uploads them to the GPU and lets the CPU copy go.</summary>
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
        // Nothing reads the vertices back on the CPU, so only the GPU's copy is kept; unloading a mesh frees
        // the (now empty) arrays, and freeing nothing is allowed.
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        Free(ref mesh.TexCoords);
        Free(ref mesh.Colors);
        return mesh;
    }

    private static void Free<T>(ref T* data) where T : unmanaged
    {
        Raylib.MemFree(data);
        data = null;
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
