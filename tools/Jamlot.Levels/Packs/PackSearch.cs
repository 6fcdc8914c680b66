using Jamlot.Game.Core;
using Jamlot.Levels.Generation;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels.Packs;

/// <summary>
/// One worker's share of a pack: explores random car sets (and climbs from them toward harder ones), takes
/// each set's farthest position, makes every car of it matter and keeps it when its par lies in the pack's
/// band and its crowding is the hundred's. A whole reachable set gives one level at most. The hardest pack
/// walks over whole car sets instead, each weighed by every group of its placements.
/// </summary>
internal sealed class PackSearch
{
    // How many moves below the band a walk over whole car sets may wander.
    private const int WanderBelow = 3;

    private readonly CandidateSearch _candidates = new();
    private readonly CarArrangements _arrangements;
    private readonly PackBand _band;
    private readonly HundredCrowding _crowding;
    private readonly PackBatchKind _kind;

    public PackSearch(PackBand band, HundredCrowding crowding, PackBatchKind kind)
    {
        _band = band;
        _crowding = crowding;
        _kind = kind;
        _arrangements = new CarArrangements(_candidates.Search);
    }

    /// <summary>
    /// The levels batch <paramref name="batch"/> of the run seeded with <paramref name="seed"/> found, in the
    /// order found. A pack whose kind climbs from the pack below starts each batch's first climb from a level
    /// of <paramref name="below"/> instead of random cars, the hardest first and then in turn down the pack: a
    /// climb from random cars seldom gets as far as the hardest band. A kind that arranges walks from the
    /// start <paramref name="below"/> holds for this batch (the generator gives each batch its own).
    /// </summary>
    public List<PackCandidate> RunBatch(ulong seed, int batch, IReadOnlyList<PackCandidate> below)
    {
        ArgumentNullException.ThrowIfNull(below);
        var random = new SeededRandom(SeededRandom.Derive(seed, batch));
        var kept = new List<PackCandidate>();
        var tried = new HashSet<string>(StringComparer.Ordinal);
        var found = new HashSet<string>(StringComparer.Ordinal);
        var kind = _kind;
        if (kind.Arrange && below.Count > 0)
        {
            Arrange(random, batch, below, tried, found, kept);
            return kept;
        }

        // The top of the band in the generator's moves, which count the drive out.
        var maxMoves = _band.MaxPar == int.MaxValue ? int.MaxValue : _band.MaxPar + 1;
        for (var k = 0; k < kind.Sets; k++)
        {
            var fromBelow = k == 0 && kind.ClimbFromBelow && below.Count > 0;
            var current = _candidates.Evaluate(fromBelow ? below[below.Count - 1 - (batch % below.Count)].Cars : RandomSet(random));
            Consider(current, tried, found, kept);
            if (current is null || kind.ClimbSteps == 0)
            {
                continue;
            }

            // Below the band the climb takes only changes that lead on; inside it, it also wanders to the
            // band's easier sets half the time, since every new set there is one more level.
            var floor = _band.MinPar + 1;
            var stale = 0;
            for (var step = 0; step < kind.ClimbSteps && stale < kind.Patience; step++)
            {
                var changed = _candidates.Evaluate(CarSets.Mutate(random, current.Cars, kind.MinOthers, kind.MaxOthers, kind.TruckPercent));
                if (changed is null || changed.Moves > maxMoves ||
                    (changed.Moves < current.Moves && (changed.Moves < floor || !random.Chance(50))))
                {
                    stale++;
                    continue;
                }

                // A climb from the pack below still gains while it climbs toward the band.
                var gained = kind.ClimbFromBelow && changed.Moves > current.Moves;
                stale = Consider(changed, tried, found, kept) || gained ? 0 : stale + 1;
                current = changed;
            }
        }

        return kept;
    }

    // Walks from the batch's start over car sets changed by one car at a time, weighing every group of each
    // set's placements. A set is as good as its hardest group, so the walk climbs toward sets with a hard
    // group; half the time it also wanders to a set whose hardest group is a little easier than the band, so
    // that it crosses to other hard sets instead of circling one.
    private void Arrange(SeededRandom random, int batch, IReadOnlyList<PackCandidate> starts, HashSet<string> tried, HashSet<string> found,
        List<PackCandidate> kept)
    {
        var sets = new HashSet<string>(StringComparer.Ordinal);
        IReadOnlyList<ParkedCar> current = starts[batch % starts.Count].Cars;
        // The generator's moves count the drive out.
        var minMoves = _band.MinPar + 1;
        var currentMost = Weigh(current, minMoves, sets, tried, found, kept, out _);
        var stale = 0;
        for (var step = 0; step < _kind.ClimbSteps && stale < _kind.Patience; step++)
        {
            // Two changes at once reach sets a single one never does, where the hard groups near the start are spent.
            var changed = CarSets.ChangeOneCar(random, current, _kind.MinOthers, _kind.MaxOthers, _kind.TruckPercent);
            if (random.Chance(40))
            {
                changed = CarSets.ChangeOneCar(random, changed, _kind.MinOthers, _kind.MaxOthers, _kind.TruckPercent);
            }

            if (!sets.Add(LevelCars.LaneKey(changed)))
            {
                stale++;
                continue;
            }

            var most = Weigh(changed, minMoves, sets, tried, found, kept, out var gained);
            stale = gained ? 0 : stale + 1;
            if (most >= currentMost || (most >= minMoves - WanderBelow && random.Chance(50)))
            {
                current = changed;
                currentMost = most;
            }
        }
    }

    // Considers every hard group of the set; the most moves of its groups, and whether one was kept.
    private int Weigh(IReadOnlyList<ParkedCar> cars, int minMoves, HashSet<string> sets, HashSet<string> tried, HashSet<string> found,
        List<PackCandidate> kept, out bool gained)
    {
        sets.Add(LevelCars.LaneKey(cars));
        gained = false;
        var hard = _arrangements.Farthest(cars, minMoves, out var most);
        foreach (var candidate in hard)
        {
            gained |= Consider(candidate, tried, found, kept);
        }

        return most;
    }

    private IReadOnlyList<ParkedCar> RandomSet(SeededRandom random) =>
        CarSets.Random(random, random.Between(_kind.MinOthers, _kind.MaxOthers), _kind.TruckPercent);

    // Refines a set's farthest position and keeps it when it fits the pack; true when it was kept.
    private bool Consider(LevelCandidate? candidate, HashSet<string> tried, HashSet<string> found, List<PackCandidate> kept)
    {
        // Below the band a set cannot help (refining only shortens); a set seen before gives nothing new.
        if (candidate is null || candidate.Moves - 1 < _band.MinPar || !tried.Add(LevelCars.Key(candidate.Cars)))
        {
            return false;
        }

        var refined = _candidates.Refine(candidate);
        if (refined is null)
        {
            return false;
        }

        var par = refined.Moves - 1;
        if (!_band.Holds(par) || !_crowding.Fits(par, refined.Cars.Length))
        {
            return false;
        }

        var blocks = LevelCars.ToBlocks(refined.Cars).ToArray();
        var identity = LevelIdentity.Of(_candidates.Search, blocks);
        if (identity is null || !found.Add(identity) || !LevelCode.TryEncode(blocks, out var code, out _))
        {
            return false;
        }

        kept.Add(new PackCandidate(refined.Cars, code, par, identity));
        return true;
    }
}
