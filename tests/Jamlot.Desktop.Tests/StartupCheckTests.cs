/*
 * Starts the game as a process through GameStart and reads its exit code and printed lines. Cases
 * that must be refused expect a single line; cases that may go on are recognised by the later "no
 * window could be opened" line, which shows that the checks were passed. The data folders are made
 * under one temporary folder for each test case, and DataFolderLock is taken in the test's own
 * process to play the part of a running copy.
 */
using Jamlot.Engine.Storage;

namespace Jamlot.Desktop.Tests;

/// <summary>
/// Real start-ups of the game that must end before any window opens: bad options end with one line and exit
/// code 2, a data folder that cannot be used or is already in use ends with one line and exit code 1. The game
/// is started without a display, so a check that came only after the window would show as "no window".
/// </summary>
public sealed class StartupCheckTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so fixed names such as "data" or
    /// "a-file" inside this folder do not collide between cases.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-startup-" + Guid.NewGuid().ToString("N"));

    public StartupCheckTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--size", "40000x40000")]
    [InlineData("--size", "32767x32767")]
    [InlineData("--size", "16385x960")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", null)]
    public void A_bad_option_is_refused_in_one_line_with_exit_code_2(string name, string? value)
    {
        // Good values come first so that the option under test is the one thing wrong. For
        // "--frames", "0" the arguments end up as --frames 5, --data-dir with a usable folder,
        // --frames 0, so a later value that is bad must be refused even after a good one.
        var args = new List<string> { "--frames", "5" };
        if (name != "--data-dir") args.AddRange(["--data-dir", Path.Combine(_folder, "data")]);
        args.Add(name);
        // A null value leaves the option as the last word with nothing after it, which is a
        // different case from an empty value.
        if (value is not null) args.Add(value);

        var (code, lines) = GameStart.Run(args);

        Assert.Equal(2, code);
        Assert.Contains(name, Assert.Single(lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows hold functions, not paths, because this static data is built without a test
    /// instance: the test calls each one with its own folder, and the file or link is made at that
    /// moment.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnusableFolders() => new()
    {
        { "a file", root => MakeFile(root), "it is a file" },
        { "a folder under a file", root => Path.Combine(MakeFile(root), "inside"), "lies under the file" },
        { "a name too long", root => Path.Combine(root, new string('x', 300)), "too long" },
        { "a folder that cannot be made", _ => "/sys/jamlot-data-" + Guid.NewGuid().ToString("N"), "cannot be used" },
        { "a dangling link", root => Link(root, "dangling", Path.Combine(root, "gone")), "it is a link to " },
        { "a loop of links", root => Loop(root), "it is a link in a loop of links" },
        { "a folder under a dangling link", root => Path.Combine(Link(root, "dangling", Path.Combine(root, "gone")), "inside"), "which does not exist" },
    };

    /// <summary>
    /// The target need not exist when the link is made, which is what makes a dangling link
    /// possible; returning the path lets callers build on it.
    /// </summary>
    private static string Link(string root, string name, string target)
    {
        var path = Path.Combine(root, name);
        File.CreateSymbolicLink(path, target);
        return path;
    }

    /// <summary>
    /// "there" points to "back" before "back" exists, and then "back" points to "there", so
    /// following either one never reaches a real folder.
    /// </summary>
    private static string Loop(string root)
    {
        Link(root, "there", Path.Combine(root, "back"));
        return Link(root, "back", Path.Combine(root, "there"));
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_used_is_named_in_one_line_with_the_way_out(string what, Func<string, string> folder, string reason)
    {
        // The labels of the rows decide which cases run here, so renaming one in UnusableFolders
        // must be matched in these conditions. A case left out this way returns early and counts
        // as passed.
        if (what == "a folder that cannot be made" && !OperatingSystem.IsLinux()) return;
        // Making a link on Windows needs rights a test may not have.
        if (what.Contains("link", StringComparison.Ordinal) && OperatingSystem.IsWindows()) return;
        var (code, lines) = GameStart.Run(["--frames", "5", "--data-dir", folder(_folder)]);

        var line = Assert.Single(lines);
        Assert.Equal(1, code);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_default_data_folder_that_cannot_be_made_is_named_in_one_line_with_the_way_out()
    {
        if (!OperatingSystem.IsLinux()) return;
        var file = MakeFile(_folder);
        // With XDG_DATA_HOME naming a file, the default folder would be "jamlot" beneath that
        // file, which cannot be made; no --data-dir is given, so the default is what gets tried.
        var (code, lines) = GameStart.Run(["--frames", "5"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = file });

        var line = Assert.Single(lines);
        Assert.Equal(1, code);
        Assert.Contains(Path.Combine(file, "jamlot"), line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_held_by_another_process_stops_the_second_copy_until_it_is_free()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        string[] refused;
        int code;
        // This test's own process holds the lock, as a running copy of the game does.
        using (var running = DataFolderLock.TryTake(data))
        {
            // The pattern fails both for null and for a lock that is not held, so the test stops
            // here if it did not get the lock it relies on.
            Assert.True(running is { IsHeld: true });
            (code, refused) = GameStart.Run(["--frames", "5", "--data-dir", data]);
        }

        Assert.Equal(1, code);
        Assert.Equal("jamlot: Jamlot is already running with this data folder", Assert.Single(refused));
        // The refused copy must leave no preferences in a folder that another copy is using.
        Assert.False(File.Exists(Path.Combine(data, "preferences.json")));

        // Once the other copy has let go, the game goes on to open its window (and here finds no display).
        var (_, freed) = GameStart.Run(["--frames", "5", "--data-dir", data]);
        Assert.Contains(freed, l => l.Contains("no window could be opened", StringComparison.Ordinal));
    }

    [Fact]
    public void A_writable_data_folder_whose_lock_cannot_be_taken_ends_the_start_in_one_line()
    {
        var data = Path.Combine(_folder, "data");
        // A folder that bears the lock file's name stands in its place, so the lock cannot be
        // taken although the data folder itself can be written to.
        Directory.CreateDirectory(Path.Combine(data, DataFolderLock.FileName));

        var (code, lines) = GameStart.Run(["--frames", "5", "--data-dir", data]);

        Assert.Equal(1, code);
        var line = Assert.Single(lines);
        Assert.Contains("cannot be locked: jamlot.lock is a folder", line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, "preferences.json")));
    }

    [SmallDiskFact]
    public void A_read_only_data_folder_goes_on_without_the_lock()
    {
        using var disk = SmallDisk.Mount(64);
        disk.SetReadOnly(true);

        var (_, lines) = GameStart.Run(["--frames", "5", "--data-dir", disk.Folder]);

        // The missing lock is reported but does not end the start: the second line shows that the
        // game still went on to open its window.
        Assert.Contains(lines, l => l.Contains("going on without the lock", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("no window could be opened", StringComparison.Ordinal));
    }

    private static string MakeFile(string root)
    {
        var path = Path.Combine(root, "a-file");
        File.WriteAllText(path, "not a folder");
        return path;
    }
}
