using Jamlot.Engine;
using Jamlot.Game.Core;

namespace Jamlot.Game.Packs;

/// <summary>
/// The packs shipped with the game, read from their text resources the first time each is asked for. A pack
/// whose resource is missing, broken or short of a full pack still plays with what it has: the log says so
/// once, and the pack's list of levels is empty or short.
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
        var pack = new LevelPack(band, Read(band));
        _read[band.Key] = pack;
        return pack;
    }

    private List<PackLevel> Read(PackBand band)
    {
        var text = _engine.Resources.LoadText(band.ResourceName);
        if (text is null)
        {
            _engine.Log.Warning("The " + band.Name + " pack is not shipped in this build (no resource \"" + band.ResourceName + "\"); it shows no levels");
            return new List<PackLevel>();
        }

        if (!PackText.TryRead(text, out var levels, out var error))
        {
            _engine.Log.Error("The " + band.Name + " pack (resource \"" + band.ResourceName + "\") cannot be read: " + error + "; it shows no levels");
            return new List<PackLevel>();
        }

        if (levels.Count < PackBands.LevelsPerPack)
        {
            _engine.Log.Log("The " + band.Name + " pack holds " + levels.Count + " of " + PackBands.LevelsPerPack + " levels so far");
        }
        else if (levels.Count > PackBands.LevelsPerPack)
        {
            _engine.Log.Warning("The " + band.Name + " pack holds " + levels.Count + " levels; the first " + PackBands.LevelsPerPack + " are played");
            levels.RemoveRange(PackBands.LevelsPerPack, levels.Count - PackBands.LevelsPerPack);
        }

        return levels;
    }
}
