/*
 * Checks at system call level that the preference store forces its data to disk in the right
 * order. A probe program runs under strace, and its file calls are read back as a list in which
 * position stands for time. The tests find the call of interest, a rename or the creation of a
 * copy, and then look for a later open of the folder followed by an fsync of that descriptor. A
 * custom fact attribute skips these tests where strace cannot be used.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Jamlot.Engine.Tests.Storage;

/// <summary>
/// A save survives a power cut only when the folder that holds the renamed file is forced to disk too, and so
/// does the copy of a broken file. Seen from outside: the real store, in its own process, traced system call by
/// system call.
/// </summary>
public sealed partial class StoreDurabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [TraceFact]
    public void A_flush_forces_the_folder_to_disk_after_the_rename()
    {
        var file = _folder.File("preferences.json");
        var calls = Trace("put", file, "CurrentLevel", "7");

        // The position matters, not just the presence: a folder flush before the rename would not
        // cover the new name.
        var rename = calls.FindIndex(c => RenameOnto(file).IsMatch(c));
        Assert.True(rename >= 0, "no rename onto the store file:\n" + string.Join("\n", calls));
        Assert.True(FolderFlushedAfter(calls, rename, Path.GetDirectoryName(file)!), "the folder was not flushed after the rename:\n" + string.Join("\n", calls.Skip(rename)));
    }

    [TraceFact]
    public void The_copy_of_a_broken_file_is_forced_to_disk_with_its_folder()
    {
        var file = _folder.File("preferences.json");
        // The JSON stops where a value is due, so merely opening the store to read has to set a
        // copy aside.
        File.WriteAllText(file, "{\"CurrentLevel\": 3, \"Sound\": ");
        var calls = Trace("get", file, "CurrentLevel");

        // O_CREAT picks the call that creates the copy rather than one that reopens it.
        var copy = calls.FindIndex(c => c.Contains("openat(", StringComparison.Ordinal) && c.Contains(".corrupt-", StringComparison.Ordinal) && c.Contains("O_CREAT", StringComparison.Ordinal));
        Assert.True(copy >= 0, "no copy was made:\n" + string.Join("\n", calls));
        var fd = Descriptor(calls[copy]);
        // The closing bracket is part of the match, so descriptor 2 is not mistaken for 23.
        Assert.Contains(calls.Skip(copy), c => c.StartsWith("fsync(" + fd + ")", StringComparison.Ordinal));
        Assert.True(FolderFlushedAfter(calls, copy, Path.GetDirectoryName(file)!), "the folder was not flushed after the copy:\n" + string.Join("\n", calls.Skip(copy)));
    }

    // The folder is opened and that descriptor flushed, after the given call.
    private static bool FolderFlushedAfter(List<string> calls, int after, string folder)
    {
        for (var i = after + 1; i < calls.Count; i++)
        {
            // The quote right after the folder's name keeps files inside the folder from matching.
            // If one open is not followed by a flush, the search goes on to the next.
            if (!calls[i].StartsWith("openat(AT_FDCWD, \"" + folder + "\"", StringComparison.Ordinal)) continue;
            var fd = Descriptor(calls[i]);
            if (calls.Skip(i + 1).Any(c => c.StartsWith("fsync(" + fd + ")", StringComparison.Ordinal))) return true;
        }

        return false;
    }

    /// <summary>
    /// Takes the result strace prints after the last equals sign: a line ending in ") = 23" gives
    /// "23". A failed call gives text starting with -1, which no fsync line matches.
    /// </summary>
    private static string Descriptor(string call) => call[(call.LastIndexOf('=') + 1)..].Trim();

    /// <summary>
    /// Accepts rename, renameat and renameat2, but only from the store's .tmp name onto the store
    /// itself. The path is escaped because its dots would otherwise match any character.
    /// </summary>
    private static Regex RenameOnto(string file) => new("^rename(at2?)?\\(.*\"" + Regex.Escape(file) + "\\.tmp\".*\"" + Regex.Escape(file) + "\"");

    // Runs the store probe under strace and returns its file calls, in order, without the process ids.
    private List<string> Trace(params string[] probeArguments)
    {
        var log = _folder.File("trace.txt");
        var start = new ProcessStartInfo("strace") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // -f follows the runtime's threads and children, which may make the calls, and -o keeps
        // the trace apart from the probe's own output.
        foreach (var a in new[] { "-f", "-qq", "-o", log, "-e", "trace=openat,fsync,rename,renameat,renameat2,close" }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(DotnetHost());
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jamlot.StoreProbe.dll"));
        foreach (var a in probeArguments) start.ArgumentList.Add(a);
        using (var process = Process.Start(start)!)
        {
            // Both pipes are drained in the background, since a full pipe would block the probe
            // while this thread waits for it to exit.
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(60_000), "the traced probe did not finish");
        }

        var calls = new List<string>();
        foreach (var line in File.ReadAllLines(log))
        {
            // Following threads puts a process id before each call: "4711 fsync(23) = 0" becomes
            // "fsync(23) = 0". The checks that look at the start of a line depend on this.
            var m = PidPrefix().Match(line);
            calls.Add(m.Success ? line[m.Length..] : line);
        }

        return calls;
    }

    [GeneratedRegex("^\\d+\\s+")]
    private static partial Regex PidPrefix();

    /// <summary>
    /// Falls back to the dotnet on the search path when the variable is unset, empty or names no
    /// existing file.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}

/// <summary>A test that traces a process with strace: skipped, with the reason, where strace is missing or may not trace.</summary>
public sealed class TraceFactAttribute : FactAttribute
{
    /// <summary>
    /// Static and lazy, so strace is tried at most once per test process, however many tests carry
    /// the attribute.
    /// </summary>
    private static readonly Lazy<string?> WhyNot = new(Probe);

    public TraceFactAttribute()
    {
        // xUnit skips a test whose Skip text is set, so null from the probe means the test runs.
        if (WhyNot.Value is { } why) Skip = why;
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "strace runs on Linux only";
        try
        {
            // Traces the trivial program "true" and throws the trace away; a non-zero exit shows
            // that strace is present but cannot trace.
            var start = new ProcessStartInfo("strace", ["-o", "/dev/null", "true"]) { RedirectStandardError = true, UseShellExecute = false };
            using var process = Process.Start(start)!;
            // Read to the end before waiting, or a full error pipe could leave both processes
            // waiting on each other.
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : "strace may not trace here: " + error.Trim();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the program cannot be found or started.
            return "strace is not installed (install strace to see the store's system calls)";
        }
    }
}
