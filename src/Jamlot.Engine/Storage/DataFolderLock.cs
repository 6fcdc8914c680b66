namespace Jamlot.Engine.Storage;

/// <summary>
/// An exclusive advisory lock on a data folder, held for as long as the process keeps this object (the
/// operating system drops it when the process ends, however it ends). Every save writes the whole store, so
/// two games on one folder would roll each other's progress back; the second one must not start.
/// The lock is a file in the folder that stays there; only the lock on it comes and goes.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "jamlot.lock";

    private const int WouldBlock = 11;                                  // EWOULDBLOCK on Linux
    private const int WouldBlockBsd = 35;                               // EWOULDBLOCK on macOS and the BSDs
    private const int SharingViolation = unchecked((int)0x80070020);   // Windows
    private const int LockViolation = unchecked((int)0x80070021);      // Windows

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string? problem, bool folderIsWritable = false)
    {
        _file = file;
        Problem = problem;
        FolderIsWritable = folderIsWritable;
    }

    /// <summary>True when the folder is locked by this process.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>Why no lock could be taken although no other process holds it (a read-only folder, where
    /// nothing can be saved anyway); null when it is held.</summary>
    public string? Problem { get; }

    /// <summary>True when no lock is held although the folder takes new files: something stands in the lock
    /// file's way (a folder of its name, a file that cannot be opened), and a game that went on there could
    /// run beside another copy and roll its progress back. False for a held lock and for a read-only folder.</summary>
    public bool FolderIsWritable { get; }

    /// <summary>Locks <paramref name="folder"/> (which must exist). Null when another process holds the lock;
    /// otherwise the lock, which may still not be held when the folder allows no lock file (see <see cref="Problem"/>).</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written may still hold the lock file of an earlier run: lock that.
            try
            {
                if (File.Exists(path)) return new DataFolderLock(Open(path, FileMode.Open, FileAccess.Read), null);
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                return null;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return Unlocked(folder, path, again);
            }

            return Unlocked(folder, path, e);
        }
    }

    private static DataFolderLock Unlocked(string folder, string path, Exception e) =>
        new(null, Directory.Exists(path) ? FileName + " is a folder" : e.Message, TakesNewFiles(folder));

    // Only writing tells whether a folder can be written (permissions, a read-only mount, root's rights), so a
    // file of a name no one else uses is made and removed again.
    private static bool TakesNewFiles(string folder)
    {
        var probe = Path.Combine(folder, FileName + "." + Environment.ProcessId + ".probe");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file?.Dispose();

    // With no sharing the runtime takes the operating system's exclusive lock on the file (flock on Unix),
    // which fails at once when another process holds it.
    private static FileStream Open(string path, FileMode mode, FileAccess access) => new(path, mode, access, FileShare.None);

    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is WouldBlock or WouldBlockBsd or SharingViolation or LockViolation;
}
