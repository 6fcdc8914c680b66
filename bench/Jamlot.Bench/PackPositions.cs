using System.Globalization;
using Jamlot.Game;
using Jamlot.Game.Core;

namespace Jamlot.Bench;

/// <summary>
/// The hardest positions the hint from where the player stands meets in the shipped packs: for each pack that ships,
/// among its last hundred levels (the highest pars), the start whose solve walks the most positions, and the
/// position reachable from one of them that lies farthest from the way out, where a player who wandered off asks.
/// </summary>
public static class PackPositions
{
    /// <summary>Two positions per shipped pack, the pack's name and level in each position's name.</summary>
    public static IEnumerable<HardPosition> Hardest()
    {
        var search = new LotSearch();
        foreach (var band in PackBands.All)
        {
            using var stream = GameAssembly.Assembly.GetManifestResourceStream(band.ResourceName);
            if (stream is null) continue;
            using var reader = new StreamReader(stream);
            if (!PackText.TryRead(reader.ReadToEnd(), out var levels, out _)) continue;

            (int Level, Block[] Cars, int Searched) widest = (0, Array.Empty<Block>(), -1);
            (int Level, Block[] Cars, int Moves) farthest = (0, Array.Empty<Block>(), -1);
            for (var i = Math.Max(0, levels.Count - 100); i < levels.Count; i++)
            {
                if (!LevelCode.TryDecode(levels[i].Code, out var cars, out _) || !search.Layout.TryLoad(cars)) continue;
                var start = search.Layout.Pack(cars);
                search.MovesOut(search.Layout, start);
                if (search.Positions > widest.Searched) widest = (i + 1, cars, search.Positions);
                var walk = search.Explore(search.Layout, start, int.MaxValue);
                if (walk.MaxMoves > farthest.Moves) farthest = (i + 1, search.Layout.Unpack(walk.Farthest), walk.MaxMoves);
            }

            if (widest.Searched < 0) continue;
            yield return new HardPosition(Name(band, widest.Level, "start"), Notation(widest.Cars));
            yield return new HardPosition(Name(band, farthest.Level, "far"), Notation(farthest.Cars));
        }
    }

    private static string Name(PackBand band, int level, string what) =>
        band.Key + " " + level.ToString(CultureInfo.InvariantCulture) + " " + what;

    private static string Notation(Block[] cars) =>
        string.Join(" ", cars.Select(c => (c.Orientation == BlockOrientation.Orientation.Vertical ? "V" : "H") +
                                          c.Row.ToString(CultureInfo.InvariantCulture) + c.Column.ToString(CultureInfo.InvariantCulture) +
                                          c.Length.ToString(CultureInfo.InvariantCulture)));
}
