using Jamlot.Game.Gameplay;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>The play panel's caption names the level on the lot: a level replayed from the chooser, the one after it,
/// and play at the frontier. The opened level still rises by one with every win.</summary>
public class CaptionFlowTests
{
    [Fact]
    public void A_level_replayed_from_the_chooser_and_the_next_one_are_named_by_their_own_number()
    {
        using var rig = new FlowRig(progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("CurrentLevel", 6);
            e.Store.SetInt("LevelOpened", 6);
        });
        rig.Press("Btn_Play");
        Assert.Equal("Level 6", rig.Ui.txt_ShowLevel.Text);

        rig.Press("Btn_Pause");
        rig.Press("Btn_Level");
        rig.Harness.PressButton("1", waitForDispatch: false);
        Assert.Equal("Level 1", rig.Ui.txt_ShowLevel.Text);

        rig.WinByClearingTheExit();
        rig.WaitForWinButtons();
        rig.Press("Btn_NextLv");
        Assert.Equal(2, rig.Control.currLevel);
        Assert.Equal("Level 2", rig.Ui.txt_ShowLevel.Text);
        // The win raised the opened level by one, as every win does.
        Assert.Equal(7, GameControl.LevelOpened);
        Assert.Empty(rig.Harness.Errors);
    }
}
