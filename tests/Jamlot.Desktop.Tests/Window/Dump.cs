using System.Text.Json;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>Reads the parts of the interface dump the window tests steer by.</summary>
internal static class Dump
{
    public static string Panel(JsonElement dump) => dump.GetProperty("panel").GetString() ?? "";

    public static List<(string Name, int X, int Y, int W, int H)> Buttons(JsonElement dump) =>
        dump.GetProperty("buttons").EnumerateArray()
            .Select(b => (b.GetProperty("name").GetString()!, b.GetProperty("x").GetInt32(), b.GetProperty("y").GetInt32(), b.GetProperty("w").GetInt32(), b.GetProperty("h").GetInt32()))
            .ToList();

    public static List<(int Index, int X, int Y, int W, int H)> Cars(JsonElement dump) =>
        dump.GetProperty("cars").EnumerateArray()
            .Select(c => (c.GetProperty("index").GetInt32(), c.GetProperty("x").GetInt32(), c.GetProperty("y").GetInt32(), c.GetProperty("w").GetInt32(), c.GetProperty("h").GetInt32()))
            .ToList();

    /// <summary>The car held under the pointer and the window point of its grabbed spot, or null.</summary>
    public static (int Car, double X, double Y)? Drag(JsonElement dump)
    {
        if (!dump.TryGetProperty("drag", out var d) || d.ValueKind != JsonValueKind.Object) return null;
        return (d.GetProperty("car").GetInt32(), d.GetProperty("spotX").GetDouble(), d.GetProperty("spotY").GetDouble());
    }

    /// <summary>The advertisement card over the game, or null.</summary>
    public static (string Kind, bool Closable, int X, int Y, int W, int H)? Ad(JsonElement dump)
    {
        if (!dump.TryGetProperty("ad", out var a) || a.ValueKind != JsonValueKind.Object) return null;
        var c = a.GetProperty("close");
        return (a.GetProperty("kind").GetString()!, a.GetProperty("closable").GetBoolean(), c.GetProperty("x").GetInt32(), c.GetProperty("y").GetInt32(), c.GetProperty("w").GetInt32(), c.GetProperty("h").GetInt32());
    }
}
