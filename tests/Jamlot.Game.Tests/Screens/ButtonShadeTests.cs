using Jamlot.Engine.Interface;
using Jamlot.Engine.Views;

namespace Jamlot.Game.Tests.Screens;

/// <summary>Buttons answer the pointer as it moves: an active button lightens under it, darkens while pressed, and is
/// drawn as it was once the pointer leaves.</summary>
public class ButtonShadeTests
{
    private static Color DrawnTint(GameHarness game, Button button)
    {
        var items = new List<InterfaceDrawItem>();
        game.Engine.Events.CollectDrawList(items);
        var image = button.SceneObject.GetComponent<Image>()!;
        return items.Single(i => ReferenceEquals(i.Image, image)).Color;
    }

    private static float Brightness(Color c) => c.R + c.G + c.B;

    // The mouse moved with no button down.
    private static void PointAt(GameHarness game, System.Numerics.Vector2 at)
    {
        game.Engine.Input.SetPointer(at, false);
        game.Frames(1);
    }

    [Fact]
    public void An_active_button_lightens_under_the_pointer_and_darkens_while_pressed()
    {
        using var game = new GameHarness(arrange: e => e.Store.SetInt("IsFirst", 1)).Started();
        var play = game.FindActiveButton("Btn_Play")!;
        var own = play.SceneObject.GetComponent<Image>()!.Tint;
        var centre = play.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.Equal(own, DrawnTint(game, play));

        PointAt(game, centre);
        Assert.True(play.IsHovered);
        var hover = DrawnTint(game, play);
        Assert.True(Brightness(hover) > Brightness(own), "the button does not lighten under the pointer");

        game.Press(centre);
        Assert.False(play.IsHovered && !play.IsPressed);
        var pressed = DrawnTint(game, play);
        Assert.True(Brightness(pressed) < Brightness(own), "the button does not darken while pressed");

        // Held and dragged off, the press still shows; another button under the pointer does not light up meanwhile.
        var levels = game.FindActiveButton("Btn_Level")!;
        game.MoveTo(levels.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.False(levels.IsHovered);
        game.Release(levels.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(levels.IsHovered);
        Assert.False(play.IsHovered);
        Assert.Equal(own, DrawnTint(game, play));

        // Off every button, nothing is lit.
        PointAt(game, new System.Numerics.Vector2(5f, 5f));
        Assert.Null(game.Engine.Events.HoveredButton);
        Assert.Equal(levels.SceneObject.GetComponent<Image>()!.Tint, DrawnTint(game, levels));
    }
}
