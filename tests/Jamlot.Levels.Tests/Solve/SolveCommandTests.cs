/*
 * Runs the tool's solve command inside the test process and checks what it writes for a level list
 * given on standard input. The tests build their JSON with Car and Levels, pass it through Solve,
 * and then either read the output back as a ListSolution or compare the error text with the start
 * of an expected message. Messages count levels from 1 and cars from 0, and car 0 is the player's.
 * A refused input leaves the output empty, whereas a level that cannot be solved is only left out
 * of the list.
 */
using Jamlot.Engine.Json;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Levels;

namespace Jamlot.Levels.Tests.Solve;

public class SolveCommandTests
{
    private static (int Code, string Output, string Error) Solve(string input)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = LevelTool.Run(new[] { "solve" }, new StringReader(input), output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Writes the values unchecked, so a test can ask for row -1 or orientation 2; 0 is horizontal
    /// and 1 vertical.
    /// </summary>
    private static string Car(int row, int col, int length, int orientation) =>
        "{\"_row\":" + row + ",\"_col\":" + col + ",\"_length\":" + length + ",\"_orientation\":" + orientation + "}";

    /// <summary>
    /// Numbers the levels from 1 in the order given and pastes each car string in as it is, so a
    /// caller can slip in a malformed car. Called with no arguments it gives an empty level list,
    /// and an empty array gives a level without cars.
    /// </summary>
    private static string Levels(params string[][] levels) =>
        "{\"blockPuzzles\":[" + string.Join(",", levels.Select((cars, i) => "{\"Level\":" + (i + 1) + ",\"blocks\":[" + string.Join(",", cars) + "]}")) + "]}";

    /// <summary>
    /// Row and column name the leftmost cell, so H(2, 5) covers columns 5 and 6, the second one
    /// past the right edge.
    /// </summary>
    private static Block H(int row, int col, int length = 2) => new(BlockOrientation.Orientation.Horizontal, row, col, length);

    private static Block V(int row, int col, int length = 2) => new(BlockOrientation.Orientation.Vertical, row, col, length);

    /// <summary>
    /// In level 1 the car in column 3 covers rows 1 and 2 and blocks row 2, so it goes up one cell
    /// before the player's car drives out. In level 2 two trucks fill column 3 from row 0 to row 5,
    /// and neither can move.
    /// </summary>
    [Fact]
    public void Writes_one_solution_per_solvable_level_numbered_by_position()
    {
        string input = Levels(
            new[] { Car(2, 0, 2, 0), Car(1, 3, 2, 1) },
            new[] { Car(2, 0, 2, 0), Car(0, 3, 3, 1), Car(3, 3, 3, 1) }, // walled off: left out
            new[] { Car(2, 4, 2, 0) });

        var (code, output, error) = Solve(input);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        ListSolution list = PlainJson.Deserialize<ListSolution>(output)!;
        // Level 3 keeps its number though level 2 is missing, so listSolutions[1] below is level
        // 3.
        Assert.Equal(new[] { 1, 3 }, list.listSolutions.Select(s => s.level));
        Assert.Equal(
            new[] { new Solution.BlockData(V(1, 3), V(0, 3), 0), new Solution.BlockData(H(2, 0), H(2, 5), 0) },
            list.listSolutions[0].blockDatas);
        // Even with nothing in its way, the player's car is expected to make two moves: back to
        // column 0, then out to column 5.
        Assert.Equal(
            new[] { new Solution.BlockData(H(2, 4), H(2, 0), 0), new Solution.BlockData(H(2, 0), H(2, 5), 0) },
            list.listSolutions[1].blockDatas);
        // Pins indented output: a list entry opens on its own line, four spaces in. Line endings
        // are normalised first so the check holds on Windows too.
        Assert.Contains("\n    {\n", output.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_player_car_already_in_the_exit_is_a_level_solved_in_no_moves()
    {
        // One cell past the right edge is where the player's car drives out, so it may stand there; a truck
        // there is a valid board too, but it never counts as out and is left out like any unsolvable level.
        string input = Levels(
            new[] { Car(2, 5, 2, 0), Car(0, 5, 2, 1) },
            new[] { Car(2, 4, 3, 0) });

        var (code, output, error) = Solve(input);

        Assert.True(code == 0, error);
        ListSolution list = PlainJson.Deserialize<ListSolution>(output)!;
        Solution solved = Assert.Single(list.listSolutions);
        Assert.Equal(1, solved.level);
        Assert.Empty(solved.blockDatas);
    }

    [Fact]
    public void An_empty_level_list_gives_an_empty_solution_list()
    {
        var (code, output, _) = Solve("{\"blockPuzzles\":[]}");
        Assert.Equal(0, code);
        Assert.Empty(PlainJson.Deserialize<ListSolution>(output)!.listSolutions);
    }

    /// <summary>
    /// Pairs each input with the start of its message; those ending in a colon and a space go on
    /// with detail that is not pinned. On the exit row a car may reach column 6 but no further:
    /// length 3 at column 5 would need column 7. On row 0 even column 6 is off the grid. An overlap
    /// names the later car first: car 2 on row 1, columns 2 to 4, meets car 1 in column 3.
    /// </summary>
    public static TheoryData<string, string> BadInputs => new()
    {
        { "", "solve: the input is not a level list: " },
        { "this is not json", "solve: the input is not a level list: " },
        { "[1, 2, 3]", "solve: the input is not a level list: " },
        { "null", "solve: the input is not a level list (expected an object with \"blockPuzzles\")" },
        { "{\"blockPuzzles\":null}", "solve: the input is not a level list (expected an object with \"blockPuzzles\")" },
        { "{}", "solve: the input is not a level list (expected an object with \"blockPuzzles\")" },
        { Levels(new[] { Car(2, 0, 2, 0) }).Replace("blockPuzzles", "BlockPuzzles"), "solve: the input is not a level list (expected an object with \"blockPuzzles\")" },
        { Levels(new[] { Car(2, 6, 2, 0) }), "solve: level 1, car 0: off the grid at row 2, column 6 (horizontal, length 2)" },
        { Levels(new[] { Car(2, 5, 3, 0) }), "solve: level 1, car 0: off the grid at row 2, column 5 (horizontal, length 3)" },
        { Levels(new[] { Car(2, 0, 2, 0) }, new[] { "{\"_row\":\"two\"}" }), "solve: the input is not a level list (level 2, car 0): " },
        { "{\"blockPuzzles\":[{\"Level\":1,\"blocks\":[" + Car(2, 0, 2, 0) + "]}, 7]}", "solve: the input is not a level list (level 2): " },
        { "{\"blockPuzzles\":[null]}", "solve: level 1 is not a level object" },
        { Levels(new[] { Car(2, 0, 2, 0) }, new string[0]), "solve: level 2 has no cars" },
        { "{\"blockPuzzles\":[{\"Level\":1}]}", "solve: level 1 has no cars" },
        { Levels(new[] { Car(2, 0, 2, 0), Car(0, 5, 2, 0) }), "solve: level 1, car 1: off the grid at row 0, column 5 (horizontal, length 2)" },
        { Levels(new[] { Car(2, 0, 2, 0), Car(5, 1, 2, 1) }), "solve: level 1, car 1: off the grid at row 5, column 1 (vertical, length 2)" },
        { Levels(new[] { Car(2, 0, 2, 0), Car(-1, 1, 2, 1) }), "solve: level 1, car 1: off the grid at row -1, column 1 (vertical, length 2)" },
        { Levels(new[] { Car(2, 0, 2, 0), Car(0, 0, 4, 0) }), "solve: level 1, car 1: length 4, but cars are 2 or 3 cells long" },
        { Levels(new[] { Car(2, 0, 1, 0) }), "solve: level 1, car 0: length 1, but cars are 2 or 3 cells long" },
        { Levels(new[] { Car(2, 0, 2, 0), Car(0, 0, 2, 2) }), "solve: level 1, car 1: orientation 2 is neither 0 (horizontal) nor 1 (vertical)" },
        { Levels(new[] { Car(2, 0, 2, 0), Car(0, 3, 3, 1), Car(1, 2, 3, 0) }), "solve: level 1, car 2 overlaps car 1" },
        { Levels(new[] { Car(2, 0, 2, 0), Car(2, 1, 2, 0) }), "solve: level 1, car 1 overlaps car 0" },
        { Levels(new[] { Car(2, 0, 2, 0) }, new[] { Car(0, 0, 2, 1) }), "solve: level 2, car 0: the player's car must lie horizontally" },
        { Levels(new[] { Car(4, 0, 2, 0) }), "solve: level 1, car 0: the player's car must be on the exit row 2, not row 4" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_gets_one_line_on_standard_error_exit_code_2_and_no_output(string input, string message)
    {
        var (code, output, error) = Solve(input);

        Assert.Equal(LevelTool.BadInput, code);
        Assert.Equal("", output);
        Assert.StartsWith(message, error);
        // The trailing line end is trimmed before splitting, so a second line, such as a parser
        // message with a break in it, fails the test.
        Assert.Single(error.TrimEnd('\n', '\r').Split('\n'));
    }

    [Fact]
    public void Stray_arguments_are_refused()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The input is a valid empty list, which solve accepts by itself, so the refusal can only
        // come from the extra argument.
        Assert.Equal(LevelTool.BadInput, LevelTool.Run(new[] { "solve", "levels.json" }, new StringReader(Levels()), output, error));
        Assert.Equal("", output.ToString());
        Assert.Contains("unexpected argument 'levels.json'", error.ToString());
    }
}
