namespace Jamlot.Desktop.Host;

/// <summary>
/// How the desktop writes a file of its cache: whole, under a temporary name beside it that is then renamed over
/// the old one, so a second game starting meanwhile, or a start cut short, never reads half of it. Whatever stops
/// a write, the temporary file goes with it: on a full disk it is the very thing that filled the disk.
/// </summary>
internal static class CacheFileWrite
{
    private const string Suffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts in a new file. Throws what the
    /// write or the rename threw, with no temporary file left behind.
    /// </summary>
    public static void Replace(string path, Action<FileStream> write)
    {
        var temporary = TemporaryName(path, Environment.ProcessId);
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(file);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The temporary name process <paramref name="processId"/> writes <paramref name="path"/> under.</summary>
    public static string TemporaryName(string path, int processId) => path + "." + processId + Suffix;

    /// <summary>
    /// Removes the temporary files of the names in <paramref name="folder"/> that start with
    /// <paramref name="namePrefix"/>, left by processes that no longer run (a kill or a power cut mid-write);
    /// those of a game writing now are left alone.
    /// </summary>
    public static void RemoveLeftovers(string folder, string namePrefix)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, namePrefix + "*" + Suffix))
            {
                var name = Path.GetFileName(file)[..^Suffix.Length];
                var id = name[(name.LastIndexOf('.') + 1)..];
                if (int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var processId) && !IsRunning(processId))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has nothing this start could remove either.
        }
    }

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done now; the next start removes it as a leftover.
        }
    }
}
