/*
 * Checks the move list and the breadth-first solver on pseudo-random boards, where no expected
 * result is written down. Two tests hold results against rules: a successor differs from its board
 * by one sliding car, and a solution is a chain of listed moves ending in the exit. The other two
 * compare the code, in order, with a plainer statement of the same behaviour: PlainSearch for the
 * solver, SpelledOutMoves for the move list. Those two also mix in boards from StrayBoard, whose
 * cars may overlap or leave the grid.
 */
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using static Jamlot.Game.Tests.Core.Cars;

namespace Jamlot.Game.Tests.Core;

/// <summary>What must hold on any board: checked over seeded random boards.</summary>
public class BoardPropertyTests
{
    /// <summary>
    /// The same seed replays the same boards, so a failing case can be run again. The tests scale
    /// the seed by different factors, or by none, and so draw different boards from these five
    /// numbers.
    /// </summary>
    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_successor_moves_exactly_one_car_to_a_free_place(int seed)
    {
        var random = new Random(seed);
        for (int n = 0; n < 40; n++)
        {
            Board board = RandomBoard(random, random.Next(0, 20));
            foreach (Board next in board.GetLegalMoves())
            {
                AssertNoOverlaps(next);
                int changed = 0;
                for (int i = 0; i < board.Blocks.Length; i++)
                {
                    if (board.Blocks[i] != next.Blocks[i])
                    {
                        changed++;
                        Assert.Equal(i, next.HighlightIndex);
                        Block before = board.Blocks[i];
                        Block after = next.Blocks[i];
                        Assert.Equal((before.Length, before.Orientation), (after.Length, after.Orientation));
                        // A car keeps its lane: a horizontal one its row, a vertical one its
                        // column.
                        Assert.True(before.Orientation == BlockOrientation.Orientation.Horizontal ? before.Row == after.Row : before.Column == after.Column);
                    }
                }

                Assert.Equal(1, changed);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_found_solution_replays_move_by_move_into_the_exit(int seed)
    {
        var random = new Random(seed * 101);
        int solved = 0;
        for (int n = 0; n < 30; n++)
        {
            Board board = RandomBoard(random, random.Next(4, 20));
            BoardSolution? solution = FileManagers.FindSolutionBFS(board);
            if (solution is null)
            {
                // A board without a way out proves nothing here; the count checked after the loop
                // keeps the test from passing on such boards alone.
                continue;
            }

            solved++;
            Board[] boards = solution.Moves.ToArray();
            Assert.Equal(board, boards[0]);
            for (int k = 1; k < boards.Length; k++)
            {
                Assert.Contains(boards[k], boards[k - 1].GetLegalMoves());
                // Contains goes by board equality, which leaves out HighlightIndex, so the moved
                // car is compared separately.
                Assert.Equal(boards[k].HighlightIndex, boards[k - 1].GetLegalMoves().Find(b => b == boards[k]).HighlightIndex);
            }

            Assert.Equal(5, boards[^1].Blocks[0].Column);
            // Column 5 puts the two-cell player's car in the exit, so an earlier board beyond
            // column 4 would mean moves after the solution was complete.
            for (int k = 0; k < boards.Length - 1; k++)
            {
                Assert.True(boards[k].Blocks[0].Column <= 4);
            }
        }

        Assert.True(solved > 0);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_solver_returns_what_the_plain_search_over_the_move_list_returns(int seed)
    {
        // The solver searches packed states with successors of its own making (and boards that do not pack
        // over the move list); this is the search written plainly over GetLegalMoves and board equality,
        // so both must agree board for board, down to which car moved.
        var random = new Random(seed * 313);
        for (int n = 0; n < 16; n++)
        {
            // Boards 0, 4, 8 and 12 of each run are stray ones, to reach the solver's path for
            // boards that do not pack.
            Board board = n % 4 == 0 ? StrayBoard(random) : RandomBoard(random, random.Next(4, 20));
            BoardSolution? actual = FileManagers.FindSolutionBFS(board);
            Board[]? expected = PlainSearch.Solve(board);

            Assert.Equal(expected is null, actual is null);
            if (expected is null)
            {
                continue;
            }

            Board[] boards = actual!.Moves.ToArray();
            Assert.Equal(expected.Length - 1, actual.MoveCount);
            Assert.Equal(expected.Length, boards.Length);
            for (int k = 0; k < boards.Length; k++)
            {
                Assert.Equal(expected[k], boards[k]);
                Assert.Equal(expected[k].HighlightIndex, boards[k].HighlightIndex);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Moves_match_the_rule_written_car_against_car(int seed)
    {
        // The move list works on a bit mask of covered cells; this is the rule spelled out with the
        // overlap test, and also run on boards with overlapping or stray cars.
        var random = new Random(seed * 7919);
        for (int n = 0; n < 60; n++)
        {
            Board board = n % 3 == 0 ? StrayBoard(random) : RandomBoard(random, random.Next(0, 20));
            List<Board> actual = board.GetLegalMoves();
            List<(int Car, Block Block)> expected = SpelledOutMoves(board);
            Assert.Equal(expected.Count, actual.Count);
            for (int k = 0; k < expected.Count; k++)
            {
                Assert.Equal(expected[k].Car, actual[k].HighlightIndex);
                Assert.Equal(expected[k].Block, actual[k].Blocks[expected[k].Car]);
            }
        }
    }

    /// <summary>
    /// Draws 1 to 7 cars of 1 to 3 cells with rows and columns from -1 to 7. On a grid of 0 to 5
    /// they may stick out, lie outside or overlap, and car 0 may even be vertical.
    /// </summary>
    private static Board StrayBoard(Random random)
    {
        var blocks = new Block[random.Next(1, 8)];
        for (int i = 0; i < blocks.Length; i++)
        {
            int length = random.Next(1, 4);
            blocks[i] = random.Next(2) == 0 ? H(random.Next(-1, 8), random.Next(-1, 8), length) : V(random.Next(-1, 8), random.Next(-1, 8), length);
        }

        return new Board(blocks);
    }

    /// <summary>
    /// Lists the moves car by car in array order: right then left, or up then down, each direction
    /// farthest first. The caller compares by list position, so this order matters.
    /// </summary>
    private static List<(int, Block)> SpelledOutMoves(Board board)
    {
        var moves = new List<(int, Block)>();
        Block[] blocks = board.Blocks;
        for (int i = 0; i < blocks.Length; i++)
        {
            Block b = blocks[i];
            Block[] others = blocks.ExceptElement(i);
            bool horizontal = b.Orientation == BlockOrientation.Orientation.Horizontal;
            List<int> first;
            List<int> second;
            if (horizontal)
            {
                // The last column is 6 - Length, or one more for car 0, which may enter the exit.
                // A two-cell car 0 at column 0 gets 7 - 2 - 0 = 5 places, columns 1 to 5; another
                // car gets 4. Stray cars can make this negative, which Enumerable.Range rejects,
                // hence the Max.
                int rightCount = (i == 0 ? 7 : 6) - b.Length - b.Column;
                first = Run(others, b, Enumerable.Range(b.Column + 1, Math.Max(0, rightCount)));
                second = Run(others, b, Extensions.ReverseRange(b.Column - 1, b.Column));
                // Car 0 touching the right edge would still have the exit column as a candidate (7
                // - 2 - 4 = 1), but the move list offers no exit slide from there.
                if (b.Column + b.Length == 6)
                {
                    first.Clear();
                }
            }
            else
            {
                first = Run(others, b, Extensions.ReverseRange(b.Row - 1, b.Row));
                second = Run(others, b, Enumerable.Range(b.Row + 1, Math.Max(0, 6 - b.Length - b.Row)));
                if (b.Row + b.Length == 6)
                {
                    second.Clear();
                }
            }

            first.Reverse();
            second.Reverse();
            foreach (int t in first.Concat(second))
            {
                moves.Add((i, Place(b, t)));
            }
        }

        return moves;
    }

    /// <summary>
    /// Tries places outward from the car and stops at the first blocked one, since a car cannot
    /// jump another. With H(2, 0) against V(1, 3), column 1 is free and column 2 would cover column
    /// 3, so the run is just 1. The car itself must not be in others, or it would block its own
    /// short slides.
    /// </summary>
    private static List<int> Run(Block[] others, Block car, IEnumerable<int> candidates)
    {
        var run = new List<int>();
        foreach (int t in candidates)
        {
            Block moved = Place(car, t);
            if (others.Any(o => moved.Intersects(o)))
            {
                break;
            }

            run.Add(t);
        }

        return run;
    }

    private static Block Place(Block car, int t) => car.Orientation == BlockOrientation.Orientation.Horizontal
        ? new Block(car.Orientation, car.Row, t, car.Length)
        : new Block(car.Orientation, t, car.Column, car.Length);

    private static void AssertNoOverlaps(Board board)
    {
        for (int i = 0; i < board.Blocks.Length; i++)
        {
            for (int j = i + 1; j < board.Blocks.Length; j++)
            {
                Assert.False(board.Blocks[i].Intersects(board.Blocks[j]), "cars " + i + " and " + j + " overlap");
            }
        }
    }
}
