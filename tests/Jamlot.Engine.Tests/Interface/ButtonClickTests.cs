/*
 * Drives buttons through the whole path from pointer input to listener: the fixture sets the
 * pointer, the engine step hit-tests it, and the events object handles selection, press, release
 * and click. Most tests share two buttons side by side on a 1080 × 1920 canvas and a list that
 * collects click names. A click needs the press and the release over the same button, so tests run
 * at least two frames, one per phase. The last test puts a button in a scroll view, where a drag
 * takes the pointer away from the click.
 */
using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Tests.Interface;

public class ButtonClickTests
{
    /// <summary>
    /// The canvas centre is (540, 960) at scale 1, and the buttons sit 200 to either side of it.
    /// Being 200 wide, they cover x 240 to 440 and 640 to 840, so these points are their centres.
    /// The three points must follow any change to the layout in TwoButtons.
    /// </summary>
    private static readonly Vector2 OnPlay = new(540f - 200f, 960f);
    private static readonly Vector2 OnShop = new(540f + 200f, 960f);
    private static readonly Vector2 Nowhere = new(100f, 100f);

    private static (UiFixture Ui, Button Play, Button Shop, List<string> Clicks) TwoButtons()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var play = ui.Button(ui.Centred(ui.CanvasObject, "Btn_Play", new Vector2(-200f, 0f), new Vector2(200f, 100f)));
        var shop = ui.Button(ui.Centred(ui.CanvasObject, "Btn_Shop", new Vector2(200f, 0f), new Vector2(200f, 100f)));
        play.AddListener(() => clicks.Add("play"));
        shop.AddListener(() => clicks.Add("shop"));
        return (ui, play, shop, clicks);
    }

    /// <summary>
    /// The selection is the same in all three cases because it is made by the press; where the
    /// pointer goes up affects the click alone.
    /// </summary>
    public static TheoryData<string, string[], string?> Releases => new()
    {
        // where the pointer goes up, the clicks, the selected object afterwards
        { "same button", new[] { "play" }, "Btn_Play" },
        { "outside", Array.Empty<string>(), "Btn_Play" },
        { "other button", Array.Empty<string>(), "Btn_Play" },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_press_selects_and_only_a_release_over_the_same_button_clicks(string releaseAt, string[] expectedClicks, string? selected)
    {
        var (ui, play, _, clicks) = TwoButtons();
        ui.Frame(OnPlay, down: true);
        Assert.True(play.IsPressed);
        Assert.Same(play.SceneObject, ui.Engine.Events.CurrentSelected);
        Assert.Empty(clicks);

        // The offset (30, 10) stays inside the button, whose half size is 100 × 50, so a little
        // movement does not cancel the click.
        var up = releaseAt switch { "same button" => OnPlay + new Vector2(30f, 10f), "outside" => Nowhere, _ => OnShop };
        // The pointer travels while still down and is lifted one frame later, which keeps the move
        // apart from the release.
        ui.Frame(up, down: true);
        ui.Frame(up, down: false);

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(selected, ui.Engine.Events.CurrentSelected?.Name);
        Assert.False(play.IsPressed);
    }

    [Fact]
    public void A_press_on_nothing_clears_the_selection_and_a_disabled_button_does_not_click()
    {
        var (ui, play, shop, clicks) = TwoButtons();
        ui.Frame(OnPlay, true);
        ui.Frame(OnPlay, false);
        ui.Frame(Nowhere, true);
        ui.Frame(Nowhere, false);
        Assert.Null(ui.Engine.Events.CurrentSelected);

        // From here the list must not grow: its one "play" entry comes from the first press and
        // release.
        shop.Interactable = false;
        ui.Frame(OnShop, true);
        ui.Frame(OnShop, false);
        Assert.Equal(new[] { "play" }, clicks);
        // Click reports whether it was carried out, so a disabled button returns false even when
        // called from code.
        Assert.False(shop.Click());
        Assert.True(play.Click());
    }

    [Fact]
    public void A_throwing_listener_is_logged_with_the_button_name_and_the_others_still_run()
    {
        var (ui, play, _, clicks) = TwoButtons();
        // Sits between the listener added by TwoButtons and the one below, so "after" in the list
        // proves that the exception did not end the loop.
        play.AddListener(() => throw new InvalidOperationException("boom"));
        play.AddListener(() => clicks.Add("after"));

        ui.Frame(OnPlay, true);
        ui.Frame(OnPlay, false);
        // An idle frame after the release must neither click again nor log a second error.
        ui.Frame();

        Assert.Equal(new[] { "play", "after" }, clicks);
        var error = Assert.Single(ui.Log.OfLevel(LogLevel.Error));
        Assert.Equal("Btn_Play", error.ContextName);
        Assert.Contains("boom", error.Message);
    }

    [Fact]
    public void A_tap_quicker_than_a_frame_still_clicks()
    {
        var (ui, _, _, clicks) = TwoButtons();
        // Both calls come before a step, so the input state hands the press to the first frame and
        // the release to the second; one frame would not be enough.
        ui.Engine.Input.SetPointer(OnShop, true);
        ui.Engine.Input.SetPointer(OnShop, false);
        ui.Frame();
        ui.Frame();
        Assert.Equal(new[] { "shop" }, clicks);
    }

    [Fact]
    public void Listeners_removed_during_a_click_and_copies_of_a_button_keep_their_own_listeners()
    {
        var ui = new UiFixture();
        var template = ui.Button(ui.Centred(ui.CanvasObject, "Level", Vector2.Zero, new Vector2(100f, 100f)));
        var counter = template.SceneObject.AddComponent<ClickCounter>();
        // The listener is a method of a component on the template itself. When the object is
        // instantiated, the binding must move to the copy's own ClickCounter, which is why the
        // copy counts 1 and the template still 0.
        template.AddListener(counter.Hit);

        var copy = ui.Engine.Instantiate(template.SceneObject, ui.CanvasObject.Transform);
        copy.GetComponent<Button>()!.Click();
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);

        Action? once = null;
        var calls = 0;
        // Removes itself while the click is being delivered. It runs in the first click and not in
        // the second, while counter.Hit runs in both.
        once = () =>
        {
            calls++;
            template.RemoveListener(once!);
        };
        template.AddListener(once);
        template.Click();
        template.Click();
        Assert.Equal(1, calls);
        Assert.Equal(2, counter.Clicks);
    }

    [Fact]
    public void A_drag_inside_a_scroll_view_scrolls_instead_of_clicking()
    {
        var ui = new UiFixture();
        var (viewport, scroll, content) = ui.ScrollView();
        var clicks = 0;
        ui.Button(ui.Rect(content.SceneObject, "Item", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(200f, 100f)))
            .AddListener(() => clicks++);

        // The viewport is 400 high around y 960, so its top is at 1160; the item's centre hangs
        // 100 below that, at 1060.
        var start = new Vector2(540f, 960f + 200f - 100f);
        ui.Frame(start, true);
        ui.Frame(start + new Vector2(0f, 5f), true);
        ui.Frame(start + new Vector2(0f, 100f), true);
        ui.Frame(start + new Vector2(0f, 100f), false);

        Assert.Equal(0, clicks);
        Assert.Equal(100f, content.AnchoredPosition.Y, 0.01f);
        // Content 1000 high in a 400 high viewport can travel 600, and 1 means the top, so 100
        // scrolled gives about 0.833.
        Assert.Equal(1f - 100f / 600f, scroll.VerticalNormalizedPosition, 0.001f);

        ui.Frame(start + new Vector2(0f, 100f), true);
        // Pulls 1900 further up, far beyond the 500 still left, to show that the content stops at
        // 600.
        ui.Frame(start + new Vector2(0f, 2000f), true);
        ui.Frame(start + new Vector2(0f, 2000f), false);
        Assert.Equal(600f, content.AnchoredPosition.Y, 0.01f);
    }
}
