using System.Diagnostics;
using System.Globalization;
using Jamlot.Game.Core;

namespace Jamlot.Levels.Packs;

/// <summary>
/// Makes one pack: runs its batches on every core, wave by wave, merges each wave's finds in batch order
/// (so the result does not depend on how the batches were shared out), keeps each puzzle once and none of
/// the puzzles already taken (the hundred's, the other packs'), and picks the levels once there are enough.
/// </summary>
internal static class PackGenerator
{
    /// <summary>What one pack's run made.</summary>
    public sealed record Result(List<PackCandidate> Levels, int Found, int Waves, TimeSpan Elapsed, bool BudgetSpent);

    /// <summary>
    /// The levels of <paramref name="band"/>, in play order; progress goes to <paramref name="log"/>.
    /// <paramref name="below"/> are the levels of the pack below, where the band's kind climbs from them.
    /// <paramref name="afterWave"/> gets the levels as they stand after each wave (what a run of that many
    /// waves would make) and the wave's number, so that a long run cut short keeps what it found.
    /// </summary>
    public static Result Run(PackBand band, int bandIndex, PackRun run, HundredCrowding crowding, ISet<string> taken, TextWriter log,
        IReadOnlyList<PackCandidate>? below = null, Action<List<PackCandidate>, int>? afterWave = null)
    {
        below ??= [];
        ArgumentNullException.ThrowIfNull(band);
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(taken);
        ArgumentNullException.ThrowIfNull(log);
        var clock = Stopwatch.StartNew();
        var kind = run.Kinds?.Invoke(band) ?? PackPlan.For(band, crowding);
        var seed = Generation.SeededRandom.Derive(run.Seed, bandIndex + 1);
        var parallel = new ParallelOptions
        {
            MaxDegreeOfParallelism = run.Workers > 0 ? run.Workers : Environment.ProcessorCount,
        };
        var pool = new List<PackCandidate>();
        var identities = new HashSet<string>(StringComparer.Ordinal);
        var waves = 0;
        var budgetSpent = false;
        var starts = new PackStarts(below);
        // A wave's finds are only known once it ends, so the last wave usually leaves some to choose from.
        while (waves < run.MaxWaves && pool.Count < run.Levels)
        {
            if (clock.Elapsed >= run.Budget)
            {
                budgetSpent = true;
                break;
            }

            var results = new List<PackCandidate>[run.WaveSize];
            var first = waves * run.WaveSize;
            // A walk over placements starts from one set each: the finds of the waves before first, as each one
            // may lie next to more, then the starts given, the hardest first, round after round.
            var batchStarts = new IReadOnlyList<PackCandidate>[run.WaveSize];
            for (var i = 0; i < run.WaveSize; i++)
            {
                batchStarts[i] = kind.Arrange && below.Count > 0 ? [starts.Next()] : below;
            }

            Parallel.For(0, run.WaveSize, parallel, () => new PackSearch(band, crowding, kind), (i, _, search) =>
            {
                results[i] = search.RunBatch(seed, first + i, batchStarts[i]);
                return search;
            }, _ => { });
            foreach (var batch in results)
            {
                foreach (var candidate in batch)
                {
                    if (!taken.Contains(candidate.Identity) && identities.Add(candidate.Identity))
                    {
                        pool.Add(candidate);
                        starts.Found(candidate);
                    }
                }
            }

            waves++;
            afterWave?.Invoke(Select(pool, run.Levels), waves);
            log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{band.Name}: wave {waves}, {clock.Elapsed.TotalSeconds:F0} s, {pool.Count} puzzles, by par {Summary(pool)}"));
        }

        var levels = Select(pool, run.Levels);
        foreach (var level in levels)
        {
            taken.Add(level.Identity);
        }

        return new Result(levels, pool.Count, waves, clock.Elapsed, budgetSpent);
    }

    /// <summary>
    /// Up to <paramref name="count"/> levels spread over the pars found: one of each par in turn, the first
    /// found first, then ordered by par (so par never falls), each par in the order picked.
    /// </summary>
    public static List<PackCandidate> Select(IReadOnlyList<PackCandidate> pool, int count)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var byPar = new SortedDictionary<int, Queue<PackCandidate>>();
        foreach (var candidate in pool)
        {
            if (!byPar.TryGetValue(candidate.Par, out var queue))
            {
                queue = new Queue<PackCandidate>();
                byPar[candidate.Par] = queue;
            }

            queue.Enqueue(candidate);
        }

        var picked = new List<PackCandidate>();
        var progress = true;
        while (picked.Count < count && progress)
        {
            progress = false;
            foreach (var queue in byPar.Values)
            {
                if (picked.Count < count && queue.TryDequeue(out var candidate))
                {
                    picked.Add(candidate);
                    progress = true;
                }
            }
        }

        // Stable, so each par keeps the order it was picked in.
        return [.. picked.OrderBy(c => c.Par)];
    }

    private static string Summary(List<PackCandidate> pool)
    {
        var counts = new SortedDictionary<int, int>();
        foreach (var candidate in pool)
        {
            counts[candidate.Par] = counts.GetValueOrDefault(candidate.Par) + 1;
        }

        return string.Join(" ", counts.Select(c => c.Key.ToString(CultureInfo.InvariantCulture) + ":" + c.Value.ToString(CultureInfo.InvariantCulture)));
    }
}
