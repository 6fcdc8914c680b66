using System.Diagnostics;

namespace Jamlot.Levels.Generation;

/// <summary>
/// Runs the search on every core, wave by wave, merges each wave's batches in batch order (so the result
/// does not depend on how the batches were shared out) and stops once the pool makes a complete level set.
/// </summary>
internal static class LevelGenerator
{
    /// <summary>The chosen levels, or null when the waves or the budget ran out first; progress goes to <paramref name="log"/>.</summary>
    public static GenerationResult Run(GenerationOptions options, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        var clock = Stopwatch.StartNew();
        var pool = new CandidatePool();
        var parallel = new ParallelOptions
        {
            MaxDegreeOfParallelism = options.Workers > 0 ? options.Workers : Environment.ProcessorCount,
        };
        var shortfall = "no wave run";
        for (var wave = 0; wave < options.MaxWaves; wave++)
        {
            var results = new List<LevelCandidate>[options.WaveSize];
            var firstBatch = wave * options.WaveSize;
            Parallel.For(0, options.WaveSize, parallel, () => new CandidateSearch(), (i, _, search) =>
            {
                results[i] = search.RunBatch(options.Seed, firstBatch + i, options.Plan);
                return search;
            }, _ => { });
            foreach (var batch in results)
            {
                foreach (var candidate in batch)
                {
                    pool.Add(candidate);
                }
            }

            var levels = LevelSelection.TrySelect(pool, out shortfall);
            log.WriteLine($"wave {wave + 1}: {clock.Elapsed.TotalSeconds:F0} s, hardest {pool.MaxMoves}, top {pool.Summary(44)}" +
                          (levels is null ? "; still " + shortfall : "; complete"));
            if (levels is not null && wave + 1 >= options.MinWaves)
            {
                return new GenerationResult(levels, pool, wave + 1, clock.Elapsed, "");
            }
            if (clock.Elapsed >= options.Budget)
            {
                return new GenerationResult(null, pool, wave + 1, clock.Elapsed, "time budget spent: " + shortfall);
            }
        }
        return new GenerationResult(null, pool, options.MaxWaves, clock.Elapsed, "waves spent: " + shortfall);
    }
}
