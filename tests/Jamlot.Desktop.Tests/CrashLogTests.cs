/*
 * Exercises the crash line and the log's hand-over between runs on real files, judging both by the
 * text found on disk. One test writes a caught exception and reads the log while it is still open.
 * Another plants an earlier run's log, opens and closes a new one, then checks both files. xUnit
 * makes a new instance for each case, so each gets its own folder, which Dispose deletes
 * afterwards.
 */
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

/// <summary>The line a crash leaves: written and on the disk before the process is let die.</summary>
[Collection(LogFileCollection.Name)]
public sealed class CrashLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-crash-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void An_exception_nothing_caught_leaves_its_type_message_and_thread_in_the_log_at_once()
    {
        using var log = LogFile.Open(_folder)!;
        Exception thrown;
        try
        {
            // Thrown rather than only constructed, because throwing is what fills in the stack
            // trace; the last assertion looks for this method's name.
            throw new InvalidOperationException("the board ran out");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        CrashLog.Write(log, thrown);

        // Read while the log is still open, as after a process that died without closing it.
        using var reader = new StreamReader(new FileStream(log.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var text = reader.ReadToEnd();
        Assert.Contains("Crash the game stopped on an exception nothing caught", text, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: the board ran out", text, StringComparison.Ordinal);
        Assert.Contains(nameof(An_exception_nothing_caught_leaves_its_type_message_and_thread_in_the_log_at_once), text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("12:00:00.000 Start opening the window\n", "its last line: 12:00:00.000 Start opening the window")]
    [InlineData("", "its last line: (nothing)")]
    [InlineData("12:00:00.000 Start first frame shown\n12:00:09.000 Host closed\n", null)]
    public void A_run_that_died_without_closing_is_named_in_the_next_runs_log(string lastRun, string? note)
    {
        // A fault in native code kills the process where it stands: only the next run can say how far it got.
        Directory.CreateDirectory(Path.Combine(_folder, "logs"));
        // Index 0 is the newest log. Opening the next one must move this text to index 1, where
        // the final assertion expects it unchanged, even when empty.
        File.WriteAllText(Path.Combine(_folder, "logs", LogFile.FileName(0)), lastRun);
        using (var log = LogFile.Open(_folder)!)
        {
            log.WriteClosed();
        }

        var lines = File.ReadAllLines(Path.Combine(_folder, "logs", LogFile.FileName(0)));
        if (note is null)
        {
            // The planted log ended with the closing message, so the new log holds its own closing
            // line and no note.
            Assert.Single(lines);
        }
        else
        {
            Assert.Equal(2, lines.Length);
            Assert.Contains("the run before this one ended without closing", lines[0], StringComparison.Ordinal);
            Assert.EndsWith(note, lines[0], StringComparison.Ordinal);
        }

        Assert.EndsWith(" Host " + LogFile.ClosedMessage, lines[^1], StringComparison.Ordinal);
        Assert.Equal(lastRun, File.ReadAllText(Path.Combine(_folder, "logs", LogFile.FileName(1))));
    }

    [Fact]
    public void Without_a_log_file_a_crash_writes_nothing_and_does_not_throw() => CrashLog.Write(null, "not an exception");

    public void Dispose()
    {
        try
        {
            // The test without a log creates no folder; the resulting DirectoryNotFoundException
            // is an IOException and is swallowed below.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
