/*
 * Checks that three figures are parsed out of a bench report's text and set against those of a
 * plain window's report.
 */
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

public class BenchFiguresTests
{
    /// <summary>
    /// The p99, managed heap and start-up numbers sit beside the wanted figures and must not be
    /// taken for them.
    /// </summary>
    private const string Game = """
        frames measured: 1200 (after 120 warm-up frames)
        whole frame ms (update, draw, swap): median 6.600, p99 8.100
        peak resident memory MB: 210.0 (managed heap now 6.1)
        time to first frame s: 0.910 (start-up steps: window 240 ms, resident 120 MB)
        """;

    private const string Plain = """
        whole frame ms (update, draw, swap): median 5.500
        peak resident memory MB: 150.0
        time to first frame s: 0.455
        """;

    [Fact]
    public void The_games_figures_are_reported_as_multiples_of_the_plain_windows()
    {
        var game = BenchFigures.Parse(Game)!;
        Assert.Equal(new BenchFigures(0.91, 6.6, 210.0), game);
        // 0.910 / 0.455 = 2.00, 6.6 / 5.5 = 1.20 and 210 / 150 = 1.40.
        Assert.Equal("ratio to the plain window: first frame 2.00, whole frame 1.20, peak resident memory 1.40", game.RatioLine(BenchFigures.Parse(Plain)!));
    }

    /// <summary>
    /// The second case has two of the three figures and lacks the first frame, which is enough to
    /// give null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("whole frame ms (update, draw, swap): median 5.5\npeak resident memory MB: 150")]
    [InlineData("no frames measured")]
    public void A_report_without_all_three_figures_gives_none(string text) => Assert.Null(BenchFigures.Parse(text));

    /// <summary>
    /// Dividing the doubles 1 / 0 would give infinity, so the zero has to be caught before the
    /// ratio is printed.
    /// </summary>
    [Fact]
    public void A_plain_figure_of_zero_gives_no_ratio_rather_than_infinity() =>
        Assert.Contains("first frame n/a", new BenchFigures(1, 1, 1).RatioLine(new BenchFigures(0, 1, 1)), StringComparison.Ordinal);
}
