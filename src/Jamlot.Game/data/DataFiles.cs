namespace Jamlot.Game.Data;

/// <summary>
/// Whole-file text reads and writes for the data folder. Writes go through a temporary file that is renamed
/// over the old one, and the folder is then forced to disk, so neither a crash mid-write nor a power cut
/// leaves a torn or vanished file; a broken file is copied aside, just as durably, before anything could
/// replace it.
/// </summary>
internal static class DataFiles
{
    /// <summary>Suffix of the copy a broken file is kept under.</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>Makes sure <paramref name="folder"/> exists; false with the reason when it cannot be made.</summary>
    public static bool TryEnsureFolder(string folder, out string? error) => TryEnsureFolder(folder, out error, out _);

    /// <summary>Makes sure <paramref name="folder"/> exists; false with the reason and what was thrown when it cannot be made.</summary>
    public static bool TryEnsureFolder(string folder, out string? error, out Exception? failure)
    {
        try
        {
            Directory.CreateDirectory(folder);
            error = null;
            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            failure = e;
            return false;
        }
    }

    /// <summary>The whole text of <paramref name="path"/>; false with the reason when it cannot be read.</summary>
    public static bool TryRead(string path, out string text, out string? error)
    {
        try
        {
            text = File.ReadAllText(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = "";
            error = e.Message;
            return false;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> in one rename; false with the reason on failure.</summary>
    public static bool TryWrite(string path, string text, out string? error) => TryWrite(path, text, out error, out _);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> in one rename; false with the reason and what was thrown on failure.</summary>
    public static bool TryWrite(string path, string text, out string? error, out Exception? failure)
    {
        failure = null;
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            error = null;
            SyncFolderOf(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            failure = e;
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Copies a broken file aside as "name.corrupt" (then "name.2.corrupt", ...) unless a copy with the same
    /// content is already there. Returns the copy's path, or null when no copy could be made.
    /// </summary>
    public static string? KeepBrokenCopy(string path)
    {
        try
        {
            var content = File.ReadAllBytes(path);
            for (var n = 1; n < 1000; n++)
            {
                var copy = n == 1 ? path + CorruptSuffix : path + "." + n + CorruptSuffix;
                if (!File.Exists(copy))
                {
                    using (var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                    {
                        stream.Write(content);
                        stream.Flush(flushToDisk: true);
                    }

                    SyncFolderOf(copy);
                    return copy;
                }

                if (File.ReadAllBytes(copy).AsSpan().SequenceEqual(content)) return copy;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }

    // A folder that cannot be flushed still holds the file; only its survival of a power cut is less sure.
    private static void SyncFolderOf(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) _ = Jamlot.Engine.Storage.FolderSync.Flush(folder);
    }

    /// <summary>Removes <paramref name="path"/> if it is there; a file that cannot be removed is left as it is.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
