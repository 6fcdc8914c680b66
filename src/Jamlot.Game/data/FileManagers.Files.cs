using Jamlot.Engine.Storage;
using Jamlot.Game.Core;

namespace Jamlot.Game.Data;

// The level and solution lists and their files: the per-user copies in the data folder, seeded from the
// resources that ship with the game, and the authoring copy of the solution list that the level tool writes.
public partial class FileManagers
{
    private const string DataFolderName = "myDataFolder";

    /// <summary>Name of the level list's file, Puzzle.json beside the solution file.</summary>
    public string str_File = "Puzzle";

    /// <summary>Name of the solution file and of the solution resource.</summary>
    public string str_File_Solution = "Solution";

    /// <summary>The level list: entry k-1 is level k. Supplied by the scene.</summary>
    public ListLevelPuzzle levelPuzzle = new();

    /// <summary>The solution list, read directly by the hints and the stars. Supplied by the scene.</summary>
    public ListSolution listSolutions = new();

    // Set once the data folder has failed: the game then goes on from the resources, and a missing file
    // there is that failure's doing, already reported, not a missing asset.
    private bool _folderFailed;

    /// <summary>The first file manager the scene created.</summary>
    public static FileManagers Instance =>
        (GameContext.HasEngine ? PlayState.Current.Files : null) ?? throw new InvalidOperationException("The scene has no FileManagers");

    /// <summary>True while a file manager is registered.</summary>
    public static bool HasInstance => GameContext.HasEngine && PlayState.Current.Files is not null;

    /// <summary>The source root the authoring copy is written under; null means the working folder,
    /// which is where the level tool runs.</summary>
    internal string? AuthoringRoot { get; set; }

    /// <summary>The folder of the per-user files: the persistent data folder on a phone, the application's data
    /// folder elsewhere (which the desktop host points at the per-user folder), plus "myDataFolder".</summary>
    public string DataFolder
    {
        get
        {
            var folders = Engine.Folders;
            var phone = folders.Platform is RuntimePlatformKind.Android or RuntimePlatformKind.IPhone;
            return Path.Combine(phone ? folders.PersistentDataPath : folders.ApplicationDataPath, DataFolderName);
        }
    }

    /// <summary>The starting board of level <paramref name="levelno"/> (1-based, by position in the list).
    /// The board owns a fresh array, so play never changes the level list.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is outside 1 … the number of levels.</exception>
    public Board GetPuzzle(int levelno)
    {
        var count = levelPuzzle?.blockPuzzles?.Count ?? 0;
        if (levelno < 1 || levelno > count)
        {
            throw new ArgumentOutOfRangeException(nameof(levelno), levelno,
                "Level " + levelno + " does not exist: the level list holds " + count + " levels, numbered 1 to " + count);
        }

        var blocks = levelPuzzle!.blockPuzzles[levelno - 1].blocks;
        return new Board(blocks is null ? Array.Empty<Block>() : blocks.ToArray());
    }

    /// <summary>The stored solution of <paramref name="level"/>: the first entry with that number, or null.</summary>
    public Solution? FindSolution(int level)
    {
        var list = listSolutions?.listSolutions;
        if (list is null) return null;
        foreach (var solution in list)
        {
            if (solution is not null && solution.level == level) return solution;
        }

        return null;
    }

    /// <summary>The full path of the per-user solution file. On first use it is made from the "Solution"
    /// resource (which also replaces <see cref="listSolutions"/>); an existing file is left alone.</summary>
    public string GetPath() => EnsureFile(DataFile(str_File_Solution), SeedSolutions, SerializeSolutions);

    /// <summary>The full path of the per-user level file Puzzle.json, made from the "Puzzle" resource on first use
    /// like the solution file.</summary>
    public string GetLevelPath() => EnsureFile(DataFile(str_File), SeedLevels, SerializeLevels);

    /// <summary>Replaces <see cref="listSolutions"/> with the content of the per-user solution file.</summary>
    public void LoadSolution()
    {
        listSolutions = LoadList(GetPath(), ListJson.TryParse, listSolutions) ?? new ListSolution();
    }

    /// <summary>Writes <see cref="listSolutions"/> to the authoring copy src/Jamlot.Game/Resources/Solution.json,
    /// the source of the "Solution" resource, under the level tool's working folder.</summary>
    public void SaveSolution()
    {
        var folder = Path.Combine(AuthoringRoot ?? Directory.GetCurrentDirectory(), "src", "Jamlot.Game", "Resources");
        var path = Path.Combine(folder, str_File_Solution + ".json");
        if (!Directory.Exists(folder))
        {
            Engine.Log.Error("Solutions not saved: " + folder + " does not exist; run the level tool from the source root", this);
            return;
        }

        if (!DataFiles.TryWrite(path, SerializeSolutions(), out var error))
            Engine.Log.Error("Solutions not saved to " + path + ": " + error, this);
    }

    /// <summary>Replaces <see cref="levelPuzzle"/> with the content of the per-user level file.</summary>
    public void LoadData()
    {
        levelPuzzle = LoadList(GetLevelPath(), ListJson.TryParse, levelPuzzle) ?? new ListLevelPuzzle();
    }

    /// <summary>Writes <see cref="levelPuzzle"/> over the per-user level file. A file there that does not read
    /// as a level list is copied aside first.</summary>
    public void SaveData()
    {
        var path = DataFile(str_File);
        var folder = Path.GetDirectoryName(path)!;
        if (!DataFiles.TryEnsureFolder(folder, out var error))
        {
            ReportFolderProblem(folder, error);
            return;
        }

        if (File.Exists(path) && DataFiles.TryRead(path, out var old, out _) &&
            !(ListJson.TryParse(old, out ListLevelPuzzle? oldList, out _) && oldList is not null))
        {
            KeepBroken(path);
        }

        if (!DataFiles.TryWrite(path, SerializeLevels(), out error)) ReportFolderProblem(folder, error);
    }

    protected override void OnCreated()
    {
        var play = PlayState.Of(Engine);
        play.Files ??= this;
    }

    protected override void OnDestroyed()
    {
        var play = PlayState.Of(Engine);
        if (ReferenceEquals(play.Files, this)) play.Files = null;
    }

    private string DataFile(string name) => Path.Combine(DataFolder, name + ".json");

    private string EnsureFile(string path, Action seed, Func<string> serialize)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!DataFiles.TryEnsureFolder(folder, out var error))
        {
            ReportFolderProblem(folder, error);
            seed();
            return path;
        }

        if (File.Exists(path)) return path;
        seed();
        if (!DataFiles.TryWrite(path, serialize(), out error)) ReportFolderProblem(folder, error);
        return path;
    }

    // The file's list; the current one when no text could be had; an empty one when the file is broken.
    // A broken file stays where it is and is also copied aside, so nothing the player or a designer made is lost.
    private T? LoadList<T>(string path, ListJson.Parser<T> parse, T? current)
        where T : class
    {
        if (!File.Exists(path))
        {
            if (!_folderFailed) Engine.Log.Error("Asset is null", this);
            return current;
        }

        if (!DataFiles.TryRead(path, out var text, out var error))
        {
            Engine.Log.Error("Asset is null: " + path + " cannot be read: " + error, this);
            return current;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            Engine.Log.Error("Asset is null", this);
            KeepBroken(path);
            return current;
        }

        if (!parse(text, out var list, out error) || list is null)
        {
            Engine.Log.Error(Path.GetFileName(path) + " is broken, going on with an empty list: " + (error ?? "it holds null"), this);
            KeepBroken(path);
            return null;
        }

        return list;
    }

    private void KeepBroken(string path)
    {
        var copy = DataFiles.KeepBrokenCopy(path);
        if (copy is null) Engine.Log.Error("Could not copy the broken file " + path + " aside", this);
        else Engine.Log.Warning("The broken file " + path + " is kept as " + copy, this);
    }

    // Every failed write is its own line: none of them retries by itself, so each one is a save that was lost.
    private void ReportFolderProblem(string folder, string? error)
    {
        _folderFailed = true;
        Engine.Log.Error("The data folder " + folder + " cannot be used (" + error + "); going on from the game's own lists", this);
    }

    private void SeedSolutions()
    {
        var seeded = LevelResources.TryLoadSolutions(Engine, str_File_Solution, this);
        if (seeded is not null) listSolutions = seeded;
    }

    private void SeedLevels()
    {
        var seeded = LevelResources.TryLoadLevels(Engine, str_File, this);
        if (seeded is not null) levelPuzzle = seeded;
    }

    private string SerializeSolutions() => System.Text.Json.JsonSerializer.Serialize(listSolutions ?? new ListSolution(), ListJsonContext.Default.SolutionList);

    private string SerializeLevels() => System.Text.Json.JsonSerializer.Serialize(levelPuzzle ?? new ListLevelPuzzle(), ListJsonContext.Default.LevelList);
}
