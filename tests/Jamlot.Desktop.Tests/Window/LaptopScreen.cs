namespace Jamlot.Desktop.Tests.Window;

/// <summary>A virtual screen of a common small laptop, 1366 × 768, on which a 540 × 960 window does not fit.</summary>
public sealed class LaptopScreen : VirtualScreen
{
    public LaptopScreen()
        : base("1366x768")
    {
    }
}
