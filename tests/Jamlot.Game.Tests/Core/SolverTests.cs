/*
 * Runs the breadth-first solver on small hand-made boards and checks which moves it picks, not
 * just how many. A result carries a stack of boards with the start on top, and Steps turns that
 * into short texts that can be compared with the expected answer. Other tests cover boards with no
 * way out, boards without cars, and whether equal boards give identical answers. Car 0 is the
 * player's car throughout, and the goal is column 5 of row 2.
 */
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using static Jamlot.Game.Tests.Core.Cars;

namespace Jamlot.Game.Tests.Core;

public class SolverTests
{
    // The solution as "car:row,col" per move, the start board left out.
    private static string[] Steps(BoardSolution solution)
    {
        // The array runs from the top of the stack down, so index 0 is the start board and the
        // last element is the solved one.
        Board[] boards = solution.Moves.ToArray();
        var steps = new List<string>();
        for (int k = 1; k < boards.Length; k++)
        {
            // HighlightIndex on a board names the car that was moved to reach it, so that car's
            // position on the same board is where the move ended.
            int car = boards[k].HighlightIndex;
            steps.Add(car + ":" + boards[k].Blocks[car].Row + "," + boards[k].Blocks[car].Column);
        }

        return steps.ToArray();
    }

    /// <summary>
    /// Expected moves are listed in playing order. In the last case the car at column 4 covers rows
    /// 2 to 4 and, being three long, clears row 2 only by standing on rows 3 to 5. Car 2 covers
    /// columns 3 to 5 of row 5, so it must slide to column 0 first: 2:5,0, then 1:3,4, then 0:2,5.
    /// </summary>
    public static TheoryData<string, Board, string[]> Solvable => new()
    {
        { "already in the exit", Board(H(2, 5)), new string[0] },
        { "a clear exit row takes one move", Board(H(2, 0)), new[] { "0:2,5" } },
        { "up comes before down among equally short answers", Board(H(2, 0), V(1, 3)), new[] { "1:0,3", "0:2,5" } },
        { "no exit move from column 4: back to the far left first", Board(H(2, 4)), new[] { "0:2,0", "0:2,5" } },
        {
            "a blocker that must first make room for another",
            Board(H(2, 0), V(2, 4, 3), H(5, 3, 3)),
            new[] { "2:5,0", "1:3,4", "0:2,5" }
        },
    };

    [Theory]
    [MemberData(nameof(Solvable))]
    public void Finds_the_first_shortest_solution(string why, Board start, string[] expected)
    {
        BoardSolution? solution = FileManagers.FindSolutionBFS(start);

        Assert.NotNull(solution);
        Assert.True(expected.SequenceEqual(Steps(solution)), why + ": " + string.Join(" ", Steps(solution)));
        Assert.Equal(expected.Length, solution.MoveCount);
        // Moves also holds the start board, so it has one entry more than MoveCount; a board that
        // is already solved gives 0 moves and 1 entry.
        Assert.Equal(expected.Length + 1, solution.Moves.Count);
    }

    [Fact]
    public void The_start_board_is_on_top_and_shares_its_array()
    {
        Board start = Board(H(2, 0), V(1, 3));
        BoardSolution solution = FileManagers.FindSolutionBFS(start)!;

        Board top = solution.Moves.Peek();
        // The array is shared, not copied, so a later change to the start board's cars would show
        // in the solution's top board too.
        Assert.Same(start.Blocks, top.Blocks);
        // No move led to the start board, so no car is highlighted.
        Assert.Equal(-1, top.HighlightIndex);
        Assert.Equal(5, solution.Moves.ToArray()[^1].Blocks[0].Column);
    }

    /// <summary>
    /// In the second case the two long cars fill rows 0 to 2 and 3 to 5 of column 3, so neither can
    /// move. In the third, a car lying in row 2 can only slide within that row and stays between
    /// the player's car and the exit.
    /// </summary>
    public static TheoryData<string, Board> Unsolvable => new()
    {
        { "a length-3 player's car never gets past column 4", Board(H(2, 0, 3)) },
        { "two long cars wall off column 3", Board(H(2, 0), V(0, 3, 3), V(3, 3, 3)) },
        { "a horizontal car on the exit row that cannot leave", Board(H(2, 0), H(2, 4, 2), V(0, 4, 2)) },
    };

    [Theory]
    [MemberData(nameof(Unsolvable))]
    public void Gives_no_result_when_the_exit_is_out_of_reach(string why, Board start)
    {
        Assert.True(FileManagers.FindSolutionBFS(start) is null, why);
    }

    [Fact]
    public void Two_searches_on_equal_boards_agree_move_for_move()
    {
        // The fixed seed makes the boards the same on each run under one runtime, so a failure can
        // be repeated.
        var random = new Random(7);
        for (int n = 0; n < 20; n++)
        {
            Board board = RandomBoard(random, 14);
            // The twin has its own array, so agreement must come from equal contents and not from
            // a shared reference.
            Board twin = new((Block[])board.Blocks.Clone());
            BoardSolution? a = FileManagers.FindSolutionBFS(board);
            BoardSolution? b = FileManagers.FindSolutionBFS(twin);
            // A random board may have no solution; then both searches must say so, and there is
            // nothing further to compare.
            Assert.Equal(a is null, b is null);
            if (a is not null)
            {
                Board[] left = a.Moves.ToArray();
                Board[] right = b!.Moves.ToArray();
                Assert.Equal(left.Length, right.Length);
                for (int k = 0; k < left.Length; k++)
                {
                    Assert.Equal(left[k], right[k]);
                    Assert.Equal(left[k].HighlightIndex, right[k].HighlightIndex);
                }
            }
        }
    }

    [Fact]
    public void A_board_without_cars_is_refused()
    {
        // An empty board is an argument error, unlike an unsolvable one, which gives null.
        Assert.Throws<ArgumentException>(() => FileManagers.FindSolutionBFS(Board()));
    }
}
