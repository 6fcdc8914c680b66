using System.Globalization;
using Jamlot.Engine;
using Jamlot.Engine.Services;

namespace Jamlot.Game.Services;

/// <summary>
/// Does the remote-configuration work of <see cref="FirebaseManager"/> against the app services: registers the
/// defaults, fetches and activates the remote values, and reads single values. The fetch completes on a task
/// thread, where only the remote configuration, the engine log and the success callback are touched.
/// </summary>
public sealed class FirebaseRemoteConfigManager
{
    private readonly GameEngine _engine;

    /// <summary>Called after a successful fetch has been activated.</summary>
    public Action? m_FetchSuccessCallback;

    /// <summary>Set at creation; not used afterwards.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>Makes the manager of an engine's app services.</summary>
    public FirebaseRemoteConfigManager(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>The latest fetch with its completion step, for tests that wait for it.</summary>
    internal Task? PendingFetch { get; private set; }

    private IRemoteConfig Remote => _engine.AppServices.RemoteConfig;

    /// <summary>Registers <paramref name="defaults"/> and turns developer mode off; nothing for a missing map.</summary>
    public void SetupDefaultConfigs(Dictionary<string, object>? defaults)
    {
        if (defaults is null) return;
        Remote.SetDefaults(defaults);
        Remote.SetSettings(new RemoteConfigSettings(IsDeveloperMode: false));
    }

    /// <summary>Fetches fresh values; <paramref name="callback"/> runs after they are activated.</summary>
    public void FetchData(Action? callback)
    {
        m_FetchSuccessCallback = callback;
        _engine.Log.Log("Fetching data...");
        var fetch = Remote.FetchAsync(TimeSpan.Zero);
        PendingFetch = fetch.ContinueWith(FetchComplete, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>The current value of <paramref name="key"/>.</summary>
    public ConfigValue GetValues(string key) => Remote.GetValue(key);

    private void FetchComplete(Task task)
    {
        var log = _engine.Log;
        if (task.IsCanceled) log.Log("Fetch canceled.");
        else if (task.IsFaulted) log.Log("Fetch encountered an error.");
        else if (task.IsCompleted) log.Log("Fetch completed successfully!");

        var info = Remote.Info;
        switch (info.LastFetchStatus)
        {
            case FetchStatus.Success:
                Remote.Activate();
                log.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                m_FetchSuccessCallback?.Invoke();
                break;
            case FetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Error:
                        log.Log("Fetch failed for unknown reason");
                        break;
                    case FetchFailureReason.Throttled:
                        log.Log("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                }

                break;
            case FetchStatus.Pending:
                log.Log("Latest Fetch call still pending.");
                break;
        }
    }
}
