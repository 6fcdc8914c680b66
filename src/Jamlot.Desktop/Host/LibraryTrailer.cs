using System.Buffers.Binary;

namespace Jamlot.Desktop.Host;

/// <summary>
/// A native library carried after the end of a binary: its bytes, then a footer of <see cref="FooterLength"/>
/// bytes (the library's length and its 64-bit FNV-1a hash, both little-endian, then the tag
/// <see cref="Tag"/>). The ELF loader maps only the binary's segments, so bytes past them are never in memory
/// until read as a file; the release's publish appends them last (AppendLibraryTrailer in
/// Jamlot.Desktop.csproj writes the same layout).
/// </summary>
internal sealed class LibraryTrailer
{
    /// <summary>The footer's size: length, hash and tag, eight bytes each.</summary>
    public const int FooterLength = 24;

    private LibraryTrailer(string binary, long offset, long length, ulong hash)
    {
        Binary = binary;
        Offset = offset;
        Length = length;
        Hash = hash;
    }

    /// <summary>The last eight bytes of a binary that carries a library.</summary>
    public static ReadOnlySpan<byte> Tag => "JLRAYLIB"u8;

    /// <summary>The file that carries the library.</summary>
    public string Binary { get; }

    /// <summary>Where the library's bytes start in <see cref="Binary"/>.</summary>
    public long Offset { get; }

    /// <summary>The library's length in bytes.</summary>
    public long Length { get; }

    /// <summary>The library's hash as the build wrote it: names the library without reading it.</summary>
    public ulong Hash { get; }

    /// <summary>
    /// Reads the footer at the end of <paramref name="binary"/>, and nothing else of it. Null when there is no
    /// usable trailer, with what is wrong in one line; <paramref name="carried"/> tells a binary that carries none
    /// (a developer's build, any other kind of release) from one whose trailer is damaged.
    /// </summary>
    public static LibraryTrailer? Find(string binary, out bool carried, out string problem)
    {
        carried = false;
        Span<byte> footer = stackalloc byte[FooterLength];
        long fileLength;
        try
        {
            using var file = new FileStream(binary, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            fileLength = file.Length;
            if (fileLength < FooterLength)
            {
                problem = binary + " is " + fileLength + " bytes long, too short to carry a library";
                return null;
            }

            file.Seek(-FooterLength, SeekOrigin.End);
            file.ReadExactly(footer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot read " + binary + ": " + OneLine(e.Message);
            return null;
        }

        if (!footer[16..].SequenceEqual(Tag))
        {
            problem = binary + " carries no library: it does not end with the tag " + System.Text.Encoding.ASCII.GetString(Tag);
            return null;
        }

        carried = true;
        var length = BinaryPrimitives.ReadInt64LittleEndian(footer);
        var room = fileLength - FooterLength;
        if (length <= 0 || length > room)
        {
            problem = "the trailer of " + binary + " names a library of " + length + " bytes, but only " + room + " bytes come before it";
            return null;
        }

        problem = "";
        return new LibraryTrailer(binary, room - length, length, BinaryPrimitives.ReadUInt64LittleEndian(footer[8..]));
    }

    /// <summary>
    /// The library's bytes, read from <see cref="Binary"/> and checked against <see cref="Hash"/>. Throws an
    /// <see cref="IOException"/> (the file unreadable, cut short since its footer was read) or an
    /// <see cref="InvalidDataException"/> (the bytes damaged), each with a message of one line.
    /// </summary>
    public byte[] ReadLibrary()
    {
        var bytes = new byte[Length];
        try
        {
            using var file = new FileStream(Binary, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            file.Seek(Offset, SeekOrigin.Begin);
            file.ReadExactly(bytes);
        }
        catch (EndOfStreamException)
        {
            throw new IOException(Binary + " ends before the library its trailer names");
        }

        if (HashOf(bytes) != Hash) throw new InvalidDataException("the library carried in " + Binary + " is damaged: its bytes do not match its trailer's hash");
        return bytes;
    }

    /// <summary>The 64-bit FNV-1a hash of <paramref name="bytes"/>: a name, not a secret, so no cryptography library.</summary>
    public static ulong HashOf(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }

        return hash;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
