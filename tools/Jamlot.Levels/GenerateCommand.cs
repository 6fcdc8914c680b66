/*
 * Runs as a chain of stages: parse the arguments, settle both output paths, search, build the
 * level list, solve it, verify the pair and only then write the two files. A stage that fails
 * reports on the error writer and returns `LevelTool.BadInput`, so later stages can rely on what
 * earlier ones produced. The paths come before the search so that a missing folder is reported at
 * once, not after minutes of work.
 */
using System.Globalization;
using Jamlot.Engine.Json;
using Jamlot.Levels.Generation;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels;

/// <summary>
/// The 'generate' command: searches car sets on every core, picks the 100 levels, solves each with the
/// game's own search and writes the level and solution lists (by default over the shipped files) once
/// they pass every check of 'verify'.
/// </summary>
public static class GenerateCommand
{
    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var request = GenerateArguments.Parse(args, out var problem);
        if (request is null)
        {
            error.WriteLine("generate: " + problem);
            error.WriteLine(GenerateArguments.Usage);
            return LevelTool.BadInput;
        }

        // The folder lookup runs only for an output the arguments left unnamed: naming both needs
        // no folder at all, while naming just one still sends the other to the shipped folder.
        var puzzlePath = request.PuzzlePath ?? ShippedPath("Puzzle.json");
        var solutionPath = request.SolutionPath ?? ShippedPath("Solution.json");
        if (puzzlePath is null || solutionPath is null)
        {
            error.WriteLine("generate: no " + LevelFileSource.ResourceFolder + " folder from " + Directory.GetCurrentDirectory() +
                            " upwards; name the outputs with --puzzle and --solution");
            return LevelTool.BadInput;
        }

        var options = request.Options;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"generate: seed {options.Seed}, waves of {options.WaveSize} batches, at most {options.MaxWaves} waves or {options.Budget.TotalMinutes:F1} minutes"));
        var result = LevelGenerator.Run(options, output);
        if (result.Levels is null)
        {
            error.WriteLine("generate: no complete level set (" + result.Shortfall + ")");
            return LevelTool.BadInput;
        }

        var levels = ShippedLists.Levels(result.Levels);
        // Solved from the very list that will be written, so solutions and levels match; on null,
        // `problem` holds the reason.
        var solutions = ShippedLists.Solutions(levels, out problem);
        if (solutions is null)
        {
            error.WriteLine("generate: " + problem);
            return LevelTool.BadInput;
        }
        // The table is printed before the verdict is tested, so a rejected set can still be
        // inspected.
        var report = LevelSetVerifier.Verify(levels, solutions);
        VerifyTable.Write(report, output);
        if (!report.Passed)
        {
            foreach (var line in report.Problems)
            {
                error.WriteLine("generate: " + line);
            }
            error.WriteLine("generate: the chosen levels break the rules above; nothing written");
            return LevelTool.BadInput;
        }

        // Only failures that a bad path, missing rights or the disk can cause become a message;
        // other exceptions pass through.
        try
        {
            File.WriteAllText(puzzlePath, PlainJson.Serialize(levels) + "\n");
            File.WriteAllText(solutionPath, PlainJson.Serialize(solutions) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("generate: cannot write the lists: " + e.Message);
            return LevelTool.BadInput;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"generate: {levels.blockPuzzles.Count} levels in {result.Waves} waves, {result.Elapsed.TotalSeconds:F0} s; wrote {puzzlePath} and {solutionPath}"));
        return 0;
    }

    // The shipped file's path, in the Resources folder found from the current folder upwards.
    private static string? ShippedPath(string fileName)
    {
        // Starts at the current folder itself, so the nearest match wins: from /a/b it tries /a/b,
        // /a, then /, whose null parent ends the loop.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, LevelFileSource.ResourceFolder);
            if (Directory.Exists(folder))
            {
                // Only the folder must exist; the file may be absent, since writing creates it.
                return Path.Combine(folder, fileName);
            }
        }
        return null;
    }
}
