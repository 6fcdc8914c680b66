using System.Numerics;
using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>
/// A small vector painter on the CPU: shapes are filled by their signed distance, so every edge gets one
/// pixel of smooth coverage. Pictures are painted larger than they are shown and then sampled down.
/// Coordinates are in the picture's own units; <see cref="Scale"/> pixels per unit.
/// </summary>
internal sealed class PicturePainter
{
    private readonly Vector4[] _pixels; // premultiplied

    public PicturePainter(int width, int height, float scale)
        : this(new Vector4[width * height], width, height, scale)
    {
    }

    /// <summary>
    /// Paints on <paramref name="canvas"/>, cleared first, so that one canvas can serve picture after picture;
    /// it must hold at least <paramref name="width"/> × <paramref name="height"/> pixels.
    /// </summary>
    public PicturePainter(Vector4[] canvas, int width, int height, float scale)
    {
        if (canvas.Length < width * height) throw new ArgumentException("the canvas is smaller than the picture", nameof(canvas));
        Width = width;
        Height = height;
        Scale = scale;
        _pixels = canvas;
        Array.Clear(canvas, 0, width * height);
    }

    public int Width { get; }

    public int Height { get; }

    public float Scale { get; }

    /// <summary>Fills a circle.</summary>
    public void Circle(float cx, float cy, float r, Color c) =>
        Fill(cx - r, cy - r, cx + r, cy + r, c, p => Vector2.Distance(p, new Vector2(cx, cy)) - r);

    /// <summary>Fills a ring of the given stroke width.</summary>
    public void Ring(float cx, float cy, float r, float stroke, Color c) =>
        Fill(cx - r - stroke, cy - r - stroke, cx + r + stroke, cy + r + stroke, c, p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - stroke / 2f);

    /// <summary>Fills a rounded rectangle.</summary>
    public void RoundRect(float x, float y, float w, float h, float radius, Color c) =>
        Fill(x, y, x + w, y + h, c, p => RoundRectDistance(p, x, y, w, h, radius));

    /// <summary>Fills a rounded rectangle with a top-to-bottom gradient.</summary>
    public void RoundRectGradient(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
        Fill(x, y, x + w, y + h, top, p => RoundRectDistance(p, x, y, w, h, radius), p => ArtPalette.Mix(top, bottom, Math.Clamp((p.Y - y) / h, 0f, 1f)));

    /// <summary>Strokes a line with round caps.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Color c)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        var r = width / 2f;
        Fill(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r, c, p => SegmentDistance(p, a, b) - r);
    }

    /// <summary>Strokes an arc from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 = right, clockwise on screen).</summary>
    public void Arc(float cx, float cy, float r, float width, float fromDeg, float toDeg, Color c)
    {
        var center = new Vector2(cx, cy);
        var from = fromDeg * MathF.PI / 180f;
        var to = toDeg * MathF.PI / 180f;
        var half = width / 2f;
        Fill(cx - r - half, cy - r - half, cx + r + half, cy + r + half, c, p =>
        {
            var d = p - center;
            var angle = MathF.Atan2(d.Y, d.X);
            while (angle < from) angle += MathF.Tau;
            if (angle <= to) return MathF.Abs(d.Length() - r) - half;
            var e0 = center + r * new Vector2(MathF.Cos(from), MathF.Sin(from));
            var e1 = center + r * new Vector2(MathF.Cos(to), MathF.Sin(to));
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - half;
        });
    }

    /// <summary>Fills a polygon (any simple outline) by the even-odd rule.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        var pts = points.ToArray();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Fill(min.X, min.Y, max.X, max.Y, c, p =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                d = MathF.Min(d, SegmentDistance(p, pts[j], pts[i]));
                if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                    p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                {
                    inside = !inside;
                }
            }

            return inside ? -d : d;
        });
    }

    /// <summary>A regular star with <paramref name="points"/> tips.</summary>
    public void Star(float cx, float cy, float outer, float inner, int points, Color c)
    {
        Span<Vector2> outline = stackalloc Vector2[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        Polygon(outline, c);
    }

    /// <summary>The painting as a Raylib image (straight alpha), to be unloaded by the caller.</summary>
    public Image ToImage()
    {
        var image = Raylib.GenImageColor(Width, Height, new Color(0, 0, 0, 0));
        CopyInto(ref image, 0, 0);
        return image;
    }

    /// <summary>Writes the painting into <paramref name="target"/> at a pixel offset.</summary>
    public unsafe void CopyInto(ref Image target, int offsetX, int offsetY)
    {
        var dst = new Span<Color>(target.Data, target.Width * target.Height);
        CopyInto(dst[(offsetY * target.Width + offsetX)..], target.Width);
    }

    /// <summary>Writes the painting as straight-alpha pixels into rows of <paramref name="stride"/> pixels.</summary>
    public void CopyInto(Span<Color> target, int stride)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = _pixels[y * Width + x];
                var a = p.W;
                target[y * stride + x] = a <= 0f ? new Color(0, 0, 0, 0) : new Color(
                    ToByte(p.X / a), ToByte(p.Y / a), ToByte(p.Z / a), ToByte(a));
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float RoundRectDistance(Vector2 p, float x, float y, float w, float h, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        var center = new Vector2(x + w / 2f, y + h / 2f);
        var q = Vector2.Abs(p - center) - new Vector2(w / 2f - radius, h / 2f - radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private void Fill(float x0, float y0, float x1, float y1, Color c, Func<Vector2, float> distance, Func<Vector2, Color>? shade = null)
    {
        var px0 = Math.Max(0, (int)MathF.Floor(x0 * Scale) - 2);
        var py0 = Math.Max(0, (int)MathF.Floor(y0 * Scale) - 2);
        var px1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1 * Scale) + 2);
        var py1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1 * Scale) + 2);
        for (var py = py0; py <= py1; py++)
        {
            for (var px = px0; px <= px1; px++)
            {
                var p = new Vector2((px + 0.5f) / Scale, (py + 0.5f) / Scale);
                var coverage = Math.Clamp(0.5f - distance(p) * Scale, 0f, 1f);
                if (coverage <= 0f) continue;
                var colour = shade is null ? c : shade(p);
                var a = colour.A / 255f * coverage;
                var src = new Vector4(colour.R / 255f * a, colour.G / 255f * a, colour.B / 255f * a, a);
                ref var dst = ref _pixels[py * Width + px];
                dst = src + dst * (1f - a);
            }
        }
    }
}
