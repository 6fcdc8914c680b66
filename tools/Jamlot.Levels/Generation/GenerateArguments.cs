/*
 * Turns command-line words into a GenerateRequest by walking them as key and value pairs over a
 * default set of options. Each accepted pair replaces the options record with a changed copy, so a
 * repeated option keeps its last value. The first pair that fails ends the parse with null and a
 * problem text; on success that text is empty.
 */
using System.Globalization;

namespace Jamlot.Levels.Generation;

/// <summary>Reads the options of the 'generate' command.</summary>
internal static class GenerateArguments
{
    /// <summary>The usage line of the command.</summary>
    public const string Usage =
        "usage: generate [--seed N] [--budget-minutes M] [--waves N] [--wave-size N] [--workers N] [--puzzle PATH] [--solution PATH]";

    /// <summary>Parses <paramref name="args"/>; null with <paramref name="problem"/> set when they make no sense.</summary>
    public static GenerateRequest? Parse(string[] args, out string problem)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new GenerationOptions();
        string? puzzle = null;
        string? solution = null;
        for (var i = 0; i < args.Length; i++)
        {
            var key = args[i];
            if (i + 1 >= args.Length)
            {
                problem = "option '" + key + "' needs a value";
                return null;
            }
            // Steps past the value, so the loop's own increment lands on the next key.
            var value = args[++i];
            switch (key)
            {
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    break;
                case "--budget-minutes" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) && minutes > 0:
                    options = options with { Budget = TimeSpan.FromMinutes(minutes) };
                    break;
                case "--waves" when Positive(value, out var waves):
                    // Lowers the minimum along with the maximum, so MinWaves can't exceed the
                    // number of waves allowed.
                    options = options with { MaxWaves = waves, MinWaves = Math.Min(options.MinWaves, waves) };
                    break;
                case "--wave-size" when Positive(value, out var size):
                    options = options with { WaveSize = size };
                    break;
                case "--workers" when Positive(value, out var workers):
                    options = options with { Workers = workers };
                    break;
                case "--puzzle":
                    puzzle = value;
                    break;
                case "--solution":
                    solution = value;
                    break;
                // Known keys land here too when their guard rejects the value: "--waves 0" gives
                // "bad option '--waves 0'".
                default:
                    problem = "bad option '" + key + " " + value + "'";
                    return null;
            }
        }
        problem = "";
        return new GenerateRequest(options, puzzle, solution);
    }

    /// <summary>
    /// Takes plain digits only, so a sign, a space or a number too big for int fails just as zero
    /// does.
    /// </summary>
    private static bool Positive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
