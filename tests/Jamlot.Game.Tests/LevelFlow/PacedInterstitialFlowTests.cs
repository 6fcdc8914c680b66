using Jamlot.Engine.Services;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>The paced interstitial as a player meets it going on to the next level.</summary>
public class PacedInterstitialFlowTests
{
    [Fact]
    public void No_paced_interstitial_shows_in_the_first_minute_of_a_run_and_one_does_after_it()
    {
        // From level 4 on every next level may bring one, but the minute is counted from the start of the run.
        using var rig = new FlowRig(FlowRig.OneMoveLevels(8), progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("CurrentLevel", 4);
            e.Store.SetInt("LevelOpened", 4);
        });
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();
        rig.WaitForWinButtons();
        rig.Press("Btn_NextLv");

        Assert.Equal(5, rig.Control.currLevel);
        Assert.Equal(0, rig.Ads.ShowCount(AdKind.Interstitial));

        rig.Harness.Seconds(60f);
        rig.WinByClearingTheExit();
        rig.WaitForWinButtons();
        rig.Press("Btn_NextLv");

        Assert.Equal(6, rig.Control.currLevel);
        Assert.Equal(1, rig.Ads.ShowCount(AdKind.Interstitial));
    }
}
