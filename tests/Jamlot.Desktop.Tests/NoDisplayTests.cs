/*
 * Starts the real game as a process with a DISPLAY that cannot work, then checks its exit code and
 * the reason on its error stream.
 */
using System.Diagnostics;

namespace Jamlot.Desktop.Tests;

/// <summary>On a machine without a reachable display the game says so and exits, instead of crashing.</summary>
public class NoDisplayTests
{
    /// <summary>
    /// An empty DISPLAY has to be treated like a missing one; the other case is well formed but
    /// names a display that should not exist.
    /// </summary>
    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":1999", "cannot be reached")]
    public async Task Without_a_display_the_game_explains_and_exits_with_an_error(string display, string reason)
    {
        // On other systems the test passes without starting anything.
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jamlot.Desktop.dll"));
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("5");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "jamlot-nodisplay-" + Guid.NewGuid().ToString("N")));
        start.Environment["DISPLAY"] = display;
        // With this variable left in place the game might find a Wayland session and open a window
        // after all.
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var game = Process.Start(start)!;
        // Both streams are drained while the game runs; a full pipe would block its writes and it
        // would never exit.
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        // After 60 seconds the token makes the wait throw, so a hanging game fails the test.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(patience.Token);
        var text = await errors;

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("no window could be opened", text, StringComparison.Ordinal);
        Assert.Contains(reason, text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, otherwise whichever dotnet is
    /// on the PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
