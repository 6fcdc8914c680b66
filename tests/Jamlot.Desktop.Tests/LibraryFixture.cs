using System.Buffers.Binary;

namespace Jamlot.Desktop.Tests;

/// <summary>
/// A stand-in for the release binary: a few bytes of program, then a library and the footer the publish step
/// writes after it (length and FNV-1a hash, little-endian, then the tag), laid out by hand here so that a
/// reader that drifts from the written layout fails.
/// </summary>
internal static class LibraryFixture
{
    public static readonly byte[] Program = [0x7f, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1, 0, 0, 0, 0, 0];

    /// <summary>Writes a binary carrying <paramref name="library"/> at <paramref name="path"/>; the path.</summary>
    public static string Write(string path, byte[] library, long? namedLength = null, string tag = "JLRAYLIB")
    {
        var footer = new byte[24];
        BinaryPrimitives.WriteInt64LittleEndian(footer, namedLength ?? library.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(footer.AsSpan(8), Fnv1a(library));
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(footer, 16);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [.. Program, .. library, .. footer]);
        return path;
    }

    public static ulong Fnv1a(byte[] bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}
