using System.Numerics;
using Jamlot.Desktop.Ui;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Views;

namespace Jamlot.Desktop.Tests;

/// <summary>What the interface renderer may skip under a mask, and which pictures must be drawn after the texts before them.</summary>
public class ItemReachTests
{
    // A scroll view's window from y 100 to 300.
    private static readonly ScreenRect View = new(0f, 100f, 400f, 200f);

    [Theory]
    [InlineData(150f, true)]   // inside
    [InlineData(80f, true)]    // half under the top edge
    [InlineData(300f, false)]  // just past the top edge: its bottom is the edge
    [InlineData(-40f, false)]  // its top is the bottom edge
    [InlineData(500f, false)]  // far above, a row scrolled away
    public void A_picture_is_drawn_only_when_some_of_it_is_inside_its_mask(float y, bool shown)
    {
        Assert.Equal(shown, ItemReach.CanShow(Item(InterfaceDrawKind.Image, new ScreenRect(10f, y, 100f, 40f), View)));
    }

    [Theory]
    [InlineData(310f, true)]   // its rectangle is past the edge, but its text may reach back in
    [InlineData(341f, false)]  // more than its height away
    public void A_label_keeps_its_height_of_room_around_its_rectangle(float y, bool shown)
    {
        Assert.Equal(shown, ItemReach.CanShow(Item(InterfaceDrawKind.Text, new ScreenRect(10f, y, 100f, 40f), View)));
    }

    [Fact]
    public void Nothing_is_skipped_without_a_mask()
    {
        Assert.True(ItemReach.CanShow(Item(InterfaceDrawKind.Image, new ScreenRect(5000f, -5000f, 10f, 10f), ScreenRect.Everything)));
    }

    [Theory]
    [InlineData(0f, 0f, true)]      // the button's own picture under its number
    [InlineData(80f, 0f, true)]     // beside it, within the unit of room
    [InlineData(95f, 0f, false)]    // the next button in the row, a gap away
    [InlineData(0f, -50f, false)]   // the row below
    public void A_text_that_fits_its_label_reaches_only_its_rectangle(float dx, float dy, bool touches)
    {
        var label = new ScreenRect(100f, 500f, 80f, 40f);
        var reach = ItemReach.TextReach(label, new Vector2(30f, 20f));
        Assert.Equal(touches, ItemReach.Touches(new ScreenRect(label.X + dx, label.Y + dy, 80f, 40f), reach));
    }

    [Fact]
    public void A_text_wider_than_its_label_reaches_past_it_by_the_overflow_on_either_side()
    {
        var label = new ScreenRect(100f, 500f, 80f, 40f);
        var reach = ItemReach.TextReach(label, new Vector2(140f, 20f));
        // 60 units too wide: whatever the alignment, it may run 60 past either end.
        Assert.True(ItemReach.Touches(new ScreenRect(235f, 500f, 20f, 40f), reach));
        Assert.True(ItemReach.Touches(new ScreenRect(25f, 500f, 20f, 40f), reach));
        Assert.False(ItemReach.Touches(new ScreenRect(250f, 500f, 20f, 40f), reach));
        Assert.False(ItemReach.Touches(new ScreenRect(100f, 542f, 80f, 40f), reach));
    }

    private static InterfaceDrawItem Item(InterfaceDrawKind kind, ScreenRect rect, ScreenRect clip) =>
        new(kind, null!, rect, rect.Center, new Vector2(rect.Width, rect.Height), 0f, Color.White, 1f, clip);
}
