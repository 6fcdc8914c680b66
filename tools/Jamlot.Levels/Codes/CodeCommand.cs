using System.Text.Json;
using Jamlot.Engine.Json;
using Jamlot.Game.Data;

namespace Jamlot.Levels.Codes;

/// <summary>
/// The 'code' command: a level list (the level JSON form) on standard input becomes one level code per line;
/// with --decode, level codes on standard input, one a line, become a level list. Every bad level or line
/// gets one line on standard error naming it, and then nothing is written and the exit code is 2, so a
/// half-converted list never passes for a whole one.
/// </summary>
public static class CodeCommand
{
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
        var hasList = false;
        try
        {
            var text = input.ReadToEnd();
            // The reader would give a missing list as an empty one, so an object without it is caught here:
            // a misspelt key must not pass for a list of no levels.
            using (var document = JsonDocument.Parse(text))
            {
                hasList = document.RootElement.ValueKind == JsonValueKind.Object &&
                          document.RootElement.TryGetProperty("blockPuzzles", out _);
            }

            levels = hasList ? PlainJson.Deserialize<ListLevelPuzzle>(text) : null;
        }
        catch (JsonException e)
        {
            error.WriteLine("code: the input is not a level list: " + e.Message.ReplaceLineEndings(" "));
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
        while (input.ReadLine() is { } line)
        {
            number++;
            var code = line.Trim();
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
}
