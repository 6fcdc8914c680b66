using Jamlot.Engine;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Storage;
using Jamlot.Game.Core;

namespace Jamlot.Game.Packs;

/// <summary>
/// The packs shipped with the game. They are read off the main thread as the scene starts (<see cref="ReadAll"/>,
/// taken with <see cref="Take"/>), or, when asked for before that is done, at once. A pack whose resource is missing,
/// broken or short of a full pack still plays with what it has: the log says so once, and its levels are none or few.
/// </summary>
public sealed class PackShelf
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, LevelPack> _read = new(StringComparer.Ordinal);

    /// <summary>The packs of <paramref name="engine"/>'s resources.</summary>
    public PackShelf(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>The pack of <paramref name="band"/>, its levels in playing order (none when it cannot be read).</summary>
    public LevelPack Pack(PackBand band)
    {
        ArgumentNullException.ThrowIfNull(band);
        if (_read.TryGetValue(band.Key, out var known)) return known;
        return Keep(Read(_engine.Resources, band));
    }

    /// <summary>Keeps packs read elsewhere, logging what was found wrong with them; a pack already kept stays as it is.</summary>
    public void Take(IReadOnlyList<PackRead> reads)
    {
        ArgumentNullException.ThrowIfNull(reads);
        foreach (var read in reads)
        {
            if (!_read.ContainsKey(read.Pack.Band.Key)) Keep(read);
        }
    }

    /// <summary>Every pack of <paramref name="resources"/>; touches nothing else, so it may run on any thread.</summary>
    public static List<PackRead> ReadAll(TextResources resources)
    {
        var reads = new List<PackRead>(PackBands.All.Count);
        foreach (var band in PackBands.All) reads.Add(Read(resources, band));
        return reads;
    }

    /// <summary>The pack of <paramref name="band"/> from <paramref name="resources"/>, with what the log should say about it.</summary>
    public static PackRead Read(TextResources resources, PackBand band)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(band);
        var text = resources.LoadText(band.ResourceName);
        if (text is null)
        {
            return Empty(band, LogLevel.Warning, "The " + band.Name + " pack is not shipped in this build (no resource \"" + band.ResourceName + "\"); it shows no levels");
        }

        if (!PackText.TryRead(text, out var levels, out var error))
        {
            return Empty(band, LogLevel.Error, "The " + band.Name + " pack (resource \"" + band.ResourceName + "\") cannot be read: " + error + "; it shows no levels");
        }

        string? line = null;
        var level = LogLevel.Message;
        if (levels.Count < PackBands.LevelsPerPack)
        {
            line = "The " + band.Name + " pack holds " + levels.Count + " of " + PackBands.LevelsPerPack + " levels so far";
        }
        else if (levels.Count > PackBands.LevelsPerPack)
        {
            level = LogLevel.Warning;
            line = "The " + band.Name + " pack holds " + levels.Count + " levels; the first " + PackBands.LevelsPerPack + " are played";
            levels.RemoveRange(PackBands.LevelsPerPack, levels.Count - PackBands.LevelsPerPack);
        }

        return new PackRead(new LevelPack(band, levels), level, line);
    }

    private static PackRead Empty(PackBand band, LogLevel level, string line) => new(new LevelPack(band, Array.Empty<PackLevel>()), level, line);

    private LevelPack Keep(PackRead read)
    {
        if (read.Line is not null) _engine.Log.Write(read.Level, read.Line, null);
        _read[read.Pack.Band.Key] = read.Pack;
        return read.Pack;
    }
}
