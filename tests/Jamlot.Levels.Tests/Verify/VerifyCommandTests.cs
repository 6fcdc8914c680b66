/*
 * Runs the verify command inside the test process through LevelTool.Run and checks its exit code
 * and its two text outputs. The shipped levels and packs must pass, while damaged copies must fail
 * with a message that names the place. For a damaged copy, Fixture supplies a small pair of JSON
 * trees, the test breaks one of them by the name of its case, Write puts both into a temporary
 * folder and Verify reads them back. That folder belongs to one test case and is deleted in
 * Dispose.
 */
using System.Text.Json.Nodes;
using Jamlot.Levels.Tests.Generation;

namespace Jamlot.Levels.Tests.Verify;

public sealed class VerifyCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("jamlot-verify-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (int Code, string Output, string Error) Verify(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Standard input is an empty reader, so a run can never wait for typed input.
        var code = LevelTool.Run(["verify", .. args], TextReader.Null, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The fixed file names matter: the cases for text that is not JSON look for "Puzzle.json" or
    /// "Solution.json" in the error.
    /// </summary>
    private (string Puzzle, string Solution) Write(string puzzle, string solution)
    {
        var puzzlePath = Path.Combine(_folder, "Puzzle.json");
        var solutionPath = Path.Combine(_folder, "Solution.json");
        File.WriteAllText(puzzlePath, puzzle);
        File.WriteAllText(solutionPath, solution);
        return (puzzlePath, solutionPath);
    }

    [Fact]
    public void The_shipped_files_keep_every_rule()
    {
        var (puzzle, solution) = Write(ShippedLevels.PuzzleJson, ShippedLevels.SolutionJson);

        var (code, output, error) = Verify(puzzle, solution);

        Assert.True(code == 0, error);
        Assert.Equal("", error);
        Assert.Contains("level  cars  trucks  moves  positions", output);
        Assert.Contains("all 100 levels keep every rule", output);
        // Level 100 at the ceiling of a 6 x 6 lot.
        Assert.Matches(@"\n\s+100\s+\d+\s+\d+\s+51\s+\d+", output);
    }

    // What CI runs: the shipped hundred and the shipped packs, every rule of both.
    [Fact]
    public void With_no_arguments_it_checks_the_shipped_files_and_packs()
    {
        var (code, output, error) = Verify();

        Assert.True(code == 0, error);
        Assert.Equal("", error);
        Assert.Contains("all 100 levels keep every rule", output);
        // Each band needs a table row of its own: its name, a number, then a range that starts at
        // the band's MinPar.
        foreach (var band in Game.Core.PackBands.All)
        {
            Assert.Matches(@"\n" + band.Name + @"\s+\d+\s+" + band.MinPar + "-", output);
        }
        Assert.Matches(@"verify: all \d+ pack levels keep every rule", output);
    }

    [Fact]
    public void Named_files_are_checked_alone_unless_packs_are_asked_for()
    {
        var (puzzle, solution) = Write(ShippedLevels.PuzzleJson, ShippedLevels.SolutionJson);
        // The "3" in the expected message is the length of "not", the first word of this line. The
        // other packs are left out of the folder, so the missing expert.txt must be reported in
        // the same run, after the bad beginner.txt.
        File.WriteAllText(Path.Combine(_folder, "beginner.txt"), "not a pack\n");

        var (alone, output, _) = Verify(puzzle, solution);
        // Same two level files as the run before, so the different exit code can only come from
        // the packs.
        var (withPacks, _, error) = Verify(puzzle, solution, "--packs", _folder);

        Assert.Equal(0, alone);
        Assert.DoesNotContain("pack levels", output);
        Assert.Equal(LevelTool.BadInput, withPacks);
        Assert.Contains("verify: Beginner (" + Path.Combine(_folder, "beginner.txt") + "): line 1: the level code is refused: a level code has 36 characters; this one has 3", error);
        Assert.Contains("verify: Expert: cannot read " + Path.Combine(_folder, "expert.txt"), error);
    }

    /// <summary>
    /// "--pack" is one letter short of a real option, so this also shows that a shortened name is
    /// not accepted.
    /// </summary>
    [Theory]
    [InlineData("--pack")]
    [InlineData("a.json", "b.json", "c.json")]
    public void An_unknown_option_or_a_third_file_is_refused(params string[] args)
    {
        var (code, _, error) = Verify(args);

        Assert.Equal(LevelTool.BadInput, code);
        Assert.Contains("usage: verify [puzzle] [solution] [--packs FOLDER | --no-packs]", error);
    }

    // The first three shipped levels and their solutions, to be broken one way or another.
    private static (JsonNode Puzzle, JsonNode Solution) Fixture()
    {
        // Parsed afresh on each call, so what one case breaks cannot leak into another.
        var puzzle = JsonNode.Parse(ShippedLevels.PuzzleJson)!;
        var solution = JsonNode.Parse(ShippedLevels.SolutionJson)!;
        var levels = puzzle["blockPuzzles"]!.AsArray();
        var solutions = solution["listSolutions"]!.AsArray();
        // Trimming from the end keeps levels 1 to 3 at indexes 0 to 2, which the cases rely on.
        while (levels.Count > 3)
        {
            levels.RemoveAt(levels.Count - 1);
        }
        while (solutions.Count > 3)
        {
            solutions.RemoveAt(solutions.Count - 1);
        }
        return (puzzle, solution);
    }

    /// <summary>
    /// Each name must match a case label in the test below exactly. Messages count levels and steps
    /// from 1 but cars from 0, so "level 2, car 1" is levels[1], blocks[1]. A three-level list
    /// breaks the rule of 100 by itself, so the exit code says little here and the fragments tell
    /// the cases apart.
    /// </summary>
    public static TheoryData<string, string[]> BrokenFiles => new()
    {
        { "puzzle not JSON", ["not JSON (in level 2", "Puzzle.json"] },
        { "solution not JSON", ["not JSON (in solution entry 3", "Solution.json"] },
        { "no level list", ["missing key \"blockPuzzles\""] },
        { "car without length", ["level 2, car 1: missing key \"_length\""] },
        { "row not a number", ["level 3, car 0: \"_row\" is \"two\", not a whole number"] },
        { "car off the grid", ["level 3, car 1: off the grid at row"] },
        { "cars overlap", ["level 2, car 1 overlaps car 0"] },
        { "level numbered wrong", ["level 2: \"Level\" is 7, not 2"] },
        { "wrong solution step", ["solution of level 2, step 1: \"nextBlock\""] },
        { "solution too short", ["solution of level 1: \"blockDatas\" holds"] },
        { "solution missing", ["solution of level 3: missing from the solution list"] },
        { "step without a car", ["solution of level 1 (entry 1), step 1: missing key \"previousBlock\""] },
        { "exit open", ["level 1: the exit is already open"] },
        { "a car that does not matter", ["level 1, car 2: does not matter"] },
        { "too few levels", ["the level list holds 3 levels, not 100"] },
        { "levels swapped", ["fewer than level"] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_fails_naming_the_level_and_the_field(string breakage, string[] expected)
    {
        var (puzzle, solution) = Fixture();
        var puzzleText = puzzle.ToJsonString();
        var solutionText = solution.ToJsonString();
        var levels = puzzle["blockPuzzles"]!.AsArray();
        switch (breakage)
        {
            case "puzzle not JSON":
                var second = puzzleText.IndexOf("{\"Level\":2", StringComparison.Ordinal);
                // Cuts the text shortly after level 2 begins, leaving its object unclosed. The
                // search relies on "Level" being that object's first key.
                puzzleText = puzzleText[..(second + 30)];
                break;
            case "solution not JSON":
                // A doubled comma is a syntax error inside entry 3. Replace changes nothing if
                // "level" stops being the entry's first key.
                solutionText = solutionText.Replace("{\"level\":3,", "{\"level\":3,,", StringComparison.Ordinal);
                break;
            case "no level list":
                puzzleText = "{\"levels\":[]}";
                break;
            case "car without length":
                levels[1]!["blocks"]![1]!.AsObject().Remove("_length");
                break;
            case "row not a number":
                levels[2]!["blocks"]![0]!["_row"] = "two";
                break;
            case "car off the grid":
                // Columns of the 6 x 6 lot run from 0 to 5.
                levels[2]!["blocks"]![1]!["_col"] = 9;
                break;
            case "cars overlap":
                var player = levels[1]!["blocks"]![0]!;
                // Cloned because a JsonNode can have only one parent; assigning the player's node
                // itself would throw. The copy covers exactly the player's cells.
                levels[1]!["blocks"]![1] = player.DeepClone();
                break;
            case "level numbered wrong":
                levels[1]!["Level"] = 7;
                break;
            case "wrong solution step":
                var step = solution["listSolutions"]![1]!["blockDatas"]![0]!;
                // The step now ends where it began, so it moves nothing.
                step["nextBlock"] = step["previousBlock"]!.DeepClone();
                break;
            case "solution too short":
                solution["listSolutions"]![0]!["blockDatas"]!.AsArray().RemoveAt(0);
                break;
            case "solution missing":
                solution["listSolutions"]!.AsArray().RemoveAt(2);
                break;
            case "step without a car":
                solution["listSolutions"]![0]!["blockDatas"]![0]!.AsObject().Remove("previousBlock");
                break;
            // The second car covers rows 0 and 1 of column 4, so nothing stands in row 2 to the
            // right of the player.
            case "exit open":
                // Only the player's car and one car that stands above the exit row.
                levels[0]!["blocks"] = new JsonArray(
                    new JsonObject { ["_row"] = 2, ["_col"] = 0, ["_length"] = 2, ["_orientation"] = 0 },
                    new JsonObject { ["_row"] = 0, ["_col"] = 4, ["_length"] = 2, ["_orientation"] = 1 });
                break;
            // Car 1 covers rows 1 and 2 of column 3 and blocks the exit row until it moves up one.
            // The truck covers row 5, columns 0 to 2, so the solution is the same without it.
            case "a car that does not matter":
                // Car 0 and a car to lift, then a truck that only parks in the way of nothing.
                levels[0]!["blocks"] = new JsonArray(
                    new JsonObject { ["_row"] = 2, ["_col"] = 0, ["_length"] = 2, ["_orientation"] = 0 },
                    new JsonObject { ["_row"] = 1, ["_col"] = 3, ["_length"] = 2, ["_orientation"] = 1 },
                    new JsonObject { ["_row"] = 5, ["_col"] = 0, ["_length"] = 3, ["_orientation"] = 0 });
                break;
            // Nothing to break: the cut to three levels in Fixture is already the fault.
            case "too few levels":
                break;
            case "levels swapped":
                // Level 20 of the shipped list needs more moves than level 2.
                var later = JsonNode.Parse(ShippedLevels.PuzzleJson)!["blockPuzzles"]![19]!.DeepClone();
                // Renumbered to fit its new place, so that the numbering rule is not what fails;
                // level 2 then needs fewer moves than the level before it.
                later["Level"] = 1;
                levels[0] = later;
                break;
        }
        // Three cases edit the text directly, and serializing the trees again would undo that. The
        // others edit the trees after the first serialization, so their text must be made anew.
        if (!breakage.Contains("not JSON", StringComparison.Ordinal) && breakage != "no level list")
        {
            puzzleText = puzzle.ToJsonString();
            solutionText = solution.ToJsonString();
        }
        var (puzzlePath, solutionPath) = Write(puzzleText, solutionText);

        var (code, _, error) = Verify(puzzlePath, solutionPath);

        Assert.Equal(LevelTool.BadInput, code);
        foreach (var fragment in expected)
        {
            Assert.Contains(fragment, error);
        }
        // .NET stack trace lines start this way, so a dumped exception fails the test even when
        // the expected fragments are there.
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // Neither file is created; the assertions below ask only that the puzzle be named.
        var (code, _, error) = Verify(Path.Combine(_folder, "nowhere.json"), Path.Combine(_folder, "Solution.json"));

        Assert.Equal(LevelTool.BadInput, code);
        Assert.Contains("cannot read", error);
        Assert.Contains("nowhere.json", error);
    }
}
