/*
 * Reads a level list through a size-bounded stream, validates it, runs the game's search on one
 * level after another and writes the recorded solutions as one JSON document at the end. An
 * argument, malformed JSON, a broken size limit or an unplayable level ends the run with a message
 * and BadInput before anything reaches the output. For malformed JSON, DescribeJsonError uses
 * IndexAfter to turn the parser's path into a level and car.
 */
using System.Text.Json;
using Jamlot.Engine.Json;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Levels.Solving;

namespace Jamlot.Levels;

/// <summary>The 'solve' command: a level list on standard input, the shortest solution of each
/// solvable level on standard output. Levels without a solution are left out.</summary>
public static class SolveCommand
{
    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter error)
    {
        if (args.Length > 0)
        {
            error.WriteLine("solve: unexpected argument '" + args[0] + "' (the level list comes on standard input)");
            return LevelTool.BadInput;
        }

        ListLevelPuzzle? levels;
        try
        {
            using var stream = new BoundedJsonStream(new TextReaderStream(input));
            LevelListInput? read = PlainJson.Deserialize<LevelListInput>(stream);
            // A missing list becomes null here, so the validator below reports it instead of an
            // empty solution list being written.
            levels = read?.blockPuzzles is { } list ? new ListLevelPuzzle { blockPuzzles = list } : null;
        }
        catch (JsonException e)
        {
            error.WriteLine("solve: " + DescribeJsonError(e));
            return LevelTool.BadInput;
        }
        catch (InputLimitException e)
        {
            error.WriteLine("solve: " + e.Message);
            return LevelTool.BadInput;
        }

        string? problem = LevelInputValidator.FindProblem(levels);
        if (problem is not null)
        {
            error.WriteLine("solve: " + problem);
            return LevelTool.BadInput;
        }

        var solutions = new ListSolution();
        // The validator returns a problem for a null list, so levels cannot be null here.
        List<BlockPuzzle> puzzles = levels!.blockPuzzles;
        for (int i = 0; i < puzzles.Count; i++)
        {
            BoardSolution? solution = FileManagers.FindSolutionBFS(new Board(puzzles[i].blocks.ToArray()));
            if (solution is not null)
            {
                // The level number comes from the input position, so a skipped level leaves a gap:
                // if level 2 has no solution, the entries are 1, 3 and so on.
                solutions.listSolutions.Add(SolutionRecorder.Record(i + 1, solution));
            }
        }

        output.WriteLine(PlainJson.Serialize(solutions));
        return 0;
    }

    // Names the level and car the reader was in, from a path such as $.blockPuzzles[2].blocks[0]._row.
    private static string DescribeJsonError(JsonException e)
    {
        string where = "";
        string path = e.Path ?? "";
        int level = IndexAfter(path, "$.blockPuzzles[");
        if (level >= 0)
        {
            where = " (level " + (level + 1);
            // Levels are shown from 1 and cars from 0, as in the validator:
            // blockPuzzles[2].blocks[0] reads "level 3, car 0".
            int car = IndexAfter(path, "].blocks[");
            where += car >= 0 ? ", car " + car + ")" : ")";
        }

        string detail = e.Message.ReplaceLineEndings(" ");
        return "the input is not a level list" + where + ": " + detail;
    }

    private static int IndexAfter(string path, string marker)
    {
        int at = path.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return -1;
        }

        // A missing bracket gives end = -1 and empty brackets give end = start; both yield -1,
        // like an absent marker.
        int start = at + marker.Length;
        int end = path.IndexOf(']', start);
        return end > start && int.TryParse(path.AsSpan(start, end - start), out int index) ? index : -1;
    }
}
