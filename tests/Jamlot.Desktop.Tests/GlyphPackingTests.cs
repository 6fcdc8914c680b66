/*
 * Checks that packed rectangles keep a gap from each other and from the texture's edges. One test
 * gives random sizes straight to SkylinePacker, the other reads back the glyph places of a baked
 * font at each pixel size, and both hand sizes and places to AssertApart.
 */
using Jamlot.Desktop.Ui;

namespace Jamlot.Desktop.Tests;

public sealed class GlyphPackingTests
{
    [Fact]
    public void Random_pictures_never_come_within_the_gap_of_each_other_or_of_the_edges()
    {
        // The fixed seed brings a failing round back on the next run.
        var random = new Random(20261224);
        for (var round = 0; round < 200; round++)
        {
            var sizes = new (int W, int H)[random.Next(1, 60)];
            for (var i = 0; i < sizes.Length; i++) sizes[i] = (random.Next(0, 90), random.Next(0, 90));
            // The widest picture is 89 and the largest gap 4, so 89 + 2 * 4 = 97 fits even the
            // narrowest strip of 100.
            var width = random.Next(100, 400);
            var gap = random.Next(0, 5);

            var places = SkylinePacker.Pack(sizes, width, gap, out var height);

            AssertApart(sizes, places, width, height, gap, $"round {round}");
        }
    }

    [Fact]
    public void Every_size_of_the_font_packs_its_glyphs_apart_in_a_texture_off_the_powers_of_two()
    {
        var file = UiFont.Find(_ => { });
        if (file is null) return; // no TrueType font on this machine: the game draws with Raylib's own
        for (var size = UiFont.MinPixelSize; size <= UiFont.MaxPixelSize; size++)
        {
            using var baked = BakedGlyphs.Make(file.Bytes, size, GlyphSet.Basic);
            Assert.NotNull(baked);
            var (width, height) = baked.TextureSize;
            Assert.False(IsPowerOfTwo(width) || IsPowerOfTwo(height), $"size {size}: {width} x {height}");
            // Sizes and places share the glyph's index, which is how AssertApart pairs them.
            var sizes = new (int W, int H)[baked.Count];
            var places = new (int X, int Y)[baked.Count];
            for (var i = 0; i < baked.Count; i++)
            {
                var r = baked.GlyphPlace(i);
                sizes[i] = ((int)r.Width, (int)r.Height);
                places[i] = ((int)r.X, (int)r.Y);
            }

            AssertApart(sizes, places, width, height, 2, $"size {size}");
        }
    }

    /// <summary>
    /// n &amp; (n - 1) clears the lowest set bit: 64 &amp; 63 is 0, while 96 &amp; 95 leaves 64.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    private static void AssertApart((int W, int H)[] sizes, (int X, int Y)[] places, int width, int height, int gap, string what)
    {
        for (var i = 0; i < sizes.Length; i++)
        {
            var (x, y) = places[i];
            // Pictures of zero size are held to the edges as well.
            Assert.True(x >= gap && y >= gap && x + sizes[i].W + gap <= width && y + sizes[i].H + gap <= height, $"{what}: #{i} at {x},{y} leaves the strip");
            for (var j = i + 1; j < sizes.Length; j++)
            {
                // The pair is too near only if both axes overlap once widened by the gap. The
                // comparisons are strict, so exactly the gap is allowed: with gap 2, a picture 10
                // wide at x = 2 lets its neighbour start at 14.
                var near = x < places[j].X + sizes[j].W + gap && places[j].X < x + sizes[i].W + gap &&
                    y < places[j].Y + sizes[j].H + gap && places[j].Y < y + sizes[i].H + gap;
                // A picture without width or height covers no pixels, so its distance to others
                // does not count.
                Assert.False(near && sizes[i].W > 0 && sizes[i].H > 0 && sizes[j].W > 0 && sizes[j].H > 0, $"{what}: #{i} and #{j} come within {gap}");
            }
        }
    }
}
