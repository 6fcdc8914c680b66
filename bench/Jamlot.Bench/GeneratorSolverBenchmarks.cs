using BenchmarkDotNet.Attributes;
using Jamlot.Engine.Json;
using Jamlot.Game;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Levels.Generation;
using Jamlot.Levels.Verification;

namespace Jamlot.Bench;

/// <summary>
/// The level generator's bitboard search against the game's own: the hardest shipped level solved by
/// each, and the generator's walk over every position reachable from it (positions per second = the
/// reported position count divided by the mean time).
/// </summary>
[MemoryDiagnoser]
public class GeneratorSolverBenchmarks
{
    private ParkedCar[] _cars = [];
    private CarLayout _layout = null!;
    private ulong _start;
    private Board _board;
    private readonly LotSearch _search = new();

    [GlobalSetup]
    public void Setup()
    {
        using var stream = GameAssembly.Assembly.GetManifestResourceStream("Puzzle")
            ?? throw new InvalidOperationException("the game holds no \"Puzzle\" resource");
        var levels = PlainJson.Deserialize<ListLevelPuzzle>(stream)!;
        var hardest = levels.blockPuzzles[^1];
        _cars = LevelCars.FromBlocks(hardest.blocks);
        _layout = new CarLayout(_cars);
        _start = _layout.Pack(_cars);
        _board = new Board(hardest.blocks.ToArray());
        var moves = _search.SolveMoves(_layout, _start, out var visited);
        var all = _search.Explore(_layout, _start, int.MaxValue).Positions;
        Console.WriteLine($"// hardest level: {moves} moves, {visited} positions seen by the solve, {all} reachable");
    }

    /// <summary>Shortest solution of the hardest level with the generator's bitboards.</summary>
    [Benchmark]
    public int BitboardSolveHardest() => _search.SolveMoves(_layout, _start, out _);

    /// <summary>Every reachable position of the hardest level and its moves to the exit.</summary>
    [Benchmark]
    public int BitboardExploreHardest() => _search.Explore(_layout, _start, int.MaxValue).Positions;

    /// <summary>The same level with the game's FindSolutionBFS.</summary>
    [Benchmark(Baseline = true)]
    public int GameSolveHardest() => FileManagers.FindSolutionBFS(_board)!.MoveCount;
}
