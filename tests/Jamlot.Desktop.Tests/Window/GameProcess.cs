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
    private bool _killed;

    /// <param name="binary">A program to start in the game's place; by default the built game, or the published
    /// release binary that JAMLOT_GAME_BINARY names.</param>
    /// <param name="options">More of the game's command-line options.</param>
    /// <param name="environment">Variables to set for the game, beside DISPLAY.</param>
    public GameProcess(string display, string folder, int frames, string? screenshot = null, string? preferencesJson = null, string? size = null,
        string? binary = null, IReadOnlyList<string>? options = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        Folder = folder;
        if (preferencesJson is not null)
        {
            Directory.CreateDirectory(DataFolder);
            File.WriteAllText(Path.Combine(DataFolder, "preferences.json"), preferencesJson);
        }

        DumpPath = Path.Combine(folder, "ui.json");
        var dll = Path.Combine(AppContext.BaseDirectory, "Jamlot.Desktop.dll");
        // JAMLOT_GAME_BINARY runs the same tests against a published release binary instead of the built assembly.
        binary ??= Environment.GetEnvironmentVariable("JAMLOT_GAME_BINARY");
        var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"), "--ui-dump", DumpPath };
        if (size is not null)
        {
            args.Add("--size");
            args.Add(size);
        }

        if (screenshot is not null)
        {
            args.Add("--screenshot");
            args.Add(screenshot);
        }

        if (options is not null) args.AddRange(options);
        if (string.IsNullOrEmpty(binary)) args.Insert(0, dll);
        var start = new ProcessStartInfo(string.IsNullOrEmpty(binary) ? DotnetHost() : binary, args)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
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

    /// <summary>What the game wrote on its error stream so far; once it has ended, with how it ended first.</summary>
    public string Errors
    {
        get
        {
            // Once the game has ended, wait for the rest of its output to arrive.
            if (_process.HasExited)
            {
                _process.WaitForExit();
                lock (_errors) return "(" + Ending() + ")\n" + _errors;
            }

            lock (_errors) return _errors.ToString();
        }
    }

    /// <summary>
    /// Waits for the dump to satisfy <paramref name="condition"/>; the dump that did, or null on time-out. A game
    /// that ends before its dump shows it fails the test with its exit code and its error output.
    /// </summary>
    public JsonElement? WaitForDump(Func<JsonElement, bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout && !_process.HasExited)
        {
            if (ReadDump() is { } d && condition(d)) return d;
            Thread.Sleep(50);
        }

        if (ReadDump() is { } final && condition(final)) return final;
        if (_process.HasExited) throw new Xunit.Sdk.XunitException("the game ended before its dump showed what the test waited for\n" + Errors);
        return null;
    }

    /// <summary>
    /// Watches every dump for <paramref name="duration"/> for one that satisfies <paramref name="condition"/>, as a
    /// test watches for something that must not happen; the first dump that did, or null. A game that ends while
    /// watched fails the test with its exit code and its error output.
    /// </summary>
    public JsonElement? WatchFor(Func<JsonElement, bool> condition, TimeSpan duration)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration)
        {
            if (_process.HasExited) throw new Xunit.Sdk.XunitException("the game ended while the test watched it\n" + Errors);
            if (ReadDump() is { } d && condition(d)) return d;
            Thread.Sleep(50);
        }

        return null;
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

    /// <summary>
    /// Clicks the named button where the dump says it is drawn until <paramref name="shows"/> holds, as a person
    /// clicks again when a busy machine swallowed the first click; the dump that satisfied it, or null.
    /// </summary>
    public JsonElement? ClickUntil(string display, string window, string button, Func<JsonElement, bool> shows, int tries = 3)
    {
        for (var i = 0; i < tries; i++)
        {
            var dump = ReadDump();
            if (dump is null) return null;
            foreach (var b in dump.Value.GetProperty("buttons").EnumerateArray())
            {
                if (b.GetProperty("name").GetString() != button) continue;
                Xdotool.Click(display, window, b.GetProperty("x").GetInt32() + b.GetProperty("w").GetInt32() / 2, b.GetProperty("y").GetInt32() + b.GetProperty("h").GetInt32() / 2);
                break;
            }

            var after = WaitForDump(shows, TimeSpan.FromSeconds(5));
            if (after.HasValue) return after;
        }

        return null;
    }

    /// <summary>Waits for the game to end by itself; its exit code, or null when it had to be killed.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (_process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            _process.WaitForExit();
            return _process.ExitCode;
        }

        _killed = true;
        _process.Kill(entireProcessTree: true);
        return null;
    }

    /// <summary>Waits for the game to end by itself with exit code <paramref name="code"/>; otherwise fails the test
    /// with how the game ended and its error output.</summary>
    public void AssertExit(int code, TimeSpan timeout)
    {
        if (WaitForExit(timeout) != code) throw new Xunit.Sdk.XunitException($"the game was to end with exit code {code}\n" + Errors);
    }

    /// <summary>The window id of this game process on <paramref name="display"/> (not one a previous test left closing).</summary>
    public string? FindWindow(string display, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout && !_process.HasExited)
        {
            var output = Xdotool.Run(display, "search", "--pid", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Jamlot$").Trim();
            var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (first is not null)
            {
                Xdotool.Run(display, "windowraise", first.Trim());
                return first.Trim();
            }
            Thread.Sleep(100);
        }

        return null;
    }

    public void Dispose()
    {
        // Wait for it to be gone, so its window cannot lie over the next test's window and take its clicks.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10000);
        }

        _process.Dispose();
    }

    // How the game ended, as the failure message of a test tells it: on Unix an exit code above 128 is a signal.
    private string Ending()
    {
        var code = _process.ExitCode;
        if (_killed) return $"the test killed the game after it did not end in time (exit code {code})";
        if (!OperatingSystem.IsWindows() && code > 128 && code < 128 + 32)
        {
            var signal = code - 128;
            var name = signal switch { 6 => " (SIGABRT)", 9 => " (SIGKILL)", 11 => " (SIGSEGV, a crash)", 15 => " (SIGTERM)", _ => "" };
            return $"the game ended with exit code {code}: signal {signal}{name}";
        }

        return $"the game ended with exit code {code}";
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
