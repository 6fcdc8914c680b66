namespace Jamlot.Desktop.Host;

/// <summary>
/// Asks, before the window is opened, whether a display can be reached. The native window layer does not
/// survive a failed start (it crashes the process), so a missing X display is found here and reported as a
/// clear message instead. The check looks for the local server's socket rather than talking X itself, so the
/// window layer stays the first and only part of the process that speaks to the server.
/// </summary>
internal static class DisplayProbe
{
    private const string SocketFolder = "/tmp/.X11-unix";

    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display is available (DISPLAY is not set)";
        var number = LocalDisplayNumber(display);
        if (number is null) return null; // a remote or unusual display: let the window layer try it
        return File.Exists(Path.Combine(SocketFolder, "X" + number)) ? null : "the display " + display + " cannot be reached";
    }

    // ":1", ":1.0" and "unix:1" name a display of this machine; anything else is left to the window layer.
    private static string? LocalDisplayNumber(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        if (host.Length > 0 && host != "unix") return null;
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0) rest = rest[..dot];
        return rest.Length > 0 && rest.All(char.IsAsciiDigit) ? rest : null;
    }
}
