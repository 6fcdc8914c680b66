namespace Jamlot.Desktop.Host;

/// <summary>One screen's rectangle on the desktop, in desktop pixels (top-left origin).</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>True when the point lies on this screen.</summary>
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
