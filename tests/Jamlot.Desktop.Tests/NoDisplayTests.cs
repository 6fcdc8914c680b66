using System.Diagnostics;

namespace Jamlot.Desktop.Tests;

/// <summary>On a machine without a reachable display the game says so and exits, instead of crashing.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":1999", "cannot be reached")]
    public async Task Without_a_display_the_game_explains_and_exits_with_an_error(string display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, errors, _) = await Start(display);

        Assert.Equal(1, code);
        Assert.Contains("no window could be opened", errors, StringComparison.Ordinal);
        Assert.Contains(reason, errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_display_whose_server_takes_no_client_ends_the_start_with_one_line_not_a_crash()
    {
        // The display's socket is there, but nothing answers on it, as when the server cannot take a client at that
        // moment: the window layer does not start, and Raylib would go on without OpenGL and die (SIGSEGV).
        if (!OperatingSystem.IsLinux()) return;
        const string sockets = "/tmp/.X11-unix";
        Directory.CreateDirectory(sockets);
        var number = Enumerable.Range(1900, 90).First(n => !File.Exists(Path.Combine(sockets, "X" + n)));
        var socket = Path.Combine(sockets, "X" + number);
        File.WriteAllText(socket, "");
        try
        {
            var (code, errors, data) = await Start(":" + number);

            Assert.True(code == 1, $"the game ended with exit code {code}, not 1\n" + errors);
            Assert.Contains("no window could be opened: the window layer did not start (X11: Failed to open display :" + number + ")", errors, StringComparison.Ordinal);
            var log = File.ReadAllText(Path.Combine(data, "logs", LogFileName));
            Assert.Contains("Raylib WARNING: GLFW: Error", log, StringComparison.Ordinal);
            Assert.Contains("Host no window could be opened", log, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(socket);
        }
    }

    private const string LogFileName = "jamlot.log";

    // Runs the game on <paramref name="display"/> to its end: its exit code, its error output and its data folder.
    private static async Task<(int Code, string Errors, string Data)> Start(string display)
    {
        var data = Path.Combine(Path.GetTempPath(), "jamlot-nodisplay-" + Guid.NewGuid().ToString("N"));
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
        start.ArgumentList.Add(data);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(patience.Token);
        return (game.ExitCode, await errors, data);
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, otherwise whichever dotnet is
    /// on the PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
