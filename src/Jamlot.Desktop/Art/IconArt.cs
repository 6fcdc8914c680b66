/*
 * Draws button icons as glyph methods that share one signature: a painter, a colour and an offset.
 * WithShadow wraps such a glyph into a single paint action that runs it twice, so a glyph must add
 * the offset to every coordinate and use only the colour it is given, or its shadow would come out
 * wrong. Speaker and Phone are glyphs themselves and also the base that the sound and vibration
 * pairs draw over.
 */
using System.Numerics;
using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>The button icons, white on a soft shadow, drawn in a 96-unit square so they sit on any button.</summary>
internal static class IconArt
{
    public const int Size = 96;
    private const float Stroke = 10f;

    /// <summary>Paints <paramref name="glyph"/> twice: a dark copy nudged down as its shadow, then the white glyph.</summary>
    public static Action<PicturePainter> WithShadow(Action<PicturePainter, Color, Vector2> glyph) => p =>
    {
        // The shadow goes first so the white glyph covers all but the 3 units below it. Nothing is
        // painted until the returned action is called.
        glyph(p, ArtPalette.Shade, new Vector2(0f, 3f));
        glyph(p, ArtPalette.White, Vector2.Zero);
    };

    public static void Play(PicturePainter p, Color c, Vector2 o) =>
        p.Polygon([new(34 + o.X, 24 + o.Y), new(74 + o.X, 48 + o.Y), new(34 + o.X, 72 + o.Y)], c);

    public static void Pause(PicturePainter p, Color c, Vector2 o)
    {
        p.RoundRect(28 + o.X, 24 + o.Y, 14, 48, 4, c);
        p.RoundRect(54 + o.X, 24 + o.Y, 14, 48, 4, c);
    }

    // A hooked arrow back to the left, open at the bottom: nothing like the closed circle of restart.
    public static void Undo(PicturePainter p, Color c, Vector2 o)
    {
        p.Line(34 + o.X, 36 + o.Y, 56 + o.X, 36 + o.Y, Stroke, c);
        // Radius 18 about (56, 54) puts the half circle's ends at y 36 and 72, exactly where the
        // two lines meet it; move one and the others must follow.
        p.Arc(56 + o.X, 54 + o.Y, 18, Stroke, -90f, 90f, c);
        p.Line(56 + o.X, 72 + o.Y, 40 + o.X, 72 + o.Y, Stroke, c);
        p.Polygon([new(12 + o.X, 36 + o.Y), new(38 + o.X, 18 + o.Y), new(38 + o.X, 54 + o.Y)], c);
    }

    public static void Restart(PicturePainter p, Color c, Vector2 o)
    {
        // The arc covers 280 degrees, from -30 to 250, and leaves an 80-degree gap at the upper
        // right for the arrowhead.
        p.Arc(48 + o.X, 50 + o.Y, 24, Stroke, -30f, 250f, c);
        // Arrowhead at the top end of the arc, pointing on round the circle.
        p.Polygon([new(58 + o.X, 12 + o.Y), new(58 + o.X, 40 + o.Y), new(76 + o.X, 22 + o.Y)], c);
    }

    public static void Hint(PicturePainter p, Color c, Vector2 o)
    {
        p.Circle(48 + o.X, 40 + o.Y, 22, c);
        p.RoundRect(36 + o.X, 50 + o.Y, 24, 16, 3, c);
        p.RoundRect(38 + o.X, 68 + o.Y, 20, 6, 3, c);
        p.RoundRect(41 + o.X, 76 + o.Y, 14, 6, 3, c);
    }

    public static void Shop(PicturePainter p, Color c, Vector2 o)
    {
        // The bag starts at y 36, 2 above the handle's ends, so no gap shows between them.
        p.Arc(48 + o.X, 38 + o.Y, 14, 7f, 180f, 360f, c);
        p.RoundRect(22 + o.X, 36 + o.Y, 52, 42, 8, c);
    }

    public static void Next(PicturePainter p, Color c, Vector2 o)
    {
        p.Line(24 + o.X, 48 + o.Y, 62 + o.X, 48 + o.Y, 12, c);
        p.Polygon([new(50 + o.X, 26 + o.Y), new(76 + o.X, 48 + o.Y), new(50 + o.X, 70 + o.Y)], c);
    }

    public static void Prev(PicturePainter p, Color c, Vector2 o)
    {
        // Mirror image of Next about x 48: each x becomes 96 - x, so 24 turns into 72 and 76 into
        // 20. Change both together.
        p.Line(72 + o.X, 48 + o.Y, 34 + o.X, 48 + o.Y, 12, c);
        p.Polygon([new(46 + o.X, 26 + o.Y), new(20 + o.X, 48 + o.Y), new(46 + o.X, 70 + o.Y)], c);
    }

    public static void Levels(PicturePainter p, Color c, Vector2 o)
    {
        for (var r = 0; r < 3; r++)
        {
            // Squares of 13 at steps of 18 leave gaps of 5 and span 24 to 73, close to the middle
            // of the icon.
            for (var k = 0; k < 3; k++) p.RoundRect(24 + k * 18 + o.X, 24 + r * 18 + o.Y, 13, 13, 3, c);
        }
    }

    public static void Close(PicturePainter p, Color c, Vector2 o)
    {
        p.Line(30 + o.X, 30 + o.Y, 66 + o.X, 66 + o.Y, 12, c);
        p.Line(66 + o.X, 30 + o.Y, 30 + o.X, 66 + o.Y, 12, c);
    }

    public static void Lock(PicturePainter p, Color c, Vector2 o)
    {
        p.Arc(48 + o.X, 42 + o.Y, 14, 8f, 180f, 360f, c);
        // These legs carry the shackle from the arc's ends at x 34 and 62 down to y 48, 2 units
        // inside the body.
        p.Line(34 + o.X, 42 + o.Y, 34 + o.X, 48 + o.Y, 8, c);
        p.Line(62 + o.X, 42 + o.Y, 62 + o.X, 48 + o.Y, 8, c);
        p.RoundRect(26 + o.X, 46 + o.Y, 44, 32, 6, c);
    }

    public static void Speaker(PicturePainter p, Color c, Vector2 o) =>
        p.Polygon([new(18 + o.X, 38 + o.Y), new(32 + o.X, 38 + o.Y), new(50 + o.X, 22 + o.Y), new(50 + o.X, 74 + o.Y), new(32 + o.X, 58 + o.Y), new(18 + o.X, 58 + o.Y)], c);

    public static void SoundOn(PicturePainter p, Color c, Vector2 o)
    {
        Speaker(p, c, o);
        // Both waves share one centre and span 50 degrees either side of straight right, so they
        // open away from the speaker.
        p.Arc(52 + o.X, 48 + o.Y, 12, 7f, -50f, 50f, c);
        p.Arc(52 + o.X, 48 + o.Y, 24, 7f, -50f, 50f, c);
    }

    public static void SoundOff(PicturePainter p, Color c, Vector2 o)
    {
        Speaker(p, c, o);
        p.Line(60 + o.X, 38 + o.Y, 80 + o.X, 58 + o.Y, 8, c);
        p.Line(80 + o.X, 38 + o.Y, 60 + o.X, 58 + o.Y, 8, c);
    }

    public static void Phone(PicturePainter p, Color c, Vector2 o)
    {
        p.RoundRect(34 + o.X, 18 + o.Y, 28, 60, 6, c);
    }

    public static void VibrateOn(PicturePainter p, Color c, Vector2 o)
    {
        Phone(p, c, o);
        for (var side = -1; side <= 1; side += 2)
        {
            // The zigzags start 24 either side of the middle, 10 clear of the phone's edges, and
            // side makes each one bulge outward.
            var x = 48 + side * 24 + o.X;
            p.Line(x, 34 + o.Y, x + side * 4, 42 + o.Y, 5, c);
            p.Line(x + side * 4, 42 + o.Y, x, 50 + o.Y, 5, c);
            p.Line(x, 50 + o.Y, x + side * 4, 58 + o.Y, 5, c);
        }
    }

    public static void VibrateOff(PicturePainter p, Color c, Vector2 o)
    {
        Phone(p, c, o);
        p.Line(18 + o.X, 20 + o.Y, 78 + o.X, 76 + o.Y, 7, c);
    }

    public static void Video(PicturePainter p, Color c, Vector2 o)
    {
        p.RoundRect(16 + o.X, 30 + o.Y, 44, 36, 7, c);
        p.Polygon([new(62 + o.X, 48 + o.Y), new(80 + o.X, 34 + o.Y), new(80 + o.X, 62 + o.Y)], c);
    }
}
