
// Not "Tests.Cars": that name would hide the game's own Cars namespace from the other test folders.
namespace Jamlot.Game.Tests.CarCollection;

/// <summary>The garage names the car on show and tells how many stars a locked car still needs.</summary>
public class GarageNamesTests
{
    [Theory]
    [InlineData(0, 0, "Hatchback", null)]
    [InlineData(0, 1, "Coupe", "9 more stars unlock it")] // the car the bar fills toward, ten cars locked: 9 stars
    [InlineData(8, 1, "Coupe", "1 more star unlocks it")]
    [InlineData(5, 2, "Taxi", "Locked: 4 more stars unlock the Coupe first")] // any other locked car waits its turn
    public void Each_car_shows_its_name_and_a_locked_one_the_stars_it_needs(int totalStars, int car, string name, string? caption)
    {
        using var rig = new CarsRig(p => p.Set("TotalStar", totalStars).Set("idCurrentCarUnlocked", 1));
        rig.OpenShop();
        rig.PressCarButton(car);
        var shop = rig.Shop;

        Assert.Equal(name, shop.m_txtName!.Text);
        Assert.Equal(caption is not null, shop.m_ObjectLock.ActiveSelf);
        if (caption is not null) Assert.Equal(caption, shop.m_txtLockCaption!.Text);
    }

    [Fact]
    public void A_locked_car_s_caption_stands_under_its_name_clear_of_the_platform_and_the_row()
    {
        // The platform's ring round the car lies above the name; the caption goes below it, in the room the Drive
        // button leaves while a locked car shows, and above the row of cars.
        using var rig = new CarsRig(p => p.Set("TotalStar", 6).Set("idCurrentCarUnlocked", 1));
        rig.OpenShop();
        rig.PressCarButton(3);
        var shop = rig.Shop;
        Assert.StartsWith("Locked: ", shop.m_txtLockCaption!.Text);
        Assert.False(shop.m_btnSelected.SceneObject.ActiveInHierarchy);

        static Jamlot.Engine.Interface.ScreenRect At(Jamlot.Engine.Scene.Component c) => c.SceneObject.GetComponent<Jamlot.Engine.Interface.RectTransform>()!.ScreenRect;
        var caption = At(shop.m_txtLockCaption);
        var name = At(shop.m_txtName!);
        var row = At(rig.Harness.FindActiveButton("Car_0")!);
        Assert.True(caption.YMax <= name.Y, "the caption is not under the car's name");
        Assert.True(caption.Y >= row.YMax, "the caption runs into the row of cars");
    }

    [Fact]
    public void The_carousel_names_the_car_in_its_focus_as_it_turns()
    {
        using var rig = new CarsRig();
        rig.OpenShop();
        rig.Harness.PressButton("ShopViewSwitch", waitForDispatch: false);
        rig.Harness.Frames(2);
        var name = rig.Ui.panel_Shop.GetComponentInChildren<Jamlot.Game.Cars.CarouselName>()!.label;
        Assert.Equal("Hatchback", name.Text);

        rig.Harness.PressButton("btn_Next", waitForDispatch: false);
        rig.Harness.Seconds(1f);
        Assert.Equal(1, rig.Carousel.Index);
        Assert.Equal("Coupe", name.Text);
    }
}
