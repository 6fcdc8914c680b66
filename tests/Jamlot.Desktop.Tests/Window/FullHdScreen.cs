namespace Jamlot.Desktop.Tests.Window;

/// <summary>A virtual 1920 × 1080 screen, the common desktop monitor, for the wide windows and fullscreen.</summary>
public sealed class FullHdScreen : VirtualScreen
{
    public FullHdScreen()
        : base("1920x1080")
    {
    }
}
