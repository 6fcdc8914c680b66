using Jamlot.Engine.Services;

namespace Jamlot.Game.Tests.Services;

/// <summary>A remote configuration whose fetch ends the way a test says: the task it hands back and the fetch
/// info read afterwards are set beforehand. It keeps only its defaults and counts activations.</summary>
internal sealed class ScriptedRemoteConfig : IRemoteConfig
{
    private readonly Dictionary<string, object> _defaults = new(StringComparer.Ordinal);

    public Task FetchTask { get; set; } = Task.CompletedTask;

    public FetchInfo Info { get; set; }

    public int Activations { get; private set; }

    public RemoteConfigSettings Settings { get; private set; } = new();

    public void SetDefaults(IDictionary<string, object> defaults)
    {
        foreach (var pair in defaults) _defaults[pair.Key] = pair.Value;
    }

    public void SetSettings(RemoteConfigSettings settings) => Settings = settings;

    public Task FetchAsync(TimeSpan cacheExpiration) => FetchTask;

    public bool Activate()
    {
        Activations++;
        return true;
    }

    public ConfigValue GetValue(string key) =>
        _defaults.TryGetValue(key, out var v) ? new ConfigValue(v.ToString(), ValueSource.DefaultValue) : new ConfigValue(null, ValueSource.StaticValue);
}
