using System.Numerics;
using Jamlot.Desktop.Render;

namespace Jamlot.Desktop.Art;

/// <summary>The soft round shadow laid under every car: a disc of radius 1 fading to nothing, scaled per car.</summary>
internal static class ShadowArt
{
    public static MeshBuilder Build()
    {
        var m = new MeshBuilder();
        m.SoftDisc(Vector3.Zero, Vector2.One, 28, ArtPalette.WithAlpha(ArtPalette.Ink, 175), ArtPalette.WithAlpha(ArtPalette.Ink, 0));
        return m;
    }
}
