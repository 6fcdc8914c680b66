/*
 * Runs the store probe as a child process, kills it hard and checks that the preference file it
 * leaves can still be read. One test reads the values back through further processes, the other
 * opens the file with FilePreferenceStore in this process. Both wait for a "flushed" line before
 * the kill, which tells them what must already be on disk.
 */
using System.Globalization;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Storage;

namespace Jamlot.Engine.Tests.Storage;

/// <summary>A store flushed by one process and killed hard is read whole by the next.</summary>
public class StoreKillTests : IDisposable
{
    private const string StoreProbe = "Jamlot.StoreProbe.dll";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_value_flushed_right_before_a_hard_kill_is_read_by_the_next_process()
    {
        var file = _folder.File("preferences.json");
        // This run leaves CurrentLevel at 3, so the next one has to replace a value in an existing
        // file rather than create the file.
        using (var seed = ProbeProcess.Start(StoreProbe, "set", file, "CurrentLevel", "3"))
        {
            seed.WaitForLine(line => line == "flushed");
            seed.KillHard();
        }

        using (var probe = ProbeProcess.Start(StoreProbe, "set", file, "CurrentLevel", "42", "IdCar3", "1"))
        {
            probe.WaitForLine(line => line == "flushed");
            probe.KillHard();
        }

        Assert.Equal("42", ProbeProcess.Run(StoreProbe, "get", file, "CurrentLevel"));
        Assert.Equal("1", ProbeProcess.Run(StoreProbe, "get", file, "IdCar3"));
        // Sound was never set; the answer "absent" shows that the probe tells a missing key from a
        // stored one.
        Assert.Equal("absent", ProbeProcess.Run(StoreProbe, "get", file, "Sound"));
    }

    [Fact]
    public void A_process_killed_in_the_middle_of_flushing_leaves_a_whole_file()
    {
        var file = _folder.File("preferences.json");
        int lastReported;
        using (var probe = ProbeProcess.Start(StoreProbe, "churn", file, "TotalStar"))
        {
            // Let it get well into its loop, then kill it wherever it happens to be.
            var line = probe.WaitForLine(l => l == "flushed 200");
            // The range cuts off the prefix, so "flushed 200" gives 200.
            lastReported = int.Parse(line["flushed ".Length..], CultureInfo.InvariantCulture);
            probe.KillHard();
        }

        var sink = new CapturingLogSink();
        var log = new EngineLog { Sink = sink };
        var store = new FilePreferenceStore(file, log);

        // An empty log and no corrupt copy show that the store took the file as it was, without
        // having to recover from damage.
        Assert.Empty(sink.Entries);
        Assert.Null(store.CorruptCopyPath);
        // The probe runs on between printing its line and being killed, so the stored number may
        // be above 200; a smaller one would mean that a reported flush was lost.
        Assert.True(store.GetInt("TotalStar") >= lastReported);
    }
}
