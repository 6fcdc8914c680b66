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
    private readonly WindowMemory _window;

    /// <param name="settingsFolder">The per-user folder that keeps the window's settings; null keeps none (the gallery).</param>
    public DesktopHost(HostOptions options, Action<string> log, string? settingsFolder = null)
    {
        _options = options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Measuring runs the frames back to back, so a frame's cost is not hidden in the wait for the next one.
        // Hidden until it has its size and place, so it never flashes up at the wrong size first.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow;
        if (!options.Bench) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // Without a display the native window layer fails and takes the process down with it: ask first.
        if (DisplayProbe.WhyNoDisplay() is { } why) throw new WindowUnavailableException("no window could be opened: " + why);

        RaylibLog.WhileOpening(() => Raylib.InitWindow(options.Width, options.Height, "Jamlot"), log);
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
        // Pictures painted finer than the largest screen can show only cost memory and start-up time.
        PaintScale = PictureAtlas.PaintScaleFor(Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));
    }

    /// <summary>
    /// Where the painted atlas is kept. A data folder given on the command line keeps the cache too, so tests and
    /// measurements never share one with the player's own.
    /// </summary>
    public static string CacheFolder(HostOptions options) => options.DataDir is { Length: > 0 } data
        ? Path.Combine(Path.GetFullPath(data), "cache")
        : PlatformFolders.Cache(PlatformFolders.Current, Environment.GetEnvironmentVariable, PlatformFolders.Home());

    /// <summary>Atlas pixels per interface unit for the monitor the window opened on (<see cref="PictureAtlas.PaintScaleFor"/>).</summary>
    public float PaintScale { get; }

    /// <summary>Window pixels per interface unit in the window as it is now (<see cref="Letterbox.PixelsPerUnit"/>).</summary>
    public float PixelsPerUnit => Letterbox.PixelsPerUnit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _options.Width, _options.Height);

    /// <summary>Width and height of the game's own screen, fixed at start.</summary>
    public (int Width, int Height) GameSize => (_options.Width, _options.Height);

    /// <summary>
    /// Runs <paramref name="scene"/> until the window closes, the scene quits, or <paramref name="probe"/> says the
    /// frame limit is reached: input, update, draw, and the probe presents the frame. While the scene is at rest the
    /// loop draws nothing and waits for what wakes it (<see cref="RestWait"/>); a measuring run never rests, so its
    /// frames run back to back.
    /// </summary>
    public void Run(IHostScene scene, FrameProbe probe)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var rest = new RestWait();
        while (!Raylib.WindowShouldClose() && !scene.QuitRequested)
        {
            var rested = false;
            // A measuring or repeatable run never rests: its frames follow one another at a fixed pace or back to back.
            if (!_options.Bench && !_options.Repeatable && scene.AtRest)
            {
                rest.Wait(scene, clock, last, probe.FramesLeft);
                if (Raylib.WindowShouldClose()) break;
                rested = true;
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            _window.Track();

            var now = clock.Elapsed.TotalSeconds;
            // A long stall (a dragged window, a debugger) must not throw the game forward in one leap.
            var dt = (float)Math.Min(now - last, 0.1);
            if (rested)
            {
                // The frames skipped at rest would have changed nothing; their time still passes, so a timed wait
                // falls due as it would have, and the frame that wakes is an ordinary frame's length.
                dt = (float)Math.Min(now - last, 1.0 / 60.0);
                scene.PassRestTime(now - last - dt);
                probe.Rested(now - last - dt);
            }

            last = now;
            if (_options.Repeatable) dt = 1f / 60f;
            var box = Letterbox.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _options.Width, _options.Height);

            // ---- update ----
            var frameStart = Stopwatch.GetTimestamp();
            scene.Update(dt, box);
            rest.FrameRead();

            // ---- draw ----
            var drawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 20, 28, 255));
            scene.Draw(box);
            Rlgl.DrawRenderBatchActive();
            if (probe.Present(scene, box, frameStart, drawStart)) break;
        }

        _window.Save();
        scene.Shutdown();
    }

    public void Dispose() => Raylib.CloseWindow();

    /// <summary>The mouse position in window pixels.</summary>
    public static Vector2 MouseInWindow() => Raylib.GetMousePosition();
}
