using System.Globalization;
using System.Text;

namespace Jamlot.Game.Core;

/// <summary>
/// The text form of a pack: a line per level, its 36-character level code, one space and its par. Reading
/// is strict, since a pack ships with the game: the first bad line is named with what is wrong with it.
/// </summary>
public static class PackText
{
    /// <summary>Most levels a pack's text may hold, so a broken file cannot make the reader take all memory.</summary>
    public const int MaxLevels = 10_000;

    /// <summary>The text of <paramref name="levels"/>: a line each, ended by a line feed.</summary>
    public static string Write(IEnumerable<PackLevel> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var text = new StringBuilder();
        foreach (var level in levels)
        {
            text.Append(level.Code).Append(' ').Append(level.Par.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// The levels of <paramref name="text"/>, in order. False, with no levels and a reason naming the line,
    /// for a line that is not a code, one space and a par of 1 or more, a code that does not decode, and for
    /// a text with no level. A last line without its line feed, and a carriage return before it, are fine.
    /// </summary>
    public static bool TryRead(string? text, out List<PackLevel> levels, out string error)
    {
        levels = new List<PackLevel>();
        if (text is null) return Fail("there is no text", levels, out error);

        var lineNumber = 0;
        var start = 0;
        while (start < text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(start, end - start);
            if (line.EndsWith("\r", StringComparison.Ordinal)) line = line[..^1];
            start = end + 1;
            lineNumber++;
            if (lineNumber > MaxLevels) return Fail("more than " + MaxLevels + " lines", levels, out error);

            if (!TryReadLine(line, out var level, out var reason))
                return Fail("line " + lineNumber.ToString(CultureInfo.InvariantCulture) + ": " + reason, levels, out error);
            levels.Add(level);
        }

        if (levels.Count == 0) return Fail("the pack holds no level", levels, out error);
        error = "";
        return true;
    }

    private static bool TryReadLine(ReadOnlySpan<char> line, out PackLevel level, out string reason)
    {
        level = default;
        if (line.IsEmpty) return Fail("an empty line", out reason);
        var space = line.IndexOf(' ');
        if (space < 0) return Fail("no space between the level code and its par", out reason);

        var code = line[..space].ToString();
        var parText = line[(space + 1)..];
        if (!LevelCode.TryDecode(code, out _, out var codeError)) return Fail("the level code is refused: " + codeError, out reason);
        if (parText.IsEmpty || parText.Length > 3 || !IsDigits(parText))
            return Fail("the par '" + parText.ToString() + "' is not a whole number", out reason);

        var par = int.Parse(parText, NumberStyles.None, CultureInfo.InvariantCulture);
        if (par < 1) return Fail("the par is " + par.ToString(CultureInfo.InvariantCulture) + "; a level needs one move at least", out reason);
        level = new PackLevel(code, par);
        reason = "";
        return true;
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (var ch in text)
        {
            if (ch is < '0' or > '9') return false;
        }

        return true;
    }

    private static bool Fail(string reason, List<PackLevel> levels, out string error)
    {
        levels.Clear();
        error = reason;
        return false;
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
