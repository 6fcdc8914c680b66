using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>Stored progress that play could never have made (an edited or damaged preferences file) still
/// lets the player into the game, and one more win never wraps a count.</summary>
public class StoredNumbersFlowTests
{
    [Theory]
    [InlineData(-3)]
    [InlineData(-5)]
    [InlineData(1_000_000_000)]
    public void A_stored_level_no_level_has_opens_level_one_with_its_cars(int stored)
    {
        using var rig = new FlowRig(progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("CurrentLevel", stored);
            e.Store.SetInt("LevelOpened", 4);
        });

        Assert.Empty(rig.Harness.Errors);
        Assert.Equal(1, rig.Control.currLevel);
        Assert.Equal(3, GameControl.gameObjs.Length);
        // The impossible level is not copied into the opened level, so it does not unlock every level.
        Assert.Equal(4, GameControl.LevelOpened);
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();
        rig.WaitForWinButtons();
        rig.Press("Btn_NextLv");
        Assert.Equal(2, rig.Control.currLevel);
    }

    [Fact]
    public void Counts_at_the_top_of_the_integers_do_not_wrap_after_a_win()
    {
        using var rig = new FlowRig(progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("LevelOpened", int.MaxValue);
            e.Store.SetInt("TotalStar", int.MaxValue);
        });
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();

        // The total reads as the most any bar asks for, so this win fills the bar and the reveal opens.
        Assert.True(rig.Harness.WaitUntil(() => rig.Ui.m_ShowCar.ActiveSelf, 6f));
        Assert.Equal(0, rig.StoredStars);
        Assert.Equal(int.MaxValue, PlayerOptions.GetLevelOpened());
        rig.Harness.WaitUntil(() => rig.Harness.FindActiveButton("SkipCar") is not null, 6f);
        rig.Harness.PressButton("SkipCar", waitForDispatch: false);
        rig.Harness.Frames(2);

        Assert.Equal(2, rig.Control.currLevel);
        Assert.Equal(int.MaxValue, GameControl.LevelOpened);
        Assert.Equal(int.MaxValue, PlayerOptions.GetLevelOpened());
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void A_stored_car_in_use_that_no_car_has_drives_the_first_car()
    {
        using var rig = new FlowRig(progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("IdCar", 57);
        });
        rig.Press("Btn_Play");

        Assert.Equal(0, rig.Control.m_idCar);
        Assert.Empty(rig.Harness.Errors);
    }
}
