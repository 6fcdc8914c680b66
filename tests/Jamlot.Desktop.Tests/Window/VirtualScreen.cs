using System.Diagnostics;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// A virtual X screen of our own (Xvfb) for the window tests, started once for the test class and stopped with
/// it. Xvfb picks a free display number itself (-displayfd), so leftovers of earlier runs never use the numbers
/// up, and it is stopped with a polite signal so it removes its own lock file and socket. When Xvfb is not
/// installed the window tests are skipped instead.
/// </summary>
public class VirtualScreen : IDisposable
{
    private readonly string _size;
    private Process? _xvfb;

    public VirtualScreen()
        : this("1280x1024")
    {
    }

    /// <summary>A virtual screen of <paramref name="size"/> ("WIDTHxHEIGHT") pixels.</summary>
    protected VirtualScreen(string size)
    {
        _size = size;
        if (!Tools.HasXvfb) return;
        for (var attempt = 0; attempt < 3 && Display is null; attempt++) TryStart();
    }

    /// <summary>The display to open windows on, or null when no virtual screen could be started.</summary>
    public string? Display { get; private set; }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (_xvfb is null) return;
        Stop(_xvfb);
        _xvfb = null;
    }

    private void TryStart()
    {
        var process = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", _size + "x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        });
        if (process is null) return;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();

        // Xvfb writes its display number once it takes clients.
        var numberLine = process.StandardOutput.ReadLineAsync();
        var clock = Stopwatch.StartNew();
        if (numberLine.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(numberLine.Result?.Trim(), out var number) && !process.HasExited)
        {
            var display = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Answers(display, clock))
            {
                _xvfb = process;
                Display = display;
                return;
            }
        }

        Stop(process);
    }

    // Ask the server something before handing it out.
    private static bool Answers(string display, Stopwatch clock)
    {
        if (!Tools.HasXdotool) return true;
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (Xdotool.Run(display, "getdisplaygeometry").Trim().Length > 0) return true;
            Thread.Sleep(100);
        }

        return false;
    }

    // A killed X server leaves its lock file and socket behind; a terminated one cleans up after itself.
    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                Terminate(process.Id);
                if (!process.WaitForExit(5000))
                {
                    process.Kill();
                    process.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }

    private static void Terminate(int pid)
    {
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            kill?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No kill command: the caller falls back to killing the server outright.
        }
    }
}
