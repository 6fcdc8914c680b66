/*
 * Checks FileManagers, the component that keeps the level list and the solution list in memory and
 * stores each as a JSON file under myDataFolder. When a file is missing, it is seeded from the
 * text resource of the same name; a file that can't be read is logged, copied aside and left as it
 * was. Each test gets a fresh game with its own folder and log, fills in resources, files or
 * lists, calls the component, and then looks at three places: the lists in memory, the files on
 * disk and the logged errors.
 */
using System.Text.Json;
using Jamlot.Engine;
using Jamlot.Engine.Json;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Storage;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Tests.Support;

namespace Jamlot.Game.Tests.Data;

public sealed class FileManagersTests : IDisposable
{
    /// <summary>
    /// Short names for the two axes. They are written as the last argument of Car, unlike the
    /// helpers in the Core tests, where H and V build the car.
    /// </summary>
    private const BlockOrientation.Orientation H = BlockOrientation.Orientation.Horizontal;
    private const BlockOrientation.Orientation V = BlockOrientation.Orientation.Vertical;

    // The solution resource as shipped: level 1 in one move.
    private const string ShippedSolutions =
        """{ "listSolutions": [ { "level": 1, "blockDatas": [ { "previousBlock": { "_row": 2, "_col": 0, "_length": 2, "_orientation": 0 }, "nextBlock": { "_row": 2, "_col": 4, "_length": 2, "_orientation": 0 }, "SolutionBoardNo": 0 } ] } ] }""";

    /// <summary>
    /// One level holding only the player's car. That is enough for seeding, since these tests look
    /// at storing and loading and do not solve the level.
    /// </summary>
    private const string ShippedLevels =
        """{ "blockPuzzles": [ { "Level": 1, "blocks": [ { "_row": 2, "_col": 0, "_length": 2, "_orientation": 0 } ] } ] }""";

    private readonly FreshGame _game = new();
    /// <summary>
    /// Starts without any resource. A test adds the texts it needs by name after the component
    /// exists, so a test that adds none sees the missing-resource path.
    /// </summary>
    private readonly TextResourceAssembly _resources = new();
    private readonly FileManagers _files;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this component, its lists and
    /// its folder are not shared between tests.
    /// </summary>
    public FileManagersTests()
    {
        _game.Engine.Resources.AddAssembly(_resources);
        _files = _game.Engine.CreateObject("FileManagers").AddComponent<FileManagers>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Where the solution file is expected under the game's default folders. It is worked out by
    /// hand and not asked of FileManagers, so that a wrong path there is noticed.
    /// </summary>
    private string SolutionFile => Path.Combine(_game.Folder, "myDataFolder", "Solution.json");

    private string LevelFile => Path.Combine(_game.Folder, "myDataFolder", "Puzzle.json");

    /// <summary>
    /// Puts the orientation last, while Block's constructor wants it first.
    /// </summary>
    private static Block Car(int row, int col, int length, BlockOrientation.Orientation orientation) => new(orientation, row, col, length);

    private static BlockPuzzle Level(int number, params Block[] cars) => new(number, new List<Block>(cars));

    /// <summary>
    /// A solution of a single step from one placing of a car to the next, numbered 0. The tests
    /// tell solutions apart by level and by the second placing.
    /// </summary>
    private static Solution OneMove(int level, Block before, Block after) =>
        new(level, new List<Solution.BlockData> { new(before, after, 0) });

    private IReadOnlyList<LogEntry> Errors => _game.Log.OfLevel(LogLevel.Error);

    /// <summary>
    /// Gathers the distinct property names at all depths of a JSON text. Ordinal order puts
    /// capitals before the underscore and the underscore before small letters, so "Level" comes
    /// before "_col" and "_col" before "blocks"; expected lists must be written in that order.
    /// </summary>
    private static SortedSet<string> KeysOf(string json)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(json);
        Collect(doc.RootElement, keys);
        return keys;
    }

    /// <summary>
    /// Goes down through objects and arrays alike; plain values end the walk. A name that occurs
    /// again, such as "_row" in each car, adds nothing to the set.
    /// </summary>
    private static void Collect(JsonElement e, SortedSet<string> keys)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
            {
                keys.Add(p.Name);
                Collect(p.Value, keys);
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray()) Collect(item, keys);
        }
    }

    [Fact]
    public void The_first_file_manager_created_stays_the_instance()
    {
        var second = _game.Engine.CreateObject("Another").AddComponent<FileManagers>();

        Assert.Same(_files, FileManagers.Instance);
        // Destroying the component that is not the instance must leave the instance in place.
        _game.Engine.Destroy(second.SceneObject);
        Assert.Same(_files, FileManagers.Instance);

        // Another engine's scene has a file manager of its own, or none: it never sees this one.
        new GameEngine().MakeCurrent();
        Assert.False(FileManagers.HasInstance);
        // The instance follows the current engine, so switching back must bring the same component
        // into view again.
        _game.Engine.MakeCurrent();
        Assert.Same(_files, FileManagers.Instance);
    }

    [Fact]
    public void A_file_manager_starts_with_its_names_and_empty_lists()
    {
        // Made directly, without a scene object, so these values have to come from the object's
        // own initialisation.
        var fresh = new FileManagers();

        Assert.Equal("Puzzle", fresh.str_File);
        Assert.Equal("Solution", fresh.str_File_Solution);
        Assert.Empty(fresh.levelPuzzle.blockPuzzles);
        Assert.Empty(fresh.listSolutions.listSolutions);
    }

    [Fact]
    public void Levels_are_found_by_position_not_by_their_number()
    {
        // The level calls itself 7 but is the only entry, so asking for level 1 must find it.
        _files.levelPuzzle.blockPuzzles.Add(Level(7, Car(2, 1, 2, H), Car(0, 4, 3, V)));

        var board = _files.GetPuzzle(1);

        Assert.Equal(new[] { Car(2, 1, 2, H), Car(0, 4, 3, V) }, board.Blocks);
        Assert.Equal(-1, board.HighlightIndex);
    }

    [Fact]
    public void Every_board_handed_out_owns_its_cars()
    {
        for (var i = 1; i <= 3; i++) _files.levelPuzzle.blockPuzzles.Add(Level(i, Car(2, 0, 2, H), Car(3, 3, 2, V)));
        var first = _files.GetPuzzle(3);
        var second = _files.GetPuzzle(3);

        // Changes a car on the first board only. Row 3 must still be read from both the second
        // board and the stored level, which fails if either shares its car list with the first
        // board.
        first.AddNewValue(1, 0);

        Assert.NotSame(first.Blocks, second.Blocks);
        Assert.Equal(3, second.Blocks[1].Row);
        Assert.Equal(3, _files.levelPuzzle.blockPuzzles[2].blocks[1].Row);
    }

    /// <summary>
    /// Covers zero, a negative number, one past the end, and level 1 of an empty list. Valid
    /// numbers run from 1 to the count.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-1, 2)]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void A_level_number_outside_the_list_is_an_argument_error_naming_number_and_count(int number, int count)
    {
        for (var i = 1; i <= count; i++) _files.levelPuzzle.blockPuzzles.Add(Level(i, Car(2, 0, 2, H)));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _files.GetPuzzle(number));

        Assert.Equal("levelno", error.ParamName);
        // The space after the number is part of the check, so that "Level 1 " would not be
        // satisfied by a message about level 12.
        Assert.Contains("Level " + number + " ", error.Message, StringComparison.Ordinal);
        Assert.Contains("holds " + count + " levels", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(RuntimePlatformKind.Desktop, "app")]
    [InlineData(RuntimePlatformKind.Android, "user")]
    [InlineData(RuntimePlatformKind.IPhone, "user")]
    public void The_solution_file_lives_in_myDataFolder_of_the_platforms_data_folder(RuntimePlatformKind platform, string expected)
    {
        var folders = _game.Engine.Folders;
        // The two folders get different names so the path shows which one was chosen: the
        // application folder on desktop, the persistent one on the phones.
        folders.ApplicationDataPath = Path.Combine(_game.Folder, "app");
        folders.PersistentDataPath = Path.Combine(_game.Folder, "user");
        folders.Platform = platform;

        var path = _files.GetPath();

        Assert.Equal(Path.Combine(_game.Folder, expected, "myDataFolder", "Solution.json"), path);
        // GetPath does more than build a path: it also creates the folder and the file, here
        // without any resource to seed from.
        Assert.True(File.Exists(path));
        Assert.Equal(Path.Combine(_game.Folder, expected, "myDataFolder", "Puzzle.json"), _files.GetLevelPath());
    }

    [Fact]
    public void The_first_run_seeds_the_solution_file_from_the_resource_and_later_runs_leave_it_alone()
    {
        _resources["Solution"] = ShippedSolutions;

        var path = _files.GetPath();

        Assert.Equal(SolutionFile, path);
        var seeded = Assert.Single(_files.listSolutions.listSolutions);
        Assert.Equal(1, seeded.level);
        var written = File.ReadAllText(path);
        // The file holds the list as PlainJson writes it, not the resource text copied over, so
        // the layout may differ from the resource.
        Assert.Equal(PlainJson.Serialize(_files.listSolutions), written);
        Assert.Contains('\n', written); // pretty-printed

        // An empty list in memory shows two things at once: with the file present, GetPath neither
        // writes the list over it nor loads the file back into the list.
        _files.listSolutions = new ListSolution();
        _files.GetPath();
        Assert.Equal(written, File.ReadAllText(path));
        Assert.Empty(_files.listSolutions.listSolutions);
        Assert.Empty(_game.Log.Entries);
    }

    [Fact]
    public void Deleting_the_solution_file_makes_the_next_call_write_it_again_and_edits_are_read_back()
    {
        _resources["Solution"] = ShippedSolutions;
        var path = _files.GetPath();

        File.Delete(path);
        // Empties the memory so that the solution found in the new file can only have come from
        // the resource.
        _files.listSolutions = new ListSolution();
        _files.GetPath();
        Assert.Single(PlainJson.Deserialize<ListSolution>(File.ReadAllText(path))!.listSolutions);

        var edited = new ListSolution();
        edited.listSolutions.Add(OneMove(9, Car(0, 0, 2, V), Car(2, 0, 2, V)));
        File.WriteAllText(path, PlainJson.Serialize(edited));
        // Edits on disk take effect only through LoadSolution, since GetPath leaves an existing
        // file unread.
        _files.LoadSolution();

        var loaded = Assert.Single(_files.listSolutions.listSolutions);
        Assert.Equal(9, loaded.level);
        Assert.Equal(Car(2, 0, 2, V), loaded.blockDatas[0].nextBlock);
    }

    [Fact]
    public void A_missing_resource_is_logged_and_the_file_holds_the_scenes_list()
    {
        // No resource is set in this test, so the list already in memory is the only thing there
        // is to write.
        _files.listSolutions.listSolutions.Add(OneMove(4, Car(1, 1, 2, H), Car(1, 3, 2, H)));

        var path = _files.GetPath();

        Assert.Equal("Asset is null", Assert.Single(Errors).Message);
        Assert.Equal(4, PlainJson.Deserialize<ListSolution>(File.ReadAllText(path))!.listSolutions[0].level);
        Assert.Single(_files.listSolutions.listSolutions);
    }

    [Fact]
    public void With_two_solutions_for_one_level_the_first_wins()
    {
        // Level 5 occurs twice, with next columns 1 and 3, and the column tells which one was
        // found. Loading keeps all three entries; it is the lookup that takes the first.
        var list = new ListSolution();
        list.listSolutions.Add(OneMove(5, Car(0, 0, 2, H), Car(0, 1, 2, H)));
        list.listSolutions.Add(OneMove(3, Car(0, 0, 2, H), Car(0, 2, 2, H)));
        list.listSolutions.Add(OneMove(5, Car(0, 0, 2, H), Car(0, 3, 2, H)));
        // No call has made the data folder yet, so a test that puts down its own file has to
        // create it first.
        Directory.CreateDirectory(Path.GetDirectoryName(SolutionFile)!);
        File.WriteAllText(SolutionFile, PlainJson.Serialize(list));

        _files.LoadSolution();

        Assert.Equal(3, _files.listSolutions.listSolutions.Count);
        Assert.Equal(1, _files.FindSolution(5)!.blockDatas[0].nextBlock.Column);
        Assert.Equal(2, _files.FindSolution(3)!.blockDatas[0].nextBlock.Column);
        Assert.Null(_files.FindSolution(6));
    }

    [Fact]
    public void The_level_form_round_trips_with_exactly_its_own_keys()
    {
        _files.levelPuzzle.blockPuzzles.Add(Level(1, Car(2, 1, 3, V)));

        _files.SaveData();
        var text = File.ReadAllText(LevelFile);
        // Without this fresh list the level would still be in memory and the check would pass even
        // if LoadData read nothing.
        _files.levelPuzzle = new ListLevelPuzzle();
        _files.LoadData();

        // Exact keys guard the file form: a renamed, added or dropped property would keep older
        // files from being read the same way.
        Assert.Equal(new[] { "Level", "_col", "_length", "_orientation", "_row", "blockPuzzles", "blocks" }, KeysOf(text));
        var level = Assert.Single(_files.levelPuzzle.blockPuzzles);
        Assert.Equal(1, level.Level);
        Assert.Equal(new[] { Car(2, 1, 3, V) }, level.blocks);
        // Orientation is stored as its number, 1 for vertical, and not as a name.
        Assert.Contains("\"_orientation\": 1", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_solution_form_round_trips_through_the_authoring_copy_with_exactly_its_own_keys()
    {
        var root = Path.Combine(_game.Folder, "source");
        var resources = Path.Combine(root, "src", "Jamlot.Game", "Resources");
        // SaveSolution writes to the Resources folder of a source tree and does not create it, so
        // the test has to.
        Directory.CreateDirectory(resources);
        _files.AuthoringRoot = root;
        _files.listSolutions.listSolutions.Add(OneMove(12, Car(2, 0, 2, H), Car(2, 4, 2, H)));

        _files.SaveSolution();
        var text = File.ReadAllText(Path.Combine(resources, "Solution.json"));

        Assert.Equal(
            new[] { "SolutionBoardNo", "_col", "_length", "_orientation", "_row", "blockDatas", "level", "listSolutions", "nextBlock", "previousBlock" },
            KeysOf(text));
        var back = Assert.Single(PlainJson.Deserialize<ListSolution>(text)!.listSolutions);
        Assert.Equal(12, back.level);
        Assert.Equal(new Solution.BlockData(Car(2, 0, 2, H), Car(2, 4, 2, H), 0), Assert.Single(back.blockDatas));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Saving_the_authoring_copy_outside_the_source_root_is_logged_and_writes_nothing()
    {
        _files.AuthoringRoot = Path.Combine(_game.Folder, "elsewhere");

        _files.SaveSolution();

        Assert.Contains("not saved", Assert.Single(Errors).Message, StringComparison.Ordinal);
        // The root was never created, and a refused save must not leave a new folder behind.
        Assert.False(Directory.Exists(_files.AuthoringRoot));
    }

    /// <summary>
    /// Valid JSON can be broken too: a bare null, a list that is null, a null entry or a level
    /// without its cars would all put nulls where the game expects objects. Text that is empty or
    /// only white space is treated apart, as a missing asset.
    /// </summary>
    public static TheoryData<string, string, bool> BrokenFiles() => new()
    {
        // file, content, whether the list in memory is kept (no text at all) rather than emptied
        { "Solution", "", true },
        { "Solution", "  \n ", true },
        { "Solution", "not json at all", false },
        { "Solution", "[1, 2]", false },
        { "Solution", """{ "listSolutions": 5 }""", false },
        { "Solution", """{ "listSolutions": [ null ] }""", false },
        { "Solution", """{ "listSolutions": null }""", false },
        { "Solution", "null", false },
        { "Solution", """{ "listSolutions": [ { "level": "five" } ] }""", false },
        { "Puzzle", "", true },
        { "Puzzle", "{ \"blockPuzzles\": [", false },
        { "Puzzle", """{ "blockPuzzles": [ { "Level": 1, "blocks": null } ] }""", false },
        { "Puzzle", "null", false },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_logged_copied_aside_and_never_overwritten(string file, string content, bool kept)
    {
        // Both lists start with one entry, so a count of 1 afterwards means the list was kept and
        // 0 means it was emptied.
        _files.listSolutions.listSolutions.Add(OneMove(2, Car(0, 0, 2, H), Car(0, 1, 2, H)));
        _files.levelPuzzle.blockPuzzles.Add(Level(1, Car(2, 0, 2, H)));
        var path = file == "Solution" ? SolutionFile : LevelFile;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);

        if (file == "Solution") _files.LoadSolution();
        else _files.LoadData();

        var count = file == "Solution" ? _files.listSolutions.listSolutions.Count : _files.levelPuzzle.blockPuzzles.Count;
        Assert.Equal(kept ? 1 : 0, count);
        var error = Assert.Single(Errors).Message;
        // The two outcomes also differ in the log: no text gives exactly "Asset is null", while
        // unreadable text gives a message with "broken" in it.
        Assert.True(kept ? error == "Asset is null" : error.Contains("broken", StringComparison.Ordinal), error);
        Assert.Equal(content, File.ReadAllText(path));
        // The copy is made for empty files as well, so the content is compared in each case.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));

        // Loading again, or seeding, changes nothing on disk and makes no second copy of the same content.
        if (file == "Solution") _files.LoadSolution();
        else _files.LoadData();
        // GetPath would seed a missing file, but a broken one still counts as present and must not
        // be replaced.
        _files.GetPath();
        Assert.Equal(content, File.ReadAllText(path));
        Assert.False(File.Exists(path + ".2.corrupt"));
    }

    [Fact]
    public void A_second_different_breakage_gets_its_own_copy()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SolutionFile)!);
        File.WriteAllText(SolutionFile, "first");
        _files.LoadSolution();
        File.WriteAllText(SolutionFile, "second");
        _files.LoadSolution();

        Assert.Equal("first", File.ReadAllText(SolutionFile + ".corrupt"));
        // Copies are numbered from the second one on. The name is new because "second" differs
        // from the copy already there; the same content would not get another.
        Assert.Equal("second", File.ReadAllText(SolutionFile + ".2.corrupt"));
    }

    [Fact]
    public void Saving_levels_over_a_broken_level_file_copies_it_aside_first()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LevelFile)!);
        File.WriteAllText(LevelFile, "{ hand edited");
        _files.levelPuzzle.blockPuzzles.Add(Level(1, Car(2, 0, 2, H)));

        // Saving does replace the broken file, unlike loading, so the copy is the only place where
        // the hand-edited text survives.
        _files.SaveData();

        Assert.Equal("{ hand edited", File.ReadAllText(LevelFile + ".corrupt"));
        Assert.Single(PlainJson.Deserialize<ListLevelPuzzle>(File.ReadAllText(LevelFile))!.blockPuzzles);
    }

    [Fact]
    public void The_level_file_is_seeded_from_the_puzzle_resource_on_first_load()
    {
        _resources["Puzzle"] = ShippedLevels;

        // LoadData seeds the file by itself; no earlier call to GetPath is needed.
        _files.LoadData();

        Assert.True(File.Exists(LevelFile));
        Assert.Equal(new[] { Car(2, 0, 2, H) }, Assert.Single(_files.levelPuzzle.blockPuzzles).blocks);
        Assert.Empty(_game.Log.Entries);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_logged_at_every_failed_write_and_the_resources_carry_on()
    {
        _resources["Solution"] = ShippedSolutions;
        _resources["Puzzle"] = ShippedLevels;
        var blocker = Path.Combine(_game.Folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // A folder cannot be created beneath a path that is a file, so making myDataFolder fails
        // on each platform and for each user.
        _game.Engine.Folders.ApplicationDataPath = blocker;

        _files.GetPath();
        _files.LoadSolution();
        _files.LoadData();
        _files.SaveData();

        // Four writes failed (two of the solution file, one of the level file, one save): one line each,
        // and no "Asset is null" for files the folder could never hold.
        Assert.Equal(4, Errors.Count);
        Assert.All(Errors, e => Assert.Contains("cannot be used", e.Message, StringComparison.Ordinal));
        // Both lists come straight from the resources, so the game can still be played when
        // nothing can be stored.
        Assert.Single(_files.listSolutions.listSolutions);
        Assert.Single(_files.levelPuzzle.blockPuzzles);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_logged_at_every_failed_write_and_the_resources_carry_on()
    {
        _resources["Solution"] = ShippedSolutions;
        // The temporary file every write goes through is taken by a folder, so the write fails even for root.
        Directory.CreateDirectory(SolutionFile + ".tmp");

        // The middle call loads and the outer two only ask for the path, but all three find the
        // file missing and try to seed it.
        _files.GetPath();
        _files.LoadSolution();
        _files.GetPath();

        // Each call tried to write the missing file again, and each failure has its own line.
        Assert.Equal(3, Errors.Count);
        Assert.All(Errors, e => Assert.Contains("cannot be used", e.Message, StringComparison.Ordinal));
        Assert.False(File.Exists(SolutionFile));
        // Seeding three times must replace the list and not add to it, so one solution remains,
        // and it is the resource's level 1.
        Assert.Equal(1, Assert.Single(_files.listSolutions.listSolutions).level);
    }
}
