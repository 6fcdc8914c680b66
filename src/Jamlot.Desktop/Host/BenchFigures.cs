using System.Globalization;
using System.Text.RegularExpressions;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The three figures that compare the game's window with a plain one: time to the first frame, the median
/// whole frame and the peak resident memory. Both programs print them in the same words, so they are read
/// back from either report's text.
/// </summary>
internal sealed partial record BenchFigures(double FirstFrameSeconds, double WholeFrameMs, double PeakResidentMb)
{
    /// <summary>The figures of a report, or null when any of the three is missing.</summary>
    public static BenchFigures? Parse(string report)
    {
        var first = Number(FirstFrame().Match(report));
        var whole = Number(WholeFrame().Match(report));
        var peak = Number(PeakResident().Match(report));
        return first is { } f && whole is { } w && peak is { } p ? new BenchFigures(f, w, p) : null;
    }

    /// <summary>One line of this run's figures as multiples of <paramref name="plain"/>'s.</summary>
    public string RatioLine(BenchFigures plain) => string.Create(CultureInfo.InvariantCulture,
        $"ratio to the plain window: first frame {Ratio(FirstFrameSeconds, plain.FirstFrameSeconds)}, whole frame {Ratio(WholeFrameMs, plain.WholeFrameMs)}, peak resident memory {Ratio(PeakResidentMb, plain.PeakResidentMb)}");

    private static string Ratio(double game, double plain) => plain > 0 ? (game / plain).ToString("F2", CultureInfo.InvariantCulture) : "n/a";

    private static double? Number(Match m) =>
        m.Success && double.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;

    [GeneratedRegex(@"time to first frame s: ([0-9.]+)")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"whole frame ms \(update, draw, swap\): median ([0-9.]+)")]
    private static partial Regex WholeFrame();

    [GeneratedRegex(@"peak resident memory MB: ([0-9.]+)")]
    private static partial Regex PeakResident();
}
