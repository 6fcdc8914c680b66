using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Game.Lots;

/// <summary>
/// The lot of the day, made from the date alone, so every player gets the same lot on the same day. From a
/// seed of the date it takes one of the hundred's crowded car sets and changes it by a car or two, so the
/// lot keeps the hundred's look (as many cars, as many trucks, none across the exit row) while being a set
/// of its own. The core search walks every position of the set; when none needs 25 to 40 moves, small
/// changes climb toward harder sets, and a set that stays easy is dropped for a fresh one. One of the
/// hardest positions in the band that is neither equal nor alike to a level of the hundred becomes the
/// lot, its shortest solution found again by the game's solver.
/// </summary>
public static class DailyLots
{
    /// <summary>Fewest moves a daily lot needs.</summary>
    public const int MinMoves = 25;

    /// <summary>Most moves a daily lot needs.</summary>
    public const int MaxMoves = 40;

    // Sets like the hundred's harder levels: nine to twelve cars besides the player's, a quarter trucks.
    private const int MinOthers = 9;
    private const int MaxOthers = 12;
    private const int TruckPercent = 28;

    // A set whose positions run past this many is dropped: such sets cost much and are never hard.
    private const int PositionLimit = 30_000;

    // Changes tried on one set before starting again from a fresh one.
    private const int ClimbSteps = 15;

    // Changes made to a set of the hundred before its climb.
    private const int MinKicks = 1;

    // Positions of the band tried against the hundred before the set counts as one without a new lot.
    private const int BandTries = 256;

    // Hardest positions of the band the day's draw chooses from.
    private const int Choices = 16;

    // Fresh sets tried before giving up, far more than any day has needed.
    private const int MaxClimbs = 500;

    /// <summary>The lot of <paramref name="day"/>, never equal or alike to a level of <paramref name="hundred"/>.</summary>
    public static DailyLot Make(DateOnly day, IReadOnlyList<BlockPuzzle> hundred)
    {
        ArgumentNullException.ThrowIfNull(hundred);
        var random = new DailyRandom(DailyRandom.SeedOf(day));
        var search = LotSearch.Rent();
        try
        {
            // Each fresh set climbs on its own; in practice one of the first few reaches the band.
            for (var climb = 0; climb < MaxClimbs; climb++)
            {
                var lot = Climb(random, search, hundred);
                if (lot is not null) return new DailyLot(day, lot.Value.Cars, lot.Value.Steps);
            }

            throw new InvalidOperationException("no lot of " + MinMoves + " to " + MaxMoves + " moves was found for " + day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            LotSearch.Return(search);
        }
    }

    private static (Block[] Cars, List<Solution.BlockData> Steps)? Climb(DailyRandom random, LotSearch search, IReadOnlyList<BlockPuzzle> hundred)
    {
        var cars = StartingSet(random, hundred);
        var score = Evaluate(random, search, ref cars, hundred, out var found);
        for (var step = 0; step < ClimbSteps; step++)
        {
            if (found is not null)
            {
                var lot = Prove(found);
                if (lot is not null) return lot;
                // Passed over: keep climbing from a changed set.
                score = -1;
                found = null;
            }

            var next = Mutate(random, cars);
            var nextScore = Evaluate(random, search, ref next, hundred, out var nextFound);
            if (nextScore < score) continue;
            cars = next;
            score = nextScore;
            found = nextFound;
        }

        return null;
    }

    // The most moves any position of the set needs (-1 when none gets out), with the cars moved to the
    // farthest position: changes made there are the ones most likely to make it farther still. Found is
    // one of the hardest positions needing 25 to 40 moves, when there is one.
    private static int Evaluate(DailyRandom random, LotSearch search, ref List<Block> cars, IReadOnlyList<BlockPuzzle> hundred, out Block[]? found)
    {
        found = null;
        var layout = search.Layout;
        var blocks = cars.ToArray();
        if (!layout.TryLoad(blocks)) return -1;
        var walk = search.Explore(layout, layout.Pack(blocks), PositionLimit);
        if (!walk.Solvable) return -1;
        cars = new List<Block>(layout.Unpack(walk.Farthest));
        if (walk.MaxMoves < MinMoves) return walk.MaxMoves;

        // The hardest positions in the band first; the first unlike any of the hundred is the lot.
        var band = new List<(int Moves, int Index)>();
        for (var i = 0; i < walk.Positions; i++)
        {
            var moves = search.MovesOutAt(i);
            if (moves is >= MinMoves and <= MaxMoves && layout.ExitCanBeClosed(search.StateAt(i))) band.Add((-moves, i));
        }

        // Of the hardest few unlike any of the hundred, the day's draw picks one: two days whose climbs
        // meet the same set still get different lots.
        band.Sort();
        var picks = new List<Block[]>(Choices);
        for (var k = 0; k < band.Count && k < BandTries && picks.Count < Choices; k++)
        {
            var position = layout.Unpack(search.StateAt(band[k].Index));
            if (!IsLikeOneOf(position, hundred)) picks.Add(position);
        }

        if (picks.Count > 0) found = picks[random.Next(picks.Count)];

        return Math.Min(walk.MaxMoves, MaxMoves);
    }

    // The shortest solution, from the same solver the hints of the hundred come from.
    private static (Block[] Cars, List<Solution.BlockData> Steps)? Prove(Block[] cars)
    {
        var solution = FileManagers.FindSolutionBFS(new Board((Block[])cars.Clone()));
        if (solution is null || solution.MoveCount is < MinMoves or > MaxMoves) return null;
        return (cars, SolutionSteps.From(solution));
    }

    // A crowded set of the hundred, changed by a few kicks: it keeps the hundred's look (as many cars, as
    // many trucks) and starts the climb near hard sets; without such a level, a random set.
    private static List<Block> StartingSet(DailyRandom random, IReadOnlyList<BlockPuzzle> hundred)
    {
        var crowded = new List<List<Block>>();
        foreach (var level in hundred)
        {
            if (level?.blocks is { Count: > MinOthers } cars) crowded.Add(cars);
        }

        if (crowded.Count == 0) return RandomSet(random);
        var set = new List<Block>(crowded[random.Next(crowded.Count)]);
        var kicks = MinKicks + random.Next(2);
        for (var k = 0; k < kicks; k++) set = Mutate(random, set);
        return set;
    }

    private static List<Block> RandomSet(DailyRandom random)
    {
        var cars = new List<Block> { new(BlockOrientation.Orientation.Horizontal, Board.HoleRow, random.Next(3), 2) };
        var others = MinOthers + random.Next(MaxOthers - MinOthers + 1);
        for (var k = 0; k < others * 3 && cars.Count <= others; k++) TryAdd(random, cars);
        return cars;
    }

    // A car in free cells, if a few tries find room. None lies across the exit row: right of the player's
    // car it would shut the exit for good, left of it it only wastes room.
    private static bool TryAdd(DailyRandom random, List<Block> cars)
    {
        for (var attempt = 0; attempt < 24; attempt++)
        {
            var vertical = random.Chance(50);
            var length = random.Chance(TruckPercent) ? 3 : 2;
            var lane = random.Next(Board.Width);
            if (!vertical && lane == Board.HoleRow) continue;
            var position = random.Next(Board.Width - length + 1);
            var car = vertical
                ? new Block(BlockOrientation.Orientation.Vertical, position, lane, length)
                : new Block(BlockOrientation.Orientation.Horizontal, lane, position, length);
            if (IsFree(cars, car, -1))
            {
                cars.Add(car);
                return true;
            }
        }

        return false;
    }

    private static List<Block> Mutate(DailyRandom random, List<Block> cars)
    {
        var next = new List<Block>(cars);
        var others = next.Count - 1;
        var roll = random.Next(100);
        if ((roll < 30 && others > MinOthers) || others > MaxOthers)
        {
            next.RemoveAt(1 + random.Next(others));
        }
        else if (roll < 60 || others < MinOthers)
        {
            TryAdd(random, next);
        }
        else if (roll < 75)
        {
            // Nudge one car into the next lane, where it has room.
            var index = 1 + random.Next(others);
            var car = next[index];
            var vertical = car.Orientation == BlockOrientation.Orientation.Vertical;
            var lane = (vertical ? car.Column : car.Row) + (random.Chance(50) ? 1 : -1);
            var nudged = vertical ? new Block(car.Orientation, car.Row, lane, car.Length) : new Block(car.Orientation, lane, car.Column, car.Length);
            if (lane is >= 0 and < Board.Width && (vertical || lane != Board.HoleRow) && IsFree(next, nudged, index)) next[index] = nudged;
        }
        else if (roll < 90)
        {
            next.RemoveAt(1 + random.Next(others));
            TryAdd(random, next);
        }
        else
        {
            var moved = new Block(BlockOrientation.Orientation.Horizontal, Board.HoleRow, random.Next(3), 2);
            if (IsFree(next, moved, 0)) next[0] = moved;
        }

        return next;
    }

    private static bool IsFree(List<Block> cars, Block car, int except)
    {
        for (var i = 0; i < cars.Count; i++)
        {
            if (i != except && car.Intersects(cars[i])) return false;
        }

        return true;
    }

    // Equal to a level of the hundred, or alike to one: more than half the cars of the smaller (two at
    // least) stand in the very same cells in the other.
    private static bool IsLikeOneOf(Block[] cars, IReadOnlyList<BlockPuzzle> hundred)
    {
        foreach (var level in hundred)
        {
            var other = level?.blocks;
            if (other is null || other.Count == 0) continue;
            var shared = 0;
            for (var i = 1; i < cars.Length; i++)
            {
                for (var j = 1; j < other.Count; j++)
                {
                    if (cars[i] == other[j])
                    {
                        shared++;
                        break;
                    }
                }
            }

            var smaller = Math.Min(cars.Length, other.Count) - 1;
            var same = cars.Length == other.Count && cars[0] == other[0] && shared == smaller;
            if (same || (shared >= 2 && shared * 2 > smaller)) return true;
        }

        return false;
    }
}
