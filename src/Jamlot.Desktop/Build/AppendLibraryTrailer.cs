// The publish step that puts a native library after the end of the published binary, in the layout the game's
// LibraryTrailer reads: the library's bytes, its length and 64-bit FNV-1a hash (little-endian), then the tag.
// Compiled by MSBuild's code task factory, not into the game.
using System;
using System.IO;
using System.Text;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

public sealed class AppendLibraryTrailer : Task
{
    private const int FooterLength = 24;
    private static readonly byte[] Tag = Encoding.ASCII.GetBytes("JLRAYLIB");

    [Required]
    public string Binary { get; set; } = "";

    [Required]
    public string Library { get; set; } = "";

    public override bool Execute()
    {
        if (!File.Exists(Binary))
        {
            Log.LogError("AppendLibraryTrailer: no published binary at " + Binary);
            return false;
        }

        var library = File.ReadAllBytes(Library);
        using var file = new FileStream(Binary, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // A publish run again over a binary it did not copy anew finds the trailer of the last run: that one goes first.
        var footer = new byte[FooterLength];
        if (file.Length >= FooterLength)
        {
            file.Seek(-FooterLength, SeekOrigin.End);
            ReadFully(file, footer);
            if (EndsWithTag(footer))
            {
                var old = BitConverter.ToInt64(footer, 0);
                if (old <= 0 || old > file.Length - FooterLength)
                {
                    Log.LogError("AppendLibraryTrailer: " + Binary + " ends with a damaged trailer");
                    return false;
                }

                file.SetLength(file.Length - FooterLength - old);
            }
        }

        file.Seek(0, SeekOrigin.End);
        file.Write(library, 0, library.Length);
        WriteLittleEndian(footer, 0, (ulong)library.LongLength);
        WriteLittleEndian(footer, 8, Fnv1a(library));
        Buffer.BlockCopy(Tag, 0, footer, 16, Tag.Length);
        file.Write(footer, 0, footer.Length);
        Log.LogMessage(MessageImportance.High, "  " + Path.GetFileName(Library) + " (" + library.Length + " bytes) carried at the end of " + Binary);
        return true;
    }

    private static bool EndsWithTag(byte[] footer)
    {
        for (var i = 0; i < Tag.Length; i++)
        {
            if (footer[16 + i] != Tag[i]) return false;
        }

        return true;
    }

    private static void ReadFully(Stream stream, byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) throw new EndOfStreamException();
            read += n;
        }
    }

    private static void WriteLittleEndian(byte[] buffer, int at, ulong value)
    {
        for (var i = 0; i < 8; i++) buffer[at + i] = (byte)(value >> (8 * i));
    }

    private static ulong Fnv1a(byte[] bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }

        return hash;
    }
}
