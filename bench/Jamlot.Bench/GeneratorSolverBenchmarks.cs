using BenchmarkDotNet.Attributes;
using Jamlot.Engine.Json;
using Jamlot.Game;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Levels.Generation;
using Jamlot.Levels.Verification;

namespace Jamlot.Bench;

/// <summary>
/// The level generator's bitboard search against the game's own: a shipped level solved by each, and the
/// generator's walk over every position reachable from it (positions per second = the position counts
/// printed at set-up divided by the mean time). Level 100 is the hardest (51 moves), level 98 needs 49
/// moves in a much larger reachable set.
/// </summary>
[MemoryDiagnoser]
public class GeneratorSolverBenchmarks
{
    private ParkedCar[] _cars = [];
    private CarLayout _layout = null!;
    private ulong _start;
    private Board _board;
    private readonly LotSearch _search = new();

    /// <summary>The shipped level to solve.</summary>
    [Params(98, 100)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        using var stream = GameAssembly.Assembly.GetManifestResourceStream("Puzzle")
            ?? throw new InvalidOperationException("the game holds no \"Puzzle\" resource");
        var levels = PlainJson.Deserialize<ListLevelPuzzle>(stream)!;
        var hardest = levels.blockPuzzles[Level - 1];
        _cars = LevelCars.FromBlocks(hardest.blocks);
        _layout = new CarLayout(_cars);
        _start = _layout.Pack(_cars);
        _board = new Board(hardest.blocks.ToArray());
        var moves = _search.SolveMoves(_layout, _start, out var visited);
        var all = _search.Explore(_layout, _start, int.MaxValue).Positions;
        Console.WriteLine($"// level {Level}: {moves} moves, {visited} positions seen by the solve, {all} reachable");
    }

    /// <summary>Shortest solution of the level with the generator's bitboards.</summary>
    [Benchmark]
    public int BitboardSolve() => _search.SolveMoves(_layout, _start, out _);

    /// <summary>Every reachable position of the level and its moves to the exit.</summary>
    [Benchmark]
    public int BitboardExplore() => _search.Explore(_layout, _start, int.MaxValue).Positions;

    /// <summary>The same level with the game's FindSolutionBFS.</summary>
    [Benchmark(Baseline = true)]
    public int GameSolve() => FileManagers.FindSolutionBFS(_board)!.MoveCount;
}
