using System.Numerics;
using Raylib_cs;

namespace Jamlot.Desktop.Render;

/// <summary>
/// Collects flat-shaded triangles in the engine's own axes (+x right, +y up, +z forward) and turns them
/// into a Raylib mesh with z mirrored, so that a model drawn through <see cref="EngineSpace"/> looks the
/// way the engine sees it. Winding is fixed from each face's normal, so callers never think about it.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _materials = new();

    /// <summary>Number of triangles collected so far.</summary>
    public int TriangleCount => _positions.Count / 3;

    /// <summary>Gloss (0 matte to 1 shiny) and glow (0 lit to 1 self-lit) of the faces added next.</summary>
    public Vector2 Material { get; set; }

    /// <summary>Adds one triangle facing along <paramref name="normal"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color) =>
        Triangle(a, b, c, normal, color, color, color);

    /// <summary>Adds one triangle with a colour per corner (used for soft-edged shadows).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color ca, Color cb, Color cc)
    {
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        for (var i = 0; i < 3; i++)
        {
            _normals.Add(normal);
            _materials.Add(Material);
        }

        _colors.Add(ca);
        _colors.Add(cb);
        _colors.Add(cc);
    }

    /// <summary>Adds a flat quad a-b-c-d whose normal points away from <paramref name="inside"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(c - a, d - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (a + b + c + d) * 0.25f - inside) < 0f) n = -n;
        Triangle(a, b, c, n, color);
        Triangle(a, c, d, n, color);
    }

    /// <summary>Adds an upward-facing flat quad (ground paint, decals).</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, Vector3.UnitY, color);
        Triangle(a, c, d, Vector3.UnitY, color);
    }

    /// <summary>Adds an axis-aligned box.</summary>
    public void Box(Vector3 center, Vector3 size, Color color) =>
        Frustum(center - new Vector3(0f, size.Y / 2f, 0f), new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, 0f, color);

    /// <summary>
    /// Adds a box whose top face may be smaller than its bottom and slid along z: the shape of a cabin,
    /// a hood or a wedge. <paramref name="baseCenter"/> is the middle of the bottom face.
    /// </summary>
    public void Frustum(Vector3 baseCenter, Vector2 bottom, Vector2 top, float height, float topShiftZ, Color color)
    {
        var b = baseCenter;
        var t = baseCenter + new Vector3(0f, height, topShiftZ);
        Vector3 B(float sx, float sz) => b + new Vector3(sx * bottom.X / 2f, 0f, sz * bottom.Y / 2f);
        Vector3 T(float sx, float sz) => t + new Vector3(sx * top.X / 2f, 0f, sz * top.Y / 2f);
        var inside = (b + t) * 0.5f;
        Quad(B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), inside, color); // bottom
        Quad(T(-1, -1), T(1, -1), T(1, 1), T(-1, 1), inside, color); // top
        Quad(B(-1, 1), B(1, 1), T(1, 1), T(-1, 1), inside, color); // front
        Quad(B(-1, -1), B(1, -1), T(1, -1), T(-1, -1), inside, color); // back
        Quad(B(1, -1), B(1, 1), T(1, 1), T(1, -1), inside, color); // right
        Quad(B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1), inside, color); // left
    }

    /// <summary>Adds a cylinder lying along x (a wheel), flat shaded with <paramref name="sides"/> sides.</summary>
    public void CylinderX(Vector3 center, float radius, float width, int sides, Color tread, Color hub)
    {
        var half = width / 2f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(0f, MathF.Sin(a0) * radius, MathF.Cos(a0) * radius);
            var p1 = new Vector3(0f, MathF.Sin(a1) * radius, MathF.Cos(a1) * radius);
            var l = new Vector3(-half, 0f, 0f);
            var r = new Vector3(half, 0f, 0f);
            Quad(center + l + p0, center + r + p0, center + r + p1, center + l + p1, center, tread);
            Triangle(center + r, center + r + p0, center + r + p1, Vector3.UnitX, hub);
            Triangle(center + l, center + l + p1, center + l + p0, -Vector3.UnitX, hub);
        }
    }

    /// <summary>Adds a cylinder lying along z (a spare wheel, a tank).</summary>
    public void CylinderZ(Vector3 center, float radius, float length, int sides, Color side, Color cap)
    {
        var half = length / 2f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0f);
            var p1 = new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0f);
            var b = new Vector3(0f, 0f, -half);
            var f = new Vector3(0f, 0f, half);
            Quad(center + b + p0, center + f + p0, center + f + p1, center + b + p1, center, side);
            Triangle(center + f, center + f + p0, center + f + p1, Vector3.UnitZ, cap);
            Triangle(center + b, center + b + p1, center + b + p0, -Vector3.UnitZ, cap);
        }
    }

    /// <summary>Adds a flat disc on the ground, solid out to half its radius and then fading from
    /// <paramref name="middle"/> to <paramref name="rim"/>: a soft round shadow when the rim is transparent.</summary>
    public void SoftDisc(Vector3 center, Vector2 radii, int sides, Color middle, Color rim)
    {
        const float core = 0.55f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0) * radii.X, 0f, MathF.Sin(a0) * radii.Y);
            var d1 = new Vector3(MathF.Cos(a1) * radii.X, 0f, MathF.Sin(a1) * radii.Y);
            Triangle(center, center + d0 * core, center + d1 * core, Vector3.UnitY, middle, middle, middle);
            Triangle(center + d0 * core, center + d0, center + d1, Vector3.UnitY, middle, rim, rim);
            Triangle(center + d0 * core, center + d1, center + d1 * core, Vector3.UnitY, middle, rim, middle);
        }
    }

    /// <summary>Extrudes a flat outline given in the x-z plane (any winding, convex pieces) upward.</summary>
    public void ExtrudeConvex(ReadOnlySpan<Vector2> outline, float y0, float y1, Color color)
    {
        var center = Vector2.Zero;
        foreach (var p in outline) center += p;
        center /= outline.Length;
        var inside = new Vector3(center.X, (y0 + y1) / 2f, center.Y);
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            Quad(new Vector3(p.X, y0, p.Y), new Vector3(q.X, y0, q.Y), new Vector3(q.X, y1, q.Y), new Vector3(p.X, y1, p.Y), inside, color);
            Triangle(new Vector3(center.X, y1, center.Y), new Vector3(p.X, y1, p.Y), new Vector3(q.X, y1, q.Y), Vector3.UnitY, color);
            Triangle(new Vector3(center.X, y0, center.Y), new Vector3(q.X, y0, q.Y), new Vector3(p.X, y0, p.Y), -Vector3.UnitY, color);
        }
    }

    /// <summary>Moves everything added so far by <paramref name="delta"/>.</summary>
    public void Offset(Vector3 delta)
    {
        for (var i = 0; i < _positions.Count; i++) _positions[i] += delta;
    }

    /// <summary>Builds the CPU-side vertex arrays in Raylib's axes: z mirrored, counter-clockwise front faces.</summary>
    public MeshData ToMeshData()
    {
        var count = _positions.Count;
        var data = new MeshData(count);
        for (var t = 0; t < count; t += 3)
        {
            var a = EngineSpace.Mirror(_positions[t]);
            var b = EngineSpace.Mirror(_positions[t + 1]);
            var c = EngineSpace.Mirror(_positions[t + 2]);
            var n = EngineSpace.Mirror(_normals[t]);
            var order = Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0f ? (0, 1, 2) : (0, 2, 1);
            Span<int> idx = [t + order.Item1, t + order.Item2, t + order.Item3];
            for (var k = 0; k < 3; k++)
            {
                var src = idx[k];
                data.Set(t + k, EngineSpace.Mirror(_positions[src]), EngineSpace.Mirror(_normals[src]), _colors[src], _materials[src]);
            }
        }

        return data;
    }
}
