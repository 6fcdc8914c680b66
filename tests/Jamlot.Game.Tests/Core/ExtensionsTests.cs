/*
 * Checks the array helpers, which return a new array and leave their input as it was, and the
 * countdown range, which is empty for a count of zero or less.
 */
using Jamlot.Game.Core;

namespace Jamlot.Game.Tests.Core;

public class ExtensionsTests
{
    [Theory]
    [InlineData(new[] { "A" }, 0, new string[0])]
    [InlineData(new[] { "A", "B", "C" }, 0, new[] { "B", "C" })]
    [InlineData(new[] { "A", "B", "C" }, 1, new[] { "A", "C" })]
    [InlineData(new[] { "A", "B", "C" }, 2, new[] { "A", "B" })]
    public void ExceptElement_leaves_one_out_keeps_the_order_and_leaves_the_input_alone(string[] input, int index, string[] expected)
    {
        // Taken before the call, since a change made in place would otherwise go unseen.
        string[] before = (string[])input.Clone();

        string[] result = input.ExceptElement(index);

        Assert.Equal(expected, result);
        Assert.Equal(before, input);
        Assert.NotSame(input, result);
    }

    [Fact]
    public void ReplaceElement_copies_and_leaves_the_original_alone()
    {
        var original = new[] { 1, 2, 3 };
        int[] copy = original.ReplaceElement(1, 9);
        Assert.Equal(new[] { 1, 9, 3 }, copy);
        Assert.Equal(new[] { 1, 2, 3 }, original);
        Assert.NotSame(original, copy);
    }

    /// <summary>
    /// With start 3 and count 4 the range runs 3, 2, 1, 0. A negative count gives an empty range
    /// where Enumerable.Range would throw.
    /// </summary>
    [Theory]
    [InlineData(3, 4, new[] { 3, 2, 1, 0 })]
    [InlineData(-1, 0, new int[0])]
    [InlineData(5, -2, new int[0])]
    [InlineData(4, 1, new[] { 4 })]
    public void ReverseRange_counts_down(int start, int count, int[] expected)
    {
        Assert.Equal(expected, Extensions.ReverseRange(start, count));
    }
}
