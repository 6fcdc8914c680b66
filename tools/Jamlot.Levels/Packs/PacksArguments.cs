/*
 * Turns the option and value pairs of a command line into one request. Parsing starts from the
 * defaults of a new run, all bands and no folder, and each pair replaces one of these. The first
 * pair that does not fit ends it with null and a problem naming the option.
 */
using System.Globalization;
using Jamlot.Game.Core;

namespace Jamlot.Levels.Packs;

/// <summary>Reads the options of the 'packs' command.</summary>
internal static class PacksArguments
{
    /// <summary>The usage line of the command.</summary>
    public const string Usage =
        "usage: packs [--seed N] [--levels N] [--waves N] [--wave-size N] [--workers N] [--budget-minutes M] [--only PACK] [--out FOLDER]";

    /// <summary>What the command was asked for.</summary>
    public sealed record Request(PackRun Run, IReadOnlyList<PackBand> Bands, string? Folder);

    /// <summary>Parses <paramref name="args"/>; null with <paramref name="problem"/> set when they make no sense.</summary>
    public static Request? Parse(string[] args, out string problem)
    {
        ArgumentNullException.ThrowIfNull(args);
        var run = new PackRun();
        IReadOnlyList<PackBand> bands = PackBands.All;
        string? folder = null;
        for (var i = 0; i < args.Length; i++)
        {
            var key = args[i];
            if (i + 1 >= args.Length)
            {
                problem = "option '" + key + "' needs a value";
                return null;
            }

            // Steps past the value, so the loop's own increment lands on the next option; a value
            // that itself starts with dashes is still taken as a value.
            var value = args[++i];
            // A value that fails its guard falls through to the default case like an unknown
            // option, so "--levels 0" gives "bad option '--levels 0'". A repeated option
            // overwrites the earlier one.
            switch (key)
            {
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed):
                    run = run with { Seed = seed };
                    break;
                case "--levels" when Positive(value, out var levels) && levels <= PackBands.LevelsPerPack:
                    run = run with { Levels = levels };
                    break;
                case "--waves" when Positive(value, out var waves):
                    run = run with { MaxWaves = waves };
                    break;
                case "--wave-size" when Positive(value, out var size):
                    run = run with { WaveSize = size };
                    break;
                // Zero, which means one per core, is refused here; leaving the option out keeps
                // it.
                case "--workers" when Positive(value, out var workers):
                    run = run with { Workers = workers };
                    break;
                // Fractions pass: 0.5 gives 30 seconds.
                case "--budget-minutes" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) && minutes > 0:
                    run = run with { Budget = TimeSpan.FromMinutes(minutes) };
                    break;
                case "--only" when PackBands.Find(value) is { } band:
                    bands = [band];
                    break;
                case "--out":
                    folder = value;
                    break;
                default:
                    problem = "bad option '" + key + " " + value + "'";
                    return null;
            }
        }

        problem = "";
        return new Request(run, bands, folder);
    }

    /// <summary>
    /// Digits only: signs, spaces and separators fail, as does a number beyond the int range.
    /// </summary>
    private static bool Positive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
