/*
 * Checks the bitboard search, LotSearch, against the game's own slower-to-walk board code, which
 * serves as the reference. Parse turns short text into cars; LevelCars converts them to the game's
 * blocks, while CarLayout packs the same cars for the bitboards. Move counts are compared on
 * hand-made boards and on the shipped levels. For the exploration, WalkWithTheGamesMoves visits
 * the reachable positions with the game's moves and gives the number of positions and the farthest
 * start to compare with.
 */
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Levels.Generation;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels.Tests.Generation;

public class BitboardSearchTests
{
    // Cars as "h|v row column length", separated by spaces; the first is the player's car.
    private static ParkedCar[] Parse(string cars) =>
        [.. cars.Split(' ').Select(car =>
        {
            // The text gives row, column, length, but ParkedCar takes length before row and
            // column: "v1,3,2" becomes new ParkedCar(true, 2, 1, 3).
            var n = car[1..].Split(',').Select(int.Parse).ToArray();
            return new ParkedCar(car[0] == 'v', n[2], n[0], n[1]);
        })];

    public static TheoryData<string, string> Boards => new()
    {
        { "alone at column 0", "h2,0,2" },
        { "alone against the edge: no exit slide from there", "h2,4,2" },
        { "one car to lift", "h2,0,2 v1,3,2" },
        { "walled off for good", "h2,0,2 v0,3,3 v3,3,3" },
        { "a truck to clear first", "h2,0,2 v0,4,3 h5,4,2" },
        { "the player's car must back up", "h2,3,2 v1,5,2 v3,5,3 h0,3,2 v3,2,2" },
    };

    /// <summary>
    /// Kept apart from Boards because the exploration test does not use them: its walk runs a full
    /// search for every reachable position, which grows costly on larger boards.
    /// </summary>
    public static TheoryData<string, string> CrowdedBoards => new()
    {
        { "crowded", "h2,1,2 v0,0,3 h0,1,2 v1,3,2 h3,0,3 v2,5,3 v4,3,2 h5,4,2 h5,0,2 v0,4,2" },
        { "crowded, the player's car hemmed in", "h2,2,2 v1,1,2 v0,4,3 h3,2,2 v3,5,3 h0,0,3 v4,0,2" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    [MemberData(nameof(CrowdedBoards))]
    public void Counts_the_same_moves_as_the_games_search(string name, string board)
    {
        var cars = Parse(board);
        var game = FileManagers.FindSolutionBFS(new Board(LevelCars.ToBlocks(cars).ToArray()));
        var layout = new CarLayout(cars);

        var own = new LotSearch().SolveMoves(layout, layout.Pack(cars), out _);

        // The game's search gives null for a board without a way out and the bitboards give -1, so
        // null is mapped to -1 and "walled off for good" compares equal.
        Assert.True((game?.MoveCount ?? -1) == own, name + ": game " + (game?.MoveCount ?? -1) + ", bitboards " + own);
    }

    [Fact]
    public void Agrees_with_the_games_search_on_every_shipped_level()
    {
        // One search object serves all the levels in turn, so state left over from one level would
        // show as a wrong count in a later one.
        var search = new LotSearch();
        foreach (var level in ShippedLevels.Levels().blockPuzzles)
        {
            var cars = LevelCars.FromBlocks(level.blocks);
            var layout = new CarLayout(cars);
            var game = FileManagers.FindSolutionBFS(new Board(level.blocks.ToArray()));

            var own = search.SolveMoves(layout, layout.Pack(cars), out _);

            Assert.NotNull(game);
            Assert.True(game.MoveCount == own, "level " + level.Level + ": game " + game.MoveCount + ", bitboards " + own);
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void Finds_every_reachable_position_and_the_farthest_closed_start(string name, string board)
    {
        var cars = Parse(board);
        var layout = new CarLayout(cars);
        var (positions, farthest) = WalkWithTheGamesMoves(cars);

        var result = new LotSearch().Explore(layout, layout.Pack(cars), int.MaxValue);

        Assert.True(positions == result.Positions, name + ": positions");
        Assert.True(farthest == result.MaxMoves, name + ": farthest " + farthest + ", bitboards " + result.MaxMoves);
        if (result.Solvable)
        {
            // The number alone could be right for the wrong position, so the farthest start is
            // unpacked and solved again by the game's search.
            var start = layout.Unpack(result.Farthest);
            Assert.True(LevelCars.ExitClosed(start), name + ": the farthest start has its exit open");
            Assert.Equal(farthest, FileManagers.FindSolutionBFS(new Board(LevelCars.ToBlocks(start).ToArray()))!.MoveCount);
        }
    }

    // Every position reachable with the game's own moves (the exit slide left out), and the most moves any
    // of them with the exit closed needs by the game's own search (-1 when none gets out).
    private static (int Positions, int Farthest) WalkWithTheGamesMoves(ParkedCar[] cars)
    {
        var start = new Board(LevelCars.ToBlocks(cars).ToArray());
        // The comparer decides when two boards are the same position; the count rests on it, since
        // one position can be reached by several routes.
        var seen = new HashSet<Board>(BoardSetComparer.Instance) { start };
        var queue = new Queue<Board>([start]);
        var farthest = -1;
        var solvable = false;
        while (queue.TryDequeue(out var board))
        {
            var solution = FileManagers.FindSolutionBFS(board);
            solvable |= solution is not null;
            // A solvable position with its exit open does not count as a start. A car alone on the
            // board never has its exit closed, so its farthest stays -1.
            if (solution is not null && LevelCars.ExitClosed(LevelCars.FromBlocks(board.Blocks)))
            {
                farthest = Math.Max(farthest, solution.MoveCount);
            }
            foreach (var next in board.GetLegalMoves())
            {
                // Column 4 is the last where a two-cell car still fits in six columns, so a lone
                // player's car gives five positions, 0 to 4. Adding to the set before queueing
                // keeps a board from being queued twice.
                if (next.Blocks[0].Column <= 4 && seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return (seen.Count, solvable ? farthest : -1);
    }
}
