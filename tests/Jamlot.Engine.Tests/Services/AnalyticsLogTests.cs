/*
 * Checks that analytics events are kept in memory and appended to a file as one JSON object per
 * line, with rotation by size and a fallback when the folder cannot be written. Each test gets its
 * own temporary folder, set as the engine's persistent data path before any event is logged and
 * deleted afterwards.
 */
using System.Text.Json;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Services;

namespace Jamlot.Engine.Tests.Services;

public sealed class AnalyticsLogTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run side by side out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-an-" + Guid.NewGuid().ToString("N"));
    private readonly GameEngine _engine = new();
    private readonly AnalyticsLog _analytics;

    public AnalyticsLogTests()
    {
        Directory.CreateDirectory(_folder);
        _engine.Folders.PersistentDataPath = _folder;
        _analytics = (AnalyticsLog)_engine.Analytics;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Events_go_to_memory_and_to_one_JSON_line_each()
    {
        _analytics.LogEvent("completed_level_7");
        _analytics.LogEvent("get_hint", "level", "5");

        Assert.Equal(new[] { "completed_level_7", "get_hint" }, _analytics.Events.Select(e => e.Name));
        var lines = File.ReadAllLines(_analytics.FilePath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("completed_level_7", first.RootElement.GetProperty("name").GetString());
        Assert.Empty(first.RootElement.GetProperty("params").EnumerateObject());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("5", second.RootElement.GetProperty("params").GetProperty("level").GetString());
        // The time comes from the engine's clock, whose starting value this pins, and not from the
        // system clock.
        Assert.Equal("2026-01-01T12:00:00.000", second.RootElement.GetProperty("time").GetString());
    }

    [Fact]
    public void The_file_rotates_before_it_would_pass_one_mebibyte()
    {
        // The extra 1 counts the line break. The text is plain ASCII, so its character count
        // equals its byte count.
        var line = AnalyticsLog.ToJsonLine(new AnalyticsEvent(_engine.Clock.Now, "reward_video", "reward_type", "get_hint")).Length + 1;
        // Integer division gives the number of whole lines that fit under the limit. The next
        // event triggers the rotation first, so the older file holds exactly perFile lines and the
        // last 3 events land in the new one.
        var perFile = (int)(AnalyticsLog.RotateBytes / line);
        for (var i = 0; i < perFile + 3; i++) _analytics.LogEvent("reward_video", "reward_type", "get_hint");

        var older = Path.Combine(_folder, AnalyticsLog.OlderFileName);
        Assert.True(new FileInfo(older).Length <= AnalyticsLog.RotateBytes);
        Assert.Equal(perFile, File.ReadAllLines(older).Length);
        Assert.Equal(3, File.ReadAllLines(_analytics.FilePath).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_once_and_events_stay_in_memory()
    {
        var log = new CapturingLogSink();
        _engine.Log.Sink = log;
        // An ordinary file stands where the folder should be, so writing beneath it fails on any
        // platform without changing permissions.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        _engine.Folders.PersistentDataPath = blocker;

        _analytics.LogEvent("a");
        _analytics.LogEvent("b");

        Assert.Equal(2, _analytics.Events.Count);
        // Two events fail to reach the disk but leave one warning, so a bad folder does not flood
        // the log.
        Assert.Single(log.OfLevel(LogLevel.Warning));
    }
}
