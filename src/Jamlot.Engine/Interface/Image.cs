using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;

namespace Jamlot.Engine.Interface;

/// <summary>A picture drawn over its rectangle: a picture name the host maps to a texture, a tint and a fill.</summary>
public sealed class Image : Behaviour
{
    private float _fill = 1f;

    /// <summary>Name of the picture to draw; empty draws a plain rectangle in the tint.</summary>
    public string Picture { get; set; } = "";

    /// <summary>Colour multiplied into the picture.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Share of the picture shown by a filled image, held within 0..1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the fill amount shows; <see cref="FillMethod.None"/> shows the whole picture.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>The edge the fill grows from.</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Whether the image takes part in ray casts of interface elements (and so blocks what is behind).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The share of <paramref name="rect"/> that shows with the current fill, for the renderer.</summary>
    public ScreenRect FilledRect(ScreenRect rect)
    {
        var f = FillMethod == FillMethod.None ? 1f : _fill;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillOrigin == FillOrigin.Start
                ? rect with { Width = rect.Width * f }
                : new ScreenRect(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height),
            FillMethod.Vertical => FillOrigin == FillOrigin.Start
                ? rect with { Height = rect.Height * f }
                : new ScreenRect(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f),
            _ => rect,
        };
    }
}
