/*
 * Tests the code command, which turns a JSON level list into one 36-character code per line and,
 * with --decode, turns such lines back into a list. All tests but the last go through Run, which
 * calls LevelTool in-process with strings for its streams; the last starts the built tool to check
 * the real streams and exit code. A refusal means exit code 2, an empty output and the reasons on
 * the error stream.
 */
using System.Diagnostics;
using Jamlot.Engine.Json;
using Jamlot.Game.Data;
using Jamlot.Levels.Tests.Generation;

namespace Jamlot.Levels.Tests.Codes;

public class CodeCommandTests
{
    /// <summary>
    /// The 6 by 6 lot, row by row. Car A lies in the third row and the upright car B stands in its
    /// way, as a level whose way out is already clear is refused. The first B is character 9 (6 +
    /// 3), the place the lower-case test expects to be named.
    /// </summary>
    private const string Good = "......" + "..B..." + "AAB..." + "......" + "......" + "......";

    private static (int Code, string Output, string Error) Run(string input, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = LevelTool.Run(new[] { "code" }.Concat(args).ToArray(), new StringReader(input), output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void The_hundred_levels_go_to_codes_and_back_to_the_same_list()
    {
        var (code, codes, error) = Run(ShippedLevels.PuzzleJson);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal(100, codes.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        var (back, json, backError) = Run(codes, "--decode");

        Assert.Equal(0, back);
        Assert.Equal("", backError);
        // Both sides go through the serialiser, so the lists compare by content, whatever the
        // layout of the printed text.
        Assert.Equal(PlainJson.Serialize(ShippedLevels.Levels()), PlainJson.Serialize(PlainJson.Deserialize<ListLevelPuzzle>(json)));
    }

    [Fact]
    public void Blank_lines_and_line_ends_are_not_codes_and_lines_count_as_an_editor_shows_them()
    {
        var (code, output, error) = Run("\n" + Good + "\r\n\n  " + Good + "  \n", "--decode");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        var list = PlainJson.Deserialize<ListLevelPuzzle>(output)!;
        Assert.Equal(new[] { 1, 2 }, list.blockPuzzles.Select(p => p.Level));
    }

    [Fact]
    public void Each_bad_code_gets_one_line_naming_it_and_nothing_is_written()
    {
        var huge = new string('.', 1 << 20);
        var (code, output, error) = Run(Good + "\nAAB\n" + Good + "\n" + Good.Replace('B', 'b') + "\n" + huge + "\n" + Good, "--decode");

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var lines = error.TrimEnd().Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("code --decode: line 2: a level code has 36 characters", lines[0]);
        Assert.StartsWith("code --decode: line 4: character 9 ('b')", lines[1]);
        Assert.Equal("code --decode: line 5: longer than 1024 characters, not a level code", lines[2]);
    }

    [Fact]
    public void A_byte_order_mark_opening_the_input_is_the_files_and_one_inside_it_is_named()
    {
        var (code, output, error) = Run("\uFEFF" + Good + "\n" + Good + "\n", "--decode");
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal(2, PlainJson.Deserialize<ListLevelPuzzle>(output)!.blockPuzzles.Count);

        // Two files saved with a mark, joined into one.
        (code, output, error) = Run("\uFEFF" + Good + "\n\uFEFF" + Good + "\n", "--decode");
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal("code --decode: line 2: it holds a byte-order mark (U+FEFF), the mark a text file may start with; remove it", error.Trim());
    }

    [Fact]
    public void The_decoded_list_is_written_exactly_as_the_whole_list_serialises()
    {
        var (_, codes, _) = Run(ShippedLevels.PuzzleJson);

        var (code, json, _) = Run(codes, "--decode");

        Assert.Equal(0, code);
        Assert.Equal(PlainJson.Serialize(ShippedLevels.Levels()) + Environment.NewLine, json);
        Assert.Equal(PlainJson.Serialize(new ListLevelPuzzle()) + Environment.NewLine, Run("\n\n", "--decode").Output);
    }

    [Theory]
    [InlineData("{ broken", "not a level list")]
    [InlineData("{}", "expected an object with \"blockPuzzles\"")]
    [InlineData("""{"blockPuzzles":[{"Level":1,"blocks":[{"_row":2,"_col":0,"_length":2,"_orientation":0}]}]}""", "level 1: the way out is already clear")]
    [InlineData("""{"blockPuzzles":[{"Level":1,"blocks":[{"_row":2,"_col":0,"_length":2,"_orientation":0},{"_row":1,"_col":1,"_length":2,"_orientation":1}]}]}""", "level 1: car 2 covers a cell of car A")]
    public void A_level_list_that_cannot_be_coded_is_refused(string input, string reason)
    {
        // The one-car list has nothing in front of its car. In the last list the first car takes
        // cells (2,0) and (2,1) and the second (1,1) and (2,1), so they meet at (2,1).
        var (code, output, error) = Run(input);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(reason, error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    [Fact]
    public async Task The_real_tool_names_a_bad_line_on_stderr_and_exits_2()
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jamlot.Levels.dll"));
        info.ArgumentList.Add("code");
        info.ArgumentList.Add("--decode");
        using var process = System.Diagnostics.Process.Start(info)!;
        // The replacement leaves car A a single cell on the second line. Closing the input
        // afterwards gives the tool its end of input.
        process.StandardInput.Write(Good + "\n" + Good.Replace("AA", "A.") + "\n");
        process.StandardInput.Close();
        // Both reads start before the wait, because a child that fills a pipe nobody reads cannot
        // exit. After 60 seconds the wait throws instead of hanging the test run.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(patience.Token);

        Assert.Equal(2, process.ExitCode);
        Assert.Equal("", await output);
        Assert.Equal("code --decode: line 2: car A is not one straight run of 2 or 3 cells", (await error).Trim());
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
