/*
 * Checks the number of mipmap levels and their bytes against small RGBA images worked out by hand.
 * Fill writes the levels one after another into a buffer sized by the caller, beginning with a
 * copy of the source.
 */
using Jamlot.Desktop.Ui;
using Xunit;

namespace Jamlot.Desktop.Tests;

public sealed class MipmapChainTests
{
    /// <summary>
    /// The larger side decides, halved and rounded down until it is 1: 7, 3, 1 makes three levels,
    /// and 1428 takes eleven.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(1024, 1428, 11)]
    [InlineData(5, 1, 3)]
    [InlineData(3, 7, 3)]
    public void LevelsGoDownToOnePixelAsTheGpuMakesThem(int width, int height, int levels)
    {
        Assert.Equal(levels, MipmapChain.LevelCount(width, height));
    }

    [Fact]
    public void EachLevelAveragesTwoByTwoAndAnOddEdgeIsDropped()
    {
        // 3 × 2: the level below is 1 × 1 from the left 2 × 2 block; the third column is dropped, as the GPU halves.
        byte[] source =
        [
            0, 10, 100, 255,   4, 20, 100, 255,   200, 200, 200, 0,
            8, 30, 100, 0,     12, 41, 101, 0,    200, 200, 200, 0,
        ];
        // The 4 extra bytes hold the single RGBA pixel of the second level.
        var chain = new byte[source.Length + 4];
        MipmapChain.Fill(source, chain, 3, 2, MipmapChain.LevelCount(3, 2));

        Assert.Equal(source, chain[..source.Length]);
        // (0+4+8+12+2)/4 = 6, (10+20+30+41+2)/4 = 25, (100+100+100+101+2)/4 = 100, (255+255+0+0+2)/4 = 128.
        Assert.Equal(new byte[] { 6, 25, 100, 128 }, chain[source.Length..]);
    }

    [Fact]
    public void AOnePixelWideImageAveragesDownItsColumn()
    {
        byte[] source = [10, 10, 10, 10, 30, 30, 30, 30, 50, 50, 50, 50, 70, 70, 70, 70];
        // Levels of 1 x 4, 1 x 2 and 1 x 1 pixels take 16, 8 and 4 bytes. With no second column,
        // pairs are averaged down: 10 and 30 give 20, 50 and 70 give 60, then 20 and 60 give 40.
        var chain = new byte[16 + 8 + 4];
        MipmapChain.Fill(source, chain, 1, 4, MipmapChain.LevelCount(1, 4));

        Assert.Equal(new byte[] { 20, 20, 20, 20, 60, 60, 60, 60, 40, 40, 40, 40 }, chain[16..]);
    }
}
