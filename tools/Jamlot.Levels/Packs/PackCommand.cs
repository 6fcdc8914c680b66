/*
 * Turns a pack's stored text into one JSON document. The arguments yield a name and an optional
 * folder, the name selects a band, and the band's text is read, parsed and decoded into levels
 * with their cars. Each stage that fails reports on the error stream and returns BadInput before
 * anything reaches the output, so a pipe receives either the complete list or nothing.
 */
using Jamlot.Engine.Json;
using Jamlot.Game.Core;

namespace Jamlot.Levels.Packs;

/// <summary>
/// The 'pack NAME' command: prints a shipped pack in the level JSON form, each level with its par, so it can
/// be piped into 'solve' or 'code'.
/// </summary>
public static class PackCommand
{
    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        string? folder = null;
        string? name = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Takes the next argument as the folder whatever it looks like, and a repeated --from
            // overrides the earlier one. A trailing --from without a value fails this test and,
            // starting with "--", is reported as unexpected.
            if (args[i] == "--from" && i + 1 < args.Length)
            {
                folder = args[++i];
            }
            else if (name is null && !args[i].StartsWith("--", StringComparison.Ordinal))
            {
                // Only the first plain argument becomes the name; with "a b", b is rejected as
                // unexpected.
                name = args[i];
            }
            else
            {
                return Usage(error, "unexpected argument '" + args[i] + "'");
            }
        }

        var band = PackBands.Find(name);
        if (band is null)
        {
            return Usage(error, name is null ? "name a pack" : "no pack named '" + name + "'");
        }

        var text = PackSource.Read(band, folder, out var problem);
        if (text is null)
        {
            error.WriteLine("pack: " + problem);
            return LevelTool.BadInput;
        }

        if (!PackText.TryRead(text.Text, out var levels, out problem))
        {
            error.WriteLine("pack: " + text.Origin + ": " + problem);
            return LevelTool.BadInput;
        }

        var list = new PackListJson { pack = band.Name, pars = band.ParText };
        for (var i = 0; i < levels.Count; i++)
        {
            // The reader has decoded every code already.
            LevelCode.TryDecode(levels[i].Code, out var cars, out _);
            // Numbers follow the position in the pack, so index 0 becomes level 1. The par is the
            // one read from the pack text, not worked out again here.
            list.blockPuzzles.Add(new PackLevelJson { Level = i + 1, blocks = [.. cars], par = levels[i].Par });
        }

        output.WriteLine(PlainJson.Serialize(list));
        return 0;
    }

    private static int Usage(TextWriter error, string problem)
    {
        var names = string.Join(", ", PackBands.All.Select(b => b.Key));
        error.WriteLine("pack: " + problem + "; usage: pack NAME [--from FOLDER], NAME one of " + names);
        return LevelTool.BadInput;
    }
}
