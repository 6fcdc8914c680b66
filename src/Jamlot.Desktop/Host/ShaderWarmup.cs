using System.Diagnostics;
using System.Text;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Compiles the first frame's shader variants while the window opens. On a machine whose shader cache is empty, the
/// software renderer compiles a routine for each mix of shader, texture, blending and depth the first frame meets, on
/// the thread that draws: some 250 ms. Opening the window takes about as long, and the process mostly waits in it;
/// so the game starts itself a second time as a helper process (<see cref="WarmupDrawing"/>) that draws each of those
/// mixes once without a window and ends, which leaves the routines in the driver's cache on disk for the window's
/// context. A process of its own, because a context's memory is not all handed back when it goes (on a thread of the
/// game it stayed 16 MB above the game's for the whole run) and a fault in a driver takes down only the helper. It
/// never holds a start up: without EGL, on an error, or when the helper is not done when the first frame is due, the
/// first frame compiles what it lacks as it always did.
/// </summary>
internal sealed class ShaderWarmup : IDisposable
{
    /// <summary>The variable that switches the warm-up off ("off") and marks the helper ("helper").</summary>
    public const string Variable = "JAMLOT_SHADER_WARMUP";

    // Noted at the first start that warms: by its first frame the cache holds every variant that frame needs, the
    // helper's or those the window compiled itself, and a helper that only finds them again would cost every later
    // start a wait and the machine a process for nothing. A machine without EGL is not asked again either.
    private const string NoteName = "shaders-warmed";

    private static readonly string BuildId = typeof(ShaderWarmup).Module.ModuleVersionId.ToString("N");

    private readonly string? _note;
    private readonly string _stamp;
    private readonly Task<Process?> _helper;
    private bool _finished;

    private ShaderWarmup(string? note, string stamp, ProcessStartInfo start)
    {
        _note = note;
        _stamp = stamp;
        // Started off the window's thread: starting a process takes a few milliseconds.
        _helper = Task.Run(() => Process.Start(start));
    }

    /// <summary>Whether this process is the helper.</summary>
    public static bool IsHelper => Environment.GetEnvironmentVariable(Variable) == "helper";

    /// <summary>
    /// Starts the helper; null where there is nothing to warm: not Linux, switched off, the driver keeps no cache, or
    /// a start of this build already warmed the cache that is there.
    /// </summary>
    /// <param name="cacheFolder">The game's cache folder, where a filled cache is noted; null notes nothing.</param>
    public static ShaderWarmup? Begin(string? cacheFolder)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) == "off") return null;
        var driverCache = DriverCacheFolder(Environment.GetEnvironmentVariable, Environment.GetEnvironmentVariable("HOME"));
        if (driverCache is null || HelperStart() is not { } start) return null;
        var note = cacheFolder is null ? null : Path.Combine(cacheFolder, NoteName);
        var stamp = BuildId + "\n" + driverCache + "\n";
        if (note is not null && Directory.Exists(driverCache) && ReadNote(note) == stamp) return null;
        return new ShaderWarmup(note, stamp, start);
    }

    /// <summary>
    /// Where the driver keeps its shader cache, as Mesa finds it; null when it keeps none. Variables are read through
    /// <paramref name="variable"/>, so a test can give its own.
    /// </summary>
    public static string? DriverCacheFolder(Func<string, string?> variable, string? home)
    {
        if (variable("MESA_SHADER_CACHE_DISABLE") is "true" or "1" or "yes") return null;
        var root = variable("MESA_SHADER_CACHE_DIR") is { Length: > 0 } dir ? dir
            : variable("XDG_CACHE_HOME") is { Length: > 0 } xdg ? xdg
            : home is { Length: > 0 } ? Path.Combine(home, ".cache")
            : null;
        return root is null ? null : Path.Combine(root, "mesa_shader_cache");
    }

    /// <summary>
    /// Called before the first frame: waits for the helper at most <paramref name="longest"/>, and ends it if it is
    /// still drawing then; what became of it, for the log.
    /// </summary>
    public string Finish(TimeSpan longest)
    {
        var waited = Stopwatch.StartNew();
        _finished = true;
        if (_note is not null) WriteNote(_note, _stamp);
        try
        {
            if (!_helper.Wait(longest) || _helper.Result is not { } helper) return "shader warm-up: no helper started";
            using (helper)
            {
                var left = longest - waited.Elapsed;
                if (!helper.WaitForExit(left > TimeSpan.Zero ? left : TimeSpan.Zero))
                {
                    helper.Kill();
                    return $"shader warm-up: the helper was not done after {waited.Elapsed.TotalMilliseconds:0} ms and was ended; the first frame compiles what it lacks";
                }

                var said = helper.StandardOutput.ReadToEnd();
                return $"shader warm-up: {said} (waited {waited.Elapsed.TotalMilliseconds:0} ms)";
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or AggregateException or IOException)
        {
            return "shader warm-up: " + e.Message;
        }
    }

    /// <summary>Ends a helper still running when the start ends before its first frame (no window).</summary>
    public void Dispose()
    {
        if (_finished) return;
        _finished = true;
        try
        {
            if (_helper.Wait(TimeSpan.FromSeconds(1)) && _helper.Result is { } helper)
            {
                using (helper)
                {
                    if (!helper.HasExited) helper.Kill();
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or AggregateException)
        {
            // It has gone by itself.
        }
    }

    // The game's own program again, as the helper. Its output is read once it has ended; what the driver may say on
    // its error stream is of no use to the player.
    private static ProcessStartInfo? HelperStart()
    {
        if (Environment.ProcessPath is not { } program) return null;
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // Started through the dotnet host (a build, not a release), the host needs the game's assembly.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            if (Environment.GetCommandLineArgs() is not [{ Length: > 0 } assembly, ..]) return null;
            start.ArgumentList.Add(assembly);
        }

        start.Environment[Variable] = "helper";
        return start;
    }

    private static string? ReadNote(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A note that cannot be written only means the next start warms again.
    private static void WriteNote(string path, string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            CacheFileWrite.Replace(path, file => file.Write(Encoding.UTF8.GetBytes(text)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
