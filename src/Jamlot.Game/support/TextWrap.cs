using System.Text;

namespace Jamlot.Game.Support;

/// <summary>
/// Breaks a message into lines that fit a label's width, at spaces, so a long line (a refused code's reason) stays
/// inside its label and the window. The game does not know the font's glyphs, so a character is taken as wide as
/// the widest the interface font's ordinary text needs on average, which errs toward a line too short.
/// </summary>
public static class TextWrap
{
    // Average advance of a character of the interface font, as a share of its size, rounded up.
    private const float CharacterWidth = 0.6f;

    /// <summary><paramref name="text"/> with line breaks where a line would pass <paramref name="width"/> at
    /// <paramref name="fontSize"/> (both in interface units); the same string when it fits. A word longer than a
    /// line keeps a line of its own.</summary>
    public static string ToWidth(string text, float width, float fontSize)
    {
        var perLine = Math.Max(8, (int)(width / (fontSize * CharacterWidth)));
        if (text.Length <= perLine || text.Contains('\n', StringComparison.Ordinal)) return text;
        var lines = new StringBuilder(text.Length + 8);
        var lineLength = 0;
        foreach (var word in text.Split(' '))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > perLine)
            {
                lines.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                lines.Append(' ');
                lineLength++;
            }

            lines.Append(word);
            lineLength += word.Length;
        }

        return lines.ToString();
    }
}
