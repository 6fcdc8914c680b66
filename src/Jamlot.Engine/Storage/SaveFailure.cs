namespace Jamlot.Engine.Storage;

/// <summary>Turns the error of a failed save into the few words a player is shown ("disk full").</summary>
public static class SaveFailure
{
    private const int NoSpace = 28;          // ENOSPC
    private const int ReadOnlyFileSystem = 30; // EROFS
    private const int IsAFolder = 21;          // EISDIR: a folder stands where the saved file should be
    private const int DiskFullWindows = unchecked((int)0x80070070);
    private const int HandleDiskFullWindows = unchecked((int)0x80070027);
    private const int WriteProtectWindows = unchecked((int)0x80070013);

    /// <summary>The words for saved progress that cannot be read, and so must not be written over.</summary>
    public const string Unreadable = "the saved progress can't be read";

    /// <summary>Why a save failed with <paramref name="error"/>, for the player.</summary>
    public static string Describe(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        switch (error.HResult)
        {
            case NoSpace or DiskFullWindows or HandleDiskFullWindows:
                return "disk full";
            case ReadOnlyFileSystem or WriteProtectWindows:
                return "the disk is read-only";
            case IsAFolder:
                return Unreadable;
        }

        // A write that reserves its space first reports a full disk with a general code and these words.
        if (error.Message.Contains("disk was full", StringComparison.OrdinalIgnoreCase) ||
            error.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase))
        {
            return "disk full";
        }

        return error is UnauthorizedAccessException ? "no permission to write the data folder" : "the data folder cannot be written";
    }
}
