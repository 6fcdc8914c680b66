/*
 * Checks scrollbars alone and bound to a scroll view. Values set on a bar are clamped and
 * reported, while a bound bar and its view keep each other in step as frames run. The view has 600
 * units of travel, and a bar value of 1 stands for the top.
 */
using System.Numerics;
using Jamlot.Engine.Interface;

namespace Jamlot.Engine.Tests.Interface;

public class ScrollTests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void Scrollbar_value_is_held_and_reported(float set, float expected)
    {
        var ui = new UiFixture();
        var bar = ui.Centred(ui.CanvasObject, "Bar", Vector2.Zero, new Vector2(600f, 40f)).SceneObject.AddComponent<Scrollbar>();
        // Set before subscribing so that the report list starts empty; the listener must then get
        // the clamped value, once.
        bar.Value = 0.5f;
        var reported = new List<float>();
        bar.OnValueChanged += reported.Add;
        bar.Value = set;
        Assert.Equal(expected, bar.Value);
        Assert.Equal(new[] { expected }, reported);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_the_bound_scrollbar_follows_both_ways()
    {
        var ui = new UiFixture();
        var (viewport, scroll, content) = ui.ScrollView();
        var bar = ui.Centred(ui.CanvasObject, "Bar", new Vector2(250f, 0f), new Vector2(20f, 400f)).SceneObject.AddComponent<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        scroll.Scrollbar = bar;
        ui.Frame(new Vector2(540f, 960f), false);
        Assert.Equal(1f, bar.Value);

        // Two notches down move the content 120, so one notch is 60 here, and the bar drops to
        // 0.8.
        ui.Engine.Input.AddScroll(-2f);
        ui.Frame(new Vector2(540f, 960f), false);
        Assert.Equal(120f, content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(1f - 120f / 600f, bar.Value, 0.001f);

        // Now the bar leads: 0 is the bottom, which the view takes up in the next frame.
        bar.Value = 0f;
        ui.Frame();
        Assert.Equal(600f, content.AnchoredPosition.Y, 0.01f);

        // Off the view the wheel does nothing.
        ui.Engine.Input.AddScroll(5f);
        ui.Frame(new Vector2(50f, 50f), false);
        Assert.Equal(600f, content.AnchoredPosition.Y, 0.01f);
    }
}
