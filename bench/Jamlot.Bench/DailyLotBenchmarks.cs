using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Jamlot.Engine.Json;
using Jamlot.Game;
using Jamlot.Game.Data;
using Jamlot.Game.Lots;

namespace Jamlot.Bench;

/// <summary>
/// Making the daily lot, as the game does when "Daily" is pressed: one run per day of thirty days in a row
/// from 2026-12-24, pinned to one core. The moves of each day's lot are printed at set-up.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneCore))]
public class DailyLotBenchmarks
{
    private List<BlockPuzzle> _hundred = new();

    /// <summary>Days after 2026-12-24.</summary>
    [ParamsSource(nameof(Days))]
    public int Day { get; set; }

    public static IEnumerable<int> Days => Enumerable.Range(0, 30);

    private DateOnly Date => new DateOnly(2026, 12, 24).AddDays(Day);

    [GlobalSetup]
    public void Setup()
    {
        using var stream = GameAssembly.Assembly.GetManifestResourceStream("Puzzle")
            ?? throw new InvalidOperationException("the game holds no \"Puzzle\" resource");
        _hundred = PlainJson.Deserialize<ListLevelPuzzle>(stream)!.blockPuzzles;
        var lot = DailyLots.Make(Date, _hundred);
        Console.WriteLine($"// {Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}: {lot.Moves} moves, {lot.Cars.Length} cars");
    }

    /// <summary>The lot of the day, from the date alone.</summary>
    [Benchmark]
    public int MakeDailyLot() => DailyLots.Make(Date, _hundred).Moves;

    private sealed class OneCore : ManualConfig
    {
        public OneCore() => AddJob(Job.Default.WithAffinity(1).WithWarmupCount(2).WithIterationCount(8).WithLaunchCount(1));
    }
}
