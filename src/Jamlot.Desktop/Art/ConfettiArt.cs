using System.Numerics;
using Jamlot.Desktop.Render;
using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>One scrap of confetti: a small two-sided white card, tinted per piece when drawn.</summary>
internal static class ConfettiArt
{
    /// <summary>Colours the pieces take, in turn.</summary>
    public static readonly Color[] Colours = [ArtPalette.Sun, ArtPalette.Sky, ArtPalette.Mint, ArtPalette.Coral, ArtPalette.Grape, ArtPalette.White];

    public static MeshBuilder Piece()
    {
        var m = new MeshBuilder();
        var a = new Vector3(-0.07f, 0f, -0.04f);
        var b = new Vector3(0.07f, 0f, -0.04f);
        var c = new Vector3(0.07f, 0f, 0.04f);
        var d = new Vector3(-0.07f, 0f, 0.04f);
        m.Triangle(a, b, c, Vector3.UnitY, ArtPalette.White);
        m.Triangle(a, c, d, Vector3.UnitY, ArtPalette.White);
        m.Triangle(a, c, b, -Vector3.UnitY, ArtPalette.White);
        m.Triangle(a, d, c, -Vector3.UnitY, ArtPalette.White);
        return m;
    }
}
