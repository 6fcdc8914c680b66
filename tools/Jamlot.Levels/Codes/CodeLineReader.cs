namespace Jamlot.Levels.Codes;

/// <summary>
/// Reads the lines of a list of level codes within bounds: a line keeps at most its limit of characters (a
/// longer one is read past, never held), and reading stops once more characters than the content limit,
/// whitespace aside, have come in. A byte-order mark that opens the input is the file's and not a line's.
/// </summary>
internal sealed class CodeLineReader(TextReader input, int lineLimit, long contentLimit)
{
    private long _content;
    private bool _started;

    /// <summary>True once the input held more than the content limit; nothing more is read then.</summary>
    public bool OverLimit { get; private set; }

    /// <summary>The next line into <paramref name="line"/>; false at the end of the input or past the limit.</summary>
    public bool ReadLine(System.Text.StringBuilder line, out bool tooLong)
    {
        line.Clear();
        tooLong = false;
        if (OverLimit) return false;
        var c = input.Read();
        if (!_started)
        {
            _started = true;
            if (c == '\uFEFF') c = input.Read();
        }

        if (c < 0) return false;
        while (c >= 0 && c != '\n')
        {
            if (!char.IsWhiteSpace((char)c) && ++_content > contentLimit)
            {
                OverLimit = true;
                return false;
            }

            if (line.Length < lineLimit) line.Append((char)c);
            else tooLong = true;
            c = input.Read();
        }

        return true;
    }
}
