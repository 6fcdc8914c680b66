/*
 * Tests CandidateSearch on tiny hand-made sets: Evaluate turns a set of cars into a candidate, or
 * null if it cannot be solved, and Refine then drops cars that do not affect the move count.
 */
using Jamlot.Levels.Generation;

namespace Jamlot.Levels.Tests.Generation;

public class CandidateSearchTests
{
    [Fact]
    public void Refining_takes_out_a_car_that_changes_nothing()
    {
        // The vertical car at column 3 must be lifted; the one in the corner never matters.
        ParkedCar[] cars = [new(false, 2, 2, 0), new(true, 2, 1, 3), new(true, 2, 4, 0)];
        var search = new CandidateSearch();
        var candidate = search.Evaluate(cars)!;

        var refined = search.Refine(candidate)!;

        // The index counts from zero with the player's car first, so 2 is the corner car; -1 below
        // means that no useless car is left.
        Assert.Equal(2, search.FirstUselessCar(candidate));
        Assert.Equal(2, refined.Cars.Length);
        Assert.Equal(-1, search.FirstUselessCar(refined));
        Assert.Equal(candidate.Moves, refined.Moves);
    }

    [Fact]
    public void A_set_whose_player_car_is_walled_off_gives_no_candidate()
    {
        // Two three-cell cars fill column 3 from top to bottom, so neither can slide and the
        // player's car never gets past.
        ParkedCar[] cars = [new(false, 2, 2, 0), new(true, 3, 0, 3), new(true, 3, 3, 3)];

        Assert.Null(new CandidateSearch().Evaluate(cars));
    }
}
