using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Levels.Packs;

/// <summary>
/// How crowded the hundred's levels are at each par: a pack level of par p holds as many cars as the hundred's
/// levels within <see cref="Window"/> of p do (the fewest to the most), the player's car included. The hundred
/// holds two levels or so per par, so the window keeps the range from being one number.
/// </summary>
internal sealed class HundredCrowding
{
    /// <summary>Pars either side of a level's own whose levels of the hundred set its range of cars.</summary>
    public const int Window = 2;

    private readonly List<(int Par, int Cars)> _levels = [];

    /// <summary>The crowding of <paramref name="hundred"/>, each level's par from a fresh search.</summary>
    public HundredCrowding(ListLevelPuzzle hundred)
    {
        ArgumentNullException.ThrowIfNull(hundred);
        var search = new LotSearch();
        foreach (var level in hundred.blockPuzzles)
        {
            var par = LevelChecks.Par(search, level.blocks.ToArray());
            if (par > 0)
            {
                _levels.Add((par, level.blocks.Count));
            }
        }
    }

    /// <summary>The fewest and the most cars a level of <paramref name="par"/> may hold; the hundred's nearest par where none lies in the window.</summary>
    public (int Min, int Max) CarsFor(int par)
    {
        var nearest = int.MaxValue;
        foreach (var (p, _) in _levels)
        {
            nearest = Math.Min(nearest, Math.Max(0, Math.Abs(p - par) - Window));
        }

        int min = int.MaxValue, max = 0;
        foreach (var (p, cars) in _levels)
        {
            if (Math.Abs(p - par) <= Window + nearest)
            {
                min = Math.Min(min, cars);
                max = Math.Max(max, cars);
            }
        }

        return min == int.MaxValue ? (0, 0) : (min, max);
    }

    /// <summary>True when <paramref name="cars"/> cars fit a level of <paramref name="par"/>.</summary>
    public bool Fits(int par, int cars)
    {
        var (min, max) = CarsFor(par);
        return cars >= min && cars <= max;
    }

    /// <summary>The fewest and most cars of any par in <paramref name="band"/> (up to the hundred's hardest for an open band).</summary>
    public (int Min, int Max) CarsFor(PackBand band)
    {
        ArgumentNullException.ThrowIfNull(band);
        var top = 0;
        foreach (var (p, _) in _levels)
        {
            top = Math.Max(top, p);
        }

        int min = int.MaxValue, max = 0;
        for (var par = band.MinPar; par <= Math.Min(band.MaxPar, Math.Max(top, band.MinPar)); par++)
        {
            var (lo, hi) = CarsFor(par);
            min = Math.Min(min, lo);
            max = Math.Max(max, hi);
        }

        return (min, max);
    }
}
