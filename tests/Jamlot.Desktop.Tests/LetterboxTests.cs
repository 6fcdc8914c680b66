using System.Numerics;
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of the two ratios. For 1920 x 1080 they are 3.56 and 1.125, so the
    /// picture is 607.5 wide and half the rest is 656.25; the 656 expected here means the offset is
    /// a whole pixel.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 1f)]       // the window as it opened
    [InlineData(1080, 1920, 0f, 0f, 2f)]     // twice as big
    [InlineData(1920, 1080, 656f, 0f, 1.125f)] // fullscreen on a landscape monitor: bars left and right
    [InlineData(540, 1200, 0f, 120f, 1f)]    // taller: bars above and below
    public void Fits_the_game_screen_centred(int windowW, int windowH, float x, float y, float scale)
    {
        var box = Letterbox.Fit(windowW, windowH, 540, 960);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(700, 700)]
    public void Maps_window_points_to_game_points_with_y_up_and_back(int windowW, int windowH)
    {
        var box = Letterbox.Fit(windowW, windowH, 540, 960);
        // The window's top-left corner of the picture is the game's top-left, which is y = height.
        var topLeft = box.WindowToGame(new Vector2(box.X, box.Y));
        Assert.Equal(0f, topLeft.X, 3);
        Assert.Equal(960f, topLeft.Y, 3);
        var bottomRight = box.WindowToGame(new Vector2(box.X + box.Width, box.Y + box.Height));
        Assert.Equal(540f, bottomRight.X, 3);
        Assert.Equal(0f, bottomRight.Y, 3);
        // Fractions in the point show that neither conversion rounds to whole pixels.
        var p = new Vector2(123.5f, 456.25f);
        var back = box.WindowToGame(box.GameToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    // A window wider than tall is the game's screen itself; a tall or square one shows the portrait screen fitted in
    // it, and a game started wide shows the portrait screen as tall as its own once the window turns tall.
    [Theory]
    [InlineData(1920, 1080, 540, 960, 0f, 0f, 1f, 1920, 1080)]
    [InlineData(961, 960, 540, 960, 0f, 0f, 1f, 961, 960)]
    [InlineData(960, 960, 540, 960, 210f, 0f, 1f, 540, 960)]
    [InlineData(540, 1200, 540, 960, 0f, 120f, 1f, 540, 960)]
    [InlineData(540, 1080, 1920, 1080, 0f, 59f, 0.8896f, 607, 1080)]
    public void A_wide_window_is_the_game_s_screen_and_a_tall_one_letterboxes_the_portrait_screen(int windowW, int windowH, int gameW, int gameH,
        float x, float y, float scale, int screenW, int screenH)
    {
        var box = Letterbox.ForWindow(windowW, windowH, gameW, gameH);
        Assert.Equal((screenW, screenH), (box.GameWidth, box.GameHeight));
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 3);
    }

    [Fact]
    public void Points_on_the_bars_are_outside_the_picture()
    {
        // The bars are 656 wide here, so x = 10 lies on the left one, and (960, 540) is the
        // window's centre.
        var box = Letterbox.Fit(1920, 1080, 540, 960);
        Assert.False(box.Contains(new Vector2(10, 500)));
        Assert.True(box.Contains(new Vector2(960, 540)));
    }

    [Fact]
    public void A_minimised_window_gives_a_harmless_fit()
    {
        // The ratios would give a scale of 0, and converting back would divide by it; a scale of 1
        // keeps the result finite.
        var box = Letterbox.Fit(0, 0, 540, 960);
        Assert.Equal(1f, box.Scale);
        Assert.True(float.IsFinite(box.WindowToGame(Vector2.Zero).Y));
    }
}
