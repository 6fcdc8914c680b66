using System.Diagnostics;
using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Every measurement hook of the frame loop in one call a frame: it presents the drawn frame (the swap), saves the
/// last frame as a screenshot, writes the interface dump, tells start-up when the first frame is up, and keeps the
/// bench's update, draw and whole-frame times. Nothing here changes what the player sees.
/// </summary>
internal sealed class FrameProbe
{
    private readonly HostOptions _options;
    private readonly Action<string> _log;
    private readonly Action _firstFrameShown;
    private int _frame;
    private long _lastFrameStart;
    private double _restedSeconds;

    /// <param name="firstFrameShown">Called once, right after the first frame is presented.</param>
    public FrameProbe(HostOptions options, Action<string> log, Action firstFrameShown)
    {
        _options = options;
        _log = log;
        _firstFrameShown = firstFrameShown;
        Stats = new FrameStats(options.Bench ? options.Frames ?? 0 : 0);
    }

    /// <summary>The figures of the run: start-up steps, and every frame's times when measuring.</summary>
    public FrameStats Stats { get; }

    /// <summary>Frames still to come before the frame limit, counting the ones skipped at rest; null without one.</summary>
    public int? FramesLeft => _options.Frames is { } limit ? Math.Max(0, limit - _frame - (int)(_restedSeconds * 60.0)) : null;

    /// <summary>Counts time waited at rest toward the frame limit, a frame for every sixtieth of a second, so a run
    /// of N frames lasts as long whether or not it rested.</summary>
    public void Rested(double seconds)
    {
        if (seconds > 0) _restedSeconds += seconds;
    }

    /// <summary>
    /// Presents the frame drawn so far and does what the options ask of it. <paramref name="frameStart"/> and
    /// <paramref name="drawStart"/> are the timestamps taken before the update and before the drawing. True after the
    /// last frame the options allow.
    /// </summary>
    public bool Present(IHostScene scene, in Letterbox box, long frameStart, long drawStart)
    {
        var drawEnd = Stopwatch.GetTimestamp();
        _frame++;
        var last = _options.Frames is { } limit && _frame + (int)(_restedSeconds * 60.0) >= limit;
        // Read from the back buffer, so before the swap.
        if (last && _options.ScreenshotPath is { } shot) SaveScreenshot(shot);
        Raylib.EndDrawing();

        if (_options.UiDumpPath is { } dump) scene.DumpUi(dump, box);
        if (_frame == 1) _firstFrameShown();
        if (_options.Bench)
        {
            // From one frame's start to the next, swap and all.
            if (_frame > 1) Stats.AddWholeFrame(frameStart - _lastFrameStart);
            Stats.Add(drawStart - frameStart, drawEnd - drawStart);
        }

        _lastFrameStart = frameStart;
        return last;
    }

    /// <summary>The bench figures; with a plain window's report to compare with, the three that matter as its multiples.</summary>
    public string Report()
    {
        var report = Stats.Report(warmup: Math.Min(120, (_options.Frames ?? 0) / 4));
        if (_options.BenchAgainstPath is not { } againstPath) return report;
        string plainText;
        try
        {
            plainText = File.ReadAllText(againstPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return report + Environment.NewLine + $"ratio to the plain window: cannot read {againstPath}: {e.Message}";
        }

        var plain = BenchFigures.Parse(plainText);
        var game = BenchFigures.Parse(report);
        if (plain is null || game is null) return report + Environment.NewLine + $"ratio to the plain window: {againstPath} holds no plain window figures";
        return report + Environment.NewLine + game.RatioLine(plain);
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
}
