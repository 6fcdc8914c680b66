using Jamlot.Engine.Interface;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// How far an interface item can reach on screen: whether any of it can fall inside its clip, and whether a picture
/// touches a label, so the renderer can skip what a mask hides and draw texts together where the order cannot show.
/// </summary>
internal static class ItemReach
{
    /// <summary>
    /// Whether any of <paramref name="item"/> can fall inside its clip. A label's text may run past its rectangle, by
    /// up to its height on either side as the texts are laid out, so a label is given that much room.
    /// </summary>
    public static bool CanShow(in InterfaceDrawItem item)
    {
        var margin = item.Kind == InterfaceDrawKind.Text ? item.Rect.Height : 0f;
        return Overlap(item.Rect, item.Clip, margin);
    }

    /// <summary>
    /// Where a label's text can reach: its rectangle, grown on every side by as much as the text (of
    /// <paramref name="textSize"/>, in the same units) is wider or taller than it, whatever its alignment, and a unit more.
    /// </summary>
    public static ScreenRect TextReach(ScreenRect rect, System.Numerics.Vector2 textSize)
    {
        var dx = MathF.Max(0f, textSize.X - rect.Width) + 1f;
        var dy = MathF.Max(0f, textSize.Y - rect.Height) + 1f;
        return new ScreenRect(rect.X - dx, rect.Y - dy, rect.Width + 2f * dx, rect.Height + 2f * dy);
    }

    /// <summary>Whether a picture of bounds <paramref name="picture"/> can cover any of a text that reaches over <paramref name="textReach"/>.</summary>
    public static bool Touches(ScreenRect picture, ScreenRect textReach) => Overlap(picture, textReach, 0f);

    private static bool Overlap(ScreenRect a, ScreenRect b, float margin) =>
        a.XMax + margin > b.X && a.X - margin < b.XMax && a.YMax + margin > b.Y && a.Y - margin < b.YMax;
}
