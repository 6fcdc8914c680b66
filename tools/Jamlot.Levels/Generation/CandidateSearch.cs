using Jamlot.Game.Core;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels.Generation;

/// <summary>
/// One worker's share of the generation: explores random car sets and their local changes, keeps the
/// farthest position of each set and makes every car of a kept position matter.
/// </summary>
internal sealed class CandidateSearch
{
    /// <summary>Reachable sets larger than this are dropped: they cost much and are never the hard ones.</summary>
    public const int PositionLimit = 300_000;

    // Kept candidates per move count in one batch: enough for choice, few enough to keep refining cheap.
    private const int KeepPerMoves = 3;

    // From this many moves on, sets of equal moves met while climbing are kept as well.
    private const int PlateauKeepMoves = 40;

    private readonly LotSearch _search = new();

    /// <summary>The search buffers, for callers that want a plain solve or a walk of their own.</summary>
    public LotSearch Search => _search;

    /// <summary>The farthest closed-exit position reachable from <paramref name="cars"/>, or null when the player's car never gets out.</summary>
    public LevelCandidate? Evaluate(IReadOnlyList<ParkedCar> cars)
    {
        var layout = Load(cars, out var start);
        var result = _search.Explore(layout, start, PositionLimit);
        return result.Solvable
            ? new LevelCandidate(LevelCars.FromBlocks(layout.Unpack(result.Farthest)), result.MaxMoves, result.Positions)
            : null;
    }

    /// <summary>The fewest moves out from <paramref name="cars"/>, or -1.</summary>
    public int MovesOf(IReadOnlyList<ParkedCar> cars)
    {
        var layout = Load(cars, out var start);
        return _search.MovesOut(layout, start);
    }

    // The search's own layout, loaded with the cars; the generator only makes sets that pack.
    private LotLayout Load(IReadOnlyList<ParkedCar> cars, out ulong start)
    {
        ArgumentNullException.ThrowIfNull(cars);
        var blocks = LevelCars.ToBlocks(cars).ToArray();
        var layout = _search.Layout;
        if (!layout.TryLoad(blocks))
        {
            throw new ArgumentException("a car set must lie on the grid without overlaps", nameof(cars));
        }
        start = layout.Pack(blocks);
        return layout;
    }

    /// <summary>
    /// Takes out every car whose removal leaves the shortest solution as long as before, moving on to the
    /// farthest position of what is left each time, until every car matters.
    /// </summary>
    public LevelCandidate? Refine(LevelCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        for (var round = 0; round < LotGeometry.MaxCars; round++)
        {
            var useless = FirstUselessCar(candidate);
            if (useless < 0)
            {
                return candidate;
            }
            var next = Evaluate(CarSets.Without(candidate.Cars, useless));
            if (next is null)
            {
                return null;
            }
            candidate = next;
        }
        return null;
    }

    /// <summary>The first car (after the player's) whose removal does not shorten the solution, or -1.</summary>
    public int FirstUselessCar(LevelCandidate candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        for (var i = 1; i < candidate.Cars.Length; i++)
        {
            var moves = MovesOf(CarSets.Without(candidate.Cars, i));
            if (moves < 0 || moves >= candidate.Moves)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Runs one batch of the plan and returns what it kept, in the order found.</summary>
    public List<LevelCandidate> RunBatch(ulong seed, int batch, BatchPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var random = new SeededRandom(SeededRandom.Derive(seed, batch));
        var kept = new List<LevelCandidate>();
        var perMoves = new Dictionary<int, int>();
        var kind = plan.KindOf(batch);
        if (kind.ClimbSteps == 0)
        {
            for (var k = 0; k < kind.Sets; k++)
            {
                var cars = CarSets.Random(random, random.Between(kind.MinOthers, kind.MaxOthers), kind.TruckPercent);
                Keep(Evaluate(cars), kept, perMoves);
            }
            return kept;
        }

        LevelCandidate? best = null;
        for (var k = 0; k < kind.Sets; k++)
        {
            // Every other climb starts from the best set of the batch, kicked by a few changes at once.
            LevelCandidate? current;
            if (best is not null && k % 2 == 1)
            {
                IReadOnlyList<ParkedCar> kicked = best.Cars;
                for (var kick = 0; kick < 3; kick++)
                {
                    kicked = CarSets.Mutate(random, kicked, kind.MinOthers, kind.MaxOthers, kind.TruckPercent);
                }
                current = Evaluate(kicked);
            }
            else
            {
                current = Evaluate(CarSets.Random(random, random.Between(kind.MinOthers, kind.MaxOthers), kind.TruckPercent));
            }
            if (current is null)
            {
                continue;
            }
            var stale = 0;
            for (var step = 0; step < kind.ClimbSteps && stale < kind.Patience; step++)
            {
                var changed = Evaluate(CarSets.Mutate(random, current.Cars, kind.MinOthers, kind.MaxOthers, kind.TruckPercent));
                if (changed is null || changed.Moves < current.Moves)
                {
                    stale++;
                    continue;
                }
                stale = changed.Moves > current.Moves ? 0 : stale + 1;
                // Near the top every distinct set met on the way is worth keeping, plateaus included.
                if (changed.Moves > current.Moves || changed.Moves >= PlateauKeepMoves)
                {
                    Keep(changed, kept, perMoves);
                }
                current = changed;
            }
            Keep(current, kept, perMoves);
            if (best is null || current.Moves > best.Moves)
            {
                best = current;
            }
        }
        return kept;
    }

    private void Keep(LevelCandidate? candidate, List<LevelCandidate> kept, Dictionary<int, int> perMoves)
    {
        if (candidate is null || candidate.Moves < 2)
        {
            return;
        }
        // Refining costs a solve per car, so each move count gets a few tries per batch, kept or not.
        var tries = -candidate.Moves;
        perMoves.TryGetValue(tries, out var t);
        perMoves.TryGetValue(candidate.Moves, out var n);
        if (n >= KeepPerMoves || t >= KeepPerMoves * 2)
        {
            return;
        }
        perMoves[tries] = t + 1;
        var refined = Refine(candidate);
        if (refined is null)
        {
            return;
        }
        perMoves.TryGetValue(refined.Moves, out var m);
        if (m >= KeepPerMoves)
        {
            return;
        }
        perMoves[refined.Moves] = m + 1;
        kept.Add(refined);
    }
}
