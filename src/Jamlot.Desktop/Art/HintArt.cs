using System.Numerics;
using Jamlot.Desktop.Render;

namespace Jamlot.Desktop.Art;

/// <summary>
/// The hint's markers: a glowing frame round the cells where the car should go, and a chunky 3D arrow.
/// The frame runs from its origin (the middle of the first cell) along +z over 2 or 3 cells, like a car.
/// </summary>
internal static class HintArt
{
    /// <summary>The outline frame for a car of <paramref name="cells"/> cells.</summary>
    public static MeshBuilder Frame(int cells) => Frame(cells, ArtPalette.Sun, 0.46f, 0.06f);

    /// <summary>The keyboard's selection ring: a taller sky-blue frame just outside a car of <paramref name="cells"/> cells.</summary>
    public static MeshBuilder SelectRing(int cells) => Frame(cells, ArtPalette.Sky, 0.5f, 0.16f);

    private static MeshBuilder Frame(int cells, Raylib_cs.Color glow, float x, float h)
    {
        var m = new MeshBuilder { Material = new Vector2(0f, 1f) };
        var z0 = -0.5f + 0.04f;
        var z1 = cells - 0.5f - 0.04f;
        const float t = 0.07f;
        m.Box(new Vector3(-x, h / 2f, (z0 + z1) / 2f), new Vector3(t, h, z1 - z0), glow);
        m.Box(new Vector3(x, h / 2f, (z0 + z1) / 2f), new Vector3(t, h, z1 - z0), glow);
        m.Box(new Vector3(0f, h / 2f, z0), new Vector3(2f * x + t, h, t), glow);
        m.Box(new Vector3(0f, h / 2f, z1), new Vector3(2f * x + t, h, t), glow);

        // A soft halo on the ground inside the frame.
        var halo = ArtPalette.WithAlpha(glow, 70);
        var clear = ArtPalette.WithAlpha(glow, 0);
        var mid = (z0 + z1) / 2f;
        m.Triangle(new Vector3(-x, 0.01f, z0), new Vector3(x, 0.01f, z0), new Vector3(0f, 0.01f, mid), Vector3.UnitY, halo, halo, clear);
        m.Triangle(new Vector3(x, 0.01f, z0), new Vector3(x, 0.01f, z1), new Vector3(0f, 0.01f, mid), Vector3.UnitY, halo, halo, clear);
        m.Triangle(new Vector3(x, 0.01f, z1), new Vector3(-x, 0.01f, z1), new Vector3(0f, 0.01f, mid), Vector3.UnitY, halo, halo, clear);
        m.Triangle(new Vector3(-x, 0.01f, z1), new Vector3(-x, 0.01f, z0), new Vector3(0f, 0.01f, mid), Vector3.UnitY, halo, halo, clear);
        return m;
    }

    /// <summary>An arrow pointing along +z, floating above the cars.</summary>
    public static MeshBuilder Arrow()
    {
        var m = new MeshBuilder { Material = new Vector2(0.6f, 0.35f) };
        const float y0 = 0.75f;
        const float y1 = 0.9f;
        Span<Vector2> shaft = [new(-0.12f, -0.45f), new(0.12f, -0.45f), new(0.12f, 0.1f), new(-0.12f, 0.1f)];
        Span<Vector2> head = [new(-0.3f, 0.1f), new(0.3f, 0.1f), new(0f, 0.5f)];
        m.ExtrudeConvex(shaft, y0, y1, ArtPalette.Sun);
        m.ExtrudeConvex(head, y0, y1, ArtPalette.Sun);
        return m;
    }
}
