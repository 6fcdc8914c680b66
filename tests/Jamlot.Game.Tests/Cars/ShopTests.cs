/*
 * Checks the garage through its own buttons, in a scene built with the owned and current cars
 * already stored. A car's id, 0 to 10, is also its index in the shop's model and button lists.
 * Pressing a car in the row just puts it on show and changes m_idSelected; the current car, in the
 * controller and in the stored options, changes when the choose button is pressed. Several tests
 * therefore check both sides, to keep looking apart from choosing.
 */
using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;

// Not "Tests.Cars": that name would hide the game's own Cars namespace from the other test folders.
namespace Jamlot.Game.Tests.CarCollection;

/// <summary>The garage's button row: it opens on the current car, shows which cars are locked, and choosing an
/// owned car starts the level again with that model on the player's car.</summary>
public class ShopTests
{
    [Fact]
    public void The_garage_opens_on_the_current_car_popping_it_onto_the_turntable()
    {
        using var rig = new CarsRig(p => p.Own(4).Set("IdCar", 4));
        rig.OpenShop();
        var shop = rig.Shop;

        Assert.True(rig.Ui.panel_Shop.ActiveSelf);
        Assert.True(rig.Ui.m_shop.ActiveSelf);
        Assert.Equal(4, shop.m_idSelected);
        Assert.Equal(new[] { 4 }, Enumerable.Range(0, 11).Where(i => shop.m_listCar[i].ActiveSelf));
        Assert.Equal(shop.m_colorSelected, Tint(shop, 4));
        Assert.All(Enumerable.Range(0, 11).Where(i => i != 4), i => Assert.Equal(Jamlot.Engine.Views.Color.White, Tint(shop, i)));
        // Eleven cars spread over a scroll range of 0 to 1, so car i sits at i / 10: car 4 at 0.4.
        Assert.Equal(0.4f, shop.m_scroll.Value, 4);
        Assert.False(shop.m_ObjectLock.ActiveSelf);
        // The shop opened a few frames ago, early in the half-second pop: the model is still on its way.
        Assert.InRange(shop.m_listCar[4].Transform.LocalScale.X, 0.5f, 0.99f);
        rig.Harness.Seconds(0.5f);
        Assert.Equal(Vector3.One, shop.m_listCar[4].Transform.LocalScale);
    }

    [Fact]
    public void The_pop_runs_from_half_size_to_full_size_in_half_a_second()
    {
        using var rig = new CarsRig();
        rig.OpenShop();
        var model = rig.Shop.m_listCar[0].Transform;

        // Car 0 is already on show, and selecting it again restarts the pop, which gives the test
        // a known starting moment.
        rig.Shop.OnClickSelectCar(0);
        Assert.Equal(new Vector3(0.5f), model.LocalScale);
        rig.Harness.Seconds(0.25f);
        // Halfway, the range reaches above 1 so that the pop may overshoot full size before it
        // settles.
        Assert.InRange(model.LocalScale.X, 0.6f, 1.2f);
        rig.Harness.Seconds(0.3f);
        Assert.Equal(Vector3.One, model.LocalScale);
    }

    [Fact]
    public void The_turntable_turns_while_the_garage_is_open()
    {
        using var rig = new CarsRig();
        rig.OpenShop();
        var turntable = rig.Shop.m_groupCar.Transform;
        var before = turntable.LocalRotation;

        rig.Harness.Seconds(1f);

        // The dot product of two rotations is the cosine of half the angle between them. Abs is
        // needed because q and -q are the same rotation, and Clamp because rounding just above 1
        // would make Acos return NaN. After one second the angle in degrees should equal
        // m_speedRot, within a tenth.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, turntable.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, rig.Shop.m_speedRot * 0.9f, rig.Shop.m_speedRot * 1.1f);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    public void Pressing_a_car_shows_the_lock_for_a_locked_car_and_the_choose_button_for_an_owned_one(int id, bool owned)
    {
        // Only car 5 is stored as owned; car 0 counts as owned without an entry.
        using var rig = new CarsRig(p => p.Own(5));
        rig.OpenShop();

        rig.PressCarButton(id);

        var shop = rig.Shop;
        Assert.Equal(id, shop.m_idSelected);
        Assert.True(shop.m_listCar[id].ActiveSelf);
        Assert.Single(shop.m_listCar, m => m.ActiveSelf);
        Assert.Equal(!owned, shop.m_ObjectLock.ActiveSelf);
        Assert.Equal(owned, shop.m_btnSelected.SceneObject.ActiveSelf);
        // Pressing a car, even an owned one, leaves the current car as it was.
        Assert.Equal(0, rig.Control.m_idCar);
        Assert.Equal(0, PlayerOptions.GetCurrentIdCar());
    }

    [Fact]
    public void Each_button_carries_a_lock_exactly_while_its_car_is_not_owned()
    {
        using var rig = new CarsRig(p => p.Own(2).Own(9));
        rig.OpenShop();

        var locked = Enumerable.Range(0, 11).Where(i => rig.Shop.m_listButton[i].SceneObject.FindChild("Lock")!.ActiveSelf);
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 7, 8, 10 }, locked);
    }

    [Fact]
    public void Choosing_an_owned_car_starts_the_level_again_with_that_model_on_the_players_car()
    {
        using var rig = new CarsRig(p => p.Own(6));
        rig.Harness.Playing();
        // One move is made first so that the restart can be seen: the move count falls back to 0
        // and car 1 returns to row 1. It goes down because up would win the level.
        rig.Harness.DragCar(1, Direction.Down, 1f);
        Assert.Equal(1, GameControl.TotalMove);
        rig.Harness.PressButton("Btn_OpenShop");

        rig.PressCarButton(6);
        rig.Harness.PressButton("ChooseCar", waitForDispatch: false);

        Assert.Equal(6, rig.Control.m_idCar);
        Assert.Equal(6, PlayerOptions.GetCurrentIdCar());
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Equal(1, rig.Harness.Block(1).Row);
        Assert.Equal("car.player.6", rig.PlayerModel);
        Assert.False(rig.Ui.panel_Shop.ActiveSelf);
        Assert.False(rig.Ui.m_shop.ActiveSelf);
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void Closing_the_garage_after_looking_at_a_locked_car_keeps_the_current_car()
    {
        using var rig = new CarsRig();
        rig.OpenShop();
        // Car 3 is locked, so it is on show but can't be chosen, and closing must not carry it
        // over to the player's car.
        rig.PressCarButton(3);

        rig.Harness.PressButton("Btn_CloseShop");

        Assert.Equal(0, rig.Control.m_idCar);
        Assert.Equal("car.player.0", rig.PlayerModel);
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
    }

    /// <summary>
    /// Reads the colour of a row button's image, which marks the selected car with m_colorSelected
    /// and leaves the others white.
    /// </summary>
    private static Jamlot.Engine.Views.Color Tint(Jamlot.Game.Cars.ShopControl shop, int id) =>
        shop.m_listButton[id].SceneObject.GetComponent<Image>()!.Tint;
}
