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

    /// <summary>Whether a picture of bounds <paramref name="picture"/> can cover any of the text of a label of <paramref name="label"/>.</summary>
    public static bool Touches(ScreenRect picture, ScreenRect label) => Overlap(picture, label, label.Height);

    private static bool Overlap(ScreenRect a, ScreenRect b, float margin) =>
        a.XMax + margin > b.X && a.X - margin < b.XMax && a.YMax + margin > b.Y && a.Y - margin < b.YMax;
}
