using System.Diagnostics;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>Real mouse input for the window tests, through xdotool on the virtual screen.</summary>
internal static class Xdotool
{
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10000)) process.Kill();
        return output;
    }

    /// <summary>A click at a window point: press, a pause so the game sees the button held, release, and a pause so
    /// it sees the button up. The window reads the button once a frame: a release and the next press within one
    /// frame read as the button held all along, and the second click is lost.</summary>
    public static void Click(string display, string window, int x, int y) =>
        Run(display, "mousemove", "--window", window, x.ToString(Inv), y.ToString(Inv), "mousedown", "1", "sleep", "0.3", "mouseup", "1", "sleep", "0.1");

    /// <summary>A drag from one window point to another in small steps, held long enough for each frame to see it.</summary>
    public static void Drag(string display, string window, int fromX, int fromY, int toX, int toY)
    {
        var args = new List<string> { "mousemove", "--window", window, fromX.ToString(Inv), fromY.ToString(Inv), "mousedown", "1", "sleep", "0.3" };
        const int steps = 8;
        for (var i = 1; i <= steps; i++)
        {
            var x = fromX + (toX - fromX) * i / steps;
            var y = fromY + (toY - fromY) * i / steps;
            args.AddRange(["mousemove", "--window", window, x.ToString(Inv), y.ToString(Inv), "sleep", "0.05"]);
        }

        args.AddRange(["sleep", "0.3", "mouseup", "1"]);
        Run(display, [.. args]);
    }

    /// <summary>A flick: the button goes down, a frame later the pointer jumps to the end and the button comes up
    /// together, so no frame sees the button held anywhere but at the start.</summary>
    public static void Flick(string display, string window, int fromX, int fromY, int toX, int toY) =>
        Run(display, "mousemove", "--window", window, fromX.ToString(Inv), fromY.ToString(Inv), "mousedown", "1", "sleep", "0.02",
            "mousemove", "--window", window, toX.ToString(Inv), toY.ToString(Inv), "mouseup", "1");

    /// <summary>Moves the pointer to a window point, with the button as it is.</summary>
    public static void MoveTo(string display, string window, int x, int y) =>
        Run(display, "mousemove", "--window", window, x.ToString(Inv), y.ToString(Inv));

    /// <summary>Puts the button down at a window point.</summary>
    public static void Down(string display, string window, int x, int y) =>
        Run(display, "mousemove", "--window", window, x.ToString(Inv), y.ToString(Inv), "mousedown", "1");

    /// <summary>Lets the button go where the pointer is.</summary>
    public static void Up(string display) => Run(display, "mouseup", "1");

    /// <summary>A key press held for a few frames, so a game that polls its keys once a frame sees it.</summary>
    public static void Key(string display, string window, string key) =>
        Run(display, "windowfocus", window, "keydown", key, "sleep", "0.12", "keyup", key, "sleep", "0.08");

    /// <summary>Two keys held together for a few frames, the first put down first (Shift+Tab).</summary>
    public static void Chord(string display, string window, string hold, string key) =>
        Run(display, "windowfocus", window, "keydown", hold, "keydown", key, "sleep", "0.12", "keyup", key, "keyup", hold, "sleep", "0.08");

    private static IFormatProvider Inv => System.Globalization.CultureInfo.InvariantCulture;
}
