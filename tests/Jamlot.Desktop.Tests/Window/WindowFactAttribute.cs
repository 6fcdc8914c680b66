namespace Jamlot.Desktop.Tests.Window;

/// <summary>A test that opens the real window: skipped, with the reason, when Xvfb (or xdotool, when asked for) is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false, bool needsXprop = false)
    {
        if (!Tools.HasXvfb) Skip = "Xvfb is not installed, so the window cannot be opened here (install xvfb to run the window tests)";
        else if (needsXdotool && !Tools.HasXdotool) Skip = "xdotool is not installed, so the window cannot be driven here (install xdotool)";
        else if (needsXprop && !Tools.HasXprop) Skip = "xprop is not installed, so the window's properties cannot be read here (install x11-utils)";
    }
}
