/*
 * Checks how screen shape, as height divided by width, sets the camera, the canvas match and the
 * bars. Values are read first as the scene was created and again after one frame, when the play
 * size has replaced the initial one.
 */
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Screens;

/// <summary>The camera and the interface fitted to four screen shapes.</summary>
public class CameraScalerTests
{
    /// <summary>
    /// Play size is 6.5 * ratio / (16 / 9): 1080x2160 gives 6.5 * 2 / 1.7778 = 7.3125. At creation,
    /// ratios up to 1.8 keep 6.5 instead, which is why 1536x2048 starts at 6.5 and drops to 4.875.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 6.5f, 60f, false, 6.5f)]
    [InlineData(1080, 2160, 0f, 7.3125f, 63.75f, false, 7.3125f)]
    [InlineData(1080, 2340, 0f, 7.921875f, 66.5625f, true, 7.921875f)]
    [InlineData(1536, 2048, 1f, 6.5f, 60f, false, 4.875f)]
    [InlineData(1000, 1800, 1f, 6.5f, 60f, false, 6.5f * 1.8f / (16f / 9f))] // exactly 1.8 is the lowest band
    [InlineData(1000, 2050, 0f, 7.4953125f, 64.59375f, true, 7.4953125f)] // exactly 2.05 is the tallest band
    public void The_view_widens_on_taller_screens_and_the_bars_move_in_on_the_tallest(int width, int height, float match,
        float sizeAtCreation, float fieldOfView, bool barsMoved, float playSize)
    {
        using var game = new GameHarness(screenWidth: width, screenHeight: height, beforeFirstFrame: Use(Levels(new[] { H(2, 0) })));
        var camera = game.Scene.Camera;
        var scaler = game.Scene.CameraScaler;
        var top = scaler.m_TopBar[0].Transform.LocalPosition;
        var bottom = scaler.m_BottomBars[0].AnchoredPosition;

        Assert.Equal(match, scaler.m_Canvas.MatchWidthOrHeight);
        Assert.Equal(sizeAtCreation, camera.OrthographicSize, 4);
        Assert.Equal(fieldOfView, camera.FieldOfView, 3);
        Assert.Equal(barsMoved ? -100f : 0f, top.Y, 3);
        Assert.Equal(barsMoved ? 270f : 170f, bottom.Y, 3);
        Assert.Equal(0f, bottom.X);

        game.Frames(1);
        Assert.Equal(playSize, camera.OrthographicSize, 4);
        Assert.False(game.Control.cameraAnim.Enabled);
    }
}
