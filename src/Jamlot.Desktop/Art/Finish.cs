using System.Numerics;

namespace Jamlot.Desktop.Art;

/// <summary>
/// The surface finishes the vehicles share, as the lit shader reads them: x is the gloss, y how much the
/// surface glows by itself (1 for a lamp, which stays bright in the shade).
/// </summary>
internal static class Finish
{
    /// <summary>Tyres, bumpers and trim.</summary>
    public static readonly Vector2 Matte = new(0.05f, 0f);

    /// <summary>Windows.</summary>
    public static readonly Vector2 Glass = new(1f, 0f);

    /// <summary>Head and tail lamps.</summary>
    public static readonly Vector2 Lamp = new(0.2f, 1f);
}
