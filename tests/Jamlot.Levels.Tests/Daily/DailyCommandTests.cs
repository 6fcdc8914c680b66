/*
 * Tests the daily command, which prints the lot for a given date as a one-level list with its
 * date, moves and par. The first test starts the built tool twice through RunTool, so equal output
 * cannot come from state kept within one process. The refusals call LevelTool.Run in-process, with
 * strings for the streams.
 */
using System.Diagnostics;
using System.Text.Json;
using Jamlot.Engine.Json;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Levels.Tests.Daily;

public class DailyCommandTests
{
    [Fact]
    public async Task The_day_s_lot_is_the_same_on_every_run_and_reads_as_a_level_list_with_its_moves_and_par()
    {
        var first = await RunTool("daily", "--date", "2026-12-24");
        var second = await RunTool("daily", "--date", "2026-12-24");

        Assert.Equal(0, first.Code);
        Assert.Equal("", first.Error);
        Assert.Equal(first.Output, second.Output);
        var list = PlainJson.Deserialize<ListLevelPuzzle>(first.Output)!;
        var cars = list.blockPuzzles.Single().blocks.ToArray();
        // The same text is read a second time as a raw document, to reach the fields that stand
        // beside the level list.
        using var document = JsonDocument.Parse(first.Output);
        var moves = document.RootElement.GetProperty("moves").GetInt32();
        Assert.Equal("2026-12-24", document.RootElement.GetProperty("date").GetString());
        Assert.InRange(moves, 25, 40);
        // The printed count is held against a separate breadth-first search of the same cars.
        Assert.Equal(moves, BreadthFirstSolver.Solve(new Board(cars))!.MoveCount);
        // The par is what the game shows for the lot: the solver's moves less the car's own drive out.
        Assert.Equal(moves - 1, document.RootElement.GetProperty("par").GetInt32());
    }

    [Theory]
    [InlineData()]
    [InlineData("--date")]
    [InlineData("--date", "24.12.2026")]
    [InlineData("--date", "2026-02-30")]
    [InlineData("--day", "2026-12-24")]
    public void A_missing_or_bad_date_is_refused(params string[] args)
    {
        // The rows are no option at all, an option without its value, another date order, a day
        // February never has and an unknown option name.
        var output = new StringWriter();
        var error = new StringWriter();

        var code = LevelTool.Run(new[] { "daily" }.Concat(args).ToArray(), new StringReader(""), output, error);

        Assert.Equal(2, code);
        Assert.Equal("", output.ToString());
        Assert.Contains("--date YYYY-MM-DD", error.ToString());
    }

    private static async Task<(int Code, string Output, string Error)> RunTool(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jamlot.Levels.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(info)!;
        // Reading starts before the wait, since a full pipe would keep the child from exiting;
        // after 60 seconds the wait throws.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(patience.Token);
        return (process.ExitCode, await output, await error);
    }
}
