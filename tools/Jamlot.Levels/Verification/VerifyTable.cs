using System.Globalization;

namespace Jamlot.Levels.Verification;

/// <summary>Prints the verify table: level, cars, trucks, moves, reachable positions.</summary>
internal static class VerifyTable
{
    /// <summary>Writes every row of <paramref name="report"/>.</summary>
    public static void Write(VerifyReport report, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine("level  cars  trucks  moves  positions");
        foreach (var row in report.Rows)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{row.Level,5}  {row.Cars,4}  {row.Trucks,6}  {Shown(row.Moves),5}  {Shown(row.Positions),9}"));
        }
    }

    private static string Shown(int value) => value < 0 ? "-" : value.ToString(CultureInfo.InvariantCulture);
}
