using BenchmarkDotNet.Attributes;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Bench;

/// <summary>
/// The work of one press of the hint from where the player stands, on the hardest positions of the shipped packs
/// (<see cref="PackPositions"/>): a whole shortest solution of the board as it stands, of which the hint shows the
/// first move. It runs on the engine's work runner, and the answer is taken in the first frame after it ends.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SearchBenchmarks.PositionColumns))]
public class PackHintBenchmarks
{
    [ParamsSource(nameof(Positions))]
    public HardPosition Position { get; set; } = null!;

    public static IEnumerable<HardPosition> Positions() => PackPositions.Hardest();

    /// <summary>The solve a hint press starts.</summary>
    [Benchmark]
    public BoardSolution? HintFromHere() => FileManagers.FindSolutionBFS(Position.Start);
}
