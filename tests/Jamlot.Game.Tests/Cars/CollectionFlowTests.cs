using Jamlot.Game.Data;
using Jamlot.Game.Screens;

// Not "Tests.Cars": that name would hide the game's own Cars namespace from the other test folders.
namespace Jamlot.Game.Tests.CarCollection;

/// <summary>A new player's first car, played in fast-forward from the start panel: three three-star wins fill the
/// bar, the car drives in, a rewarded ad pays for it, and the garage shows it owned and current.</summary>
public class CollectionFlowTests
{
    private const int StarsForFirstCar = 9;

    [Fact]
    public void Three_wins_collect_the_first_car_which_the_garage_then_shows_as_owned()
    {
        using var rig = new CarsRig(p => p.Set("IsFirst", 1));
        Assert.Equal(1, rig.Ui.m_idCurrentCarCanUnlocked);
        rig.Harness.PressButton("Btn_Play");

        for (var level = 1; level <= 3; level++)
        {
            Assert.Equal(level, rig.Control.currLevel);
            rig.WinLevel();
            Assert.Equal(3, rig.Control.m_numStar);
            if (!FillTheBar(rig)) rig.Harness.PressButton("Btn_NextLv");
        }

        Assert.True(rig.Ui.m_ShowCar.ActiveSelf);
        Assert.True(rig.Reveal.m_listCar[1].ActiveSelf);
        rig.WaitForTakeButton();
        rig.Harness.PressButton("GetCar", waitForDispatch: false);
        rig.Harness.Frames(4);

        Assert.Equal(4, rig.Control.currLevel);
        Assert.Equal("car.player.1", rig.PlayerModel);
        Assert.Equal(new[] { 0, 1 }, rig.Owned);
        Assert.DoesNotContain(1, rig.Locked);

        // The waiting popup of the advertisement covers the screen until it has gone.
        Assert.True(rig.Harness.WaitUntil(() => !PlayScene.Instance.GetPopup(PopupName.PopupWaiting)!.SceneObject.ActiveSelf, 5f));
        rig.Harness.PressButton("Btn_OpenShop");
        Assert.True(rig.Ui.panel_Shop.ActiveSelf);
        Assert.Equal(1, rig.Shop.m_idSelected);
        Assert.True(rig.Shop.m_listCar[1].ActiveSelf);
        Assert.False(rig.Shop.m_listButton[1].SceneObject.FindChild("Lock")!.ActiveSelf);
        Assert.True(rig.Shop.m_listButton[2].SceneObject.FindChild("Lock")!.ActiveSelf);
        rig.PressCarButton(1);
        Assert.True(rig.Shop.m_btnSelected.SceneObject.ActiveSelf);
        Assert.False(rig.Shop.m_ObjectLock.ActiveSelf);
        Assert.Empty(rig.Harness.Errors);
    }

    // The win screen's bar collects the stars of a win and opens the reveal once they reach the first car's
    // target; below it the next-level button shows.
    private static bool FillTheBar(CarsRig rig)
    {
        var stars = PlayerOptions.GetTotalStar() + rig.Control.m_numStar;
        Assert.True(rig.Harness.WaitUntil(() => rig.Ui.m_ShowCar.ActiveSelf || rig.Harness.FindActiveButton("Btn_NextLv") is not null, 6f));
        Assert.Equal(stars >= StarsForFirstCar, rig.Ui.m_ShowCar.ActiveSelf);
        Assert.Equal(stars >= StarsForFirstCar ? 0 : stars, PlayerOptions.GetTotalStar());
        return rig.Ui.m_ShowCar.ActiveSelf;
    }
}
