namespace Jamlot.Desktop.Host;

/// <summary>Where the game keeps its data: the per-user application data folder, or the folder given on the command line.</summary>
internal static class DataLocation
{
    /// <summary>The folder to use, created if missing.</summary>
    public static string Resolve(string? commandLine)
    {
        var folder = commandLine is { Length: > 0 }
            ? Path.GetFullPath(commandLine)
            : PlatformFolders.Data(PlatformFolders.Current, Environment.GetEnvironmentVariable, PlatformFolders.Home());
        Directory.CreateDirectory(folder);
        return folder;
    }
}
