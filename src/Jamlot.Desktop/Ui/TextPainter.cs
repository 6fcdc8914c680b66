using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// Draws text with the interface font at the pixel size it is shown. Raylib's string overloads allocate,
/// so the UTF-8 bytes of each text are kept and reused while the text stays the same, with whether it needs
/// the font's full set of characters.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const int MaxCached = 1024;
    private readonly UiFont _font;
    private readonly Dictionary<string, (byte[] Bytes, bool Full)> _utf8 = new(StringComparer.Ordinal);

    public TextPainter(UiFont font) => _font = font;

    /// <summary>Spacing between letters as a share of the size.</summary>
    public float Spacing { get; set; } = 0.02f;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y) in window pixels.</summary>
    public void Draw(string text, float x, float y, float pixelSize, Color colour)
    {
        var size = (int)MathF.Round(pixelSize);
        if (size < 1 || text.Length == 0) return;
        var (bytes, full) = Encoded(text);
        var font = _font.At(size, full);
        fixed (byte* p = bytes)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, size * Spacing, colour);
        }
    }

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    public Vector2 Measure(string text, float pixelSize)
    {
        var size = (int)MathF.Round(pixelSize);
        if (size < 1 || text.Length == 0) return Vector2.Zero;
        var (bytes, full) = Encoded(text);
        var font = _font.At(size, full);
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, size * Spacing);
        }
    }

    // The text's UTF-8 bytes, and whether it needs more than the font's basic characters.
    private (byte[] Bytes, bool Full) Encoded(string text)
    {
        if (_utf8.TryGetValue(text, out var encoded)) return encoded;
        // Texts that change every move (counters) would grow the cache without end; start afresh now and then.
        if (_utf8.Count >= MaxCached) _utf8.Clear();
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        encoded = (bytes, !GlyphSet.CoversAll(text));
        _utf8[text] = encoded;
        return encoded;
    }
}
