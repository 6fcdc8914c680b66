using System.Diagnostics;
using System.Numerics;
using Jamlot.Desktop.Ui;
using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The window and its loop: a portrait, resizable window with 4× MSAA at 60 frames per second, opened where it
/// was last left (<see cref="WindowMemory"/>). In a tall window the game keeps the screen shape it started with and
/// is drawn letterboxed into it; a wide window is the game's screen itself (<see cref="Letterbox.ForWindow"/>); F11
/// switches fullscreen. Escape belongs to the game (it is the back key), so Raylib's exit key is switched off.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly HostOptions _options;
    private readonly Action<string> _log;
    private readonly Stopwatch _sinceLaunch;
    private readonly WindowMemory _window;
    private long _frameStart;

    /// <param name="work">What start-up began before the window, for <see cref="ArtSet"/>.</param>
    /// <param name="settingsFolder">The per-user folder that keeps the window's settings; null keeps none (the gallery).</param>
    public DesktopHost(HostOptions options, Action<string> log, Stopwatch sinceLaunch, StartupWork work, string? settingsFolder = null)
    {
        _options = options;
        _log = log;
        _sinceLaunch = sinceLaunch;
        Stats.AddPhase("before the window", SinceProcessStart() * 1000.0);
        var windowClock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Measuring runs the frames back to back, so a frame's cost is not hidden in the wait for the next one.
        // Hidden until it has its size and place, so it never flashes up at the wrong size first.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow;
        if (!options.Bench) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // Without a display the native window layer fails and takes the process down with it: ask first.
        if (DisplayProbe.WhyNoDisplay() is { } why) throw new WindowUnavailableException("no window could be opened: " + why);

        Raylib.InitWindow(options.Width, options.Height, "Jamlot");
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("no window could be opened; is a display available (DISPLAY set)?");
        }

        var icon = AppIcon.Paint(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // A size given on the command line is for this run only, and the gallery's window is not the player's.
        _window = new WindowMemory(options.SizeGiven || options.Gallery ? null : settingsFolder, log);
        _window.Place();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _window.Shown();
        Raylib.SetTargetFPS(options.Bench ? 0 : 60);
        Raylib.SetExitKey(KeyboardKey.Null);
        Stats.AddPhase("window", windowClock);
        // Pictures painted finer than the largest screen can show only cost memory and start-up time.
        Art = new ArtSet(log, Stats, work, PictureAtlas.PaintScaleFor(Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor())));
    }

    /// <summary>
    /// Where the painted atlas is kept. A data folder given on the command line keeps the cache too, so tests and
    /// measurements never share one with the player's own.
    /// </summary>
    public static string CacheFolder(HostOptions options) => options.DataDir is { Length: > 0 } data
        ? Path.Combine(Path.GetFullPath(data), "cache")
        : PlatformFolders.Cache(PlatformFolders.Current, Environment.GetEnvironmentVariable, PlatformFolders.Home());

    /// <summary>The generated art, shared by whatever scene the host runs.</summary>
    public ArtSet Art { get; }

    /// <summary>Width and height of the game's own screen, fixed at start.</summary>
    public (int Width, int Height) GameSize => (_options.Width, _options.Height);

    /// <summary>Frame measurements of the last run, when <see cref="HostOptions.Bench"/> is set.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Runs <paramref name="scene"/> until the window closes, the scene quits, or the frame limit is reached.</summary>
    public void Run(IHostScene scene)
    {
        var frame = 0;
        var clock = Stopwatch.StartNew();
        var firstFrame = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose() && !scene.QuitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            _window.Track();

            var now = clock.Elapsed.TotalSeconds;
            // A long stall (a dragged window, a debugger) must not throw the game forward in one leap.
            var dt = (float)Math.Min(now - last, 0.1);
            last = now;
            frame++;
            var box = Letterbox.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _options.Width, _options.Height);

            var t0 = Stopwatch.GetTimestamp();
            if (_options.Bench && frame > 1) Stats.AddWholeFrame(t0 - _frameStart);
            _frameStart = t0;
            scene.Update(dt, box);
            var t1 = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 20, 28, 255));
            scene.Draw(box);
            Rlgl.DrawRenderBatchActive();
            var t2 = Stopwatch.GetTimestamp();

            var lastFrame = _options.Frames is { } limit && frame >= limit;
            if (lastFrame && _options.ScreenshotPath is { } shot) SaveScreenshot(shot);
            Raylib.EndDrawing();

            if (_options.UiDumpPath is { } dump) scene.DumpUi(dump, box);
            if (frame == 1)
            {
                Stats.FirstFrameSeconds = SinceProcessStart();
                Stats.AddPhase("first frame", firstFrame);
                Art.FirstFrameShown();
                // Start-up left its working memory behind (the uploaded vertices, the scene's building): hand it
                // back once the first picture is up rather than keep the player waiting for it.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                NativeHeap.Trim();
            }
            if (_options.Bench) Stats.Add(t1 - t0, t2 - t1);
            if (lastFrame) break;
        }

        _window.Save();
        scene.Shutdown();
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

    public void Dispose()
    {
        Art.Dispose();
        Raylib.CloseWindow();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            if (!Raylib.ExportImage(image, path)) _log($"could not write the screenshot {path}");
            Raylib.UnloadImage(image);
        }
        catch (IOException e)
        {
            _log($"could not write the screenshot {path}: {e.Message}");
        }
    }

    /// <summary>The mouse position in window pixels.</summary>
    public static Vector2 MouseInWindow() => Raylib.GetMousePosition();
}
