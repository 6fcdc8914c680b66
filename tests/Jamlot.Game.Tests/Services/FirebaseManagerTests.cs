/*
 * Starts the Firebase manager in an engine and temp folder made for each test, then checks its
 * dependency status, config values and log messages. Start steps frames until the dependency check
 * has answered and waits for any fetch to end, so the assertions after it see a finished start-up.
 * How the fetch ends is decided beforehand, either by the text of a remote-config file in the
 * folder or by a ScriptedRemoteConfig put into the engine's services. The engine and the debug
 * flag are static state, which the constructor sets again before each test.
 */
using Jamlot.Engine;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Services;
using Jamlot.Game.Services;
using Jamlot.Game.Support;

namespace Jamlot.Game.Tests.Services;

public sealed class FirebaseManagerTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, so a remote file written by one test can't be
    /// fetched by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-fb-" + Guid.NewGuid().ToString("N"));
    private readonly GameEngine _engine = new();
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the debug flag that one test turns off is on
    /// again for the next. The log sink goes in before a manager exists, so that messages from its
    /// first frames are captured too.
    /// </summary>
    public FirebaseManagerTests()
    {
        Directory.CreateDirectory(_folder);
        _engine.Folders.PersistentDataPath = _folder;
        _engine.Log.Sink = _log;
        GameContext.Engine = _engine;
        GlobalConfig.isDebugMode = true;
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// With a null remote no file is written, which is the missing-file case. The file has to be in
    /// place before the first step, because the fetch that reads it can begin in any of the frames
    /// stepped here.
    /// </summary>
    private FirebaseManager Start(string? remote = null)
    {
        if (remote is not null) File.WriteAllText(Path.Combine(_folder, FileRemoteConfig.FileName), remote);
        var manager = _engine.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
        // The dependency check answers on another thread and the fetch starts in the frame after it: frames go
        // on until it has started, however busy the machine is.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            _engine.Step(1f / 60f);
            // The check's answer is in once the status moves from where it starts; an available one starts the fetch.
            if (manager.m_FirebaseRemoteConfigManager.PendingFetch is not null || manager.dependencyStatus != DependencyStatus.UnavailableOther) break;
            // Gives the thread that answers the check time to run. If no answer comes within ten
            // seconds the loop ends, and the caller's assertions fail instead of the run hanging.
            Thread.Sleep(1);
        }
        while (clock.Elapsed < TimeSpan.FromSeconds(10));

        // PendingFetch stays null when the dependencies are unavailable, and then there is nothing
        // to wait for. Wait rethrows the exception of a faulted or cancelled task, so the scripted
        // endings get past this line only because PendingFetch itself completes normally.
        var fetch = manager.m_FirebaseRemoteConfigManager.PendingFetch;
        if (fetch is not null) Assert.True(fetch.Wait(TimeSpan.FromSeconds(10)));
        return manager;
    }

    // The game's own service messages; the remote-config reader's note about a missing file is the engine's.
    private string[] Messages() => _log.Entries.Select(e => e.Message).Where(m => !m.StartsWith("No remote configuration at", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Without_a_server_file_the_fetch_fails_and_every_key_reads_its_default()
    {
        var manager = Start();

        Assert.Equal(DependencyStatus.Available, manager.dependencyStatus);
        Assert.Equal(60d, manager.GetConfigValue(FirebaseManager.key_ads_min_time_config).DoubleValue);
        Assert.Equal(60d, manager.GetConfigValue(FirebaseManager.key_ads_min_time_config_tier2).DoubleValue);
        Assert.Equal(3d, manager.GetConfigValue(FirebaseManager.key_ads_min_level_config).DoubleValue);
        Assert.Equal(3d, manager.GetConfigValue(FirebaseManager.key_ads_min_level_config_tier2).DoubleValue);
        // Comparing the whole array fixes the order and also rules out any further message, apart
        // from the reader's note that Messages filters out.
        Assert.Equal(
            new[] { "Firebase App Init Succeed", "Fetching data...", "Fetch encountered an error.", "Fetch failed for unknown reason" },
            Messages());
        // A missing server file is the desktop's usual case: a note at message level, no warning.
        Assert.Contains(_log.Entries, e => e.Level == Jamlot.Engine.Logging.LogLevel.Message && e.Message.StartsWith("No remote configuration at", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Entries, e => e.Level != Jamlot.Engine.Logging.LogLevel.Message);
        // Debug mode is on in this test, and the remote settings must still not be in developer
        // mode.
        Assert.False(_engine.AppServices.RemoteConfig.Settings.IsDeveloperMode);
    }

    [Fact]
    public void A_fetched_file_is_activated_at_once_and_the_callback_runs()
    {
        // Zero is a real value here: reading 0 instead of the default 60 shows that a fetched zero
        // isn't taken for a missing key.
        var manager = Start("{\"ads_min_time_config\": 0, \"ads_min_level_config\": 9}");

        Assert.Equal(0d, manager.GetConfigValue(FirebaseManager.key_ads_min_time_config).DoubleValue);
        Assert.Equal(9d, manager.GetConfigValue(FirebaseManager.key_ads_min_level_config).DoubleValue);
        var messages = Messages();
        // Indexes 0 and 1 hold the init message and "Fetching data...", so the outcome of the
        // fetch starts at 2.
        Assert.Equal("Fetch completed successfully!", messages[2]);
        // Only the beginning is compared, since the fetch time that follows differs from run to
        // run.
        Assert.StartsWith("Remote data loaded and ready (last fetch time ", messages[3], StringComparison.Ordinal);
        Assert.Equal("Remote Config Callback", messages[4]);
    }

    [Fact]
    public void A_malformed_server_file_logs_why_and_keeps_the_defaults()
    {
        // The JSON breaks off after the colon, so it can't be parsed, and not even the key that
        // was read may replace its default of 60.
        var manager = Start("{\"ads_min_time_config\": ");

        Assert.Equal(60d, manager.GetConfigValue(FirebaseManager.key_ads_min_time_config).DoubleValue);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("unreadable", StringComparison.Ordinal));
        Assert.Contains("Fetch failed for unknown reason", Messages());
    }

    /// <summary>
    /// Each row gives the task's ending, the status and reason in the fetch info, the messages
    /// expected after "Fetching data...", and the activation count. Failure with reason Invalid
    /// adds no second message, and only Success activates. This is a property because static field
    /// initialisers run in textual order: as a field it would be filled before the two times below
    /// had their values.
    /// </summary>
    public static TheoryData<string, FetchStatus, FetchFailureReason, string[], int> FetchEndings => new()
    {
        { "cancelled", FetchStatus.Failure, FetchFailureReason.Error, new[] { "Fetch canceled.", "Fetch failed for unknown reason" }, 0 },
        { "faulted", FetchStatus.Failure, FetchFailureReason.Throttled, new[] { "Fetch encountered an error.", "Fetch throttled until " + Until }, 0 },
        { "completed", FetchStatus.Failure, FetchFailureReason.Invalid, new[] { "Fetch completed successfully!" }, 0 },
        { "completed", FetchStatus.Pending, FetchFailureReason.Invalid, new[] { "Fetch completed successfully!", "Latest Fetch call still pending." }, 0 },
        // The status switch reads the fetch info whatever the task said.
        { "faulted", FetchStatus.Success, FetchFailureReason.Invalid,
            new[] { "Fetch encountered an error.", "Remote data loaded and ready (last fetch time " + FetchedAt + ").", "Remote Config Callback" }, 1 },
    };

    private static readonly DateTime FetchTime = new(2026, 3, 4, 5, 6, 7);

    /// <summary>
    /// Differs from FetchTime, so a message that printed the wrong one of the two would fail.
    /// </summary>
    private static readonly DateTime ThrottledEnd = new(2026, 3, 4, 6, 0, 0);

    /// <summary>
    /// The invariant culture keeps the expected text the same on every machine, and the manager's
    /// message has to be formatted that way too.
    /// </summary>
    private static string FetchedAt => FetchTime.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Until => ThrottledEnd.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(FetchEndings))]
    public void The_end_of_a_fetch_is_logged_from_the_task_and_then_from_the_fetch_info(
        string task, FetchStatus status, FetchFailureReason reason, string[] expected, int activations)
    {
        // Has to replace the engine's remote configuration before Start, which creates the manager
        // and lets it fetch. An unlisted task name counts as completed.
        var remote = new ScriptedRemoteConfig
        {
            FetchTask = task switch
            {
                "cancelled" => Task.FromCanceled(new CancellationToken(canceled: true)),
                "faulted" => Task.FromException(new RemoteConfigFetchException("scripted")),
                _ => Task.CompletedTask,
            },
            Info = new FetchInfo(status, reason, FetchTime, ThrottledEnd),
        };
        ((LocalAppServices)_engine.AppServices).RemoteConfig = remote;

        Start();

        var messages = Messages();
        var fetching = Array.IndexOf(messages, "Fetching data...");
        // IndexOf gives -1 when the message is absent, and the slice below would then begin at 0
        // and compare the wrong messages.
        Assert.True(fetching >= 0);
        Assert.Equal(expected, messages[(fetching + 1)..]);
        Assert.Equal(activations, remote.Activations);
    }

    [Fact]
    public void Unavailable_dependencies_are_reported_and_nothing_is_fetched()
    {
        ((LocalAppServices)_engine.AppServices).DependencyAnswer = DependencyStatus.UnavailableMissing;
        // The file offers 0 for this key, so reading 60 further down shows that it was not
        // fetched.
        var manager = Start("{\"ads_min_time_config\": 0}");

        Assert.Equal(DependencyStatus.UnavailableMissing, manager.dependencyStatus);
        Assert.Null(manager.m_FirebaseRemoteConfigManager.PendingFetch);
        Assert.Equal(60d, manager.GetConfigValue(FirebaseManager.key_ads_min_time_config).DoubleValue);
        var error = Assert.Single(_log.OfLevel(LogLevel.Error));
        Assert.Equal("Could not resolve all Firebase dependencies: UnavailableMissing", error.Message);
    }

    [Fact]
    public void Debug_messages_stay_silent_outside_debug_mode_while_service_messages_still_go_to_the_log()
    {
        // Must come before Start, because the init message is logged during it. That message is
        // the only one missing compared with the same start in debug mode.
        GlobalConfig.isDebugMode = false;
        Start();

        Assert.Equal(new[] { "Fetching data...", "Fetch encountered an error.", "Fetch failed for unknown reason" }, Messages());
    }

    [Fact]
    public void Asking_for_the_manager_when_there_is_none_makes_one_that_starts_like_the_scene_one()
    {
        var made = FirebaseManager.Instance;
        Assert.Same(made, FirebaseManager.Instance);
        Assert.Equal(DependencyStatus.UnavailableOther, made.dependencyStatus);

        _engine.Step(1f / 60f);
        Assert.Equal(DependencyStatus.Available, made.dependencyStatus);
        // Destroying the scene object ends the registration, so the next request makes a new
        // manager instead of returning the dead one.
        _engine.Destroy(made.SceneObject);
        Assert.NotSame(made, FirebaseManager.Instance);
    }

    [Fact]
    public void The_analytics_events_have_their_exact_names_and_text_parameters()
    {
        var analytics = (AnalyticsLog)_engine.Analytics;
        AnalyticsEvents.LogCompletedLevel(7);
        AnalyticsEvents.LogGetHint(5);
        AnalyticsEvents.LogRewardVideo(AnalyticsEvents.RewardTypeCar);

        // A completed level puts its number into the event name and has no parameter, while the
        // hint event carries its level as the text "5", not as a number.
        Assert.Equal(
            new[] { new AnalyticsEvent(_engine.Clock.Now, "completed_level_7", null, null), new AnalyticsEvent(_engine.Clock.Now, "get_hint", "level", "5"), new AnalyticsEvent(_engine.Clock.Now, "reward_video", "reward_type", "get_car") },
            analytics.Events);
    }
}
