using System.Text.Json;
using Jamlot.Engine;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Game.Packs;

/// <summary>
/// The player's progress through the packs, in packs.json in the data folder, apart from the stored values of
/// the hundred. Every win is written at once through a temporary file, flushed and renamed over the old one,
/// as the preferences are; a file that does not read is copied aside with a line in the log, and play goes on
/// from no progress. A file that exists but cannot be opened is never written over.
/// </summary>
public sealed class PackProgress
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "packs.json";

    /// <summary>Levels open beyond those won: a pack starts with this many open, and each first win opens one more.</summary>
    public const int OpenAhead = 3;

    private readonly GameEngine _engine;
    private readonly string _folder;
    private PackProgressFile? _file;
    private bool _unreadable;

    /// <summary>The progress kept in <paramref name="folder"/>, read the first time it is asked for.</summary>
    public PackProgress(GameEngine engine, string folder)
    {
        _engine = engine;
        _folder = folder;
    }

    /// <summary>The file's full path.</summary>
    public string FilePath => Path.Combine(_folder, FileName);

    /// <summary>Why the last write failed, or null after one that worked.</summary>
    public string? Problem { get; private set; }

    private PackProgressFile File => _file ??= Read();

    /// <summary>The stars of the best win of level <paramref name="level"/> (1-based) of pack <paramref name="key"/>; 0 when never won.</summary>
    public int Stars(string key, int level) => At(Find(key)?.stars, level);

    /// <summary>The fewest moves of a win of the level without a hint; 0 when there is none.</summary>
    public int Best(string key, int level) => At(Find(key)?.best, level);

    /// <summary>How many levels of the pack have been won.</summary>
    public int Won(string key)
    {
        var stars = Find(key)?.stars;
        if (stars is null) return 0;
        var won = 0;
        foreach (var s in stars)
        {
            if (s > 0) won++;
        }

        return won;
    }

    /// <summary>The stars of the pack's best wins, added up.</summary>
    public int StarTotal(string key)
    {
        var stars = Find(key)?.stars;
        if (stars is null) return 0;
        var total = 0;
        foreach (var s in stars) total += s;
        return total;
    }

    /// <summary>How many of the pack's <paramref name="count"/> levels are open: three more than are won, all at most.</summary>
    public int Opened(string key, int count) => Math.Clamp(OpenAhead + Won(key), 0, Math.Max(0, count));

    /// <summary>
    /// Keeps a win of level <paramref name="level"/>: its stars when they beat the best win's, and
    /// <paramref name="moves"/> as the fewest when they are fewer (0, for a win after a hint, sets no fewest).
    /// Written at once. Returns true when this was the level's first win, which opens the next level not yet open.
    /// </summary>
    public bool RecordWin(string key, int level, int stars, int moves)
    {
        if (level < 1 || level > PackBands.LevelsPerPack) return false;
        var record = Find(key);
        if (record is null)
        {
            record = new PackRecord { key = key };
            File.packs.Add(record);
        }

        Grow(record.stars, level);
        Grow(record.best, level);
        var first = record.stars[level - 1] == 0;
        var stars3 = Math.Clamp(stars, 1, 3);
        if (stars3 > record.stars[level - 1]) record.stars[level - 1] = stars3;
        if (moves > 0 && (record.best[level - 1] <= 0 || moves < record.best[level - 1])) record.best[level - 1] = moves;
        Write();
        return first;
    }

    private PackRecord? Find(string key)
    {
        foreach (var record in File.packs)
        {
            if (record.key == key) return record;
        }

        return null;
    }

    private static int At(List<int>? list, int level) => list is not null && level >= 1 && level <= list.Count ? list[level - 1] : 0;

    private static void Grow(List<int> list, int level)
    {
        while (list.Count < level) list.Add(0);
    }

    private void Write()
    {
        if (_unreadable)
        {
            Problem = "the pack progress can't be read";
            _engine.Log.Error("The pack progress is not written: " + FilePath + " could not be read, and writing would lose it");
            return;
        }

        var text = JsonSerializer.Serialize(File, PackJsonContext.Default.Progress);
        if (!DataFiles.TryEnsureFolder(_folder, out var error) || !DataFiles.TryWrite(FilePath, text, out error))
        {
            Problem = error ?? "the data folder cannot be written";
            _engine.Log.Error("The pack progress could not be written to " + FilePath + ": " + Problem + "; it is kept until the next win");
            return;
        }

        Problem = null;
    }

    private PackProgressFile Read()
    {
        var path = FilePath;
        if (!System.IO.File.Exists(path)) return new PackProgressFile();
        if (!DataFiles.TryRead(path, out var text, out var error))
        {
            _unreadable = true;
            _engine.Log.Error("The pack progress in " + path + " cannot be read: " + error);
            return new PackProgressFile();
        }

        var problem = Parse(text, out var file);
        if (problem is null) return file!;
        var copy = DataFiles.KeepBrokenCopy(path);
        _engine.Log.Error("The pack progress in " + path + " is broken (" + problem + "); " +
            (copy is null ? "the file could not be copied aside" : "the file is kept as " + copy) + ", going on from no progress");
        return new PackProgressFile();
    }

    // The file as a whole, or why not: a record of a pack the game does not know, or a number out of its range,
    // says the file was not written by the game, so none of it is trusted.
    private static string? Parse(string text, out PackProgressFile? file)
    {
        file = null;
        try
        {
            file = JsonSerializer.Deserialize(text, PackJsonContext.Default.Progress);
        }
        catch (JsonException e)
        {
            return e.Message;
        }

        if (file?.packs is null) return "it holds no list of packs";
        foreach (var record in file.packs)
        {
            if (record?.stars is null || record.best is null) return "a pack's record is missing its lists";
            if (PackBands.Find(record.key) is not { } band || band.Key != record.key) return "it names no pack of the game (\"" + record.key + "\")";
            if (record.stars.Count > PackBands.LevelsPerPack || record.best.Count > PackBands.LevelsPerPack) return "the " + band.Name + " pack holds too many levels";
            foreach (var s in record.stars)
            {
                if (s is < 0 or > 3) return "the " + band.Name + " pack holds stars of " + s;
            }

            foreach (var b in record.best)
            {
                if (b < 0) return "the " + band.Name + " pack holds a best of " + b + " moves";
            }
        }

        return null;
    }
}
