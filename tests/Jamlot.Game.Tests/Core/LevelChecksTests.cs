using Jamlot.Game.Core;
using static Jamlot.Game.Tests.Core.Cars;

namespace Jamlot.Game.Tests.Core;

/// <summary>Par, whether every car matters, and which puzzle a level is, on lots small enough to follow by hand.</summary>
public class LevelChecksTests
{
    // A truck in front of the player's car that can only get out of the way downwards, once the car under it has
    // moved left: two moves and the drive out.
    private static readonly Block[] TwoMoves = [H(2, 0), V(1, 3, 3), H(5, 2)];

    public static TheoryData<string, Block[], int> Pars => new()
    {
        { "the way is clear: the drive out alone", [H(2, 0)], 0 },
        { "one car to lift", [H(2, 0), V(1, 3)], 1 },
        { "a truck that waits for the car under it", TwoMoves, 2 },
        { "walled off for good", [H(2, 0), V(0, 3, 3), V(3, 3, 3)], -1 },
        { "more cars than the search packs", Enumerable.Repeat(H(0, 0), LotLayout.MaxCars + 1).ToArray(), -1 },
    };

    [Theory]
    [MemberData(nameof(Pars))]
    public void The_par_counts_the_players_moves_and_not_the_drive_out(string lot, Block[] cars, int par)
    {
        Assert.True(par == LevelChecks.Par(new LotSearch(), cars), lot);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_car_that_leaves_the_par_as_it_is_is_found(int idle)
    {
        // Far from the way out, a car on the top row changes nothing.
        Block[] cars = idle < 0 ? TwoMoves : [.. TwoMoves, H(0, 4)];

        Assert.Equal(idle, LevelChecks.FirstCarThatDoesNotMatter(new LotSearch(), cars, LevelChecks.Par(new LotSearch(), cars)));
    }

    [Fact]
    public void A_car_matters_only_when_the_par_without_it_is_smaller_than_the_one_asked()
    {
        // Without the car under the truck the par is 1: smaller than the level's 2, but not than 1.
        Assert.Equal(2, LevelChecks.FirstCarThatDoesNotMatter(new LotSearch(), TwoMoves, 1));
    }

    [Fact]
    public void Positions_one_move_apart_are_one_puzzle_and_the_order_of_the_list_does_not_count()
    {
        var search = new LotSearch();
        var start = LevelIdentity.Of(search, TwoMoves);

        Assert.NotNull(start);
        Assert.Equal(start, LevelIdentity.Of(search, [H(2, 0), V(1, 3, 3), H(5, 0)]));
        Assert.Equal(start, LevelIdentity.Of(search, [H(2, 0), H(5, 1), V(3, 3, 3)]));
        Assert.Equal(start, LevelIdentity.Of(search, [H(2, 0), H(5, 2), V(1, 3, 3)]));
        Assert.Equal(LevelIdentity.Drawn(TwoMoves), LevelIdentity.Drawn([H(2, 0), H(5, 2), V(1, 3, 3)]));
        Assert.NotEqual(LevelIdentity.Drawn(TwoMoves), LevelIdentity.Drawn([H(2, 0), V(1, 3, 3), H(5, 0)]));
    }

    [Fact]
    public void The_same_cars_that_cannot_reach_each_others_places_are_two_puzzles()
    {
        // In the last column a car and a truck can never pass each other.
        var search = new LotSearch();
        var carAbove = LevelIdentity.Of(search, [H(2, 0), V(1, 3), V(0, 5), V(3, 5, 3)]);
        var truckAbove = LevelIdentity.Of(search, [H(2, 0), V(1, 3), V(0, 5, 3), V(4, 5)]);

        Assert.NotNull(carAbove);
        Assert.NotNull(truckAbove);
        Assert.NotEqual(carAbove, truckAbove);
        Assert.NotEqual(carAbove, LevelIdentity.Of(search, [H(2, 0), V(1, 3), V(0, 5)]));
    }

    [Fact]
    public void Every_position_of_a_random_lot_has_the_identity_of_its_start()
    {
        var random = new Random(25);
        var search = new LotSearch();
        for (var lot = 0; lot < 30; lot++)
        {
            var cars = RandomBoard(random, 12).Blocks;
            var identity = LevelIdentity.Of(search, cars);
            var layout = new LotLayout();
            Assert.True(layout.TryLoad(cars));
            var walk = new LotSearch();
            walk.Explore(layout, layout.Pack(cars), int.MaxValue);
            for (var i = 0; i < walk.Positions; i += Math.Max(1, walk.Positions / 5))
            {
                Assert.Equal(identity, LevelIdentity.Of(search, layout.Unpack(walk.StateAt(i))));
            }
        }
    }
}
