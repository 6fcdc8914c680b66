/*
 * Answers configuration lookups from the activated values first, then the defaults, then an empty
 * static value. FetchAsync checks the cache window and the hourly limit, then reads and parses the
 * file on a pool thread. The result waits until Activate swaps it in, so a finished fetch alone
 * changes no value the game reads. A failed fetch reaches the caller as a
 * RemoteConfigFetchException in the task, and its reason shows in Info. The lock guards the state
 * these steps share, while file reading and parsing run outside it.
 */
using System.Globalization;
using System.Text.Json;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Storage;
using Jamlot.Engine.Timing;

namespace Jamlot.Engine.Services;

/// <summary>
/// Remote configuration whose server is a local file, "remote-config.json" in the data folder: one JSON object
/// of keys to numbers, texts or flags. A missing file is a failed fetch (as with no network); a file that cannot
/// be read as such an object is a failed fetch with the reason logged. More than <see cref="FetchesPerHour"/>
/// fresh fetches within an hour are throttled, as a real server would.
/// </summary>
public sealed class FileRemoteConfig : IRemoteConfig
{
    /// <summary>The file that stands in for the server.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>Fresh fetches allowed in any hour before the server throttles.</summary>
    public const int FetchesPerHour = 5;

    private readonly object _gate = new();
    private readonly DataFolders _folders;
    private readonly Func<IClock> _clock;
    private readonly EngineLog _log;
    /// <summary>
    /// Start times of the fetches let through, oldest in front; cached answers and throttled calls
    /// are not entered.
    /// </summary>
    private readonly Queue<DateTime> _recentFetches = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    /// <summary>
    /// The result waiting for Activate; null when there is none.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    /// <summary>
    /// MinValue means no fetch has succeeded yet, which keeps the cache check from applying.
    /// </summary>
    private DateTime _lastSuccess = DateTime.MinValue;
    private FetchInfo _info = new(FetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
    private RemoteConfigSettings _settings = new();

    /// <summary>Makes the configuration of an engine's data folder, clock and log.</summary>
    public FileRemoteConfig(DataFolders folders, Func<IClock> clock, EngineLog log)
    {
        _folders = folders;
        _clock = clock;
        _log = log;
    }

    public RemoteConfigSettings Settings
    {
        get { lock (_gate) return _settings; }
    }

    public FetchInfo Info
    {
        get { lock (_gate) return _info; }
    }

    /// <summary>The path of the server file.</summary>
    public string FilePath => Path.Combine(_folders.PersistentDataPath, FileName);

    public void SetDefaults(IDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        // Built outside the lock and swapped in whole, so readers see either the old set or the
        // new one. Defaults from an earlier call are replaced, not merged.
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in defaults) map[pair.Key] = ToText(pair.Value);
        lock (_gate) _defaults = map;
    }

    public void SetSettings(RemoteConfigSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        lock (_gate) _settings = settings;
    }

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            // A key present here wins even if its text is empty; the default serves only keys the
            // activated set lacks.
            if (_active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
            if (_defaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ValueSource.DefaultValue);
            return new ConfigValue(null, ValueSource.StaticValue);
        }
    }

    public bool Activate()
    {
        lock (_gate)
        {
            if (_fetched is null) return false;
            // The whole set is replaced, so a key gone from the new file falls back to its
            // default.
            _active = _fetched;
            _fetched = null;
            return true;
        }
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var now = _clock().Now;
        lock (_gate)
        {
            // A zero or negative expiration skips the cache and goes on to the throttle check.
            // With one hour, a success at 10:00 still answers a call at 10:59, but not one at
            // 11:00.
            if (cacheExpiration > TimeSpan.Zero && _lastSuccess != DateTime.MinValue && now - _lastSuccess < cacheExpiration)
            {
                _info = _info with { LastFetchStatus = FetchStatus.Success, LastFetchFailureReason = FetchFailureReason.Invalid };
                return Task.CompletedTask;
            }

            // Entries later than now appear when the clock is set back; they are dropped too, or
            // they would count against the limit until the clock caught up.
            while (_recentFetches.Count > 0 && (now - _recentFetches.Peek() >= TimeSpan.FromHours(1) || _recentFetches.Peek() > now))
            {
                _recentFetches.Dequeue();
            }

            // After fetches at 10:00, 10:10, 10:20, 10:30 and 10:40, a call at 10:50 is refused
            // until 11:00, when the oldest entry leaves the queue.
            if (_recentFetches.Count >= FetchesPerHour)
            {
                var until = _recentFetches.Peek().AddHours(1);
                _info = _info with { LastFetchStatus = FetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = until };
                return Task.FromException(new RemoteConfigFetchException("Fetch throttled until " + until.ToString("s", CultureInfo.InvariantCulture)));
            }

            // Entered before the read, so a fetch that fails also uses up one of the hour's
            // places.
            _recentFetches.Enqueue(now);
            // Set before the task is started, so this cannot overwrite the status that same task
            // reports.
            _info = _info with { LastFetchStatus = FetchStatus.Pending };
        }

        return Task.Run(() => ReadServer(now));
    }

    private void ReadServer(DateTime now)
    {
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // No server file is the desktop's usual case, its "no network": a failed fetch, noted only for the log file.
            _log.Log("No remote configuration at " + FilePath + "; the built-in defaults stay");
            // The status is set before the throw, so Info already shows the failure when the
            // caller sees the exception.
            Fail();
            throw new RemoteConfigFetchException("The remote configuration could not be reached", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Remote configuration " + FilePath + " could not be read: " + e.Message);
            Fail();
            throw new RemoteConfigFetchException("The remote configuration could not be reached", e);
        }

        Dictionary<string, string> values;
        try
        {
            values = Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            _log.Warning("Remote configuration " + FilePath + " is unreadable and was ignored: " + e.Message);
            Fail();
            throw new RemoteConfigFetchException("The remote configuration is unreadable: " + e.Message, e);
        }

        lock (_gate)
        {
            _fetched = values;
            // This is the time the fetch was requested, so the cache window runs from there and
            // not from the end of the read.
            _lastSuccess = now;
            _info = new FetchInfo(FetchStatus.Success, FetchFailureReason.Invalid, now, _info.ThrottledEndTime);
        }
    }

    private void Fail()
    {
        // Only status and reason change: FetchTime keeps the last successful fetch, and the active
        // and waiting values stay usable.
        lock (_gate) _info = _info with { LastFetchStatus = FetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
    }

    private Dictionary<string, string> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected one JSON object of keys and values, found " + doc.RootElement.ValueKind);
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A key that occurs twice in the file keeps its last usable value, since each assignment
        // overwrites the one before.
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            var v = property.Value;
            switch (v.ValueKind)
            {
                case JsonValueKind.Number:
                    // The number stays as written, so 1.50 is kept as "1.50" and is parsed only
                    // when a typed view of ConfigValue reads it.
                    values[property.Name] = v.GetRawText();
                    break;
                case JsonValueKind.String:
                    values[property.Name] = v.GetString() ?? "";
                    break;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    values[property.Name] = v.ValueKind == JsonValueKind.True ? "true" : "false";
                    break;
                default:
                    // Skipping only this key, null included, keeps the rest of the file usable and
                    // lets the key's default apply.
                    _log.Warning("Remote configuration key \"" + property.Name + "\" holds " + v.ValueKind + ", not a number, text or flag; skipped");
                    break;
            }
        }

        return values;
    }

    /// <summary>
    /// Flags get the same lower-case text as those from the file. Numbers use the invariant culture
    /// because ConfigValue parses with it: 1.5 must become "1.5", never "1,5".
    /// </summary>
    private static string ToText(object value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
