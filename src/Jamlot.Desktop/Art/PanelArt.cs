using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>Panels, buttons, level tiles, stars and the spinner: the interface's surfaces.</summary>
internal static class PanelArt
{
    public static void White(PicturePainter p) => p.RoundRect(0, 0, 16, 16, 0, Palette.White);

    public static void Backdrop(PicturePainter p) => p.RoundRect(0, 0, 16, 16, 0, Palette.WithAlpha(Palette.Ink, 190));

    /// <summary>A cream card with a navy rim and a soft shadow; drawn as a nine-patch with 40-unit borders.</summary>
    public static void Panel(PicturePainter p)
    {
        p.RoundRect(4, 8, 120, 118, 30, Palette.Shade);
        p.RoundRect(2, 2, 124, 118, 30, Palette.Navy);
        p.RoundRectGradient(8, 8, 112, 106, 24, Palette.Cream, Palette.Mix(Palette.Cream, Palette.Sun, 0.12f));
    }

    /// <summary>The keyboard's focus: a sky-blue frame with a white inner line, a nine-patch laid round a button.</summary>
    public static void FocusRing(PicturePainter p)
    {
        p.Line(6, 6, 58, 6, 8, Palette.Sky);
        p.Line(6, 58, 58, 58, 8, Palette.Sky);
        p.Line(6, 6, 6, 58, 8, Palette.Sky);
        p.Line(58, 6, 58, 58, 8, Palette.Sky);
        p.Line(12, 12, 52, 12, 2, Palette.White);
        p.Line(12, 52, 52, 52, 2, Palette.White);
        p.Line(12, 12, 12, 52, 2, Palette.White);
        p.Line(52, 12, 52, 52, 2, Palette.White);
    }

    /// <summary>A dark rounded label behind a tooltip's text; a nine-patch.</summary>
    public static void Tooltip(PicturePainter p)
    {
        p.RoundRect(2, 4, 60, 58, 14, Palette.Shade);
        p.RoundRect(2, 2, 60, 56, 14, Palette.WithAlpha(Palette.Ink, 235));
    }

    /// <summary>A raised sun-yellow disc: the round button.</summary>
    public static void ButtonRound(PicturePainter p)
    {
        p.Circle(60, 64, 56, Palette.Shade);
        p.Circle(60, 60, 56, Palette.SunDeep);
        p.Circle(60, 56, 52, Palette.Sun);
        p.Arc(60, 56, 40, 6, 200f, 280f, Palette.WithAlpha(Palette.White, 110));
    }

    /// <summary>A raised mint pill; drawn as a nine-patch so it stretches to any width.</summary>
    public static void ButtonPill(PicturePainter p)
    {
        p.RoundRect(4, 10, 152, 56, 28, Palette.Shade);
        p.RoundRect(4, 6, 152, 56, 28, Palette.MintDeep);
        p.RoundRectGradient(4, 4, 152, 52, 26, Palette.Mix(Palette.Mint, Palette.White, 0.15f), Palette.Mint);
        p.RoundRect(20, 10, 120, 8, 4, Palette.WithAlpha(Palette.White, 70));
    }

    public static void StarFull(PicturePainter p)
    {
        p.Star(64, 68, 60, 27, 5, Palette.Shade);
        p.Star(64, 64, 60, 27, 5, Palette.SunDeep);
        p.Star(64, 64, 50, 22, 5, Palette.Sun);
        p.Star(58, 56, 22, 10, 5, Palette.WithAlpha(Palette.White, 90));
    }

    public static void StarEmpty(PicturePainter p)
    {
        p.Star(64, 64, 60, 27, 5, Palette.Navy);
        p.Star(64, 64, 50, 22, 5, Palette.NavyLight);
    }

    private static void Tile(PicturePainter p, Color rim, Color top, Color bottom)
    {
        p.RoundRect(4, 10, 112, 108, 22, Palette.Shade);
        p.RoundRect(4, 4, 112, 108, 22, rim);
        p.RoundRectGradient(8, 6, 104, 98, 18, top, bottom);
    }

    public static void LevelPassed(PicturePainter p) => Tile(p, Palette.MintDeep, Palette.Mix(Palette.Mint, Palette.White, 0.2f), Palette.Mint);

    public static void LevelCurrent(PicturePainter p)
    {
        Tile(p, Palette.SunDeep, Palette.Mix(Palette.Sun, Palette.White, 0.3f), Palette.Sun);
        // Inside the tile's face (x 8 to 112, y 6 to 104), so the ring never spills over its edge.
        p.Ring(60, 55, 42, 4, Palette.WithAlpha(Palette.White, 160));
    }

    public static void LevelLocked(PicturePainter p)
    {
        Tile(p, Palette.Navy, Palette.NavyLight, Palette.Mix(Palette.NavyLight, Palette.Navy, 0.5f));
        // A small lock badge in the corner, clear of the level number.
        p.Circle(94, 88, 17, Palette.Navy);
        p.Arc(94, 84, 6, 3.5f, 180f, 360f, Palette.Slate);
        p.RoundRect(86, 84, 16, 12, 3, Palette.Slate);
    }

    public static void Spinner(PicturePainter p)
    {
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.Tau * i / 10f;
            var alpha = (byte)(60 + i * 19);
            p.Circle(48 + MathF.Cos(a) * 34, 48 + MathF.Sin(a) * 34, 4 + i * 0.5f, Palette.WithAlpha(Palette.White, alpha));
        }
    }
}
