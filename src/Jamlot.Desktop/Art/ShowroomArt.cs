using System.Numerics;
using Jamlot.Desktop.Render;
using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>
/// The showroom behind the garage's and the reveal's car, built round the point the car stands on: a wide
/// glossy floor brightening toward a low platform with a glowing rim, and a wall behind with a cove light at
/// its foot and a pair of lamps washing it. It is wide and tall enough to fill the tilted camera's whole view,
/// whatever the screen's shape, so the lot far below never shows.
/// </summary>
internal static class ShowroomArt
{
    /// <summary>Height of the floor under the car's base; the platform rises from it to just under the car.</summary>
    public const float FloorY = -0.06f;

    /// <summary>How far behind the car the wall stands: clear of a car turning on the platform.</summary>
    public const float WallZ = 3f;

    /// <summary>Radius of the platform, wide enough for the largest car turning on it.</summary>
    public const float PlatformRadius = 2.6f;

    private const float HalfWidth = 16f;
    private const float FrontZ = -14f;
    private const float WallTop = 14f;
    private const float PlatformTop = -0.008f;

    private static readonly Color FloorLit = ArtPalette.Mix(ArtPalette.NavyLight, ArtPalette.Slate, 0.25f);
    private static readonly Color FloorDark = ArtPalette.Mix(ArtPalette.Ink, ArtPalette.Navy, 0.35f);
    private static readonly Color WallLow = ArtPalette.Mix(ArtPalette.Navy, ArtPalette.NavyLight, 0.45f);
    private static readonly Color WallHigh = ArtPalette.Mix(ArtPalette.Ink, ArtPalette.Navy, 0.5f);
    private static readonly Color Lamp = ArtPalette.HeadLamp;
    private static readonly Color Rim = ArtPalette.Sky;

    public static MeshBuilder Build()
    {
        var m = new MeshBuilder();
        Floor(m);
        Platform(m);
        Wall(m);
        return m;
    }

    // A grid rather than one quad, so the colour can fall off with the distance from the platform.
    private static void Floor(MeshBuilder m)
    {
        m.Material = new Vector2(0.22f, 0f);
        const float step = 1f;
        for (var z = FrontZ; z < WallZ - 0.001f; z += step)
        {
            var z1 = MathF.Min(z + step, WallZ);
            for (var x = -HalfWidth; x < HalfWidth - 0.001f; x += step)
            {
                var x1 = x + step;
                var a = new Vector3(x, FloorY, z);
                var b = new Vector3(x1, FloorY, z);
                var c = new Vector3(x1, FloorY, z1);
                var d = new Vector3(x, FloorY, z1);
                m.Triangle(a, b, c, Vector3.UnitY, FloorShade(a), FloorShade(b), FloorShade(c));
                m.Triangle(a, c, d, Vector3.UnitY, FloorShade(a), FloorShade(c), FloorShade(d));
            }
        }
    }

    private static Color FloorShade(Vector3 p)
    {
        // Brightest round the platform, as under a spot from above; squashed in z so the pool looks round on a
        // floor the camera sees steeply from the front.
        var r = new Vector2(p.X, p.Z * 1.15f).Length();
        var t = Math.Clamp((r - PlatformRadius * 0.8f) / 7f, 0f, 1f);
        return ArtPalette.Mix(FloorLit, FloorDark, t * t * (3f - 2f * t));
    }

    private static void Platform(MeshBuilder m)
    {
        const int sides = 48;
        Span<Vector2> outline = stackalloc Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = MathF.Tau * i / sides;
            outline[i] = new Vector2(MathF.Cos(a) * PlatformRadius, MathF.Sin(a) * PlatformRadius);
        }

        m.Material = new Vector2(0.35f, 0f);
        m.ExtrudeConvex(outline, FloorY - 0.01f, PlatformTop, ArtPalette.Mix(ArtPalette.Slate, ArtPalette.NavyLight, 0.55f));

        // A glowing ring just inside the rim and a dimmer one further in, the look of a lit turntable.
        m.Material = new Vector2(0f, 1f);
        Ring(m, PlatformRadius - 0.16f, PlatformRadius - 0.06f, PlatformTop + 0.002f, sides, Rim);
        m.Material = new Vector2(0f, 0.6f);
        Ring(m, PlatformRadius * 0.62f, PlatformRadius * 0.62f + 0.04f, PlatformTop + 0.002f, sides, ArtPalette.WithAlpha(Rim, 120));
    }

    private static void Ring(MeshBuilder m, float inner, float outer, float y, int sides, Color colour)
    {
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var up = new Vector3(0f, y, 0f);
            m.FlatQuad(up + d0 * inner, up + d0 * outer, up + d1 * outer, up + d1 * inner, colour);
        }
    }

    private static void Wall(MeshBuilder m)
    {
        var toCamera = -Vector3.UnitZ;
        m.Material = new Vector2(0.04f, 0f);

        // Lighter near the floor, where the cove light falls, darkening upward in a few bands.
        ReadOnlySpan<float> heights = [FloorY, 0.8f, 2.4f, 5f, WallTop];
        for (var i = 0; i + 1 < heights.Length; i++)
        {
            var y0 = heights[i];
            var y1 = heights[i + 1];
            var c0 = WallShade(y0);
            var c1 = WallShade(y1);
            var a = new Vector3(-HalfWidth, y0, WallZ);
            var b = new Vector3(HalfWidth, y0, WallZ);
            var c = new Vector3(HalfWidth, y1, WallZ);
            var d = new Vector3(-HalfWidth, y1, WallZ);
            m.Triangle(a, b, c, toCamera, c0, c0, c1);
            m.Triangle(a, c, d, toCamera, c0, c1, c1);
        }

        // Panel seams, faint, so the wall reads as a wall and not as a second floor.
        var seam = ArtPalette.WithAlpha(ArtPalette.Ink, 90);
        for (var x = -HalfWidth + 2f; x < HalfWidth; x += 3f)
        {
            WallQuad(m, x - 0.025f, x + 0.025f, 0.1f, WallTop, WallZ - 0.01f, seam, seam);
        }

        // The cove light along the foot of the wall, and the glow it throws up the wall.
        WallQuad(m, -HalfWidth, HalfWidth, 0.1f, 1.1f, WallZ - 0.015f, ArtPalette.WithAlpha(Rim, 70), ArtPalette.WithAlpha(Rim, 0));
        m.Material = new Vector2(0f, 1f);
        m.Box(new Vector3(0f, 0.03f, WallZ - 0.04f), new Vector3(HalfWidth * 2f, 0.06f, 0.06f), Rim);

        foreach (var x in (ReadOnlySpan<float>)[-1.9f, 1.9f]) WallLamp(m, new Vector3(x, 2.2f, WallZ - 0.02f));
    }

    private static Color WallShade(float y)
    {
        var t = Math.Clamp(y / 5f, 0f, 1f);
        return ArtPalette.Mix(WallLow, WallHigh, t);
    }

    /// <summary>A round lamp on the wall with the soft fan of light it throws down it.</summary>
    private static void WallLamp(MeshBuilder m, Vector3 at)
    {
        var toCamera = -Vector3.UnitZ;
        m.Material = new Vector2(0f, 0.5f);
        var fanTop = ArtPalette.WithAlpha(Lamp, 60);
        var fanFoot = ArtPalette.WithAlpha(Lamp, 0);
        var foot = new Vector3(at.X, 0.1f, at.Z);
        m.Triangle(at, foot + new Vector3(-1.1f, 0f, 0f), foot + new Vector3(1.1f, 0f, 0f), toCamera, fanTop, fanFoot, fanFoot);

        const int sides = 20;
        var front = at - new Vector3(0f, 0f, 0.01f);
        m.Material = new Vector2(0f, 0.35f);
        Disc(m, front, 0.3f, sides, ArtPalette.Trim);
        m.Material = new Vector2(0f, 1f);
        Disc(m, front - new Vector3(0f, 0f, 0.005f), 0.2f, sides, Lamp);
    }

    private static void Disc(MeshBuilder m, Vector3 centre, float radius, int sides, Color colour)
    {
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var p0 = centre + new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0f);
            var p1 = centre + new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0f);
            m.Triangle(centre, p0, p1, -Vector3.UnitZ, colour);
        }
    }

    private static void WallQuad(MeshBuilder m, float x0, float x1, float y0, float y1, float z, Color low, Color high)
    {
        var a = new Vector3(x0, y0, z);
        var b = new Vector3(x1, y0, z);
        var c = new Vector3(x1, y1, z);
        var d = new Vector3(x0, y1, z);
        m.Triangle(a, b, c, -Vector3.UnitZ, low, low, high);
        m.Triangle(a, c, d, -Vector3.UnitZ, low, high, high);
    }
}
