/*
 * Makes the daily lot for thirty dates spaced three days apart and checks that each is solvable
 * within the move range, unlike the others and the built-in levels, and repeatable for its date.
 * Hundred reads those levels from the game assembly's Puzzle resource, and Lots makes the daily
 * lots from them; both are lazy statics, so the work is done once and shared by the tests, which
 * must not change the results.
 */
using Jamlot.Engine.Json;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Lots;

namespace Jamlot.Game.Tests.Lots;

public class DailyLotsTests
{
    private static readonly Lazy<List<BlockPuzzle>> Hundred = new(() =>
    {
        using var stream = GameAssembly.Assembly.GetManifestResourceStream("Puzzle")!;
        using var reader = new StreamReader(stream);
        return PlainJson.Deserialize<ListLevelPuzzle>(reader.ReadToEnd())!.blockPuzzles;
    });

    // Thirty days in a row across a year's end and a leap day.
    private static readonly DateOnly[] Days = Enumerable.Range(0, 30).Select(i => new DateOnly(2027, 12, 17).AddDays(i * 3)).ToArray();

    private static readonly Lazy<DailyLot[]> Lots = new(() =>
    {
        var lots = new DailyLot[Days.Length];
        // Each iteration writes only its own slot, so no lock is needed and Lots[i] stays the lot
        // of Days[i], which the same-day test relies on.
        Parallel.For(0, Days.Length, i => lots[i] = DailyLots.Make(Days[i], Hundred.Value));
        return lots;
    });

    [Fact]
    public void Thirty_days_each_get_a_lot_of_25_to_40_moves_proved_by_the_solver()
    {
        foreach (var lot in Lots.Value)
        {
            Assert.InRange(lot.Moves, DailyLots.MinMoves, DailyLots.MaxMoves);
            // The solver gets a copy of the array, keeping the shared lot out of its reach.
            var solution = BreadthFirstSolver.Solve(new Board((Block[])lot.Cars.Clone()));
            Assert.NotNull(solution);
            Assert.Equal(lot.Moves, solution.MoveCount);
            Assert.Equal(SolutionSteps.From(solution), lot.Steps);
            Assert.True(LevelCode.TryEncode(lot.Cars, out _, out var error), error);
        }
    }

    [Fact]
    public void Different_days_get_different_lots_and_none_is_one_of_the_hundred()
    {
        var codes = Lots.Value.Select(l => Code(l.Cars)).ToList();
        Assert.Equal(codes.Count, codes.Distinct().Count());

        var hundred = Hundred.Value.Select(l => Code(l.blocks)).ToHashSet();
        Assert.DoesNotContain(codes, hundred.Contains);
        foreach (var lot in Lots.Value)
        {
            var others = lot.Cars.Length - 1;
            Assert.InRange(others, 9, 13);
            // Sets in the same cells as a level of the hundred would be that level again, or nearly.
            foreach (var level in Hundred.Value)
            {
                var shared = lot.Cars.Skip(1).Count(c => level.blocks.Skip(1).Contains(c));
                // Alike means at least two shared cars and more than half of the smaller set: with
                // 10 others against 8, four shared pass (8 > 8 is false) and five fail.
                Assert.False(shared >= 2 && shared * 2 > Math.Min(others, level.blocks.Count - 1),
                    "the lot of " + lot.Day + " is alike to level " + level.Level);
            }
        }
    }

    [Fact]
    public void The_same_day_gets_the_same_lot_every_time()
    {
        var again = DailyLots.Make(Days[3], Hundred.Value);

        Assert.Equal(Lots.Value[3].Cars, again.Cars);
        Assert.Equal(Lots.Value[3].Steps, again.Steps);
    }

    private static string Code(IReadOnlyList<Block> cars)
    {
        Assert.True(LevelCode.TryEncode(cars, out var code, out var error), error);
        return code;
    }
}
