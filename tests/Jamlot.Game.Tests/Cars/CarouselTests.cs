using System.Numerics;
using Jamlot.Game.Data;

// Not "Tests.Cars": that name would hide the game's own Cars namespace from the other test folders.
namespace Jamlot.Game.Tests.CarCollection;

/// <summary>The garage's carousel: stepping stops at both ends, a swipe's focus follows the scrollbar, the row
/// settles half a second after the last swipe ends, and only an owned car can be driven from it.</summary>
public class CarouselTests
{
    [Theory]
    [InlineData("btn_Next", 12, 10)]
    [InlineData("btn_Prev", 2, 0)]
    [InlineData("btn_Next", 3, 3)]
    public void Stepping_stops_at_the_ends(string button, int presses, int focus)
    {
        using var rig = OnCarousel();

        for (var i = 0; i < presses; i++) rig.Harness.PressButton(button, waitForDispatch: false);
        rig.Harness.Seconds(2f);

        Assert.Equal(focus, rig.Carousel.Index);
        Assert.Equal(focus / 10f, rig.Carousel._scrollbar.Value, 2);
        Assert.Equal(0.8f, rig.Carousel.listCars[focus].Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_settled_row_glides_to_the_focus_which_spins_and_grows_while_the_car_it_left_goes_back_to_rest()
    {
        using var rig = OnCarousel();
        rig.Harness.Seconds(2f);
        var carousel = rig.Carousel;
        var bar = carousel._scrollbar;
        var cars = carousel.listCars;
        Assert.Equal(0f, bar.Value);
        var startX = carousel.Transform.Position.X;
        var restY = cars[1].Transform.LocalEulerAngles.Y;
        var dt = 1f / 60f;

        // The press lands in a frame: the bar takes its first step toward car 1, the car left behind goes back
        // to rest at once, and car 1 turns a frame's worth but does not grow before the next frame.
        rig.Harness.PressButton("btn_Next", waitForDispatch: false);
        var value = 0.1f * dt * 5f;
        Assert.Equal(value, bar.Value, 5);
        Assert.Equal(1f / 3f, cars[0].Transform.LocalScale.X, 5);
        Assert.InRange(Vector3.Distance(new Vector3(0f, 180f, 0f), cars[0].Transform.LocalEulerAngles), 0f, 1e-3f);
        Assert.Equal(1f / 3f, cars[1].Transform.LocalScale.X, 5);
        Assert.Equal(restY + carousel.speedRotate * dt, cars[1].Transform.LocalEulerAngles.Y, 3);

        // Each settled frame: the row stands where the bar was, the bar closes a twelfth of its gap and the car
        // in focus grows a tenth of the way to 0.8.
        rig.Harness.Frames(1);
        Assert.Equal(startX - carousel.deltaPos * value, carousel.Transform.Position.X, 4);
        value += (0.1f - value) * dt * 5f;
        Assert.Equal(value, bar.Value, 5);
        Assert.Equal(1f / 3f + (0.8f - 1f / 3f) * 0.1f, cars[1].Transform.LocalScale.X, 4);

        // A frame longer than a fifth of a second lands the bar on the car at once.
        rig.Engine.Step(0.3f);
        Assert.Equal(0.1f, bar.Value, 5);
    }

    [Fact]
    public void During_a_swipe_the_focus_follows_the_scrollbar_with_the_fraction_dropped()
    {
        using var rig = OnCarousel();
        var at = new Vector2(540f, 1300f);
        rig.Harness.Press(at);
        rig.Harness.MoveTo(at + new Vector2(40f, 0f));
        Assert.False(rig.Carousel.IsTouchUp);

        rig.Carousel._scrollbar.Value = 0.55f;
        rig.Harness.Frames(1);

        Assert.Equal(5, rig.Carousel.Index);
    }

    [Fact]
    public void The_row_settles_half_a_second_after_the_second_of_two_swipe_ends()
    {
        using var rig = OnCarousel();
        Swipe(rig);
        var firstEnd = rig.Engine.Time.Time;
        rig.Harness.Seconds(0.3f - 4 * (1f / 60f));
        Swipe(rig);
        var secondEnd = rig.Engine.Time.Time;
        Assert.InRange(secondEnd - firstEnd, 0.28f, 0.32f);

        Assert.True(rig.Harness.WaitUntil(() => rig.Carousel.IsTouchUp, 2f));
        var settled = rig.Engine.Time.Time - secondEnd;
        Assert.InRange(settled, 0.49f, 0.54f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(10)]
    public void The_settled_row_lands_exactly_on_its_car_and_a_swipe_from_there_keeps_that_car_in_focus(int car)
    {
        using var rig = OnCarousel();
        for (var i = 0; i < car; i++) rig.Harness.PressButton("btn_Next", waitForDispatch: false);
        rig.Harness.Seconds(3f);
        Assert.Equal(car * (1f / 10f), rig.Carousel._scrollbar.Value);

        var at = new Vector2(540f, 1300f);
        rig.Harness.Press(at);
        rig.Harness.MoveTo(at + new Vector2(0f, 40f));
        rig.Harness.Frames(2);

        Assert.False(rig.Carousel.IsTouchUp);
        Assert.Equal(car, rig.Carousel.Index);
    }

    [Fact]
    public void A_new_swipe_calls_off_the_settle_of_the_last_one()
    {
        using var rig = OnCarousel();
        Swipe(rig);
        rig.Harness.Seconds(0.2f);
        var at = new Vector2(540f, 1200f);
        rig.Harness.Press(at);
        for (var i = 1; i <= 40; i++)
        {
            // The finger keeps moving for two thirds of a second, past the time the first swipe's settle was due.
            rig.Harness.MoveTo(at + new Vector2(3f * i, 0f));
            Assert.False(rig.Carousel.IsTouchUp, "the row settled under a moving finger");
        }

        rig.Harness.Release(at + new Vector2(120f, 0f));
        Assert.True(rig.Harness.WaitUntil(() => rig.Carousel.IsTouchUp, 1f));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_use_button_drives_only_an_owned_car(int focus, bool drives)
    {
        using var rig = OnCarousel(p => p.Own(2));
        for (var i = 0; i < focus; i++) rig.Harness.PressButton("btn_Next", waitForDispatch: false);
        rig.Harness.Seconds(1f);

        rig.Harness.PressButton("btn_Use", waitForDispatch: false);

        Assert.Equal(drives ? focus : 0, rig.Control.m_idCar);
        Assert.Equal(drives ? focus : 0, PlayerOptions.GetCurrentIdCar());
        Assert.Equal(drives, rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Equal(!drives, rig.Ui.panel_Shop.ActiveSelf);
        Assert.Equal("car.player." + (drives ? focus : 0), rig.PlayerModel);
    }

    private static CarsRig OnCarousel(Action<StoredProgress>? progress = null)
    {
        var rig = new CarsRig(progress);
        rig.OpenShop();
        rig.Harness.PressButton("ShopViewSwitch", waitForDispatch: false);
        rig.Harness.Frames(1);
        Assert.True(rig.Carousel.SceneObject.ActiveInHierarchy);
        return rig;
    }

    // Press, move four frames, lift: the swipe ends in the frame of the lift.
    private static void Swipe(CarsRig rig)
    {
        var at = new Vector2(540f, 1200f);
        rig.Harness.Press(at);
        for (var i = 1; i <= 2; i++) rig.Harness.MoveTo(at + new Vector2(30f * i, 0f));
        rig.Harness.Release(at + new Vector2(60f, 0f));
    }
}
