using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// Draws text with the interface font at the pixel size it is shown. Raylib's string overloads allocate, and a
/// text kept by its string would cost a new array for every new text (a countdown, a filling percent), so each
/// text is encoded afresh into a buffer on the stack, or for a long one into a buffer kept for the next.
/// </summary>
internal sealed unsafe class TextPainter
{
    // Longer than any text the game shows; a longer one goes to the kept buffer.
    private const int StackBytes = 512;
    private readonly UiFont _font;
    private byte[] _long = [];

    public TextPainter(UiFont font) => _font = font;

    /// <summary>Spacing between letters as a share of the size.</summary>
    public float Spacing { get; set; } = 0.02f;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y) in window pixels.</summary>
    public void Draw(string text, float x, float y, float pixelSize, Color colour)
    {
        var size = (int)MathF.Round(pixelSize);
        if (size < 1 || text.Length == 0) return;
        var font = _font.At(size, !GlyphSet.CoversAll(text));
        var length = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        var bytes = length <= StackBytes ? stackalloc byte[StackBytes] : LongBuffer(length);
        fixed (byte* p = Encode(text, bytes))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, size * Spacing, colour);
        }
    }

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    public Vector2 Measure(string text, float pixelSize)
    {
        var size = (int)MathF.Round(pixelSize);
        if (size < 1 || text.Length == 0) return Vector2.Zero;
        var font = _font.At(size, !GlyphSet.CoversAll(text));
        var length = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        var bytes = length <= StackBytes ? stackalloc byte[StackBytes] : LongBuffer(length);
        fixed (byte* p = Encode(text, bytes))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, size * Spacing);
        }
    }

    // The text's UTF-8 bytes with the closing zero that Raylib reads up to.
    private static Span<byte> Encode(string text, Span<byte> buffer)
    {
        var written = Encoding.UTF8.GetBytes(text, buffer);
        buffer[written] = 0;
        return buffer[..(written + 1)];
    }

    private Span<byte> LongBuffer(int length)
    {
        if (_long.Length < length) _long = new byte[length];
        return _long;
    }
}
