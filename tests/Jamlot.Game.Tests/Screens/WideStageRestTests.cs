using Jamlot.Engine.Space;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Tests.Screens;

/// <summary>In a wide window the start panel and the garage keep the portrait view of the stage and play the wide one,
/// switched in the frame the screen changes, and a wide start panel left alone comes to rest.</summary>
public class WideStageRestTests
{
    [Fact]
    public void The_camera_follows_the_screen_in_front_in_its_own_frame_and_the_start_panel_rests()
    {
        using var game = new GameHarness(arrange: e => e.Store.SetInt("IsFirst", 1), screenWidth: 1920, screenHeight: 1080).Started();
        var fit = game.Scene.CameraScaler;
        var camera = game.Scene.Camera;

        game.Seconds(2f);
        Assert.True(game.Engine.IsAtRest, "the wide start panel is kept awake by " + game.Engine.Awake);
        Assert.Equal(fit.StageSize, camera.OrthographicSize, 3);

        game.PressButton("Btn_Play", waitForDispatch: false);
        // The press acts after the button's 0.3 s: the camera changes in the very frame the play panel shows.
        Assert.True(game.WaitUntil(() => game.Ui.panel_GamePlay.ActiveInHierarchy, 1f));
        Assert.Equal(fit.WideSize, camera.OrthographicSize, 3);

        game.PressButton("Btn_OpenShop", waitForDispatch: false);
        Assert.True(game.WaitUntil(() => game.Ui.m_shop.ActiveInHierarchy, 1f));
        Assert.Equal(fit.StageSize, camera.OrthographicSize, 3);
        Assert.Empty(game.Errors);
    }
}
