/*
 * Checks that the level generator depends on its seed and not on the number of workers, and that
 * the candidates it keeps hold up when searched again. The runs use a tiny plan and are held in
 * static Lazy fields, so each is made once, on first use, and shared by the tests. Pools are
 * compared through Fingerprint, which turns them into text.
 */
using Jamlot.Levels.Generation;

namespace Jamlot.Levels.Tests.Generation;

public class GeneratorDeterminismTests
{
    // A few cheap batches of each kind: enough to exercise random sets, climbs and refining.
    // Crowded sets have small reachable sets, so they are the cheap ones to climb from.
    private static readonly BatchPlan Tiny = new(
        new BatchKind(Sets: 20, MinOthers: 1, MaxOthers: 5, TruckPercent: 30, ClimbSteps: 0, Patience: 0),
        new BatchKind(Sets: 3, MinOthers: 6, MaxOthers: 8, TruckPercent: 30, ClimbSteps: 8, Patience: 4),
        new BatchKind(Sets: 1, MinOthers: 11, MaxOthers: 13, TruckPercent: 35, ClimbSteps: 10, Patience: 5));

    // One wave of five batches: a small one, three crowded ones and a medium one.
    private static readonly Lazy<GenerationResult> OneWorker = new(() => LevelGenerator.Run(Options(7, 1), TextWriter.Null));
    /// <summary>
    /// The same seed as OneWorker, so that the number of workers is the one difference between the
    /// two runs.
    /// </summary>
    private static readonly Lazy<GenerationResult> FourWorkers = new(() => LevelGenerator.Run(Options(7, 4), TextWriter.Null));
    /// <summary>
    /// The same number of workers as FourWorkers, so that a difference between these two can come
    /// from the seed alone.
    /// </summary>
    private static readonly Lazy<GenerationResult> OtherSeed = new(() => LevelGenerator.Run(Options(8, 4), TextWriter.Null));

    private static GenerationOptions Options(ulong seed, int workers) => new()
    {
        Seed = seed,
        WaveSize = 5,
        MaxWaves = 1,
        Workers = workers,
        Plan = Tiny,
    };

    /// <summary>
    /// Candidates and cars are written in the order they are held, so a pool with the same content
    /// in another order counts as different too.
    /// </summary>
    private static string Fingerprint(GenerationResult result) =>
        string.Join("\n", result.Pool.All().Select(c => c.Moves + ":" + string.Join(",", c.Cars)));

    [Fact]
    public void The_same_seed_gives_the_same_candidates_whatever_the_number_of_workers()
    {
        // A fresh run and not the shared one, since comparing a Lazy value with itself would prove
        // nothing.
        var again = LevelGenerator.Run(Options(7, 1), TextWriter.Null);

        // Two empty pools would compare equal, so the comparison means something only if there are
        // candidates.
        Assert.NotEmpty(OneWorker.Value.Pool.All());
        Assert.Equal(Fingerprint(OneWorker.Value), Fingerprint(again));
        Assert.Equal(Fingerprint(OneWorker.Value), Fingerprint(FourWorkers.Value));
    }

    [Fact]
    public void Another_seed_gives_other_candidates()
    {
        Assert.NotEqual(Fingerprint(FourWorkers.Value), Fingerprint(OtherSeed.Value));
    }

    [Fact]
    public void Every_kept_candidate_is_its_sets_farthest_start_and_every_car_matters()
    {
        var search = new CandidateSearch();
        foreach (var candidate in OneWorker.Value.Pool.All())
        {
            // Evaluate searches for the farthest start of the set, while MovesOf counts from the
            // cars as they stand. Both must equal the stored count, which shows that the stored
            // position is itself a farthest start.
            var again = search.Evaluate(candidate.Cars);
            Assert.NotNull(again);
            Assert.Equal(candidate.Moves, again.Moves);
            Assert.Equal(candidate.Moves, search.MovesOf(candidate.Cars));
            Assert.Equal(-1, search.FirstUselessCar(candidate));
        }
    }
}
