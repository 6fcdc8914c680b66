using Jamlot.Engine.Views;

namespace Jamlot.Game.SceneSetup;

/// <summary>The interface's own colours: its text and the tints laid over the painted pictures. The desktop's
/// <c>ArtPalette</c>, which the pictures are painted in, takes the ink it shares with the text from here, so that
/// colour is written once.</summary>
public static class Palette
{
    public static readonly Color Ink = new(0.16f, 0.18f, 0.24f, 1f);
    public static readonly Color Light = new(1f, 1f, 1f, 1f);
    public static readonly Color LockedNumber = new(0.88f, 0.9f, 0.96f, 1f);
    public static readonly Color Button = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Accent = new(1f, 0.74f, 0.2f, 1f);
    public static readonly Color Go = new(0.38f, 0.8f, 0.45f, 1f);
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.72f);
    public static readonly Color Sheet = new(0.2f, 0.36f, 0.55f, 0.96f);
    /// <summary>
    /// Same red, green and blue as Sheet at full opacity; change both together to keep them
    /// matched.
    /// </summary>
    public static readonly Color Deep = new(0.2f, 0.36f, 0.55f, 1f);
    /// <summary>
    /// Zero opacity draws nothing, yet the picture can still catch the pointer.
    /// </summary>
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);
    public static readonly Color Faint = new(1f, 1f, 1f, 0.6f);
}
