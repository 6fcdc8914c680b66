using System.Buffers.Binary;
using System.IO.Compression;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>Just enough of a PNG reader to tell a drawn screenshot from a blank one, or two screenshots apart.</summary>
internal static class PngPicture
{
    /// <summary>The width, height and the number of distinct byte values in the (filtered) pixel data.</summary>
    public static (int Width, int Height, int DistinctBytes) Inspect(string path)
    {
        var (width, height, data) = Read(path);
        var seen = new bool[256];
        foreach (var b in data) seen[b] = true;
        return (width, height, seen.Count(s => s));
    }

    /// <summary>
    /// The width, height and (filtered) pixel data. Two screenshots of the same pixels, written by the same encoder,
    /// have the same data, so comparing it compares the pictures.
    /// </summary>
    public static (int Width, int Height, byte[] Data) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 33 || bytes[1] != (byte)'P' || bytes[2] != (byte)'N' || bytes[3] != (byte)'G') throw new InvalidDataException("not a PNG file");
        var width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
        var height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            if (type == "IDAT") idat.Write(bytes, at + 8, length);
            at += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var data = new MemoryStream();
        z.CopyTo(data);
        return (width, height, data.ToArray());
    }
}
