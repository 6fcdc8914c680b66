/*
 * Pins down board equality, the hash and the in-place move. Equality compares the cars in array
 * order and ignores which one moved last; the hash XORs the car fields, so it ignores order as
 * well. AddNewValue writes into the Blocks array, which copies of a board share, so a caller that
 * needs the old position must copy the array first.
 */
using Jamlot.Game.Core;
using static Jamlot.Game.Tests.Core.Cars;

namespace Jamlot.Game.Tests.Core;

public class BoardTests
{
    [Fact]
    public void The_last_moved_car_takes_no_part_in_equality_or_hash()
    {
        var a = new Board(-1, new[] { H(2, 0), V(1, 3) });
        var b = new Board(1, new[] { H(2, 0), V(1, 3) });
        Assert.True(a.Equals(b));
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void The_order_of_the_cars_matters_to_equality_but_not_to_the_hash()
    {
        var a = Board(H(2, 0), V(1, 3));
        var b = Board(V(1, 3), H(2, 0));
        Assert.False(a.Equals(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Theory]
    [InlineData(new[] { 2, 0, 2, 0 }, 0)] // 2 ^ 0 ^ 2 ^ 0
    [InlineData(new[] { 1, 3, 2, 1 }, 1 ^ 3 ^ 2 ^ 1)]
    [InlineData(new[] { 2, 0, 2, 0, 1, 3, 2, 1 }, 0 ^ (1 ^ 3 ^ 2 ^ 1))]
    public void Hash_is_the_plain_xor_of_every_field_of_every_car(int[] fields, int expected)
    {
        var blocks = new Block[fields.Length / 4];
        for (int i = 0; i < blocks.Length; i++)
        {
            // Each group of four reads row, column, length, orientation: 1, 3, 2, 1 is a vertical
            // two-cell car at row 1, column 3.
            blocks[i] = new Block((BlockOrientation.Orientation)fields[(4 * i) + 3], fields[4 * i], fields[(4 * i) + 1], fields[(4 * i) + 2]);
        }

        Assert.Equal(expected, new Board(blocks).GetHashCode());
    }

    [Fact]
    public void Boards_of_different_sizes_or_types_are_unequal()
    {
        Assert.False(Board(H(2, 0)).Equals(Board(H(2, 0), V(0, 5))));
        Assert.False(Board(H(2, 0)).Equals((object)H(2, 0)));
        Assert.True(Board(H(2, 0)).Equals((object)Board(H(2, 0))));
    }

    [Fact]
    public void One_argument_constructor_marks_no_car_as_moved()
    {
        Assert.Equal(-1, Board(H(2, 0)).HighlightIndex);
        Assert.Equal(3, new Board(3, new[] { H(2, 0) }).HighlightIndex);
    }

    [Fact]
    public void AddNewValue_moves_a_car_in_the_shared_array_only()
    {
        var board = Board(H(2, 0), V(0, 5));
        Board copy = board;
        // Putting car 0 back in its own place changes no car but yields a new array, so this board
        // must not follow the move below.
        Board replaced = new(board.Blocks.ReplaceElement(0, board.Blocks[0]));

        Block moved = board.AddNewValue(1, 4);

        Assert.Equal(V(4, 5), moved);
        Assert.Equal(V(4, 5), board.Blocks[1]);
        Assert.Equal(V(4, 5), copy.Blocks[1]);
        Assert.Equal(V(0, 5), replaced.Blocks[1]);
    }

    [Fact]
    public void AddNewValue_sets_the_column_of_a_horizontal_car()
    {
        var board = Board(H(2, 0), H(4, 1, 3));
        // The second argument is a column here and a row for a vertical car; row 4 and length 3
        // stay.
        Assert.Equal(H(4, 3, 3), board.AddNewValue(1, 3));
    }
}
