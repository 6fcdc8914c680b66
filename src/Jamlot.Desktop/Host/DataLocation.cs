namespace Jamlot.Desktop.Host;

/// <summary>Where the game keeps its data: the per-user application data folder, or the folder given on the command line.</summary>
internal static class DataLocation
{
    /// <summary>The folder to use, created if missing.</summary>
    public static string Resolve(string? commandLine)
    {
        var folder = commandLine is { Length: > 0 }
            ? Path.GetFullPath(commandLine)
            : Path.Combine(UserDataRoot(), "jamlot");
        Directory.CreateDirectory(folder);
        return folder;
    }

    // ~/.local/share on Linux (or $XDG_DATA_HOME), %APPDATA% on Windows, Application Support on macOS.
    private static string UserDataRoot()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = xdg is { Length: > 0 } ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return root.Length > 0 ? root : Path.GetTempPath();
    }
}
