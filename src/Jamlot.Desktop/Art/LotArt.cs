using System.Numerics;
using Jamlot.Desktop.Render;
using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>
/// The parking lot, centred on the origin: 6 × 6 asphalt cells (row 0 at the far side, +z), painted bay lines,
/// a raised kerb all round and the exit gap in the right edge of row 2 with a road and an arrow beyond it.
/// </summary>
internal static class LotArt
{
    private const float KerbHeight = 0.14f;
    private const float KerbWidth = 0.22f;

    /// <summary>Where the exit road ends, in world units right of the lot's middle.</summary>
    public const float RoadEnd = 60f;

    public static MeshBuilder Build()
    {
        var m = new MeshBuilder { Material = new Vector2(0.02f, 0f) };

        // No ground plane round the lot: the grass is the screen behind it, so a car driving back past the lot
        // a little lower than the asphalt is never buried in it.
        // Cells in a faint checker, so the grid reads even between the lines.
        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                var x = -3f + col;
                var z = 3f - row;
                var shade = (row + col) % 2 == 0 ? ArtPalette.Asphalt : ArtPalette.AsphaltLight;
                m.FlatQuad(new Vector3(x, 0f, z - 1f), new Vector3(x + 1f, 0f, z - 1f), new Vector3(x + 1f, 0f, z), new Vector3(x, 0f, z), shade);
            }
        }

        // The exit road beyond the gap, and its arrow. It runs on past the edge of the widest window.
        m.FlatQuad(new Vector3(3f, -0.005f, 0f), new Vector3(RoadEnd, -0.005f, 0f), new Vector3(RoadEnd, -0.005f, 1f), new Vector3(3f, -0.005f, 1f), ArtPalette.Asphalt);
        PaintArrow(m, new Vector3(3.9f, 0.004f, 0.5f), ArtPalette.Sun);

        // Bay lines: short ticks at every cell corner and a dashed outline, like a real car park.
        const float y = 0.003f;
        const float line = 0.035f;
        for (var i = 1; i < 6; i++)
        {
            for (var j = 0; j < 6; j++)
            {
                var c = -3f + i;
                var from = 3f - j - 0.82f;
                var to = 3f - j - 0.18f;
                m.FlatQuad(new Vector3(c - line, y, from), new Vector3(c + line, y, from), new Vector3(c + line, y, to), new Vector3(c - line, y, to), ArtPalette.WithAlpha(ArtPalette.Paint, 110));
                var r = 3f - i;
                var fx = -3f + j + 0.18f;
                var tx = -3f + j + 0.82f;
                m.FlatQuad(new Vector3(fx, y, r - line), new Vector3(tx, y, r - line), new Vector3(tx, y, r + line), new Vector3(fx, y, r + line), ArtPalette.WithAlpha(ArtPalette.Paint, 110));
            }
        }

        for (var i = 0; i <= 6; i++)
        {
            for (var j = 0; j <= 6; j++)
            {
                var cx = -3f + i;
                var cz = 3f - j;
                m.FlatQuad(new Vector3(cx - 0.1f, y, cz - line), new Vector3(cx + 0.1f, y, cz - line), new Vector3(cx + 0.1f, y, cz + line), new Vector3(cx - 0.1f, y, cz + line), ArtPalette.Paint);
                m.FlatQuad(new Vector3(cx - line, y, cz - 0.1f), new Vector3(cx + line, y, cz - 0.1f), new Vector3(cx + line, y, cz + 0.1f), new Vector3(cx - line, y, cz + 0.1f), ArtPalette.Paint);
            }
        }

        // Kerb: top, bottom and left sides whole; the right side broken by the exit gap of row 2 (z 0 to 1).
        const float outer = 3f + KerbWidth;
        Kerb(m, new Vector3(-outer, 0f, 3f), new Vector3(outer, 0f, outer));
        Kerb(m, new Vector3(-outer, 0f, -outer), new Vector3(outer, 0f, -3f));
        Kerb(m, new Vector3(-outer, 0f, -3f), new Vector3(-3f, 0f, 3f));
        Kerb(m, new Vector3(3f, 0f, 1f), new Vector3(outer, 0f, 3f));
        Kerb(m, new Vector3(3f, 0f, -3f), new Vector3(outer, 0f, 0f));

        // Painted stripes on the kerb ends at the gap, so the way out is plain to see.
        m.Material = new Vector2(0.2f, 0.2f);
        m.Box(new Vector3(3f + KerbWidth / 2f, KerbHeight + 0.004f, 1.1f), new Vector3(KerbWidth + 0.01f, 0.01f, 0.2f), ArtPalette.KerbStripe);
        m.Box(new Vector3(3f + KerbWidth / 2f, KerbHeight + 0.004f, -0.1f), new Vector3(KerbWidth + 0.01f, 0.01f, 0.2f), ArtPalette.KerbStripe);
        return m;
    }

    private static void Kerb(MeshBuilder m, Vector3 min, Vector3 max)
    {
        var size = new Vector3(max.X - min.X, KerbHeight, max.Z - min.Z);
        var center = new Vector3((min.X + max.X) / 2f, KerbHeight / 2f, (min.Z + max.Z) / 2f);
        m.Material = new Vector2(0.05f, 0f);
        m.Box(center, size, ArtPalette.Kerb);
    }

    /// <summary>An arrow painted on the ground pointing toward +x.</summary>
    public static void PaintArrow(MeshBuilder m, Vector3 at, Color colour)
    {
        var a = at;
        m.FlatQuad(a + new Vector3(-0.55f, 0f, -0.09f), a + new Vector3(0.05f, 0f, -0.09f), a + new Vector3(0.05f, 0f, 0.09f), a + new Vector3(-0.55f, 0f, 0.09f), colour);
        m.Triangle(a + new Vector3(0.05f, 0f, -0.26f), a + new Vector3(0.45f, 0f, 0f), a + new Vector3(0.05f, 0f, 0.26f), Vector3.UnitY, colour);
    }
}
