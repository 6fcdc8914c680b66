using System.Runtime.InteropServices;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Asks, before the window is opened, whether a display can be reached. The native window layer does not
/// survive a failed start (it crashes the process), so a missing or unreachable X display is found here and
/// reported as a clear message instead.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display is available (DISPLAY is not set)";
        try
        {
            // The window layer drives X from several threads, which needs XInitThreads before any other X call
            // of the process; this probe is now the first, so it makes that call itself (a repeat is harmless).
            _ = XInitThreads();
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return "the display " + display + " cannot be reached";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            // Without the X library there is nothing to ask; let the window layer try.
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
