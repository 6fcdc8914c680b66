/*
 * Picks a command by the first argument and hands the remaining ones to that command's own Run,
 * whose result becomes the process exit code unchanged. The caller supplies the three text
 * streams, and only solve and code are passed the input. Usage text goes to the error stream with
 * BadInput when the command is missing or unknown, and to the output with 0 when it was asked for.
 */
namespace Jamlot.Levels;

/// <summary>The level tool's command dispatch: solve, generate, verify.</summary>
public static class LevelTool
{
    /// <summary>Exit code for bad input or a failed check.</summary>
    public const int BadInput = 2;

    /// <summary>Runs one command and returns the process exit code.</summary>
    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter error)
    {
        if (args.Length == 0)
        {
            error.WriteLine(Usage);
            return BadInput;
        }

        // The empty case has to be handled before this slice, which would throw on an empty array.
        // A lone command name gives an empty rest; "pack NAME --from DIR" gives NAME, --from, DIR.
        var rest = args[1..];
        switch (args[0])
        {
            case "solve":
                return SolveCommand.Run(rest, input, output, error);
            case "generate":
                return GenerateCommand.Run(rest, output, error);
            case "verify":
                return VerifyCommand.Run(rest, output, error);
            case "code":
                return Codes.CodeCommand.Run(rest, input, output, error);
            case "daily":
                return Daily.DailyCommand.Run(rest, output, error);
            case "packs":
                return Packs.PacksCommand.Run(rest, output, error);
            case "pack":
                return Packs.PackCommand.Run(rest, output, error);
            // Only the first argument is matched here, so "solve --help" goes to the solve command
            // with --help in its arguments.
            case "-h":
            case "--help":
            case "help":
                output.WriteLine(Usage);
                return 0;
            // Matching is case-sensitive, so "Solve" ends up here.
            default:
                error.WriteLine("unknown command '" + args[0] + "'");
                error.WriteLine(Usage);
                return BadInput;
        }
    }

    /// <summary>
    /// Kept by hand beside the switch: a new case needs its own line here to show up in the help.
    /// </summary>
    private const string Usage =
        "usage: Jamlot.Levels <command>\n" +
        "  solve                         read a level list (JSON) on stdin, write its solution list on stdout\n" +
        "  generate [options]            generate the shipped levels and solutions\n" +
        "  verify [puzzle] [solution]    check a level list and its solutions (default: the shipped files and packs)\n" +
        "  code [--decode]               level list (JSON) on stdin to one level code a line, or codes back to a list\n" +
        "  daily --date YYYY-MM-DD       the daily lot of that day (level JSON, with its moves and par)\n" +
        "  packs [options]               generate the five level packs from a seed\n" +
        "  pack NAME                     a pack as a level list (JSON), with each level's par";
}
