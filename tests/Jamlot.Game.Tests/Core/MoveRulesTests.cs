/*
 * Writes the move rules out as tables of boards and expected results. GetLegalMoves yields whole
 * boards, which Successors shortens to the moved car and its new place, so that content and order
 * can be compared as text. CalculateMovement yields four counts of free cells instead. The two
 * differ at the exit: a two-cell player's car that touches the right edge still has one free cell
 * there, yet no move into it is listed. The last test takes both to boards with cars outside the
 * grid or overlapping.
 */
using Jamlot.Game.Core;
using static Jamlot.Game.Tests.Core.Cars;

namespace Jamlot.Game.Tests.Core;

public class MoveRulesTests
{
    // Each successor as "car:row,col", the car being the one that moved.
    private static string[] Successors(Board board)
    {
        var list = new List<string>();
        foreach (Board next in board.GetLegalMoves())
        {
            Block car = next.Blocks[next.HighlightIndex];
            list.Add(next.HighlightIndex + ":" + car.Row + "," + car.Column);
        }

        return list.ToArray();
    }

    /// <summary>
    /// In the first case car 0 can only reach column 1, because at column 2 it would cover column
    /// 3. Car 1 moves up to row 0 or down to rows 4, 3 and 2. The order is part of the contract:
    /// the solver picks between equally short solutions by it.
    /// </summary>
    public static TheoryData<string, Board, string[]> MoveLists => new()
    {
        {
            "right before left, up before down, farthest first",
            Board(H(2, 0), V(1, 3)),
            new[] { "0:2,1", "1:0,3", "1:4,3", "1:3,3", "1:2,3" }
        },
        {
            "a clear exit row lets the player's car drive straight into the exit",
            Board(H(2, 0)),
            new[] { "0:2,5", "0:2,4", "0:2,3", "0:2,2", "0:2,1" }
        },
        {
            "no exit move once the player's car touches the right edge",
            Board(H(2, 4)),
            new[] { "0:2,0", "0:2,1", "0:2,2", "0:2,3" }
        },
        {
            "a length-3 player's car reaches column 4 at most",
            Board(H(2, 0, 3)),
            new[] { "0:2,4", "0:2,3", "0:2,2", "0:2,1" }
        },
        {
            "other cars stop at the edge",
            Board(H(2, 0), H(4, 2, 2)),
            new[] { "0:2,5", "0:2,4", "0:2,3", "0:2,2", "0:2,1", "1:4,4", "1:4,3", "1:4,0", "1:4,1" }
        },
        {
            "a car touching the right edge offers nothing to the right",
            Board(H(2, 0, 2), H(0, 4, 2)),
            new[] { "0:2,5", "0:2,4", "0:2,3", "0:2,2", "0:2,1", "1:0,0", "1:0,1", "1:0,2", "1:0,3" }
        },
        {
            "boxed in: row 2 is full, the cars on column 0 sit right above and below it",
            Board(H(2, 1), H(2, 0, 1), H(2, 3, 3), V(0, 0, 2), V(3, 0, 3)),
            new string[0]
        },
    };

    [Theory]
    [MemberData(nameof(MoveLists))]
    public void GetLegalMoves_lists_every_position_one_move_away_in_a_fixed_order(string why, Board board, string[] expected)
    {
        // SequenceEqual fails on a changed order as well as on a missing move.
        Assert.True(expected.SequenceEqual(Successors(board)), why + ": " + string.Join(" ", Successors(board)));
    }

    [Fact]
    public void Successors_name_the_moved_car_and_leave_the_board_untouched()
    {
        Block[] blocks = { H(2, 0), V(1, 3) };
        // The board gets a clone, so the local array keeps the starting cars for the comparison at
        // the end.
        var board = Board((Block[])blocks.Clone());
        foreach (Board next in board.GetLegalMoves())
        {
            Assert.NotSame(board.Blocks, next.Blocks);
            Assert.InRange(next.HighlightIndex, 0, 1);
        }

        Assert.Equal(blocks, board.Blocks);
    }

    /// <summary>
    /// Movement holds free cells left, right, up and down, in that order: V(1, 3) has one row above
    /// and 6 - 2 - 1 = 3 below. For V(int.MaxValue, 0) the car on row 2 stops the upward run,
    /// leaving rows 3 to int.MaxValue - 1, that is int.MaxValue - 3 of them.
    /// </summary>
    public static TheoryData<Board, int, Board.Movement> Ranges => new()
    {
        { Board(H(2, 0), V(1, 3)), 0, new Board.Movement(0, 1, 0, 0) },
        { Board(H(2, 0), V(1, 3)), 1, new Board.Movement(0, 0, 1, 3) },
        { Board(H(2, 0)), 0, new Board.Movement(0, 5, 0, 0) },
        { Board(H(2, 4)), 0, new Board.Movement(4, 1, 0, 0) }, // the exit cell counts here
        { Board(H(2, 5)), 0, new Board.Movement(5, 0, 0, 0) }, // already in the exit
        { Board(H(2, 0), H(0, 4)), 1, new Board.Movement(4, 0, 0, 0) }, // other cars stop at the edge
        { Board(H(2, 0, 3)), 0, new Board.Movement(0, 4, 0, 0) },
        { Board(H(2, 1), H(2, 0, 1), H(2, 3, 3), V(0, 0, 2), V(3, 0, 3)), 1, new Board.Movement(0, 0, 0, 0) },
        { Board(H(2, 1), H(2, 0, 1), H(2, 3, 3), V(0, 0, 2), V(3, 0, 3)), 3, new Board.Movement(0, 0, 0, 0) },

        // Hand-made cars at the ends of the int range: the run is counted without wrapping and without
        // stepping through the billions of free cells on the way (it used to loop for ever).
        { Board(H(2, 0), V(int.MaxValue, 3)), 1, new Board.Movement(0, 0, int.MaxValue, 0) },
        { Board(H(2, 0), V(int.MaxValue, 0)), 1, new Board.Movement(0, 0, int.MaxValue - 3, 0) },
        { Board(H(2, 0), H(2, int.MinValue)), 1, new Board.Movement(0, int.MaxValue - 1, 0, 0) },
        { Board(H(2, int.MaxValue - 1), H(2, 0)), 0, new Board.Movement(int.MaxValue - 3, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void CalculateMovement_counts_the_free_cells_each_way(Board board, int index, Board.Movement expected)
    {
        Assert.Equal(expected, board.CalculateMovement(index));
    }

    [Fact]
    public void Cars_outside_the_grid_or_overlapping_follow_the_same_rule_car_against_car()
    {
        // Hand-made boards the level files never hold: a car past the bottom edge and two overlapping cars.
        var offGrid = Board(H(2, 0), H(7, 1, 2), V(0, 2, 2));
        // The car on row 7 still slides between columns 0 and 4, as the column limits do not look
        // at its row.
        Assert.Equal(new[] { "0:2,5", "0:2,4", "0:2,3", "0:2,2", "0:2,1", "1:7,4", "1:7,3", "1:7,2", "1:7,0", "2:4,2", "2:3,2", "2:2,2", "2:1,2" }, Successors(offGrid));

        // The long car and the vertical one share cell (2, 1): any slide that keeps that cell covered is blocked.
        var overlapping = Board(H(2, 0, 3), V(1, 1, 2));
        Assert.Equal(new Board.Movement(0, 0, 0, 0), overlapping.CalculateMovement(0));
        // One step up covers rows 0 and 1 and leaves the shared cell, so it counts; a step down to
        // row 2 still covers it.
        Assert.Equal(new Board.Movement(0, 0, 1, 0), overlapping.CalculateMovement(1));
    }
}
