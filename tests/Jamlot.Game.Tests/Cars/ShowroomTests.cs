using System.Numerics;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Gameplay;
using Jamlot.Game.SceneSetup;

// Not "Tests.Cars": that name would hide the game's own Cars namespace from the other test folders.
namespace Jamlot.Game.Tests.CarCollection;

/// <summary>The showroom hides the lot behind the garage's and the reveal's car: it shows exactly while one of
/// those screens does, stands under the car on show, and is gone again in play.</summary>
public class ShowroomTests
{
    [Fact]
    public void The_garage_shows_its_showroom_in_both_views_under_the_turntable_and_play_shows_none()
    {
        using var rig = new CarsRig(p => p.Own(4).Set("IdCar", 4));
        rig.Harness.Playing();
        Assert.Empty(Shown(rig));

        rig.OpenShop();
        var room = Assert.Single(Shown(rig));
        Assert.Same(rig.Ui.m_shop, room.Transform.Parent!.SceneObject);
        Assert.Equal(rig.Shop.m_groupCar.Transform.Position, room.Transform.Position);
        // The turntable turns the car about its middle, so the car stays over the platform's centre.
        rig.Harness.Seconds(1f);
        AssertOverPlatform(rig.Shop.m_listCar[4], room);

        rig.Harness.PressButton("ShopViewSwitch", waitForDispatch: false);
        rig.Harness.Frames(1);
        Assert.True(rig.Carousel.SceneObject.ActiveInHierarchy);
        Assert.Same(room, Assert.Single(Shown(rig)));

        rig.Harness.PressButton("Btn_CloseShop");
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Empty(Shown(rig));
    }

    [Fact]
    public void The_reveal_shows_its_showroom_with_the_new_car_stopped_on_the_platform_until_it_is_skipped()
    {
        using var rig = new CarsRig();
        rig.Harness.Playing();
        rig.OpenReveal(3);
        rig.Harness.Frames(1);
        var room = Assert.Single(Shown(rig));
        Assert.Same(rig.Ui.m_ShowCar, room.Transform.Parent!.SceneObject);
        Assert.Equal(RevealScene.PathNodes[^1], room.Transform.Position);

        rig.WaitForTakeButton();
        rig.Harness.Seconds(3.1f);
        AssertOverPlatform(rig.Reveal.m_listCar[3], room);

        rig.Harness.PressButton("SkipCar", waitForDispatch: false);
        rig.Harness.Frames(1);
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Empty(Shown(rig));
    }

    [Fact]
    public void Each_showroom_stands_above_every_car_of_the_lot_so_it_hides_them_from_the_camera()
    {
        using var rig = new CarsRig();
        rig.Harness.Playing();
        var rooms = All(rig);
        Assert.Equal(2, rooms.Count);

        var cars = GameControl.gameObjs;
        Assert.NotEmpty(cars);
        var lotTop = 0f;
        foreach (var car in cars) lotTop = MathF.Max(lotTop, car.Transform.Position.Y);
        var camera = rig.Harness.Scene.Camera.Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        foreach (var room in rooms)
        {
            // Far above the parked cars (about a car's height above the lot), and well in front of the camera.
            Assert.True(room.Transform.Position.Y - lotTop > 4f, room.Transform.Position.ToString());
            Assert.True(Vector3.Dot(room.Transform.Position - camera.Position, forward) > 5f);
            Assert.Equal(Vector3.One, room.Transform.LossyScale);
        }
    }

    private static void AssertOverPlatform(SceneObject car, SceneObject room)
    {
        Assert.True(car.ActiveInHierarchy);
        // The model runs one cell forward from its origin: its middle is half a cell ahead of it.
        var middle = Vector3.Transform(new Vector3(0f, 0f, 0.5f), car.Transform.LocalToWorld);
        var offset = middle - room.Transform.Position;
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 0f, 0.05f);
        Assert.InRange(offset.Y, -0.01f, 0.01f);
    }

    private static List<SceneObject> Shown(CarsRig rig) => All(rig).Where(o => o.ActiveInHierarchy).ToList();

    private static List<SceneObject> All(CarsRig rig)
    {
        var views = new List<ModelView>();
        foreach (var root in rig.Engine.RootObjects) root.GetComponentsInChildren(views, includeInactive: true);
        return views.Where(v => v.ModelName == ArtNames.Showroom).Select(v => v.SceneObject).ToList();
    }
}
