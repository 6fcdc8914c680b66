/*
 * Checks a remote configuration whose server is a JSON file in the persistent data folder. Values
 * pass through stages: defaults apply first, FetchAsync reads the file into a waiting set, and
 * Activate makes that set the one GetValue reads. Tests write the file with Server, wait for the
 * task with Finish, then look at values and at Info for the status, failure reason and times.
 * Cache age and throttling follow the engine's manual clock, so hours pass without waiting.
 */
using Jamlot.Engine.Logging;
using Jamlot.Engine.Services;
using Jamlot.Engine.Timing;

namespace Jamlot.Engine.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-rc-" + Guid.NewGuid().ToString("N"));
    private readonly GameEngine _engine = new();
    private readonly CapturingLogSink _log = new();
    private readonly FileRemoteConfig _config;

    public RemoteConfigTests()
    {
        Directory.CreateDirectory(_folder);
        _engine.Folders.PersistentDataPath = _folder;
        _engine.Log.Sink = _log;
        _config = (FileRemoteConfig)_engine.AppServices.RemoteConfig;
        // These defaults are what reads must fall back to whenever a fetch fails or has not been
        // activated.
        _config.SetDefaults(new Dictionary<string, object> { ["ads_min_time_config"] = 60, ["flag"] = true });
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Server(string json) => File.WriteAllText(Path.Combine(_folder, FileRemoteConfig.FileName), json);

    /// <summary>
    /// Turns a fetch into a yes or no. Wait wraps a failed task's exception in an
    /// AggregateException, which becomes false. A task still running after 10 s gives false too, so
    /// a hang fails the test instead of blocking it.
    /// </summary>
    private static bool Finish(Task fetch)
    {
        try
        {
            return fetch.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            return false;
        }
    }

    [Fact]
    public void Defaults_read_until_a_fetch_is_activated()
    {
        var value = _config.GetValue("ads_min_time_config");
        Assert.Equal(60d, value.DoubleValue);
        Assert.Equal(ValueSource.DefaultValue, value.Source);
        Assert.True(_config.GetValue("flag").BooleanValue);
        // A key with neither a default nor a remote value does not throw; its source is
        // StaticValue.
        Assert.Equal(ValueSource.StaticValue, _config.GetValue("unknown").Source);
        Assert.Equal(FetchStatus.Pending, _config.Info.LastFetchStatus);
    }

    [Fact]
    public void A_missing_server_file_is_a_failed_fetch()
    {
        var fetch = _config.FetchAsync(TimeSpan.Zero);

        Assert.False(Finish(fetch));
        Assert.True(fetch.IsFaulted);
        Assert.Equal(FetchStatus.Failure, _config.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, _config.Info.LastFetchFailureReason);
        // With nothing fetched there is nothing to activate, so Activate reports false and the
        // default of 60 stays.
        Assert.False(_config.Activate());
        Assert.Equal(60d, _config.GetValue("ads_min_time_config").DoubleValue);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_malformed_server_file_is_a_failed_fetch_with_its_reason_logged(string json)
    {
        Server(json);
        var fetch = _config.FetchAsync(TimeSpan.Zero);

        Assert.False(Finish(fetch));
        Assert.Equal(FetchFailureReason.Error, _config.Info.LastFetchFailureReason);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(FileRemoteConfig.FileName, StringComparison.Ordinal));
        Assert.Equal(60d, _config.GetValue("ads_min_time_config").DoubleValue);
    }

    [Fact]
    public void A_fetched_file_counts_only_once_activated_and_keeps_its_fetch_time()
    {
        Server("{\"ads_min_time_config\": 0, \"name\": \"house\", \"nested\": {\"a\": 1}}");
        var clock = (ManualClock)_engine.Clock;
        var fetchedAt = clock.Now;

        Assert.True(Finish(_config.FetchAsync(TimeSpan.Zero)));
        // Still the default of 60: a finished fetch alone must not change values under a running
        // game.
        Assert.Equal(60d, _config.GetValue("ads_min_time_config").DoubleValue);
        Assert.True(_config.Activate());
        // The second call returns false because the fetched set is already active.
        Assert.False(_config.Activate());

        Assert.Equal(0d, _config.GetValue("ads_min_time_config").DoubleValue);
        Assert.Equal(ValueSource.RemoteValue, _config.GetValue("ads_min_time_config").Source);
        Assert.Equal("house", _config.GetValue("name").StringValue);
        // The nested object is not offered as a value and reads like an unknown key, yet it does
        // not spoil the rest of the file.
        Assert.Equal(ValueSource.StaticValue, _config.GetValue("nested").Source);
        // After a success the failure reason is Invalid and the throttle end is DateTime.MinValue,
        // meaning that neither applies. The fetch time is the engine clock's reading.
        Assert.Equal(new FetchInfo(FetchStatus.Success, FetchFailureReason.Invalid, fetchedAt, DateTime.MinValue), _config.Info);
    }

    [Theory]
    [InlineData("\"soon\"", double.NaN)]
    [InlineData("-5", -5d)]
    [InlineData("1e308", 1e308)]
    [InlineData("\"12.5\"", 12.5d)]
    public void The_number_view_reads_text_as_a_number_or_NaN(string json, double expected)
    {
        Server("{\"ads_min_time_config\": " + json + "}");
        Assert.True(Finish(_config.FetchAsync(TimeSpan.Zero)));
        _config.Activate();

        Assert.Equal(expected, _config.GetValue("ads_min_time_config").DoubleValue);
    }

    [Fact]
    public void Too_many_fresh_fetches_in_an_hour_are_throttled_until_the_hour_is_over()
    {
        Server("{}");
        var clock = (ManualClock)_engine.Clock;
        var first = clock.Now;
        // TimeSpan.Zero rules out the cache, so each pass counts as a real fetch. The clock
        // advances between them but stays inside the hour that began with the first.
        for (var i = 0; i < FileRemoteConfig.FetchesPerHour; i++)
        {
            Assert.True(Finish(_config.FetchAsync(TimeSpan.Zero)));
            clock.Advance(60);
        }

        var throttled = _config.FetchAsync(TimeSpan.Zero);
        Assert.False(Finish(throttled));
        Assert.Equal(FetchFailureReason.Throttled, _config.Info.LastFetchFailureReason);
        // The limit follows a window that opens at the first fetch, so throttling ends one hour
        // after that one and not after the latest.
        Assert.Equal(first.AddHours(1), _config.Info.ThrottledEndTime);

        // Exactly one hour after the first fetch is already allowed; the boundary belongs to the
        // free side.
        clock.Now = first.AddHours(1);
        Assert.True(Finish(_config.FetchAsync(TimeSpan.Zero)));
    }

    [Fact]
    public void A_fetch_within_the_cache_lifetime_does_not_ask_the_server_again()
    {
        Server("{\"ads_min_time_config\": 10}");
        Assert.True(Finish(_config.FetchAsync(TimeSpan.Zero)));
        _config.Activate();
        File.Delete(Path.Combine(_folder, FileRemoteConfig.FileName));

        // The file is gone, so success here can come only from the cached result being younger
        // than 12 hours. A zero lifetime then forces a real read, which fails and leaves the
        // active value of 10 in place.
        Assert.True(Finish(_config.FetchAsync(TimeSpan.FromHours(12))));
        Assert.False(Finish(_config.FetchAsync(TimeSpan.Zero)));
        Assert.Equal(10d, _config.GetValue("ads_min_time_config").DoubleValue);
    }
}
