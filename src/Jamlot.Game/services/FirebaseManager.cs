using Jamlot.Engine.Scene;
using Jamlot.Engine.Services;
using Jamlot.Game.Support;

namespace Jamlot.Game.Services;

/// <summary>
/// Starts the app services: registers the remote defaults, checks that the SDK can run, then fetches and
/// activates the remote values once, and hands single values to the rest of the game.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    public const string key_ads_min_time_config = "ads_min_time_config";
    public const string key_ads_min_time_config_tier2 = "ads_min_time_config_tier2";
    public const string key_ads_min_level_config = "ads_min_level_config";
    public const string key_ads_min_level_config_tier2 = "ads_min_level_config_tier2";

    /// <summary>Made with the component and owned by it.</summary>
    public FirebaseRemoteConfigManager m_FirebaseRemoteConfigManager = null!;

    /// <summary>Unavailable until the dependency check reports; then its answer.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    // One callback object for every fetch.
    private Action? _fetchCallback;

    /// <summary>The registered instance; made on a new bare scene object when there is none (or it was destroyed).</summary>
    public static FirebaseManager Instance
    {
        get
        {
            var play = PlayState.Current;
            if (play.AppServices is { IsAlive: true } registered) return registered;
            var made = GameContext.Engine.CreateObject(nameof(FirebaseManager)).AddComponent<FirebaseManager>();
            play.AppServices = made;
            return made;
        }
    }

    /// <summary>Registers the four remote defaults.</summary>
    public void SetupDefaultConfigs()
    {
        var defaults = new Dictionary<string, object>
        {
            [key_ads_min_time_config] = 60,
            [key_ads_min_time_config_tier2] = 60,
            [key_ads_min_level_config] = 3,
            [key_ads_min_level_config_tier2] = 3,
        };
        m_FirebaseRemoteConfigManager.SetupDefaultConfigs(defaults);
    }

    /// <summary>Starts a fetch; <paramref name="callback"/> runs after a successful activation.</summary>
    public void FetchData(Action? callback) => m_FirebaseRemoteConfigManager.FetchData(callback);

    /// <summary>The current value of <paramref name="key"/> (activated remote value, else the default).</summary>
    public ConfigValue GetConfigValue(string key) => m_FirebaseRemoteConfigManager.GetValues(key);

    protected override void OnCreated()
    {
        m_FirebaseRemoteConfigManager = new FirebaseRemoteConfigManager(Engine);
        dependencyStatus = DependencyStatus.UnavailableOther;
        PlayState.Of(Engine).AppServices = this;
    }

    protected override void OnStart()
    {
        SetupDefaultConfigs();
        var services = Engine.AppServices;
        services.ContinueWithOnMainThread(services.CheckAndFixDependenciesAsync(), OnDependenciesChecked);
    }

    private void OnDependenciesChecked(Task<DependencyStatus> task)
    {
        dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus == DependencyStatus.Available)
        {
            DebugLog.Log("Firebase App Init Succeed");
            _fetchCallback ??= () => DebugLog.Log("Remote Config Callback");
            FetchData(_fetchCallback);
        }
        else
        {
            DebugLog.LogError("Could not resolve all Firebase dependencies: " + dependencyStatus);
        }
    }
}
