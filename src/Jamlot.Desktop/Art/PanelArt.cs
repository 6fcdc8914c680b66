using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>Panels, buttons, level tiles, stars and the spinner: the interface's surfaces.</summary>
internal static class PanelArt
{
    public static void White(PicturePainter p) => p.RoundRect(0, 0, 16, 16, 0, ArtPalette.White);

    public static void Backdrop(PicturePainter p) => p.RoundRect(0, 0, 16, 16, 0, ArtPalette.WithAlpha(ArtPalette.Ink, 190));

    /// <summary>A cream card with a navy rim and a soft shadow; drawn as a nine-patch with 40-unit borders.</summary>
    public static void Panel(PicturePainter p)
    {
        p.RoundRect(4, 8, 120, 118, 30, ArtPalette.Shade);
        p.RoundRect(2, 2, 124, 118, 30, ArtPalette.Navy);
        p.RoundRectGradient(8, 8, 112, 106, 24, ArtPalette.Cream, ArtPalette.Mix(ArtPalette.Cream, ArtPalette.Sun, 0.12f));
    }

    /// <summary>The keyboard's focus: a sky-blue frame with a white inner line, a nine-patch laid round a button.</summary>
    public static void FocusRing(PicturePainter p)
    {
        p.Line(6, 6, 58, 6, 8, ArtPalette.Sky);
        p.Line(6, 58, 58, 58, 8, ArtPalette.Sky);
        p.Line(6, 6, 6, 58, 8, ArtPalette.Sky);
        p.Line(58, 6, 58, 58, 8, ArtPalette.Sky);
        p.Line(12, 12, 52, 12, 2, ArtPalette.White);
        p.Line(12, 52, 52, 52, 2, ArtPalette.White);
        p.Line(12, 12, 12, 52, 2, ArtPalette.White);
        p.Line(52, 12, 52, 52, 2, ArtPalette.White);
    }

    /// <summary>A dark rounded label behind a tooltip's text; a nine-patch.</summary>
    public static void Tooltip(PicturePainter p)
    {
        p.RoundRect(2, 4, 60, 58, 14, ArtPalette.Shade);
        p.RoundRect(2, 2, 60, 56, 14, ArtPalette.WithAlpha(ArtPalette.Ink, 235));
    }

    /// <summary>A raised sun-yellow disc: the round button.</summary>
    public static void ButtonRound(PicturePainter p)
    {
        p.Circle(60, 64, 56, ArtPalette.Shade);
        p.Circle(60, 60, 56, ArtPalette.SunDeep);
        p.Circle(60, 56, 52, ArtPalette.Sun);
        p.Arc(60, 56, 40, 6, 200f, 280f, ArtPalette.WithAlpha(ArtPalette.White, 110));
    }

    /// <summary>A raised mint pill; drawn as a nine-patch so it stretches to any width.</summary>
    public static void ButtonPill(PicturePainter p)
    {
        p.RoundRect(4, 10, 152, 56, 28, ArtPalette.Shade);
        p.RoundRect(4, 6, 152, 56, 28, ArtPalette.MintDeep);
        p.RoundRectGradient(4, 4, 152, 52, 26, ArtPalette.Mix(ArtPalette.Mint, ArtPalette.White, 0.15f), ArtPalette.Mint);
        p.RoundRect(20, 10, 120, 8, 4, ArtPalette.WithAlpha(ArtPalette.White, 70));
    }

    public static void StarFull(PicturePainter p)
    {
        p.Star(64, 68, 60, 27, 5, ArtPalette.Shade);
        p.Star(64, 64, 60, 27, 5, ArtPalette.SunDeep);
        p.Star(64, 64, 50, 22, 5, ArtPalette.Sun);
        p.Star(58, 56, 22, 10, 5, ArtPalette.WithAlpha(ArtPalette.White, 90));
    }

    public static void StarEmpty(PicturePainter p)
    {
        p.Star(64, 64, 60, 27, 5, ArtPalette.Navy);
        p.Star(64, 64, 50, 22, 5, ArtPalette.NavyLight);
    }

    private static void Tile(PicturePainter p, Color rim, Color top, Color bottom)
    {
        p.RoundRect(4, 10, 112, 108, 22, ArtPalette.Shade);
        p.RoundRect(4, 4, 112, 108, 22, rim);
        p.RoundRectGradient(8, 6, 104, 98, 18, top, bottom);
    }

    public static void LevelPassed(PicturePainter p) => Tile(p, ArtPalette.MintDeep, ArtPalette.Mix(ArtPalette.Mint, ArtPalette.White, 0.2f), ArtPalette.Mint);

    public static void LevelCurrent(PicturePainter p)
    {
        Tile(p, ArtPalette.SunDeep, ArtPalette.Mix(ArtPalette.Sun, ArtPalette.White, 0.3f), ArtPalette.Sun);
        // Inside the tile's face (x 8 to 112, y 6 to 104), so the ring never spills over its edge.
        p.Ring(60, 55, 42, 4, ArtPalette.WithAlpha(ArtPalette.White, 160));
    }

    public static void LevelLocked(PicturePainter p)
    {
        Tile(p, ArtPalette.Navy, ArtPalette.NavyLight, ArtPalette.Mix(ArtPalette.NavyLight, ArtPalette.Navy, 0.5f));
        // A small lock badge in the corner, clear of the level number.
        p.Circle(94, 88, 17, ArtPalette.Navy);
        p.Arc(94, 84, 6, 3.5f, 180f, 360f, ArtPalette.Slate);
        p.RoundRect(86, 84, 16, 12, 3, ArtPalette.Slate);
    }

    public static void Spinner(PicturePainter p)
    {
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.Tau * i / 10f;
            var alpha = (byte)(60 + i * 19);
            p.Circle(48 + MathF.Cos(a) * 34, 48 + MathF.Sin(a) * 34, 4 + i * 0.5f, ArtPalette.WithAlpha(ArtPalette.White, alpha));
        }
    }
}
