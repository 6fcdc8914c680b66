using BenchmarkDotNet.Attributes;
using Jamlot.Engine.Json;
using Jamlot.Game;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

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
    private Board _board;
    private ulong _start;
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
        _board = new Board(hardest.blocks.ToArray());
        _search.Layout.TryLoad(_board.Blocks);
        _start = _search.Layout.Pack(_board.Blocks);
        var moves = _search.MovesOut(_search.Layout, _start);
        var visited = _search.Positions;
        var all = _search.Explore(_search.Layout, _start, int.MaxValue).Positions;
        Console.WriteLine($"// level {Level}: {moves} moves, {visited} positions seen by the solve, {all} reachable");
    }

    /// <summary>Shortest solution's length, as the generator counts it.</summary>
    [Benchmark]
    public int BitboardSolve() => _search.MovesOut(_search.Layout, _start);

    /// <summary>Every reachable position of the level and its moves to the exit.</summary>
    [Benchmark]
    public int BitboardExplore() => _search.Explore(_search.Layout, _start, int.MaxValue).Positions;

    /// <summary>The same level with the game's FindSolutionBFS.</summary>
    [Benchmark(Baseline = true)]
    public int GameSolve() => FileManagers.FindSolutionBFS(_board)!.MoveCount;
}
