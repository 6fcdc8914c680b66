using System.Text.Json;
using Jamlot.Engine.Json;
using Jamlot.Game.Data;
using Jamlot.Levels.Packs;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels;

/// <summary>
/// The 'verify' command: checks a level list and its solution list (by default the shipped ones) against
/// every rule of the shipped levels, prints a table of the levels and names the level and rule of every
/// problem. With no list named, or with --packs, it checks the packs too (the shipped ones, or those in the
/// folder named), against each other and the hundred. Exits 0 only when nothing is wrong.
/// </summary>
public static class VerifyCommand
{
    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var files = new List<string>();
        string? packFolder = null;
        var packs = (bool?)null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--packs" && i + 1 < args.Length)
            {
                packFolder = args[++i];
                packs = true;
            }
            else if (args[i] == "--no-packs")
            {
                packs = false;
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal) || files.Count == 2)
            {
                error.WriteLine("verify: unexpected argument '" + args[i] + "'; " + Usage);
                return LevelTool.BadInput;
            }
            else
            {
                files.Add(args[i]);
            }
        }

        var puzzlePath = files.Count > 0 ? files[0] : null;
        // A level list named alone is checked against the Solution.json beside it.
        var solutionPath = files.Count > 1 ? files[1]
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
        }
        else
        {
            foreach (var line in report.Problems)
            {
                error.WriteLine("verify: " + line);
            }
            error.WriteLine("verify: " + report.Problems.Count + " problem(s)");
        }

        var packsPassed = !(packs ?? puzzlePath is null) || VerifyPacks(packFolder, levels, output, error);
        return report.Passed && packsPassed ? 0 : LevelTool.BadInput;
    }

    private const string Usage = "usage: verify [puzzle] [solution] [--packs FOLDER | --no-packs]";

    // Checks every pack against the others and against the hundred just checked.
    private static bool VerifyPacks(string? folder, ListLevelPuzzle hundred, TextWriter output, TextWriter error)
    {
        var inputs = new List<PackVerifier.Input>();
        var unread = new List<string>();
        foreach (var band in Game.Core.PackBands.All)
        {
            var text = PackSource.Read(band, folder, out var problem);
            if (text is null)
            {
                unread.Add(band.Name + ": " + problem);
                continue;
            }
            inputs.Add(new PackVerifier.Input(band, text.Origin, text.Text));
        }

        var report = PackVerifier.Verify(inputs, hundred, new HundredCrowding(hundred));
        PackVerifier.WriteSummary(report, output);
        var problems = unread.Concat(report.Problems).ToList();
        if (problems.Count == 0)
        {
            output.WriteLine("verify: all " + report.Packs.Sum(p => p.Levels) + " pack levels keep every rule");
            return true;
        }
        foreach (var line in problems)
        {
            error.WriteLine("verify: " + line);
        }
        error.WriteLine("verify: " + problems.Count + " problem(s) in the packs");
        return false;
    }

    private static int Fail(TextWriter error, string problem)
    {
        error.WriteLine("verify: " + problem);
        return LevelTool.BadInput;
    }
}
