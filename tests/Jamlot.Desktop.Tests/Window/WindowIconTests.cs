/*
 * Starts the real game on a virtual X screen, finds its window and asks xprop for two of its
 * properties, the icon and the class. The class is then compared with the StartupWMClass line of
 * the desktop entry lying beside the test binaries. The temporary folder is made in the
 * constructor and handed to the game; the game process is disposed at the end of the test method,
 * before Dispose deletes that folder.
 */
using Xunit.Abstractions;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>What a desktop reads off the game's window: the icon drawn by the game and the class its menu entry names.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests : IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-icon-" + Guid.NewGuid().ToString("N"));

    public WindowIconTests(VirtualScreen screen, ITestOutputHelper output)
    {
        _screen = screen;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    [WindowFact(needsXdotool: true, needsXprop: true)]
    public void The_window_carries_the_games_icon_and_the_class_its_desktop_entry_names()
    {
        var display = _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");
        using var game = new GameProcess(display, _folder, frames: 600);
        var window = game.FindWindow(display, TimeSpan.FromSeconds(40)) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);

        // The window is found as soon as it exists; the icon follows a moment later.
        var icon = Xprop(display, window, "_NET_WM_ICON");
        // At most 100 pauses of 100 ms, so about ten seconds plus the time xprop takes. "Icon ("
        // fits an icon of any size, so a wrong size also ends the loop and the assertion below
        // reports it.
        for (var i = 0; i < 100 && !icon.Contains("Icon (", StringComparison.Ordinal); i++)
        {
            Thread.Sleep(100);
            icon = Xprop(display, window, "_NET_WM_ICON");
        }

        var windowClass = Xprop(display, window, "WM_CLASS");
        _output.WriteLine(windowClass);

        Assert.True(icon.Contains("Icon (64 x 64)", StringComparison.Ordinal), "the window has no 64 × 64 icon: " + icon + "\n" + game.Errors);
        // Single throws unless exactly one line starts with the key, and the range cuts the key
        // off: "StartupWMClass=abc" gives "abc".
        var entryClass = File.ReadLines(DesktopEntry()).Single(l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        // The quotes are part of the match, so a longer class that only contains the entry's name
        // does not pass.
        Assert.Contains($"\"{entryClass}\"", windowClass, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static string Xprop(string display, string window, string property)
    {
        var start = new System.Diagnostics.ProcessStartInfo("xprop", ["-id", window, property])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        using var process = System.Diagnostics.Process.Start(start)!;
        // Standard error is drained in the background while standard output is read; reading them
        // one after the other could block both processes once the unread pipe is full.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(10000)) process.Kill();
        return output + errors.Result;
    }

    // The entry as it ships, copied beside the tests by the build.
    private static string DesktopEntry() => Path.Combine(AppContext.BaseDirectory, "jamlot.desktop");
}
