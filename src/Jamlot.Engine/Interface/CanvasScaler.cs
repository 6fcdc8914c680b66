using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Interface;

/// <summary>
/// Scales a canvas so that a layout made for <see cref="ReferenceResolution"/> fits the real screen.
/// The factor blends the width ratio and the height ratio geometrically by <see cref="MatchWidthOrHeight"/>:
/// 0 follows the width, 1 the height, so a half-way weight keeps the area balanced on odd screen shapes.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float _match;

    /// <summary>The screen size the layout was made for, in pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 = scale with the screen width, 1 = with the height; held within 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Screen;
            return Compute(screen.Width, screen.Height, ReferenceResolution, _match);
        }
    }

    /// <summary>The factor for a given screen: exp(lerp(log(w / refW), log(h / refH), match)).</summary>
    public static float Compute(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        var logW = MathF.Log(screenWidth / reference.X);
        var logH = MathF.Log(screenHeight / reference.Y);
        return MathF.Exp(logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }
}
