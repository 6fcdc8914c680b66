namespace Jamlot.Engine.Services;

/// <summary>
/// Remote configuration: registered defaults, values fetched from the server and activated, and what is known
/// about the latest fetch. Thread-safe: a fetch completes on a task thread.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Registers the defaults (text, numbers or flags by key); replaces earlier defaults.</summary>
    void SetDefaults(IDictionary<string, object> defaults);

    /// <summary>Sets the settings.</summary>
    void SetSettings(RemoteConfigSettings settings);

    /// <summary>The settings in force.</summary>
    RemoteConfigSettings Settings { get; }

    /// <summary>Fetches fresh values unless the last successful fetch is younger than
    /// <paramref name="cacheExpiration"/>. The task runs on a task thread and faults when the fetch fails;
    /// <see cref="Info"/> then says why.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; false when nothing new was fetched.</summary>
    bool Activate();

    /// <summary>The value of <paramref name="key"/>: the activated remote value, else the default, else empty.</summary>
    ConfigValue GetValue(string key);

    /// <summary>What is known about the latest fetch.</summary>
    FetchInfo Info { get; }
}
