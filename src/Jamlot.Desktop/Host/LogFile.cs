using System.Globalization;
using System.Text;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The game's log file, logs/jamlot.log in the per-user folder, holding every message of this run. At opening
/// the last runs' files move down one place (jamlot.1.log is the run before, up to <see cref="KeptRuns"/>), so a
/// report of a problem can bring the run it happened in. A log that cannot be written never stops the game.
/// </summary>
internal sealed class LogFile : IDisposable
{
    /// <summary>Earlier runs kept beside this one.</summary>
    public const int KeptRuns = 4;

    /// <summary>The message of the last line of a run that closed; a run whose log ends otherwise died.</summary>
    public const string ClosedMessage = "closed";

    // Enough of the end of the last run's log to hold its last line.
    private const int TailBytes = 4096;

    private readonly object _gate = new();
    private StreamWriter? _writer;

    /// <summary>The log of this process; null until <see cref="Open"/> succeeds.</summary>
    public static LogFile? Current { get; private set; }

    /// <summary>The file this run writes.</summary>
    public string Path { get; }

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>Opens this run's log in <paramref name="dataFolder"/>/logs, moving the earlier runs down; null
    /// (and a line on the terminal) when the folder cannot be written.</summary>
    public static LogFile? Open(string dataFolder)
    {
        try
        {
            var folder = System.IO.Path.Combine(dataFolder, "logs");
            Directory.CreateDirectory(folder);
            var path = System.IO.Path.Combine(folder, "jamlot.log");
            var died = LastLineOfUnclosedRun(path);
            Rotate(folder);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
            Current?.Dispose();
            Current = new LogFile(path, writer);
            // A run killed by a fault in native code (SIGSEGV) or by the system cannot log its own end; the next
            // run says so, with the last thing it logged.
            if (died is not null) Current.Write("Host", "the run before this one ended without closing (a crash or a kill; its log is " + FileName(1) + "); its last line: " + died);
            return Current;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("jamlot: the log file cannot be written (" + e.Message + "); logging to the terminal only");
            return null;
        }
    }

    /// <summary>Name of the log of the run <paramref name="back"/> runs ago (0 = this run).</summary>
    public static string FileName(int back) => back == 0 ? "jamlot.log" : "jamlot." + back.ToString(CultureInfo.InvariantCulture) + ".log";

    /// <summary>Appends one line with the time and the level; safe from any thread.</summary>
    public void Write(string level, string message)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.Write(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture));
                _writer.Write(' ');
                _writer.Write(level);
                _writer.Write(' ');
                _writer.WriteLine(message);
            }
            catch (IOException)
            {
                // A full disk ends the log, not the game.
                _writer = null;
            }
        }
    }

    /// <summary>Writes the last line of a run that ends as it should.</summary>
    public void WriteClosed() => Write("Host", ClosedMessage);

    /// <summary>Pushes every line written so far through to the disk, for a process that is about to die.</summary>
    public void FlushToDisk()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Flush();
                (_writer?.BaseStream as FileStream)?.Flush(flushToDisk: true);
            }
            catch (IOException)
            {
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }

        if (ReferenceEquals(Current, this)) Current = null;
    }

    // The last line of the log at <paramref name="path"/> when that run did not close ("(nothing)" for an empty log);
    // null when it closed or there is none.
    private static string? LastLineOfUnclosedRun(string path)
    {
        byte[] tail;
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var start = Math.Max(0, stream.Length - TailBytes);
            stream.Seek(start, SeekOrigin.Begin);
            tail = new byte[stream.Length - start];
            stream.ReadExactly(tail);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the note about the last run is lost.
            return null;
        }

        var lines = Encoding.UTF8.GetString(tail).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0) return "(nothing)";
        var last = lines[^1];
        return last.EndsWith(" Host " + ClosedMessage, StringComparison.Ordinal) ? null : last;
    }

    private static void Rotate(string folder)
    {
        var oldest = System.IO.Path.Combine(folder, FileName(KeptRuns));
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var back = KeptRuns - 1; back >= 0; back--)
        {
            var from = System.IO.Path.Combine(folder, FileName(back));
            if (File.Exists(from)) File.Move(from, System.IO.Path.Combine(folder, FileName(back + 1)), overwrite: true);
        }
    }
}
