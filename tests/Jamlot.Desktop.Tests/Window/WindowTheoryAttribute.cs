namespace Jamlot.Desktop.Tests.Window;

/// <summary>A table of cases that open the real window: skipped, with the reason, when Xvfb or xdotool is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Tools.HasXvfb) Skip = "Xvfb is not installed, so the window cannot be opened here (install xvfb to run the window tests)";
        else if (!Tools.HasXdotool) Skip = "xdotool is not installed, so the window cannot be driven here (install xdotool)";
    }
}
