using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>The art's palette: every model, picture and panel is painted in these colours. The ink is the interface's
/// own text colour (<see cref="Jamlot.Game.SceneSetup.Palette"/>), so a picture's outlines and the text beside them
/// are one colour.</summary>
internal static class ArtPalette
{
    // Interface.
    public static readonly Color Ink = FromScene(Jamlot.Game.SceneSetup.Palette.Ink);
    public static readonly Color Navy = new(44, 56, 92, 255);
    public static readonly Color NavyLight = new(70, 86, 134, 255);
    public static readonly Color Cream = new(255, 247, 232, 255);
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Sun = new(255, 190, 40, 255);
    public static readonly Color SunDeep = new(236, 140, 20, 255);
    public static readonly Color Sky = new(64, 182, 232, 255);
    public static readonly Color SkyDeep = new(34, 124, 196, 255);
    public static readonly Color Mint = new(84, 200, 120, 255);
    public static readonly Color MintDeep = new(40, 150, 86, 255);
    public static readonly Color Coral = new(240, 90, 90, 255);
    public static readonly Color CoralDeep = new(190, 50, 64, 255);
    public static readonly Color Grape = new(142, 108, 239, 255);
    public static readonly Color Slate = new(150, 158, 178, 255);
    public static readonly Color Shade = new(0, 0, 0, 70);

    // The lot.
    public static readonly Color Backdrop = new(58, 74, 96, 255);
    public static readonly Color Ground = new(86, 140, 92, 255);
    public static readonly Color Asphalt = new(66, 72, 86, 255);
    public static readonly Color AsphaltLight = new(74, 80, 95, 255);
    public static readonly Color Paint = new(236, 232, 218, 255);
    public static readonly Color Kerb = new(168, 172, 182, 255);
    public static readonly Color KerbStripe = new(226, 86, 78, 255);

    // Car parts.
    public static readonly Color Glass = new(40, 58, 84, 255);
    public static readonly Color Tyre = new(36, 36, 42, 255);
    public static readonly Color Hub = new(190, 194, 204, 255);
    public static readonly Color Trim = new(58, 60, 70, 255);
    public static readonly Color HeadLamp = new(255, 246, 200, 255);
    public static readonly Color TailLamp = new(230, 40, 40, 255);
    public static readonly Color Chrome = new(214, 220, 228, 255);

    /// <summary>The eleven player's cars, one colour each.</summary>
    public static readonly Color[] PlayerCars =
    [
        new(232, 56, 62, 255),   // red
        new(255, 148, 36, 255),  // orange
        new(255, 206, 40, 255),  // yellow
        new(120, 204, 60, 255),  // lime
        new(30, 176, 160, 255),  // teal
        new(54, 120, 230, 255),  // blue
        new(140, 84, 220, 255),  // purple
        new(246, 110, 170, 255), // pink
        new(242, 242, 246, 255), // white
        new(52, 54, 64, 255),    // black
        new(214, 170, 70, 255),  // gold
    ];

    /// <summary>Quieter colours for the traffic, so the player's car stands out: none of them near the player's red,
    /// in normal sight or to a red-green colour-blind eye.</summary>
    public static readonly Color[] Traffic =
    [
        new(120, 160, 200, 255),
        new(210, 196, 160, 255),
        new(110, 170, 150, 255),
        new(150, 130, 170, 255),
        new(160, 160, 176, 255),
        new(196, 200, 170, 255),
    ];

    /// <summary>A colour with its alpha replaced.</summary>
    public static Color WithAlpha(Color c, byte alpha) => new(c.R, c.G, c.B, alpha);

    /// <summary>A colour blended toward <paramref name="other"/> by <paramref name="t"/>.</summary>
    public static Color Mix(Color c, Color other, float t) => new(
        (byte)(c.R + (other.R - c.R) * t),
        (byte)(c.G + (other.G - c.G) * t),
        (byte)(c.B + (other.B - c.B) * t),
        (byte)(c.A + (other.A - c.A) * t));

    private static Color FromScene(Jamlot.Engine.Views.Color c) =>
        new((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), (byte)MathF.Round(c.A * 255f));
}
