using System.Text.Json;
using Jamlot.Engine.Json;
using Jamlot.Game.Data;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels;

/// <summary>
/// The 'verify' command: checks a level list and its solution list (by default the shipped ones) against
/// every rule of the shipped levels, prints a table of the levels and names the level and rule of every
/// problem. Exits 0 only when nothing is wrong.
/// </summary>
public static class VerifyCommand
{
    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (args.Length > 2)
        {
            error.WriteLine("verify: too many arguments; usage: verify [puzzle] [solution]");
            return LevelTool.BadInput;
        }

        var puzzlePath = args.Length > 0 ? args[0] : null;
        // A level list named alone is checked against the Solution.json beside it.
        var solutionPath = args.Length > 1 ? args[1]
            : puzzlePath is not null ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(puzzlePath)) ?? ".", "Solution.json")
            : null;

        var puzzleText = LevelFileSource.Read(puzzlePath, "Puzzle.json", LevelResources.PuzzleResource, out var problem);
        if (puzzleText is null)
        {
            return Fail(error, problem);
        }
        var solutionText = LevelFileSource.Read(solutionPath, "Solution.json", LevelResources.SolutionResource, out problem);
        if (solutionText is null)
        {
            return Fail(error, problem);
        }

        problem = JsonShape.CheckLevels(puzzleText.Text);
        if (problem is not null)
        {
            return Fail(error, puzzleText.Origin + ": " + problem);
        }
        problem = JsonShape.CheckSolutions(solutionText.Text);
        if (problem is not null)
        {
            return Fail(error, solutionText.Origin + ": " + problem);
        }

        ListLevelPuzzle? levels;
        ListSolution? solutions;
        try
        {
            levels = PlainJson.Deserialize<ListLevelPuzzle>(puzzleText.Text);
            solutions = PlainJson.Deserialize<ListSolution>(solutionText.Text);
        }
        catch (JsonException e)
        {
            // The shape checks let nothing through that the reader refuses; this is the last safety net.
            return Fail(error, "cannot read the files: " + e.Message.ReplaceLineEndings(" "));
        }
        if (levels is null || solutions is null)
        {
            return Fail(error, "a file holds null instead of a list");
        }

        output.WriteLine("levels:    " + puzzleText.Origin);
        output.WriteLine("solutions: " + solutionText.Origin);
        var report = LevelSetVerifier.Verify(levels, solutions);
        VerifyTable.Write(report, output);
        if (report.Passed)
        {
            output.WriteLine("verify: all " + report.Rows.Count + " levels keep every rule");
            return 0;
        }
        foreach (var line in report.Problems)
        {
            error.WriteLine("verify: " + line);
        }
        error.WriteLine("verify: " + report.Problems.Count + " problem(s)");
        return LevelTool.BadInput;
    }

    private static int Fail(TextWriter error, string problem)
    {
        error.WriteLine("verify: " + problem);
        return LevelTool.BadInput;
    }
}
