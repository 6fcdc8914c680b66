using System.Runtime.InteropServices;

namespace Jamlot.Engine.Storage;

/// <summary>
/// Forces a folder's own entries (the names in it) to disk. A file renamed over another is only safe from a
/// power cut once the folder that holds the new name is flushed too; flushing the file alone keeps its bytes,
/// not the rename. On Windows the file system journals renames itself, so there is nothing to do.
/// </summary>
public static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Flushes <paramref name="folder"/>; null on success (or where no flush is needed), else the reason.</summary>
    public static string? Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            return FlushOpened(folder);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the folder could not be flushed here (" + e.Message + ")";
        }
    }

    private static string? FlushOpened(string folder)
    {
        var fd = open(folder, ReadOnly);
        if (fd < 0) return "the folder could not be opened (error " + Marshal.GetLastPInvokeError() + ")";
        try
        {
            return fsync(fd) == 0 ? null : "the folder could not be flushed (error " + Marshal.GetLastPInvokeError() + ")";
        }
        finally
        {
            _ = close(fd);
        }
    }

#pragma warning disable SYSLIB1054 // A plain import keeps the engine free of unsafe code.
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
