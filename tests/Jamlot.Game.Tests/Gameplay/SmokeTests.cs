/*
 * Checks the basic path once: a fixture level opens with its two cars, and a drag changes both the
 * board and the car's position.
 */
using Jamlot.Game.Gameplay;
using Jamlot.Game.Tests.Harness;
using static Jamlot.Game.Tests.Harness.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

[Collection("GameStatics")]
public class SmokeTests
{
    [Fact]
    public void A_fixture_level_opens_and_a_car_can_be_dragged()
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3) }))).Playing();
        Assert.Equal(2, GameControl.gameObjs.Length);
        var before = game.Car(1).Transform.Position;
        // Car 1 starts in row 1, so two cells down gives row 3.
        game.DragCar(1, Direction.Down, 2f);
        Assert.DoesNotContain(game.Errors, e => e.Message != "Asset is null");
        Assert.Equal(3, game.Block(1).Row);
        Assert.NotEqual(before, game.Car(1).Transform.Position);
    }
}
