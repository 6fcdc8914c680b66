using System.Globalization;
using System.Text.Json;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Timing;

namespace Jamlot.Engine.Storage;

/// <summary>
/// The preference store on disk: 32-bit integers by text key in one JSON object. Writes change memory only;
/// <see cref="Flush"/> writes a temporary file beside the store, forces it to disk, renames it over the
/// old file and forces the folder to disk, so a process killed or a power cut at any moment leaves either the
/// old or the new file whole, and a save that returned stays saved.
/// A file that cannot be read in full is copied aside as "name.corrupt-timestamp" (forced to disk in the same
/// way) before anything can overwrite it, and the entries that could be read are kept.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly IClock? _clock;
    private readonly object _gate = new();
    private bool _dirty;
    private bool _needsBackup;

    /// <summary>Opens the store at <paramref name="path"/>, reading what the file holds. Problems with the
    /// file are logged, never thrown. <paramref name="clock"/> stamps the names of corrupt-file copies
    /// (the file's own time is used without one).</summary>
    public FilePreferenceStore(string path, EngineLog log, IClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        _log = log;
        _clock = clock;
        Load();
    }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>Where the unreadable file found at opening was copied to; null if the file was fine.</summary>
    public string? CorruptCopyPath { get; private set; }

    /// <summary>False when the last flush could not write the file (the changes stay pending).</summary>
    public bool LastFlushSucceeded { get; private set; } = true;

    /// <inheritdoc />
    public string? SaveProblem { get; private set; }

    /// <summary>Number of entries held.</summary>
    public int Count
    {
        get { lock (_gate) { return _values.Count; } }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) { return _values.TryGetValue(key, out var v) ? v : defaultValue; }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) { return _values.ContainsKey(key); }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key)) _dirty = true;
        }
    }

    /// <summary>Makes every change durable. Does nothing when nothing changed since the last successful flush.
    /// A failure is logged as an error and the changes stay pending for the next flush.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (!_dirty) return;
            if (_needsBackup && !TryBackUpUnreadable())
            {
                // Writing now would destroy the only copy of what could not be read.
                Failed(SaveFailure.Unreadable);
                _log.Error("Preference store " + FilePath + " is not written until its unreadable content is copied aside");
                return;
            }

            var temp = FilePath + ".tmp";
            var folder = Path.GetDirectoryName(FilePath);
            if (string.IsNullOrEmpty(folder)) folder = null;
            try
            {
                if (folder is not null) Directory.CreateDirectory(folder);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    WriteJson(stream);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temp, FilePath, overwrite: true);
                _dirty = false;
                LastFlushSucceeded = true;
                SaveProblem = null;
                if (folder is not null && FolderSync.Flush(folder) is { } why) _log.Warning("Preference store " + FilePath + " saved, but " + why);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed(SaveFailure.Describe(e));
                _log.Error("Preference store " + FilePath + " could not be written: " + e.Message);
                TryDelete(temp);
            }
        }
    }

    private void Failed(string problem)
    {
        LastFlushSucceeded = false;
        SaveProblem = problem;
    }

    private void WriteJson(Stream stream)
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var key in keys) writer.WriteNumber(key, _values[key]);
        writer.WriteEndObject();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                // A first run has no store yet: worth a line in the log file, not a warning on the terminal.
                _log.Log("Preference store " + FilePath + " is missing; starting empty");
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable now is not proof of bad content: keep the file out of harm's way all the same.
            _log.Warning("Preference store " + FilePath + " could not be read: " + e.Message);
            MarkUnreadable();
            return;
        }

        var problem = Parse(bytes);
        if (problem is null) return;
        _log.Warning("Preference store " + FilePath + ": " + problem + "; kept " + _values.Count.ToString(CultureInfo.InvariantCulture) + " readable entries");
        MarkUnreadable();
    }

    // Reads entry by entry, so that a bad value or a damaged tail costs only what is bad.
    // Returns null when the whole file was readable, else what was wrong with it.
    private string? Parse(byte[] bytes)
    {
        var data = bytes.AsSpan();
        if (data.StartsWith(Utf8Bom)) data = data[Utf8Bom.Length..];
        if (data.Trim(" \t\r\n"u8).IsEmpty) return "the file is empty";

        var reader = new Utf8JsonReader(data, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        var skipped = new List<string>();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "the file is not a JSON object";
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    if (reader.Read()) return "unexpected text after the JSON object";
                    return skipped.Count == 0 ? null : "values that are not 32-bit integers under " + string.Join(", ", skipped);
                }

                var key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value))
                {
                    _values[key] = value;
                    continue;
                }

                skipped.Add("\"" + key + "\"");
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            }

            return "the JSON object is cut off";
        }
        catch (JsonException e)
        {
            return "not valid JSON (" + e.Message + ")";
        }
        catch (InvalidOperationException e)
        {
            return "not valid JSON (" + e.Message + ")";
        }
    }

    private void MarkUnreadable()
    {
        _needsBackup = true;
        TryBackUpUnreadable();
    }

    private bool TryBackUpUnreadable()
    {
        try
        {
            if (!File.Exists(FilePath))
            {
                _needsBackup = false;
                return true;
            }

            var stamp = (_clock?.Now ?? File.GetLastWriteTime(FilePath)).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var target = FilePath + ".corrupt-" + stamp;
            for (var n = 2; File.Exists(target); n++) target = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            CopyDurably(FilePath, target);
            CorruptCopyPath = target;
            _needsBackup = false;
            _log.Warning("Preference store " + FilePath + " copied aside to " + target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("Preference store " + FilePath + " could not be copied aside: " + e.Message);
            return false;
        }
    }

    // The copy is the only record of what could not be read: make it as safe from a power cut as a save.
    private void CopyDurably(string from, string to)
    {
        using (var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read))
        using (var copy = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            source.CopyTo(copy);
            copy.Flush(flushToDisk: true);
        }

        var folder = Path.GetDirectoryName(to);
        if (!string.IsNullOrEmpty(folder) && FolderSync.Flush(folder) is { } why) _log.Warning("Preference store copy " + to + " made, but " + why);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next flush writes over it.
        }
    }

    /// <summary>Shown in logs and test output.</summary>
    public override string ToString() => "FilePreferenceStore(" + FilePath + ")";
}
