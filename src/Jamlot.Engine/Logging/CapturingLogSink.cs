namespace Jamlot.Engine.Logging;

/// <summary>A log sink that keeps every line in memory, for tests.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    /// <summary>A snapshot of every entry written so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) { return _entries.ToArray(); } }
    }

    /// <summary>How many entries are kept.</summary>
    public int Count
    {
        get { lock (_gate) { return _entries.Count; } }
    }

    /// <summary>Entries of the given level, oldest first.</summary>
    public IReadOnlyList<LogEntry> OfLevel(LogLevel level)
    {
        lock (_gate) { return _entries.FindAll(e => e.Level == level); }
    }

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        lock (_gate) { _entries.Clear(); }
    }

    public void Write(LogLevel level, string message, string? contextName)
    {
        lock (_gate) { _entries.Add(new LogEntry(level, message, contextName)); }
    }
}

/// <summary>One captured log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? ContextName);
