using Jamlot.Game.Core;
using static Jamlot.Game.Tests.Core.Cars;

namespace Jamlot.Game.Tests.Core;

public class BlockTests
{
    public static TheoryData<Block, Block, bool> Overlaps => new()
    {
        { H(0, 1, 2), H(0, 3, 2), false }, // ends at column 2, next starts at column 3: touching only
        { H(0, 1, 2), H(0, 2, 2), true },
        { H(0, 0, 3), H(0, 1, 2), true }, // one inside the other
        { H(0, 0, 2), H(1, 0, 2), false }, // different rows never meet
        { H(1, 0, 3), H(4, 0, 3), false },
        { V(1, 4, 3), H(3, 3, 2), true }, // rows 1-3 of column 4 against columns 3-4 of row 3
        { V(1, 4, 3), H(4, 3, 2), false },
        { V(1, 4, 3), H(1, 4, 2), true }, // shared top-left cell
        { V(1, 4, 3), H(2, 2, 2), false }, // row in span, column outside
        { V(0, 2, 2), V(2, 2, 3), false },
        { V(0, 2, 3), V(2, 2, 3), true },
        { V(0, 2, 2), V(0, 3, 2), false },
        { H(2, 5, 2), V(0, 6, 3), true }, // the edge plays no part: column 6 is just a number here
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Intersects_tells_whether_two_cars_share_a_cell_either_way_round(Block a, Block b, bool expected)
    {
        Assert.Equal(expected, a.Intersects(b));
        Assert.Equal(expected, b.Intersects(a));
    }

    [Fact]
    public void Constructor_takes_the_axis_first_and_properties_read_the_fields()
    {
        var car = new Block(BlockOrientation.Orientation.Vertical, 1, 4, 3);
        Assert.Equal((1, 4, 3, BlockOrientation.Orientation.Vertical), (car.Row, car.Column, car.Length, car.Orientation));
        Assert.Equal((1, 4, 3, BlockOrientation.Orientation.Vertical), (car._row, car._col, car._length, car._orientation));
        Assert.Equal(1, (int)BlockOrientation.Orientation.Vertical);
        Assert.Equal(0, (int)BlockOrientation.Orientation.Horizontal);
    }

    [Fact]
    public void Cars_with_equal_fields_are_equal_and_any_field_tells_them_apart()
    {
        Assert.Equal(V(1, 4, 3), V(1, 4, 3));
        Assert.True(V(1, 4, 3) == V(1, 4, 3));
        Assert.NotEqual(V(1, 4, 3), V(2, 4, 3));
        Assert.NotEqual(V(1, 4, 3), V(1, 5, 3));
        Assert.NotEqual(V(1, 4, 3), V(1, 4, 2));
        Assert.NotEqual(V(1, 4, 3), H(1, 4, 3));
    }
}
