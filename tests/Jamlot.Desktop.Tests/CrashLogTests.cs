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

    [Fact]
    public void Without_a_log_file_a_crash_writes_nothing_and_does_not_throw() => CrashLog.Write(null, "not an exception");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
