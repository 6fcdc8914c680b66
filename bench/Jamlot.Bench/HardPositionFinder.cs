using System.Diagnostics;
using Jamlot.Levels.Generation;

namespace Jamlot.Bench;

/// <summary>
/// Finds hard positions for the search benchmarks with the level generator's own climb: crowded batches
/// of another seed than the shipped levels', run side by side until the time is up, printing every kept
/// position of <see cref="MinMoves"/> moves or more in the benchmarks' notation. Run it with
/// <c>dotnet run -c Release --project bench/Jamlot.Bench -- --find-hard MINUTES SEED WORKERS</c>.
/// </summary>
public static class HardPositionFinder
{
    /// <summary>The fewest moves a position needs to be printed.</summary>
    public const int MinMoves = 45;

    public static void Run(double minutes, ulong seed, int workers)
    {
        var clock = Stopwatch.StartNew();
        var plan = new BatchPlan(BatchPlan.Crowded, BatchPlan.Crowded, BatchPlan.Crowded);
        var printed = new HashSet<string>(StringComparer.Ordinal);
        var batch = 0;
        var gate = new object();
        var threads = new Thread[workers];
        for (var w = 0; w < workers; w++)
        {
            threads[w] = new Thread(() =>
            {
                var search = new CandidateSearch();
                while (clock.Elapsed.TotalMinutes < minutes)
                {
                    int mine = Interlocked.Increment(ref batch);
                    foreach (var candidate in search.RunBatch(seed, mine, plan))
                    {
                        if (candidate.Moves < MinMoves)
                        {
                            continue;
                        }

                        var text = HardPosition.Notation(candidate.Cars);
                        lock (gate)
                        {
                            if (printed.Add(text))
                            {
                                Console.WriteLine($"{candidate.Moves} moves, {candidate.Positions} positions, batch {mine}, {clock.Elapsed.TotalSeconds:F0} s: {text}");
                            }
                        }
                    }
                }
            });
            threads[w].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Console.WriteLine($"{batch} batches in {clock.Elapsed.TotalSeconds:F0} s");
    }
}
