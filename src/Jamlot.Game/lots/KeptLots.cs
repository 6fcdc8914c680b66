using Jamlot.Engine;
using Jamlot.Engine.Work;
using Jamlot.Engine.Storage;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Game.Lots;

/// <summary>
/// The lots the player kept, in MyLots.json in the per-user data folder, in the level list's JSON form.
/// Every write goes through a temporary file, flushed and renamed over the old one, as the preferences are
/// written, so a crash leaves the old list whole. A file that does not read as a level list is copied aside
/// before anything could replace it, and play goes on with an empty list. The file can be read on a worker
/// (<see cref="BeginReading"/>), since a long list takes longer than a frame to read; Keep finds a lot already
/// kept by its code at once, and keeps at most <see cref="Most"/> lots, each Keep writing the whole file.
/// </summary>
public sealed class KeptLots
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "MyLots.json";

    /// <summary>Most lots Keep adds to: a list this long already takes a moment to write at every Keep. A longer
    /// file, made elsewhere, is read and shown whole; it only takes no more lots.</summary>
    public const int Most = 5000;

    /// <summary>What <see cref="Keep"/> returns when the list holds <see cref="Most"/> lots and the lot is a new one.</summary>
    public const int NoRoom = -1;

    private readonly GameEngine _engine;
    private readonly string _folder;
    private ListLevelPuzzle? _list;
    private Dictionary<string, int> _places = new(StringComparer.Ordinal);
    private WorkItem<KeptLotsRead>? _reading;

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

    /// <summary>The kept lots, oldest first, read from the file the first time they are asked for (waiting for a
    /// read begun on a worker).</summary>
    public IReadOnlyList<BlockPuzzle> Lots => List.blockPuzzles;

    /// <summary>True once the lots are read, so <see cref="Lots"/> answers at once.</summary>
    public bool IsRead
    {
        get
        {
            if (_list is not null) return true;
            if (_reading is not { IsDone: true }) return false;
            Take();
            return true;
        }
    }

    /// <summary>True while a worker reads the file.</summary>
    public bool Reading => _list is null && _reading is { IsDone: false };

    private ListLevelPuzzle List
    {
        get
        {
            if (_list is null) Take();
            return _list!;
        }
    }

    /// <summary>Starts reading the file through the engine's work runner, unless it is read or being read.</summary>
    public void BeginReading()
    {
        if (_list is not null || _reading is not null) return;
        var path = FilePath;
        _reading = _engine.StartWork("kept lots", () => Read(path), this);
    }

    /// <summary>Keeps <paramref name="cars"/> at the end of the list and writes the file. A lot already kept
    /// (the same code) is not kept twice. Returns its place in the list (1-based), <see cref="NoRoom"/> when the
    /// list is full, or 0 when it could not be written.</summary>
    public int Keep(IReadOnlyList<Block> cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        if (!LevelCode.TryEncode(cars, out var code, out var refused))
        {
            Problem = refused;
            return 0;
        }

        var list = List.blockPuzzles;
        if (_places.TryGetValue(code, out var kept)) return kept;
        if (list.Count >= Most) return NoRoom;

        list.Add(new BlockPuzzle(list.Count + 1, cars.ToList()));
        if (Write())
        {
            _places[code] = list.Count;
            return list.Count;
        }

        list.RemoveAt(list.Count - 1);
        return 0;
    }

    // Takes the read begun on the worker, or reads now when it is not done (a Keep in the first moments of a huge
    // file: reading again costs less than waiting on a worker the frame cannot see); its errors are logged here.
    private void Take()
    {
        var read = _reading is not null && _reading.TryTake(out var taken) && taken is not null ? taken : Read(FilePath);
        _reading = null;
        _list = read.List;
        _places = read.Places;
        _unreadable = read.Unreadable;
        foreach (var error in read.Errors) _engine.Log.Error(error);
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

    // Runs on a worker or on the main thread: touches only the file and what it returns.
    private static KeptLotsRead Read(string path)
    {
        var errors = new List<string>();
        var places = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path)) return new KeptLotsRead(new ListLevelPuzzle(), places, false, errors);
            if (!DataFiles.TryRead(path, out var text, out var error))
            {
                errors.Add("The kept lots in " + path + " cannot be read: " + error);
                return new KeptLotsRead(new ListLevelPuzzle(), places, true, errors);
            }

            if (ListJson.TryParse(text, out ListLevelPuzzle? list, out error) && list is not null && AllPlayable(list, places, out error))
                return new KeptLotsRead(list, places, false, errors);

            places.Clear();
            var copy = DataFiles.KeepBrokenCopy(path);
            errors.Add("The kept lots in " + path + " are broken (" + (error ?? "the file holds null") + "); " +
                (copy is null ? "the file could not be copied aside" : "the file is kept as " + copy) + ", going on with none");
            return new KeptLotsRead(new ListLevelPuzzle(), places, false, errors);
        }
        catch (Exception e)
        {
            // Nothing may escape a worker; a file that could not be looked at is left as it is.
            errors.Add("The kept lots in " + path + " cannot be read: " + e.Message);
            return new KeptLotsRead(new ListLevelPuzzle(), places, true, errors);
        }
    }

    // A kept lot that is no longer a playable lot (edited by hand) would break the list's replay, so the
    // file counts as broken as a whole and is kept aside, never half-used.
    private static bool AllPlayable(ListLevelPuzzle list, Dictionary<string, int> places, out string? error)
    {
        for (var i = 0; i < list.blockPuzzles.Count; i++)
        {
            if (!LevelCode.TryEncode(list.blockPuzzles[i].blocks, out var code, out var reason))
            {
                error = "lot " + (i + 1) + ": " + reason;
                return false;
            }

            places.TryAdd(code, i + 1);
        }

        error = null;
        return true;
    }
}
