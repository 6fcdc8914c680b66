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
    // trailing newline reads the same; line numbers count every line as an editor shows it.
    private static int Decode(TextReader input, TextWriter output, TextWriter error)
    {
        var list = new ListLevelPuzzle();
        var failed = false;
        var number = 0;
        var line = new System.Text.StringBuilder(LineLimit);
        while (ReadLine(input, line, out var tooLong))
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
            if (LevelCode.TryDecode(code, out var blocks, out var reason))
            {
                list.blockPuzzles.Add(new BlockPuzzle(list.blockPuzzles.Count + 1, blocks.ToList()));
            }
            else
            {
                error.WriteLine("code --decode: line " + number + ": " + reason);
                failed = true;
            }
        }

        if (failed) return LevelTool.BadInput;
        output.WriteLine(PlainJson.Serialize(list));
        return 0;
    }

    // One line into line, keeping at most LineLimit characters: a huge line is skipped, never held.
    // False at the end of the input.
    private static bool ReadLine(TextReader input, System.Text.StringBuilder line, out bool tooLong)
    {
        line.Clear();
        tooLong = false;
        var c = input.Read();
        if (c < 0) return false;
        while (c >= 0 && c != '\n')
        {
            if (line.Length < LineLimit) line.Append((char)c);
            else tooLong = true;
            c = input.Read();
        }

        return true;
    }
}
