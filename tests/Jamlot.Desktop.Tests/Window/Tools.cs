/*
 * Searches the PATH folders for Xvfb, xdotool and xprop, once per test process, so that tests
 * needing a missing one can be skipped; off Linux each counts as missing without a search.
 */
namespace Jamlot.Desktop.Tests.Window;

/// <summary>Which of the outside programs the window tests drive are installed.</summary>
internal static class Tools
{
    public static bool HasXvfb { get; } = OperatingSystem.IsLinux() && OnPath("Xvfb");

    public static bool HasXdotool { get; } = OperatingSystem.IsLinux() && OnPath("xdotool");

    public static bool HasXprop { get; } = OperatingSystem.IsLinux() && OnPath("xprop");

    private static bool OnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, name))) return true;
        }

        return false;
    }
}
