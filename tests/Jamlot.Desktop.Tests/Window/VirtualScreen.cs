using System.Diagnostics;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// A virtual X screen of our own (Xvfb on a free display number) for the window tests, started once for the
/// test class and stopped with it. When Xvfb is not installed the window tests are skipped instead.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualScreen()
    {
        if (!Tools.HasXvfb) return;
        for (var display = 140; display < 200; display++)
        {
            if (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}")) continue;
            var process = Process.Start(new ProcessStartInfo("Xvfb", [":" + display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (process is null) continue;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            var ready = Stopwatch.StartNew();
            while (ready.Elapsed < TimeSpan.FromSeconds(5) && !process.HasExited && !File.Exists($"/tmp/.X11-unix/X{display}")) Thread.Sleep(50);
            if (!process.HasExited && File.Exists($"/tmp/.X11-unix/X{display}") && Answers(":" + display, ready))
            {
                _xvfb = process;
                Display = ":" + display;
                return;
            }

            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }

    /// <summary>The display to open windows on, or null when no virtual screen could be started.</summary>
    public string? Display { get; }

    // The socket appears a moment before the server takes clients; ask it something before handing it out.
    private static bool Answers(string display, Stopwatch clock)
    {
        if (!Tools.HasXdotool)
        {
            Thread.Sleep(500);
            return true;
        }

        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (Xdotool.Run(display, "getdisplaygeometry").Trim().Length > 0) return true;
            Thread.Sleep(100);
        }

        return false;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        _xvfb.Dispose();
    }
}
