using System.Text.Json;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>What every screen of the game must show in any window, read from the interface dump: the layout that
/// fits the window's shape, a lot of the right size, every button inside the window with none over another, and
/// every text at least a given height. Each check returns what is wrong, or nothing.</summary>
internal static class LayoutCheck
{
    public static (int W, int H) Window(JsonElement dump)
    {
        var w = dump.GetProperty("window");
        return (w.GetProperty("width").GetInt32(), w.GetProperty("height").GetInt32());
    }

    public static (int X, int Y, int W, int H) Lot(JsonElement dump)
    {
        var l = dump.GetProperty("lot");
        return (l.GetProperty("x").GetInt32(), l.GetProperty("y").GetInt32(), l.GetProperty("w").GetInt32(), l.GetProperty("h").GetInt32());
    }

    public static List<(string Name, string Text, double Px)> Texts(JsonElement dump) =>
        dump.GetProperty("texts").EnumerateArray()
            .Select(t => (t.GetProperty("name").GetString()!, t.GetProperty("text").GetString()!, t.GetProperty("px").GetDouble()))
            .ToList();

    /// <summary>Buttons that stick out of the window, and pairs of buttons that lie over each other.</summary>
    public static List<string> ButtonFaults(JsonElement dump)
    {
        var (width, height) = Window(dump);
        var buttons = Dump.Buttons(dump);
        var faults = new List<string>();
        foreach (var b in buttons)
        {
            if (b.X < 0 || b.Y < 0 || b.X + b.W > width || b.Y + b.H > height) faults.Add($"{b.Name} at ({b.X}, {b.Y}, {b.W} × {b.H}) leaves the {width} × {height} window");
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i];
                var b = buttons[j];
                // A pixel of touching edges after rounding is not one button over another.
                var across = Math.Min(a.X + a.W, b.X + b.W) - Math.Max(a.X, b.X);
                var down = Math.Min(a.Y + a.H, b.Y + b.H) - Math.Max(a.Y, b.Y);
                if (across > 1 && down > 1) faults.Add($"{a.Name} and {b.Name} lie over each other");
            }
        }

        return faults;
    }

    /// <summary>Texts drawn shorter than <paramref name="least"/> pixels.</summary>
    public static List<string> SmallTexts(JsonElement dump, double least) =>
        Texts(dump).Where(t => t.Px < least - 0.05).Select(t => $"{t.Name} \"{t.Text}\" is {t.Px} px tall").ToList();
}
