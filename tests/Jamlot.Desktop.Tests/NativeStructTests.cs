/*
 * Checks the memory layout of the Raylib and numerics structs that cross to native code.
 * CrossingTypes feeds the types one by one to a test of references and size, and a separate test
 * pins the byte order of Color.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jamlot.Desktop.Tests;

/// <summary>Structs handed to the native library must be blittable: a managed reference or a layout
/// mismatch inside one would corrupt memory without any error.</summary>
public class NativeStructTests
{
    /// <summary>
    /// Each entry becomes a test case of its own. A struct that newly crosses to native code is
    /// checked only once it is added here.
    /// </summary>
    public static TheoryData<Type> CrossingTypes() => new()
    {
        typeof(Color), typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Matrix4x4), typeof(Rectangle),
        typeof(Camera3D), typeof(Mesh), typeof(Material), typeof(MaterialMap), typeof(Shader), typeof(Texture2D),
        typeof(RenderTexture2D), typeof(Image), typeof(Font), typeof(GlyphInfo), typeof(Wave), typeof(Sound),
        typeof(AudioStream), typeof(NPatchInfo), typeof(Ray), typeof(BoundingBox),
    };

    [Theory]
    [MemberData(nameof(CrossingTypes))]
    public void Struct_is_blittable(Type type)
    {
        // The type is known only at run time, so reflection has to close the generic method over
        // it.
        var contains = (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(type).Invoke(null, null)!;
        Assert.False(contains, $"{type.Name} holds a managed reference");
        // Compares the size in managed memory with the size after marshalling. A plain bool field,
        // for instance, takes 1 byte in the first and 4 in the second, so it would show here.
        var managedSize = (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type).Invoke(null, null)!;
        Assert.Equal(managedSize, Marshal.SizeOf(type));
    }

    [Fact]
    public void Colour_is_four_bytes_in_rgba_order()
    {
        var c = new Color(1, 2, 3, 4);
        var bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<Color>(in c));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, bytes.ToArray());
    }
}
