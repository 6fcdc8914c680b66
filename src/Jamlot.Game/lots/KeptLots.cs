using Jamlot.Engine;
using Jamlot.Engine.Storage;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Game.Lots;

/// <summary>
/// The lots the player kept, in MyLots.json in the per-user data folder, in the level list's JSON form.
/// Every write goes through a temporary file, flushed and renamed over the old one, as the preferences are
/// written, so a crash leaves the old list whole. A file that does not read as a level list is copied aside
/// before anything could replace it, and play goes on with an empty list.
/// </summary>
public sealed class KeptLots
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "MyLots.json";

    private readonly GameEngine _engine;
    private readonly string _folder;
    private ListLevelPuzzle? _list;

    // A file that exists but cannot be read is never written over: what it holds is not known.
    private bool _unreadable;

    /// <summary>The kept lots of the per-user folder <paramref name="folder"/>.</summary>
    public KeptLots(GameEngine engine, string folder)
    {
        _engine = engine;
        _folder = folder;
    }

    /// <summary>The file's full path.</summary>
    public string FilePath => Path.Combine(_folder, FileName);

    /// <summary>Why the last lot that could not be kept was not, in the player's words ("the disk is full").</summary>
    public string? Problem { get; private set; }

    /// <summary>The kept lots, oldest first, read from the file the first time they are asked for.</summary>
    public IReadOnlyList<BlockPuzzle> Lots => List.blockPuzzles;

    private ListLevelPuzzle List => _list ??= Read();

    /// <summary>Keeps <paramref name="cars"/> at the end of the list and writes the file. A lot already kept
    /// (the same code) is not kept twice. Returns its place in the list (1-based), or 0 when it could not be written.</summary>
    public int Keep(IReadOnlyList<Block> cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        if (!LevelCode.TryEncode(cars, out var code, out var refused))
        {
            Problem = refused;
            return 0;
        }

        var list = List.blockPuzzles;
        for (var i = 0; i < list.Count; i++)
        {
            if (LevelCode.TryEncode(list[i].blocks, out var other, out _) && other == code) return i + 1;
        }

        list.Add(new BlockPuzzle(list.Count + 1, cars.ToList()));
        if (Write()) return list.Count;
        list.RemoveAt(list.Count - 1);
        return 0;
    }

    private bool Write()
    {
        if (_unreadable)
        {
            _engine.Log.Error("The kept lots are not written: " + FilePath + " could not be read, and writing would lose it");
            Problem = "the kept lots can't be read";
            return false;
        }

        if (!DataFiles.TryEnsureFolder(_folder, out var error, out var failure) ||
            !DataFiles.TryWrite(FilePath, System.Text.Json.JsonSerializer.Serialize(List, ListJsonContext.Default.LevelList), out error, out failure))
        {
            _engine.Log.Error("The kept lots could not be written to " + FilePath + ": " + error);
            Problem = Words(failure);
            return false;
        }

        Problem = null;
        return true;
    }

    private static string Words(Exception? failure) => failure is null ? "the data folder cannot be written" : SaveFailure.Describe(failure) switch
    {
        "disk full" => "the disk is full",
        SaveFailure.Unreadable => "a folder stands where " + FileName + " goes",
        var words => words,
    };

    private ListLevelPuzzle Read()
    {
        var path = FilePath;
        if (!File.Exists(path)) return new ListLevelPuzzle();
        if (!DataFiles.TryRead(path, out var text, out var error))
        {
            _engine.Log.Error("The kept lots in " + path + " cannot be read: " + error);
            _unreadable = true;
            return new ListLevelPuzzle();
        }

        if (ListJson.TryParse(text, out ListLevelPuzzle? list, out error) && list is not null && AllPlayable(list, out error))
            return list;

        var copy = DataFiles.KeepBrokenCopy(path);
        _engine.Log.Error("The kept lots in " + path + " are broken (" + (error ?? "the file holds null") + "); " +
            (copy is null ? "the file could not be copied aside" : "the file is kept as " + copy) + ", going on with none");
        return new ListLevelPuzzle();
    }

    // A kept lot that is no longer a playable lot (edited by hand) would break the list's replay, so the
    // file counts as broken as a whole and is kept aside, never half-used.
    private static bool AllPlayable(ListLevelPuzzle list, out string? error)
    {
        for (var i = 0; i < list.blockPuzzles.Count; i++)
        {
            if (!LevelCode.TryEncode(list.blockPuzzles[i].blocks, out _, out var reason))
            {
                error = "lot " + (i + 1) + ": " + reason;
                return false;
            }
        }

        error = null;
        return true;
    }
}
