using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Interface;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle, in canvas units. The anchors are
/// fractions of the parent's rectangle; with equal anchors the element has the size <see cref="SizeDelta"/>,
/// with spread anchors it stretches and <see cref="SizeDelta"/> adds to the stretched size. The pivot (a
/// fraction of the element's own rectangle) sits at the anchor point plus <see cref="AnchoredPosition"/> plus
/// the object's local position (x, y); the object's local scale (x, y) and turn about z apply about the pivot.
/// An object without a RectTransform inside a canvas fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the element's own rectangle that is placed, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' spread, in canvas units (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
    }

    /// <summary>Stretches the element over its whole parent, with no margin.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The screen rectangle (axis-aligned bounds) of this element now.</summary>
    public ScreenRect ScreenRect => Engine.Events.ScreenRect(this);
}
