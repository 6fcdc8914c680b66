/*
 * Exercises the JSON preference store against real files in a temporary folder. Values are set in
 * one store and flushed, then a second store is opened on the same path to see what really reached
 * the disk. Loading happens when a store is constructed, so damage, warnings and the copy set
 * aside can be checked straight after opening. The log sink and the hand-set clock are shared by
 * the stores a test opens, which makes messages and copy names predictable.
 */
using Jamlot.Engine.Logging;
using Jamlot.Engine.Storage;
using Jamlot.Engine.Timing;

namespace Jamlot.Engine.Tests.Storage;

/// <summary>
/// xUnit builds a new instance for each test case, so the folder, sink and clock are never shared
/// between cases, and the folder is disposed after each.
/// </summary>
public class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _sink = new();
    private readonly EngineLog _log = new();
    /// <summary>
    /// The clock stands still unless moved, so the time stamp in a copy's name is known beforehand.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 4, 5, 6, 7));

    public FilePreferenceStoreTests()
    {
        _log.Sink = _sink;
    }

    private string StorePath => _folder.File("preferences.json");

    /// <summary>
    /// Each call reads the file afresh with no memory of earlier stores, so a second call stands
    /// for the next run of the program.
    /// </summary>
    private FilePreferenceStore Open() => new(StorePath, _log, _clock);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_round_trip_through_the_file()
    {
        var store = Open();
        store.SetInt("CurrentLevel", 12);
        store.SetInt("IdCar", 3);
        store.SetInt("IdCar3", 1);
        // The extremes of int, a key that starts with a digit and one with quotes and non-ASCII
        // letters must survive the JSON form unchanged.
        store.SetInt("12BestMoves", int.MinValue);
        store.SetInt("Ünïcode \"quoted\" key", int.MaxValue);
        store.SetInt("gone", 5);
        store.DeleteKey("gone");
        store.Flush();

        var reopened = Open();

        Assert.Equal(12, reopened.GetInt("CurrentLevel"));
        Assert.Equal(3, reopened.GetInt("IdCar"));
        Assert.Equal(1, reopened.GetInt("IdCar3"));
        Assert.Equal(int.MinValue, reopened.GetInt("12BestMoves"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Ünïcode \"quoted\" key"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(-7, reopened.GetInt("absent", -7));
        // Six keys were set and one deleted before the flush. Asking for an absent key with a
        // default must not add it.
        Assert.Equal(5, reopened.Count);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Writes_stay_in_memory_until_flushed()
    {
        var store = Open();
        store.SetInt("Sound", 1);
        Assert.Equal(1, store.GetInt("Sound"));
        Assert.False(File.Exists(StorePath));

        store.Flush();
        // This value is never flushed, so the new store below must still read 1.
        store.SetInt("Sound", 0);

        Assert.Equal(1, Open().GetInt("Sound"));
    }

    [Fact]
    public void A_key_with_path_characters_stays_a_json_key()
    {
        var store = Open();
        store.SetInt("../../escape", 1);
        store.SetInt("/etc/passwd", 2);
        store.SetInt("a\\b", 3);
        store.Flush();

        // Had a key been used as a path, a further file or folder would show up here.
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(Directory.GetDirectories(_folder.Path));
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("../../escape"));
        Assert.Equal(2, reopened.GetInt("/etc/passwd"));
        Assert.Equal(3, reopened.GetInt("a\\b"));
    }

    [Fact]
    public void A_missing_file_starts_empty_with_a_note_and_nothing_copied()
    {
        var store = Open();

        Assert.Equal(0, store.Count);
        // A first run is no trouble: a note for the log file, no warning on the terminal.
        Assert.Contains(_sink.OfLevel(LogLevel.Message), e => e.Message.Contains("missing", StringComparison.Ordinal));
        Assert.Empty(_sink.OfLevel(LogLevel.Warning));
        Assert.Null(store.CorruptCopyPath);
    }

    /// <summary>
    /// The last column lists the keys that must survive. Only whole numbers that fit an int count,
    /// so 1.5 and 3000000000 (above 2147483647) are dropped while their neighbours stay. In the
    /// cut-off text the two complete pairs are kept and the half-written key is lost. An empty file
    /// is treated as damaged, unlike a missing one.
    /// </summary>
    public static TheoryData<string, string, string[]> UnreadableFiles => new()
    {
        { "empty", "", Array.Empty<string>() },
        { "blank", "  \n ", Array.Empty<string>() },
        { "not JSON", "level=3", Array.Empty<string>() },
        { "a JSON array", "[1, 2]", Array.Empty<string>() },
        { "non-integers", "{\"Sound\": 1, \"half\": 1.5, \"word\": \"x\", \"flag\": true, \"big\": 3000000000, \"list\": [1], \"Vibrate\": 0}", new[] { "Sound", "Vibrate" } },
        { "cut off", "{\"Sound\": 1, \"IdCar\": 4, \"Tota", new[] { "Sound", "IdCar" } },
        { "trailing text", "{\"Sound\": 1} junk", new[] { "Sound" } },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_keeps_what_it_can_and_is_copied_aside_before_any_flush(string why, string content, string[] kept)
    {
        File.WriteAllText(StorePath, content);

        var store = Open();

        // The equal count shows that nothing beyond the listed keys was taken in.
        Assert.Equal(kept.Length, store.Count);
        foreach (var key in kept) Assert.True(store.HasKey(key), why + ": " + key);
        Assert.NotEmpty(_sink.OfLevel(LogLevel.Warning));
        Assert.Equal(StorePath + ".corrupt-20260304-050607", store.CorruptCopyPath);
        // The copy must exist before any flush, because the flush replaces the damaged file and
        // the copy is then the only place its text remains.
        Assert.Equal(content, File.ReadAllText(store.CorruptCopyPath!));

        store.SetInt("CurrentLevel", 2);
        store.Flush();
        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("CurrentLevel"));
        Assert.Equal(content, File.ReadAllText(store.CorruptCopyPath!));
        // The flush left well-formed JSON, so opening it again has no reason to make another copy.
        Assert.Null(reopened.CorruptCopyPath);
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_gets_its_own_copy()
    {
        File.WriteAllText(StorePath, "first");
        var first = Open().CorruptCopyPath;
        File.WriteAllText(StorePath, "second");
        // The clock has not moved, so the time stamp is the same as before; the second copy needs
        // another name or it would overwrite the first.
        var second = Open().CorruptCopyPath;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads_cleanly()
    {
        // This encoding makes WriteAllText put the three mark bytes before the JSON, and they must
        // not be taken for damage.
        File.WriteAllText(StorePath, "{\"Sound\": 1}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Open();

        Assert.Equal(1, store.GetInt("Sound"));
        Assert.Null(store.CorruptCopyPath);
    }

    [Fact]
    public void Flush_creates_the_folder_and_leaves_no_temporary_file()
    {
        // Neither subfolder exists yet, so the flush has to create both levels.
        var path = Path.Combine(_folder.Path, "deep", "er", "prefs.json");
        var store = new FilePreferenceStore(path, _log, _clock);
        store.SetInt("k", 1);
        store.Flush();

        Assert.True(File.Exists(path));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.True(store.LastFlushSucceeded);
    }

    [Fact]
    public void A_stale_temporary_file_from_a_killed_flush_does_not_matter()
    {
        var store = Open();
        store.SetInt("k", 1);
        store.Flush();
        // Plants the remains of an interrupted flush. The value 9 differs from the stored 1, so
        // reading the wrong file would show.
        File.WriteAllText(StorePath + ".tmp", "{\"k\": 9, \"half-writ");

        Assert.Equal(1, Open().GetInt("k"));
        store.SetInt("k", 2);
        store.Flush();
        Assert.Equal(2, Open().GetInt("k"));
        // The next flush takes over the stale name and moves it away, leaving nothing behind.
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_failed_flush_is_logged_and_the_changes_stay_pending()
    {
        // A plain file stands where the store needs a folder, so the write fails without relying
        // on access rights.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        var store = new FilePreferenceStore(Path.Combine(blocker, "prefs.json"), _log, _clock);
        store.SetInt("k", 1);

        // The failure must not throw; it shows only in the flag and the log, and the value is
        // still served from memory.
        store.Flush();

        Assert.False(store.LastFlushSucceeded);
        Assert.Contains(_sink.OfLevel(LogLevel.Error), e => e.Message.Contains("could not be written", StringComparison.Ordinal));
        Assert.Equal(1, store.GetInt("k"));
    }

    [Fact]
    public void The_engine_opens_its_store_in_the_persistent_data_folder()
    {
        var engine = new GameEngine();
        // The folder is set before the store is opened, since the store's path is built from it.
        engine.Folders.PersistentDataPath = _folder.Path;

        var store = engine.OpenFileStore();
        engine.Store.SetInt("IsFirst", 1);
        engine.Store.Flush();

        // Opening returns the store and also installs it as the engine's own.
        Assert.Same(store, engine.Store);
        Assert.Equal(1, new FilePreferenceStore(_folder.File(GameEngine.PreferenceFileName), _log).GetInt("IsFirst"));
    }
}
