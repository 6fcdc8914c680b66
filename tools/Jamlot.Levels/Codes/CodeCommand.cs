using System.Text.Json;
using Jamlot.Engine.Json;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Levels.Solving;

namespace Jamlot.Levels.Codes;

/// <summary>
/// The 'code' command: a level list (the level JSON form) on standard input becomes one level code per line;
/// with --decode, level codes on standard input, one a line, become a level list. Every bad level or line
/// gets one line on standard error naming it, and then nothing is written and the exit code is 2, so a
/// half-converted list never passes for a whole one.
/// </summary>
public static class CodeCommand
{
    /// <summary>Most characters a line of codes may hold; a code is 36, with room for spaces around it.</summary>
    public const int LineLimit = 1024;

    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter error)
    {
        var decode = false;
        foreach (var arg in args)
        {
            if (arg == "--decode")
            {
                decode = true;
                continue;
            }

            error.WriteLine("code: unexpected argument '" + arg + "' (the input comes on standard input)");
            return LevelTool.BadInput;
        }

        return decode ? Decode(input, output, error) : Encode(input, output, error);
    }

    private static int Encode(TextReader input, TextWriter output, TextWriter error)
    {
        ListLevelPuzzle? levels;
        try
        {
            // The same bounded reader as 'solve': hostile input is refused at once, in bounded memory, and
            // a document without the list (a misspelt key) is no list rather than an empty one.
            using var stream = new BoundedJsonStream(new TextReaderStream(input));
            var read = PlainJson.Deserialize<LevelListInput>(stream);
            levels = read?.blockPuzzles is { } list ? new ListLevelPuzzle { blockPuzzles = list } : null;
        }
        catch (JsonException e)
        {
            error.WriteLine("code: the input is not a level list: " + e.Message.ReplaceLineEndings(" "));
            return LevelTool.BadInput;
        }
        catch (InputLimitException e)
        {
            error.WriteLine("code: " + e.Message);
            return LevelTool.BadInput;
        }

        if (levels?.blockPuzzles is null)
        {
            error.WriteLine("code: the input is not a level list (expected an object with \"blockPuzzles\")");
            return LevelTool.BadInput;
        }

        var codes = new List<string>();
        var failed = false;
        for (var i = 0; i < levels.blockPuzzles.Count; i++)
        {
            var cars = levels.blockPuzzles[i]?.blocks;
            if (cars is null)
            {
                error.WriteLine("code: level " + (i + 1) + ": it has no list of cars");
                failed = true;
            }
            else if (LevelCode.TryEncode(cars, out var code, out var reason))
            {
                codes.Add(code);
            }
            else
            {
                error.WriteLine("code: level " + (i + 1) + ": " + reason);
                failed = true;
            }
        }

        if (failed) return LevelTool.BadInput;
        foreach (var code in codes) output.WriteLine(code);
        return 0;
    }

    // Blank lines are skipped and each line is trimmed, so a file saved with other line endings or a
    // trailing newline reads the same; line numbers count every line as an editor shows it. As for 'solve',
    // at most BoundedJsonStream.MaxContentBytes characters apart from whitespace are read, and only the codes
    // are held until the list is written level by level: a level's JSON is some thirty times its code.
    private static int Decode(TextReader input, TextWriter output, TextWriter error)
    {
        // A good code is 36 of 'A'-'Z' and '.', so each is kept as its 36 bytes, one after another.
        using var codes = new MemoryStream();
        var failed = false;
        var number = 0;
        var line = new System.Text.StringBuilder(LineLimit);
        var reader = new CodeLineReader(input, LineLimit, BoundedJsonStream.MaxContentBytes);
        while (reader.ReadLine(line, out var tooLong))
        {
            number++;
            if (tooLong)
            {
                error.WriteLine("code --decode: line " + number + ": longer than " + LineLimit + " characters, not a level code");
                failed = true;
                continue;
            }

            var code = line.ToString().Trim();
            if (code.Length == 0) continue;
            if (code.Contains(ByteOrderMark, StringComparison.Ordinal))
            {
                error.WriteLine("code --decode: line " + number + ": it holds a byte-order mark (U+FEFF), the mark a text file may start with; remove it");
                failed = true;
            }
            else if (LevelCode.TryDecode(code, out _, out var reason))
            {
                foreach (var c in code) codes.WriteByte((byte)c);
            }
            else
            {
                error.WriteLine("code --decode: line " + number + ": " + reason);
                failed = true;
            }
        }

        if (reader.OverLimit)
        {
            error.WriteLine("code --decode: the input holds more than " + BoundedJsonStream.MaxContentBytes / (1024 * 1024) + " MiB of codes apart from whitespace");
            return LevelTool.BadInput;
        }

        if (failed) return LevelTool.BadInput;
        WriteList(codes, output);
        return 0;
    }

    private const char ByteOrderMark = '\uFEFF';

    // The list's JSON exactly as the whole list would be serialised, one level at a time: each level is
    // serialised alone and indented to its depth in the list.
    private static void WriteList(MemoryStream packed, TextWriter output)
    {
        var bytes = packed.GetBuffer();
        var count = (int)(packed.Length / LevelCode.Length);
        if (count == 0)
        {
            output.WriteLine(PlainJson.Serialize(new ListLevelPuzzle()));
            return;
        }

        // The serialiser breaks lines as the system does.
        var nl = Environment.NewLine;
        output.Write("{" + nl + "  \"blockPuzzles\": [");
        for (var i = 0; i < count; i++)
        {
            LevelCode.TryDecode(System.Text.Encoding.ASCII.GetString(bytes, i * LevelCode.Length, LevelCode.Length), out var blocks, out _);
            var level = PlainJson.Serialize(new BlockPuzzle(i + 1, blocks.ToList()));
            output.Write((i == 0 ? "" : ",") + nl + "    ");
            output.Write(level.ReplaceLineEndings(nl + "    "));
        }

        output.WriteLine(nl + "  ]" + nl + "}");
    }
}
