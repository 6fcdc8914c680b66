using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// The real game started as its own process on the virtual screen, with a frame limit, a data folder of its own
/// and an interface dump, so a test can see what is on screen and drive it with xdotool.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _errors = new();

    public GameProcess(string display, string folder, int frames, string? screenshot = null, string? preferencesJson = null)
    {
        Folder = folder;
        if (preferencesJson is not null)
        {
            Directory.CreateDirectory(DataFolder);
            File.WriteAllText(Path.Combine(DataFolder, "preferences.json"), preferencesJson);
        }

        DumpPath = Path.Combine(folder, "ui.json");
        var dll = Path.Combine(AppContext.BaseDirectory, "Jamlot.Desktop.dll");
        var args = new List<string> { dll, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"), "--ui-dump", DumpPath };
        if (screenshot is not null)
        {
            args.Add("--screenshot");
            args.Add(screenshot);
        }

        var start = new ProcessStartInfo(DotnetHost(), args)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        _process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_errors) _errors.AppendLine(e.Data);
        };
        _process.BeginErrorReadLine();
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
    }

    public string Folder { get; }

    public string DumpPath { get; }

    public string DataFolder => Path.Combine(Folder, "data");

    public string Errors
    {
        get
        {
            lock (_errors) return _errors.ToString();
        }
    }

    /// <summary>Waits for the dump to satisfy <paramref name="condition"/>; the last dump read, or null on time-out.</summary>
    public JsonElement? WaitForDump(Func<JsonElement, bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        JsonElement? last = null;
        while (clock.Elapsed < timeout && !_process.HasExited)
        {
            var dump = ReadDump();
            if (dump is { } d)
            {
                last = d;
                if (condition(d)) return d;
            }

            Thread.Sleep(50);
        }

        return ReadDump() is { } final && condition(final) ? final : null;
    }

    public JsonElement? ReadDump()
    {
        try
        {
            if (!File.Exists(DumpPath)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(DumpPath));
            return doc.RootElement.Clone();
        }
        catch (IOException)
        {
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Waits for the game to end by itself; its exit code, or null when it had to be killed.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (_process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            _process.WaitForExit();
            return _process.ExitCode;
        }

        _process.Kill(entireProcessTree: true);
        return null;
    }

    /// <summary>The window id of this game process on <paramref name="display"/> (not one a previous test left closing).</summary>
    public string? FindWindow(string display, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout && !_process.HasExited)
        {
            var output = Xdotool.Run(display, "search", "--pid", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Jamlot$").Trim();
            var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (first is not null) return first.Trim();
            Thread.Sleep(100);
        }

        return null;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (host is { Length: > 0 } && File.Exists(host)) return host;
        var processPath = Environment.ProcessPath;
        if (processPath is not null && Path.GetFileNameWithoutExtension(processPath) == "dotnet") return processPath;
        return "dotnet";
    }
}
