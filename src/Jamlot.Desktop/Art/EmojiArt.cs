/*
 * Paints round emoji faces onto a picture painter, layer over layer, so the order of calls decides
 * what stays visible. Angry and Happy each lay down the shared Face first, then add eyes, mouth
 * and details chosen by the variant number. Coordinates grow downward, and arc angles start at the
 * right and turn clockwise on screen, so 180 to 360 is an upper half and 20 to 160 a smile.
 */
using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>The emoji faces that pop up over the lot: three angry ones and four happy ones, 128 units square.</summary>
internal static class EmojiArt
{
    public const int Size = 128;

    private static void Face(PicturePainter p, Color skin, Color rim)
    {
        // The skin is smaller than the rim and sits 2 higher, so the rim shows 2 units thick at
        // the top and 6 at the bottom, like light from above.
        p.Circle(64, 68, 58, ArtPalette.Shade);
        p.Circle(64, 64, 58, rim);
        p.Circle(64, 62, 54, skin);
        p.Circle(48, 40, 14, ArtPalette.WithAlpha(ArtPalette.White, 60));
    }

    public static void Angry(PicturePainter p, int variant)
    {
        // Variants other than 0 and 1 come out grape, but the steam below is drawn for 2 alone.
        var skin = variant switch { 0 => ArtPalette.Coral, 1 => ArtPalette.SunDeep, _ => ArtPalette.Grape };
        Face(p, skin, ArtPalette.CoralDeep);
        // Brows slanting down to the middle.
        p.Line(30, 40, 54, 50, 8, ArtPalette.Ink);
        p.Line(98, 40, 74, 50, 8, ArtPalette.Ink);
        p.Circle(44, 62, 7, ArtPalette.Ink);
        p.Circle(84, 62, 7, ArtPalette.Ink);
        if (variant == 1)
        {
            p.RoundRect(42, 86, 44, 10, 5, ArtPalette.Ink);
        }
        else
        {
            // The arc's centre lies below the mouth and only its upper part is drawn, which turns
            // the corners down.
            p.Arc(64, 104, 20, 7, 200f, 340f, ArtPalette.Ink);
        }

        if (variant == 2)
        {
            // Steam puffs over the head.
            p.Circle(22, 22, 8, ArtPalette.White);
            p.Circle(106, 22, 8, ArtPalette.White);
        }
    }

    public static void Happy(PicturePainter p, int variant)
    {
        Face(p, ArtPalette.Sun, ArtPalette.SunDeep);
        switch (variant)
        {
            case 0: // beaming
                p.Arc(44, 60, 9, 6, 180f, 360f, ArtPalette.Ink);
                p.Arc(84, 60, 9, 6, 180f, 360f, ArtPalette.Ink);
                p.Polygon([new(36, 76), new(92, 76), new(84, 94), new(64, 102), new(44, 94)], ArtPalette.Ink);
                break;
            case 1: // heart eyes
                Heart(p, 44, 56);
                Heart(p, 84, 56);
                p.Arc(64, 76, 22, 7, 20f, 160f, ArtPalette.Ink);
                break;
            case 2: // wink
                p.Circle(44, 56, 7, ArtPalette.Ink);
                p.Line(76, 56, 92, 56, 6, ArtPalette.Ink);
                p.Arc(64, 76, 22, 7, 20f, 160f, ArtPalette.Ink);
                break;
            default: // star eyes
                p.Star(44, 56, 12, 5, 5, ArtPalette.White);
                p.Star(84, 56, 12, 5, 5, ArtPalette.White);
                p.Circle(64, 88, 12, ArtPalette.Ink);
                break;
        }

        p.Circle(30, 76, 7, ArtPalette.WithAlpha(ArtPalette.Coral, 120));
        p.Circle(98, 76, 7, ArtPalette.WithAlpha(ArtPalette.Coral, 120));
    }

    private static void Heart(PicturePainter p, float x, float y)
    {
        // The two lobes and the triangle overlap, so they read as one shape; its tip is 14 below
        // y.
        p.Circle(x - 6, y - 3, 7, ArtPalette.CoralDeep);
        p.Circle(x + 6, y - 3, 7, ArtPalette.CoralDeep);
        p.Polygon([new(x - 12.5f, y), new(x + 12.5f, y), new(x, y + 14)], ArtPalette.CoralDeep);
    }
}
