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

    private DataFolderLock(FileStream? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>True when the folder is locked by this process.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>Why no lock could be taken although no other process holds it (a read-only folder, where
    /// nothing can be saved anyway); null when it is held.</summary>
    public string? Problem { get; }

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
                return new DataFolderLock(null, again.Message);
            }

            return new DataFolderLock(null, e.Message);
        }
    }

    public void Dispose() => _file?.Dispose();

    // With no sharing the runtime takes the operating system's exclusive lock on the file (flock on Unix),
    // which fails at once when another process holds it.
    private static FileStream Open(string path, FileMode mode, FileAccess access) => new(path, mode, access, FileShare.None);

    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is WouldBlock or WouldBlockBsd or SharingViolation or LockViolation;
}
