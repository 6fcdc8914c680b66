using System.Diagnostics;
using Jamlot.Desktop.Gallery;
using Jamlot.Game.Support;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The one owner of start-up and its order: begin the work that needs no window (<see cref="StartupWork"/>), open
/// the window (<see cref="DesktopHost"/>), take that work and upload it (<see cref="ArtSet"/>, the shipped lists into
/// the scene), show the first frame, and only then tidy the memory start-up left behind. Each step is timed into the
/// frame probe's figures as it ends.
/// </summary>
internal sealed class Startup
{
    private readonly HostOptions _options;
    private readonly Action<string> _log;
    private readonly Stopwatch _sinceLaunch;
    private readonly FrameProbe _probe;
    private readonly Stopwatch _step = new();
    private ArtSet? _art;
    private Task? _workersTidied;

    private Startup(HostOptions options, Action<string> log, Stopwatch sinceLaunch)
    {
        _options = options;
        _log = log;
        _sinceLaunch = sinceLaunch;
        _probe = new FrameProbe(options, log, FirstFrameShown);
    }

    /// <summary>
    /// Starts the game (or the gallery's <paramref name="page"/>) and runs it until the window closes; the exit code.
    /// </summary>
    /// <param name="dataFolder">The checked and locked data folder; null for the gallery, which keeps nothing.</param>
    public static int Run(HostOptions options, string? dataFolder, string? page, Action<string> log, Stopwatch sinceLaunch) =>
        new Startup(options, log, sinceLaunch).Run(dataFolder, page);

    private int Run(string? dataFolder, string? page)
    {
        // Begin: models, the cached pictures, the font's file and the level lists are made on workers while the
        // window opens. Declared first, so it is let go last, once nothing can take from it any more.
        Note("Jamlot " + GameVersion.Text + " starting");
        RaylibLog.Install();
        // The shader warm-up's helper compiles the first frame's shaders meanwhile, on a machine that has not yet.
        using var warmup = ShaderWarmup.Begin(DesktopHost.CacheFolder(_options));
        using var work = StartupWork.Begin(DesktopHost.CacheFolder(_options), _log);
        // The workers' own garbage (the builders' lists, the parser's buffers) is handed back while the window still
        // opens, before the window's buffers and the uploads pile on top of it: 4 MB off the peak.
        _workersTidied = work.Finished.ContinueWith(_ => TidyMemory(trimNativeHeap: false), TaskScheduler.Default);
        _probe.Stats.AddPhase("before the window", SinceProcessStart() * 1000.0);

        // Window.
        Note("opening the window");
        _step.Restart();
        DesktopHost host;
        try
        {
            host = new DesktopHost(_options, _log, dataFolder);
        }
        catch (WindowUnavailableException e)
        {
            _log(e.Message);
            return 1;
        }

        using var window = host;
        _probe.Stats.AddPhase("window", _step);
        Note("window open; taking and uploading the art");

        // Take and upload: the art is closed before the window is, since its textures and meshes live in it.
        using var art = new ArtSet(_log, _probe.Stats, work, host.PaintScale, () => TidyMemory(trimNativeHeap: true), !_options.DrawEveryFrame, host.PixelsPerUnit);
        _art = art;
        if (warmup is not null)
        {
            // A little longer than the helper usually needs beyond the window, far less than what it saves.
            _step.Restart();
            Note(warmup.Finish(TimeSpan.FromMilliseconds(100)));
            _probe.Stats.AddPhase("shader warm-up", _step);
        }

        if (page is not null)
        {
            RunScene(host, new GalleryScene(art, page));
        }
        else
        {
            using var game = new GameHostScene(art, work.TakeShippedLists(), _options, dataFolder!, _log, _probe.Stats);
            RunScene(host, game);
        }

        if (_options.Bench) Console.WriteLine(_probe.Report());
        Note("the loop ended, every stored value kept; closing the window");
        return 0;
    }

    // First frame: the loop runs, and the probe calls back once the first picture is up.
    private void RunScene(DesktopHost host, IHostScene scene)
    {
        Note("scene built; running");
        _step.Restart();
        host.Run(scene, _probe);
    }

    private void FirstFrameShown()
    {
        _probe.Stats.FirstFrameSeconds = SinceProcessStart();
        _probe.Stats.AddPhase("first frame", _step);
        _art?.FirstFrameShown();
        _workersTidied?.Wait();
        TidyMemory(trimNativeHeap: true);
        Note("first frame shown");
    }

    // Start-up's steps go to the log file alone: a run that dies in native code, where nothing can log its death,
    // leaves the last step it began.
    private static void Note(string step) => LogFile.Current?.Write("Start", step);

    // Tidy, the one place start-up's memory is handed back, at the moments of its order where that lowers the peak.
    // Once the workers are done, the managed heap alone, on a worker while the window opens, so it costs the player no
    // time. On a first start, once the pictures are painted (some 10 MB of canvases) and before they are uploaded.
    // And once the first picture is up, all start-up left behind (the uploaded vertices and pixels, the scene's
    // building), rather than keep the player waiting for it. The C heap's free pages are given back only from the
    // window's thread.
    private static void TidyMemory(bool trimNativeHeap)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (trimNativeHeap) NativeHeap.Trim();
    }

    // From the moment the process was started, runtime start-up included; the launch stopwatch if that is unknown.
    private double SinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
        catch (InvalidOperationException)
        {
            return _sinceLaunch.Elapsed.TotalSeconds;
        }
    }
}
