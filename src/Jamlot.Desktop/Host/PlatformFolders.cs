namespace Jamlot.Desktop.Host;

/// <summary>
/// Where each system expects a game's per-user files: its data (progress, settings) and its cache (what can be
/// made again). Pure functions of the platform, the environment and the home folder, so every platform's
/// choice can be checked on any machine; paths are joined with the platform's own separator.
/// </summary>
internal static class PlatformFolders
{
    /// <summary>The system this process runs on (anything that is neither Windows nor macOS is treated as Linux).</summary>
    public static DesktopPlatform Current =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;

    /// <summary>
    /// Linux: $XDG_DATA_HOME/jamlot, else ~/.local/share/jamlot. Windows: %APPDATA%\Jamlot.
    /// macOS: ~/Library/Application Support/Jamlot.
    /// </summary>
    public static string Data(DesktopPlatform platform, Func<string, string?> environment, string home) => platform switch
    {
        DesktopPlatform.Windows => Join(platform, Variable(platform, environment, "APPDATA") ?? Join(platform, home, "AppData", "Roaming"), "Jamlot"),
        DesktopPlatform.MacOS => Join(platform, home, "Library", "Application Support", "Jamlot"),
        _ => Join(platform, Variable(platform, environment, "XDG_DATA_HOME") ?? Join(platform, home, ".local", "share"), "jamlot"),
    };

    /// <summary>
    /// Linux: $XDG_CACHE_HOME/jamlot, else ~/.cache/jamlot. Windows: %LOCALAPPDATA%\Jamlot\Cache.
    /// macOS: ~/Library/Caches/Jamlot.
    /// </summary>
    public static string Cache(DesktopPlatform platform, Func<string, string?> environment, string home) => platform switch
    {
        DesktopPlatform.Windows => Join(platform, Variable(platform, environment, "LOCALAPPDATA") ?? Join(platform, home, "AppData", "Local"), "Jamlot", "Cache"),
        DesktopPlatform.MacOS => Join(platform, home, "Library", "Caches", "Jamlot"),
        _ => Join(platform, Variable(platform, environment, "XDG_CACHE_HOME") ?? Join(platform, home, ".cache"), "jamlot"),
    };

    /// <summary>The home folder of this process's user; the temporary folder when the system names none.</summary>
    public static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 ? home : Path.GetTempPath();
    }

    // An empty or relative value is ignored, as the XDG rules say: a relative data folder would move with the
    // working directory and scatter the player's progress.
    private static string? Variable(DesktopPlatform platform, Func<string, string?> environment, string name)
    {
        var value = environment(name);
        if (string.IsNullOrWhiteSpace(value)) return null;
        return IsRooted(platform, value) ? value : null;
    }

    private static bool IsRooted(DesktopPlatform platform, string path) => platform == DesktopPlatform.Windows
        ? path.StartsWith(@"\\", StringComparison.Ordinal) || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        : path.StartsWith('/');

    private static string Join(DesktopPlatform platform, string first, params string[] rest)
    {
        var separator = platform == DesktopPlatform.Windows ? '\\' : '/';
        var path = first;
        foreach (var part in rest) path = path.TrimEnd(separator) + separator + part;
        return path;
    }
}
