/*
 * Covers the geometry behind the interface: how rectangles land on the screen, which elements a
 * point hits, and what the draw list contains. Each test builds a small tree with UiFixture and
 * then queries Engine.Events through ScreenRect, RaycastAll or CollectDrawList, without stepping a
 * frame, so the answers must come from the tree as it stands. Screen coordinates are pixels with
 * the origin at the bottom left. Hits are listed front to back, while the draw list runs back to
 * front. The last two tests look at image fill alone.
 */
using System.Numerics;
using Jamlot.Engine.Interface;

namespace Jamlot.Engine.Tests.Interface;

public class HitTestTests
{
    /// <summary>
    /// Pixel slack for float rounding, needed above all by the 2560 / 1920 scale, which has no
    /// exact float value.
    /// </summary>
    private const float Tolerance = 0.01f;

    // A 400 × 200 panel hanging 100 units below the top centre, holding a button that fills it but for a 20-unit margin.
    public static TheoryData<int, int, float, float, float, float> Screens => new()
    {
        // width, height, match, expected scale, panel left, panel bottom (pixels)
        { 540, 960, 0f, 0.5f, 170f, 810f },
        { 1080, 1920, 0f, 1f, 340f, 1620f },
        { 1080, 2400, 0f, 1f, 340f, 2100f },
        { 1080, 2400, 1f, 1.25f, 290f, 2025f },
        { 1440, 2560, 1f, 2560f / 1920f, 340f * 2560f / 1920f, 1620f * 2560f / 1920f },
    };

    /// <summary>
    /// Match 0 scales by width / 1080 and match 1 by height / 1920. For 1080 × 2400 at match 1 the
    /// scale is 1.25, so the left edge is 540 - 200 × 1.25 = 290 and the bottom is 2400 - 300 ×
    /// 1.25 = 2025.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Nested_rectangles_follow_anchors_and_the_scaler(int width, int height, float match, float scale, float left, float bottom)
    {
        var ui = new UiFixture(width, height, match);
        // Anchor and pivot are both at the top centre, so the position (0, -100) is the gap
        // between the canvas top and the panel top, whatever the panel's height.
        var panel = ui.Rect(ui.CanvasObject, "Panel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(400f, 200f),
            pivot: new Vector2(0.5f, 1f));
        ui.Picture(panel);
        // With anchors at opposite corners the size is added to the parent's: 400 - 40 by 200 - 40
        // gives 360 × 160, centred, hence the 20-unit margin.
        var button = ui.Rect(panel.SceneObject, "Button", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40f, -40f));
        ui.Button(button);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, Tolerance);
        var rect = ui.Engine.Events.ScreenRect(panel);
        Assert.Equal(left, rect.X, Tolerance);
        Assert.Equal(bottom, rect.Y, Tolerance);
        Assert.Equal(400f * scale, rect.Width, Tolerance);
        Assert.Equal(200f * scale, rect.Height, Tolerance);

        var inner = ui.Engine.Events.ScreenRect(button);
        Assert.Equal(left + 20f * scale, inner.X, Tolerance);
        Assert.Equal(360f * scale, inner.Width, Tolerance);

        Assert.Equal(new[] { "Button", "Panel" }, ui.HitNames(rect.Center));
        // Ten units in from the left lies in the margin, so the panel is hit without the button.
        // The offset is scaled to stay in the margin on every screen.
        Assert.Equal(new[] { "Panel" }, ui.HitNames(new Vector2(rect.X + 10f * scale, rect.Center.Y)));
        Assert.Empty(ui.HitNames(new Vector2(rect.X - 5f, rect.Center.Y)));
    }

    [Fact]
    public void Local_position_scale_and_turn_apply_to_the_rectangle()
    {
        var ui = new UiFixture();
        var bar = ui.Centred(ui.CanvasObject, "Bar", Vector2.Zero, new Vector2(200f, 50f));
        ui.Picture(bar);

        // Added to the current local position rather than assigned, so the bar moves 100 down from
        // where the anchors put it: its bottom goes from 935 to 835.
        bar.Transform.LocalPosition += new Vector3(0f, -100f, 0f);
        var moved = ui.Engine.Events.ScreenRect(bar);
        Assert.Equal(960f - 25f - 100f, moved.Y, Tolerance);

        bar.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var scaled = ui.Engine.Events.ScreenRect(bar);
        Assert.Equal(400f, scaled.Width, Tolerance);
        // Scaling works about the pivot, here the centre, so the width doubles while the centre
        // stays put.
        Assert.Equal(540f, scaled.Center.X, Tolerance);

        // Scale is reset first so that the sizes below show the turn alone: a quarter turn swaps
        // 200 × 50 into 50 × 200.
        bar.Transform.LocalScale = Vector3.One;
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var turned = ui.Engine.Events.ScreenRect(bar);
        Assert.Equal(50f, turned.Width, Tolerance);
        Assert.Equal(200f, turned.Height, Tolerance);
        // Standing upright now: a point 80 above the centre is on it, 80 to the right is not.
        Assert.Equal(new[] { "Bar" }, ui.HitNames(turned.Center + new Vector2(0f, 80f)));
        Assert.Empty(ui.HitNames(turned.Center + new Vector2(80f, 0f)));
    }

    public static TheoryData<string> HiddenCases => new()
    {
        "inactive", "image disabled", "not a ray-cast target", "group lets the pointer through", "outside the viewport",
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void Elements_that_cannot_be_hit_are_skipped(string change)
    {
        var ui = new UiFixture();
        var viewport = ui.Centred(ui.CanvasObject, "Viewport", Vector2.Zero, new Vector2(400f, 400f));
        viewport.SceneObject.AddComponent<RectMask>();
        var holder = ui.Rect(viewport.SceneObject, "Holder", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var item = ui.Centred(holder.SceneObject, "Item", Vector2.Zero, new Vector2(100f, 100f));
        var image = ui.Picture(item);
        var point = new Vector2(540f, 960f);
        // Establishes that the item is hit before the change, so an empty result later is caused
        // by the change. The viewport and holder carry no image and therefore do not show up as
        // hits.
        Assert.Equal(new[] { "Item" }, ui.HitNames(point));

        switch (change)
        {
            case "inactive": item.SceneObject.SetActive(false); break;
            case "image disabled": image.Enabled = false; break;
            case "not a ray-cast target": image.RaycastTarget = false; break;
            // The group sits on the parent, so this also shows that the setting reaches down to
            // children.
            case "group lets the pointer through": holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // The viewport reaches 200 above its centre and the moved item spans 250 to 350. The
            // test point moves along with the item, so the mask is what rules the hit out.
            case "outside the viewport":
                item.AnchoredPosition = new Vector2(0f, 300f);
                point = new Vector2(540f, 960f + 300f);
                break;
        }

        Assert.Empty(ui.HitNames(point));
        Assert.False(ui.Engine.Events.IsPointerOverInterface(point));
    }

    [Fact]
    public void Canvases_are_hit_front_to_back_by_sort_order()
    {
        var ui = new UiFixture();
        ui.Picture(ui.Centred(ui.CanvasObject, "Low", Vector2.Zero, new Vector2(300f, 300f)));
        var top = ui.Engine.CreateObject("Overlay");
        // Higher than the order of the fixture's canvas, which is left at its default. Both
        // pictures cover the screen centre, so the order decides which comes first.
        top.AddComponent<Canvas>().SortOrder = 5;
        ui.Picture(ui.Centred(top, "High", Vector2.Zero, new Vector2(100f, 100f)));

        Assert.Equal(new[] { "High", "Low" }, ui.HitNames(new Vector2(540f, 960f)));

        var draw = new List<InterfaceDrawItem>();
        ui.Engine.Events.CollectDrawList(draw);
        // The reverse of the hit order: what is painted last lies on top and is hit first.
        Assert.Equal(new[] { "Low", "High" }, draw.ConvertAll(d => d.Element.SceneObject.Name));
    }

    [Fact]
    public void Draw_list_carries_group_alpha_and_viewport_clip()
    {
        // Half the 1080 × 1920 reference size, so the scale is 0.5 and canvas units differ from
        // pixels in the assertions below.
        var ui = new UiFixture(540, 960);
        var viewport = ui.Centred(ui.CanvasObject, "Viewport", Vector2.Zero, new Vector2(400f, 400f));
        viewport.SceneObject.AddComponent<RectMask>();
        viewport.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var item = ui.Centred(viewport.SceneObject, "Item", Vector2.Zero, new Vector2(100f, 100f));
        ui.Picture(item).Tint = new Jamlot.Engine.Views.Color(1f, 0f, 0f, 0.8f);
        var label = item.SceneObject.AddComponent<TextLabel>();
        label.Text = "12";

        var draw = new List<InterfaceDrawItem>();
        ui.Engine.Events.CollectDrawList(draw);

        Assert.Equal(2, draw.Count);
        Assert.Equal(InterfaceDrawKind.Image, draw[0].Kind);
        Assert.Equal(InterfaceDrawKind.Text, draw[1].Kind);
        // The image's own alpha times the group's: 0.8 × 0.5.
        Assert.Equal(0.4f, draw[0].Color.A, Tolerance);
        // The clip is the viewport in pixels: 400 units become 200, centred on (270, 480), so it
        // starts at (170, 380).
        Assert.Equal(new ScreenRect(170f, 380f, 200f, 200f), draw[0].Clip);
        Assert.Equal(0.5f, draw[1].Scale, Tolerance);
        // Size is in pixels too: 100 units at scale 0.5.
        Assert.Equal(new Vector2(50f, 50f), draw[0].Size);
    }

    /// <summary>
    /// Out-of-range values are pulled to the nearer end. NaN needs its own case because comparisons
    /// with it are false, and it must end up as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_held_within_zero_and_one(float set, float expected)
    {
        var ui = new UiFixture();
        var image = ui.Picture(ui.Centred(ui.CanvasObject, "Fill", Vector2.Zero, new Vector2(100f, 10f)));
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void A_horizontal_fill_shows_its_share_from_the_origin()
    {
        var ui = new UiFixture();
        var image = ui.Picture(ui.Centred(ui.CanvasObject, "Fill", Vector2.Zero, new Vector2(100f, 10f)));
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.25f;
        var rect = new ScreenRect(0f, 0f, 100f, 10f);
        // A quarter of 100 is 25, measured from the left edge.
        Assert.Equal(new ScreenRect(0f, 0f, 25f, 10f), image.FilledRect(rect));
        image.FillOrigin = FillOrigin.End;
        // From the other end the same 25 starts at 100 - 25 = 75.
        Assert.Equal(new ScreenRect(75f, 0f, 25f, 10f), image.FilledRect(rect));
    }
}
