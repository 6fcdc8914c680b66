using System.Numerics;
using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>Draws an atlas picture stretched to any size with its borders kept at their shown size.</summary>
internal static class NinePatch
{
    // Corners keep their shape at the size they are shown: borders are in interface units, painted at the atlas's scale.
    public static void Draw(PictureAtlas atlas, in AtlasPicture picture, Rectangle dest, float pixelsPerUnit, Color tint)
    {
        var src = picture.Source;
        var k = pixelsPerUnit / atlas.PaintScale;
        float l = picture.Left * k, r = picture.Right * k, t = picture.Top * k, b = picture.Bottom * k;
        // A patch drawn smaller than its corners shrinks them evenly rather than folding them over.
        var fit = MathF.Min(1f, MathF.Min(dest.Width / MathF.Max(l + r, 1e-3f), dest.Height / MathF.Max(t + b, 1e-3f)));
        l *= fit;
        r *= fit;
        t *= fit;
        b *= fit;
        Span<float> sx = [src.X, src.X + picture.Left, src.X + src.Width - picture.Right, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + picture.Top, src.Y + src.Height - picture.Bottom, src.Y + src.Height];
        Span<float> dx = [dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + t, dest.Y + dest.Height - b, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (d.Width <= 0f || d.Height <= 0f) continue;
                var sr = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(atlas.Texture, sr, d, Vector2.Zero, 0f, tint);
            }
        }
    }
}
