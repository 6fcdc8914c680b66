using System.Runtime.InteropServices;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// The window's close box, as a window manager presses it: the WM_DELETE_WINDOW message of the window protocols,
/// sent to the game's window. Alt+F4 is the same message from the window manager, so one test covers both. The
/// virtual screen runs no window manager, so the test sends it itself through Xlib.
/// </summary>
internal static partial class CloseBox
{
    private const int ClientMessage = 33;

    // An XEvent is a union of 24 longs; the client message's fields lie at these offsets on a 64-bit system.
    private const int EventSize = 192;

    public static void Press(string display, string window)
    {
        var handle = XOpenDisplay(display);
        if (handle == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display " + display);
        try
        {
            var id = (IntPtr)long.Parse(window, System.Globalization.CultureInfo.InvariantCulture);
            var protocols = XInternAtom(handle, "WM_PROTOCOLS", false);
            var delete = XInternAtom(handle, "WM_DELETE_WINDOW", false);
            var e = new byte[EventSize];
            BitConverter.GetBytes(ClientMessage).CopyTo(e, 0);
            BitConverter.GetBytes(1).CopyTo(e, 16); // send_event
            BitConverter.GetBytes((long)handle).CopyTo(e, 24);
            BitConverter.GetBytes((long)id).CopyTo(e, 32);
            BitConverter.GetBytes((long)protocols).CopyTo(e, 40);
            BitConverter.GetBytes(32).CopyTo(e, 48); // format: the data are longs
            BitConverter.GetBytes((long)delete).CopyTo(e, 56);
            if (XSendEvent(handle, id, false, IntPtr.Zero, e) == 0) throw new InvalidOperationException("the close message could not be sent");
            XFlush(handle);
        }
        finally
        {
            XCloseDisplay(handle);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, byte[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
