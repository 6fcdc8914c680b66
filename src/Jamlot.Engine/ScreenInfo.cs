namespace Jamlot.Engine;

/// <summary>The screen as the game sees it, in pixels; the origin of screen points is the bottom-left corner.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 1080;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 1920;

    /// <summary>The safe area (x, y, width, height) in pixels; the whole screen unless the host says otherwise.</summary>
    public (float X, float Y, float Width, float Height)? SafeAreaOverride { get; set; }

    /// <summary>The safe area rectangle.</summary>
    public (float X, float Y, float Width, float Height) SafeArea => SafeAreaOverride ?? (0f, 0f, Width, Height);
}
