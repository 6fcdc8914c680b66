using System.Globalization;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Command-line options of the desktop host. The game needs none of them; they are for tests and tooling:
/// quit after a number of frames, save the last frame, keep the data in a given folder, write what is on
/// screen for an outside driver, lay out every model and picture, or print frame measurements.
/// </summary>
internal sealed record HostOptions
{
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    public string? UiDumpPath { get; init; }

    public bool Gallery { get; init; }

    public bool Bench { get; init; }

    /// <summary>Draw the 3D scene afresh every frame, never from its kept picture.</summary>
    public bool DrawEveryFrame { get; init; }

    /// <summary>Seed the game's random choices and step every frame by a sixtieth of a second, never resting, so two
    /// runs draw the same frames.</summary>
    public bool Repeatable { get; init; }

    /// <summary>A plain window's --bench figures, to report this run's as multiples of.</summary>
    public string? BenchAgainstPath { get; init; }

    /// <summary>Buttons to press at given frames, so a measuring run reaches the screen it measures.</summary>
    public BenchPresses? BenchPresses { get; init; }

    /// <summary>The keys a --bench run presses, one after another, to reach the screen it measures; Enter (Play) when none are given.</summary>
    public IReadOnlyList<Jamlot.Engine.Input.Key> BenchKeys { get; init; } = new[] { Jamlot.Engine.Input.Key.Enter };

    /// <summary>Keys to press at given frames, beside any button presses, to reach a screen that only play reaches;
    /// when given, the keys 0.4 s apart are not pressed.</summary>
    public BenchKeyScript? BenchKeyFrames { get; init; }

    /// <summary>Print every option with a line each and quit, without opening a window.</summary>
    public bool PrintHelp { get; init; }

    /// <summary>Every option, one line each, as --help prints it and the README's table lists it.</summary>
    public static readonly IReadOnlyList<(string Option, string Does)> All = new[]
    {
        ("--data-dir DIR", "keep progress, settings, the log and the picture cache in DIR instead of the per-user folder"),
        ("--size WxH", $"open a window of W by H pixels (each {MinSide} to {MaxSide}) for this run only"),
        ("--version", "print the game's version and quit"),
        ("--help, -h", "print these options and quit"),
        ("--frames N", "quit after N frames"),
        ("--screenshot FILE", "save the last frame as a PNG file"),
        ("--ui-dump FILE", "keep FILE rewritten with what is on screen (panels, buttons, texts, cars), for a test driver"),
        ("--gallery PAGE", "lay out every generated model or picture instead of the game; PAGE is lot (the default), cars or pictures"),
        ("--bench", "measure the frames and print the figures when the run ends"),
        ("--draw-every-frame", "draw the 3D scene afresh every frame instead of keeping its picture while it stands still (to compare pictures)"),
        ("--repeatable", "seed the game's random choices and step every frame by 1/60 s, so two runs draw the same frames (to compare pictures)"),
        ("--bench-against FILE", "report the --bench figures as multiples of a plain window's, read from FILE"),
        ("--bench-press SCRIPT", "press buttons where they are drawn at given frames, as Btn_Play@5,Btn_Hint@200, to reach a screen to measure"),
        ("--bench-keys KEYS", "with --bench, press KEYS (names such as Tab,Up,Enter) 0.4 s apart in place of Enter, to measure another screen; as KEY@FRAME (Enter@5,Tab@40) each in its frame, in any run and beside --bench-press"),
        ("--write-icon FILE", "write the game's icon to a PNG file and quit"),
    };

    /// <summary>The text --help prints.</summary>
    public static string HelpText()
    {
        var width = 0;
        foreach (var (option, _) in All) width = Math.Max(width, option.Length);
        var text = new System.Text.StringBuilder("Usage: jamlot [options]\n\nThe game needs no options; they are for players with a second folder, tests and tooling.\n\n");
        foreach (var (option, does) in All) text.Append("  ").Append(option.PadRight(width + 2)).Append(does).Append('\n');
        return text.ToString();
    }

    /// <summary>Print the game's version and quit, without opening a window.</summary>
    public bool PrintVersion { get; init; }

    /// <summary>Write the game's icon to this PNG file and quit, without opening a window.</summary>
    public string? WriteIconPath { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>True when --size fixed the window for this run, so it is neither placed from nor kept in the desktop settings.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>The smallest side of the game's screen.</summary>
    public const int MinSide = 100;

    /// <summary>The largest side: beyond it the window layer fails or aborts.</summary>
    public const int MaxSide = 16384;

    /// <summary>Parses the arguments; unknown or malformed ones are reported in <paramref name="errors"/>, one line
    /// each, and the host refuses to start with any.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, List<string> errors)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                errors.Add($"{a} needs a value");
                return null;
            }

            switch (a)
            {
                case "--frames":
                    var n = Next();
                    if (n is not null && int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames > 0) o = o with { Frames = frames };
                    else if (n is not null) errors.Add($"--frames wants a whole number from 1 to {int.MaxValue}, not '{n}'");
                    break;
                case "--screenshot":
                    o = o with { ScreenshotPath = Next() };
                    break;
                case "--data-dir":
                    // An empty name would quietly fall back to the player's own folder.
                    var dir = Next();
                    if (dir is { Length: > 0 }) o = o with { DataDir = dir };
                    else if (dir is not null) errors.Add("--data-dir wants a folder, not an empty name");
                    break;
                case "--ui-dump":
                    o = o with { UiDumpPath = Next() };
                    break;
                case "--gallery":
                    o = o with { Gallery = true };
                    break;
                case "--bench":
                    o = o with { Bench = true };
                    break;
                case "--draw-every-frame":
                    o = o with { DrawEveryFrame = true };
                    break;
                case "--repeatable":
                    o = o with { Repeatable = true };
                    break;
                case "--bench-against":
                    o = o with { BenchAgainstPath = Next() };
                    break;
                case "--bench-press":
                    var pressScript = Next();
                    if (pressScript is null) break;
                    var presses = BenchPresses.Parse(pressScript, out var why);
                    if (presses is null) errors.Add(why!);
                    else o = o with { BenchPresses = presses };
                    break;
                case "--bench-keys":
                    var names = Next();
                    if (names is null) break;
                    var items = names.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                    var framed = 0;
                    foreach (var item in items)
                    {
                        if (BenchKeyScript.HasFrame(item)) framed++;
                    }

                    if (framed > 0)
                    {
                        // Keys at frames and keys 0.4 s apart keep different clocks, so one list holds one kind.
                        if (framed < items.Length)
                        {
                            errors.Add($"--bench-keys wants every key with a frame (Enter@5,Tab@40) or none, not '{names}'");
                            break;
                        }

                        var keyScript = BenchKeyScript.Parse(items, out var whyNot);
                        if (keyScript is null) errors.Add(whyNot!);
                        else o = o with { BenchKeyFrames = keyScript };
                        break;
                    }

                    var keys = new List<Jamlot.Engine.Input.Key>();
                    var bad = false;
                    foreach (var name in items)
                    {
                        if (BenchKeyScript.TryKey(name, out var key)) keys.Add(key);
                        else
                        {
                            errors.Add($"--bench-keys wants key names such as Tab,Up,Enter, not '{name}'");
                            bad = true;
                        }
                    }

                    if (bad) break;
                    if (keys.Count > 0) o = o with { BenchKeys = keys };
                    else errors.Add("--bench-keys wants at least one key name");
                    break;
                case "--version":
                    o = o with { PrintVersion = true };
                    break;
                case "--help":
                case "-h":
                    o = o with { PrintHelp = true };
                    break;
                case "--write-icon":
                    o = o with { WriteIconPath = Next() };
                    break;
                case "--size":
                    var size = Next();
                    var parts = size?.Split('x');
                    if (parts is { Length: 2 } && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) &&
                        w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide)
                    {
                        o = o with { Width = w, Height = h, SizeGiven = true };
                    }
                    else if (size is not null)
                    {
                        errors.Add($"--size wants WIDTHxHEIGHT, each side from {MinSide} to {MaxSide}, not '{size}'");
                    }

                    break;
                default:
                    errors.Add($"unknown option '{a}'");
                    break;
            }
        }

        return o;
    }
}
