using Jamlot.Engine.Interface;
using Jamlot.Engine.Services;

namespace Jamlot.Engine.Tests.Services;

/// <summary>Where the card's buttons lie on screens of every shape: a portrait screen exactly as ever, a wide one in
/// a band of it at the scale of a portrait screen as tall, never smaller, and always inside the screen.</summary>
public class AdCardLayoutTests
{
    [Fact]
    public void A_portrait_screen_keeps_the_card_s_buttons_where_they_always_were()
    {
        var screen = new ScreenInfo { Width = 540, Height = 960 };
        Assert.Equal((0f, 540f, 1f), AdCard.Band(screen));
        Assert.Equal(new ScreenRect(456f, 876f, 64f, 64f), AdCard.CloseButton(screen));
        Assert.Equal(new ScreenRect(540f * 0.14f, 384f, 540f * 0.34f, 56f), AdCard.KeepWatchingButton(screen));
        Assert.Equal(new ScreenRect(540f * 0.52f, 384f, 540f * 0.34f, 56f), AdCard.LeaveButton(screen));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1229, 691)]
    [InlineData(1800, 420)]
    [InlineData(3840, 2160)]
    public void On_a_wide_screen_the_buttons_lie_inside_it_at_least_as_large_as_in_a_portrait_screen_as_tall(int width, int height)
    {
        var screen = new ScreenInfo { Width = width, Height = height };
        var (x, bandWidth, unit) = AdCard.Band(screen);
        Assert.Equal(height / 960f, unit, 4);
        Assert.InRange(x, 0f, width / 2f);
        Assert.InRange(x + bandWidth, width / 2f, width);
        var close = AdCard.CloseButton(screen);
        var keep = AdCard.KeepWatchingButton(screen);
        var leave = AdCard.LeaveButton(screen);
        foreach (var r in new[] { close, keep, leave })
        {
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= width && r.YMax <= height, r.ToString());
        }

        // As large as the portrait card's at this height: 64 and 56 pixels of a 960-pixel screen, and as wide.
        Assert.Equal(64f * unit, close.Width, 3);
        Assert.Equal(56f * unit, keep.Height, 3);
        Assert.True(keep.Width >= 540f * unit * 0.34f - 0.01f);
        Assert.True(keep.XMax <= leave.X, "the two answers lie over each other");
    }
}
