using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Bench;

/// <summary>
/// The packed-state search on hard positions, side by side with the C search of bench/anchor (the
/// baseline, so the Ratio column is the time over the C's): the game's FindSolutionBFS (a whole solution
/// as boards), the generator's count of moves, and the explore of every reachable position with its moves
/// out. G46 was found by the generator's own climb with seed 45 (<see cref="HardPositionFinder"/>, eight
/// minutes on three cores); the others are the shipped levels of 46 moves and more, the generator's too
/// (L96 has the largest reachable set of all the levels).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PositionColumns))]
public class SearchBenchmarks
{
    private readonly LotSearch _search = new();
    private ulong _start;

    [ParamsSource(nameof(Positions))]
    public HardPosition Position { get; set; } = null!;

    public static IEnumerable<HardPosition> Positions()
    {
        yield return new HardPosition("G46", "H202 H112 V002 V332 V252 V052 V132 H532 H512 H302 V322 H442 H023 V143");
        yield return new HardPosition("L91", "H222 H003 H432 V032 V043 H522 H112 V322 H542 H302 V102 V412");
        yield return new HardPosition("L96", "H222 H003 V052 H542 V322 V102 H522 V043 H432 V412 H302 V032 H112");
        yield return new HardPosition("L98", "H222 H302 V032 H432 V043 H112 V102 V322 V412 H522 H003 V053 H542");
        yield return new HardPosition("L99", "H212 V132 V153 H033 H332 V412 H302 V102 H532 V022 V322 H432");
        yield return new HardPosition("L100", "H232 V042 V112 H012 H303 H442 V332 H532 V153 V122 H502 V422 V003");
    }

    [GlobalSetup]
    public void Setup()
    {
        _search.Layout.TryLoad(Position.Start.Blocks);
        _start = _search.Layout.Pack(Position.Start.Blocks);
        int c = CAnchor.Solve(Position.Cars, out _);
        int game = FileManagers.FindSolutionBFS(Position.Start)?.MoveCount ?? -1;
        if (c != Position.MoveCount || game != Position.MoveCount)
        {
            throw new InvalidOperationException(Position.Name + ": C " + c + ", FindSolutionBFS " + game + ", count " + Position.MoveCount);
        }
    }

    /// <summary>The C search: fewest moves and the moved cars of the path.</summary>
    [Benchmark(Baseline = true)]
    public int C() => CAnchor.Solve(Position.Cars, out _);

    /// <summary>The game's solver: a whole shortest solution, as boards.</summary>
    [Benchmark]
    public BoardSolution? FindSolutionBFS() => FileManagers.FindSolutionBFS(Position.Start);

    /// <summary>The generator's solve: only the number of moves.</summary>
    [Benchmark]
    public int MovesOut() => _search.MovesOut(_search.Layout, _start);

    /// <summary>The generator's explore: every reachable position and its moves out.</summary>
    [Benchmark]
    public int Explore() => _search.Explore(_search.Layout, _start, int.MaxValue).Positions;

    /// <summary>Moves, positions searched and reached, and positions per second of each benchmark.</summary>
    public sealed class PositionColumns : ManualConfig
    {
        public PositionColumns()
        {
            AddColumn(new PositionColumn("Moves", p => p.MoveCount, perSecond: false));
            AddColumn(new PositionColumn("Positions", p => p.Searched, perSecond: false));
            AddColumn(new PositionColumn("Positions/s", p => p.Searched, perSecond: true));
        }
    }

    private sealed class PositionColumn : IColumn
    {
        private readonly Func<HardPosition, int> _value;
        private readonly bool _perSecond;

        public PositionColumn(string name, Func<HardPosition, int> value, bool perSecond)
        {
            ColumnName = name;
            _value = value;
            _perSecond = perSecond;
        }

        public string Id => nameof(PositionColumn) + "." + ColumnName;

        public string ColumnName { get; }

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => ColumnName switch
        {
            "Moves" => "Moves of the shortest solution",
            "Positions" => "Positions the call walks: queued by a solve before the exit, or the whole reachable set for Explore",
            _ => "Positions divided by the mean time",
        };

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (benchmarkCase.Parameters[nameof(Position)] is not HardPosition position)
            {
                return "-";
            }

            int positions = benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(Explore) && ColumnName != "Moves" ? position.Reachable : _value(position);
            if (!_perSecond)
            {
                return positions.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            }

            double? meanNs = summary[benchmarkCase]?.ResultStatistics?.Mean;
            return meanNs is > 0 ? (positions / (meanNs.Value / 1e9)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "-";
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
