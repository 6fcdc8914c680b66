/*
 * Checks that PicturePainter gives the same pixels on a canvas handed to it as on one of its own,
 * and refuses a canvas that is too small. Pixels copies a painter's result out for comparison.
 */
using System.Numerics;
using Jamlot.Desktop.Art;

namespace Jamlot.Desktop.Tests;

/// <summary>The atlas paints picture after picture on one canvas per worker: a used canvas must paint like a new one.</summary>
public class PictureCanvasTests
{
    [Fact]
    public void A_picture_painted_on_a_used_larger_canvas_matches_one_painted_on_a_fresh_canvas()
    {
        var canvas = new Vector4[60 * 60];
        var first = new PicturePainter(canvas, 60, 60, 2f);
        first.RoundRect(0, 0, 30, 30, 4, ArtPalette.Sun);

        // Needs 40 * 24 = 960 of the 3600 entries, which still hold the first picture's paint.
        var reused = new PicturePainter(canvas, 40, 24, 2f);
        reused.Circle(10, 6, 5, ArtPalette.Sky);
        var fresh = new PicturePainter(40, 24, 2f);
        fresh.Circle(10, 6, 5, ArtPalette.Sky);

        Assert.Equal(Pixels(fresh), Pixels(reused));
    }

    [Fact]
    public void A_canvas_too_small_for_the_picture_is_refused()
    {
        // 4 * 4 needs 16 entries, and only 10 are given.
        Assert.Throws<ArgumentException>(() => new PicturePainter(new Vector4[10], 4, 4, 1f));
    }

    private static Raylib_cs.Color[] Pixels(PicturePainter p)
    {
        var buffer = new Raylib_cs.Color[p.Width * p.Height];
        p.CopyInto(buffer, p.Width);
        return buffer;
    }
}
