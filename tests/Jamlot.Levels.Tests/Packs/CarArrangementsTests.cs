/*
 * Tests how CarArrangements.Farthest sorts the positions of one set of cars into groups, each
 * given with its farthest position and the moves from there, and how CarSets.ChangeOneCar varies a
 * set. The cars come from shipped levels, and the groups are checked against LevelIdentity and a
 * second search, CandidateSearch.
 */
using Jamlot.Game.Core;
using Jamlot.Levels.Generation;
using Jamlot.Levels.Packs;
using Jamlot.Levels.Tests.Generation;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels.Tests.Packs;

public sealed class CarArrangementsTests
{
    // Levels 99 and 100 hold two alike cars in one lane, which once made one group count as several.
    [Theory]
    [InlineData(90)]
    [InlineData(98)]
    [InlineData(99)]
    public void Each_group_of_a_hundred_levels_set_comes_once_with_its_farthest_position_and_the_level_among_them(int index)
    {
        var level = ShippedLevels.Levels().blockPuzzles[index].blocks.ToArray();
        var search = new CandidateSearch();
        var par = LevelChecks.Par(search.Search, level);
        var own = LevelIdentity.Of(search.Search, level);

        var groups = new CarArrangements(new LotSearch()).Farthest(LevelCars.FromBlocks(level), 2, out var most);

        // The identities keep the order of the groups, so a place in this list is also the group's
        // place below.
        var identities = groups.Select(g => LevelIdentity.Of(search.Search, LevelCars.ToBlocks(g.Cars).ToArray())).ToList();
        Assert.Equal(identities.Count, identities.Distinct().Count());
        Assert.Contains(own, identities);
        // A par leaves out the car's own drive out, which Moves counts, hence the 1. The equality
        // also says that the shipped level is as hard as the farthest position of its group.
        Assert.Equal(par + 1, groups[identities.IndexOf(own)].Moves);
        Assert.Equal(groups.Max(g => g.Moves), most);
        Assert.All(groups, g => Assert.Equal(g.Moves, search.Evaluate(g.Cars)!.Moves));
    }

    [Fact]
    public void Groups_below_the_moves_asked_for_are_left_out_but_still_weighed()
    {
        var level = ShippedLevels.Levels().blockPuzzles[99].blocks.ToArray();
        var arrangements = new CarArrangements(new LotSearch());
        var all = arrangements.Farthest(LevelCars.FromBlocks(level), 2, out var most);

        var hardest = arrangements.Farthest(LevelCars.FromBlocks(level), most, out var mostAgain);
        var none = arrangements.Farthest(LevelCars.FromBlocks(level), most + 1, out _);

        Assert.Subset(all.Select(g => LevelCars.Key(g.Cars)).ToHashSet(), hardest.Select(g => LevelCars.Key(g.Cars)).ToHashSet());
        Assert.NotEmpty(hardest);
        Assert.All(hardest, g => Assert.Equal(most, g.Moves));
        Assert.Empty(none);
        Assert.Equal(most, mostAgain);
    }

    [Fact]
    public void One_car_changes_keep_the_cars_apart_inside_the_lot_and_change_at_most_one_car()
    {
        var start = LevelCars.FromBlocks(ShippedLevels.Levels().blockPuzzles[99].blocks.ToArray());
        var random = new SeededRandom(11);
        var lengths = 0;
        for (var k = 0; k < 500; k++)
        {
            // Every change starts from the same cars, so changes do not pile up over the 500
            // rounds.
            var changed = CarSets.ChangeOneCar(random, start, 9, 13, 35);

            Assert.All(changed, c => Assert.True(c.InsideGrid));
            // The cell counts of the cars add up to that of their union only if no cell is shared:
            // two 2-cell cars meeting in one cell give 4 against 3.
            Assert.Equal(changed.Sum(c => System.Numerics.BitOperations.PopCount(c.Cells)),
                System.Numerics.BitOperations.PopCount(CarSets.Occupied(changed)));
            Assert.Equal(LotGeometry.ExitRow, changed[0].Row);
            Assert.InRange(changed.Count, start.Length - 1, start.Length + 1);
            // A replaced car counts once here and once below, an added one only here, a removed
            // one only below.
            Assert.InRange(changed.Except(start).Count(), 0, 1);
            Assert.InRange(start.Except(changed).Count(), 0, 1);
            lengths += changed.Count == start.Length && changed.Where((c, i) => c.Length != start[i].Length).Any() ? 1 : 0;
        }

        // About a fifth of the changes make a car a truck or a truck a car.
        Assert.InRange(lengths, 30, 150);
    }
}
