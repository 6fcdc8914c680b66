using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Jamlot.Engine.Services;

/// <summary>
/// The desktop's analytics: every event is appended as one JSON line to "analytics.jsonl" in the data folder
/// and kept in memory for tests. When the file would pass 1 MiB it is moved aside to "analytics.1.jsonl"
/// (replacing an older one) and a new file is started. A file that cannot be written is logged once per
/// failure spell; the events stay in memory and the game goes on.
/// </summary>
public sealed class AnalyticsLog : IAnalytics
{
    /// <summary>The log file's name.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The name of the rotated older file.</summary>
    public const string OlderFileName = "analytics.1.jsonl";

    /// <summary>Size at which the file rotates.</summary>
    public const long RotateBytes = 1024 * 1024;

    // Enough for any session's tests; older entries are dropped so a long run does not grow without end.
    private const int MemoryLimit = 10_000;

    private readonly object _gate = new();
    private readonly GameEngine _engine;
    private readonly List<AnalyticsEvent> _events = new();
    private bool _failing;

    /// <summary>Makes the log of an engine's data folder and clock.</summary>
    public AnalyticsLog(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>A snapshot of the events logged so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    /// <summary>The path of the log file.</summary>
    public string FilePath => Path.Combine(_engine.Folders.PersistentDataPath, FileName);

    public void LogEvent(string name) => Append(new AnalyticsEvent(_engine.Clock.Now, name, null, null));

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Append(new AnalyticsEvent(_engine.Clock.Now, name, parameterName, parameterValue));

    /// <summary>Forgets the events kept in memory (the file stays).</summary>
    public void Clear()
    {
        lock (_gate) _events.Clear();
    }

    /// <summary>The JSON line of an event, without the line break.</summary>
    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", e.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            writer.WriteString("name", e.Name);
            writer.WriteStartObject("params");
            if (e.ParameterName is not null) writer.WriteString(e.ParameterName, e.ParameterValue);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(AnalyticsEvent e)
    {
        ArgumentNullException.ThrowIfNull(e.Name);
        var line = ToJsonLine(e) + "\n";
        lock (_gate)
        {
            if (_events.Count >= MemoryLimit) _events.RemoveAt(0);
            _events.Add(e);
            try
            {
                var path = FilePath;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var bytes = Encoding.UTF8.GetByteCount(line);
                var info = new FileInfo(path);
                if (info.Exists && info.Length > 0 && info.Length + bytes > RotateBytes)
                {
                    File.Move(path, Path.Combine(info.DirectoryName!, OlderFileName), overwrite: true);
                }

                File.AppendAllText(path, line);
                _failing = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!_failing) _engine.Log.Warning("Analytics could not be written to " + FilePath + ": " + ex.Message + "; events are kept in memory");
                _failing = true;
            }
        }
    }
}
