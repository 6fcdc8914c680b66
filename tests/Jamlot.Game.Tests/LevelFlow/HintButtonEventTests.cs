/*
 * Presses the hint button on level 3 and compares the recorded events and hint mode with what the
 * loaded ads allow. Each test gets its rig from OnLevel3, which seeds the progress, makes the
 * given ad kinds fail and presses play, so the hint button is the next input. The tests differ in
 * what is left to load: both kinds, the interstitial alone, or neither.
 */
using Jamlot.Engine.Services;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Services;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>The hint button's analytics: an event only when an ad can pay for the hint, and the reward's event
/// once a rewarded ad has been watched to the end.</summary>
public class HintButtonEventTests
{
    private static FlowRig OnLevel3(params AdKind[] failing)
    {
        // Level 3 gets a one-step solution, car 1 from row 1 up to row 0, for the hint to follow.
        var rig = new FlowRig(
            solutions: Solutions(3, Step(V(1, 3), V(0, 3))),
            progress: e =>
            {
                e.Store.SetInt("IsFirst", 1);
                e.Store.SetInt("CurrentLevel", 3);
                e.Store.SetInt("LevelOpened", 3);
            },
            ads: network =>
            {
                foreach (var kind in failing) network.Script(kind).AlwaysFail = true;
            });
        rig.Press("Btn_Play");
        return rig;
    }

    [Fact]
    public void With_a_rewarded_ad_ready_the_hint_is_logged_and_the_watched_ad_grants_it()
    {
        using var rig = OnLevel3();
        Assert.True(AdmobController.Instance.IsRewardVideoLoaded());

        rig.Press("Btn_Hint");
        // Hint mode comes only after the ad has run, so it is polled for up to 3 seconds; with an
        // interstitial it is already on after the press.
        Assert.True(rig.Harness.WaitUntil(() => GameControl.HintMode, 3f));

        Assert.Equal(new[] { "get_hint level=3", "reward_video reward_type=get_hint" }, rig.Events);
    }

    [Fact]
    public void The_rewarded_card_for_a_hint_says_it_pays_for_a_hint_and_what_leaving_costs()
    {
        using var rig = OnLevel3();
        rig.Press("Btn_Hint");
        var display = rig.Harness.Engine.Ads.Display;
        Assert.Equal("Watch to get a hint", display.RewardedHeadline);
        Assert.Equal("Leave now and lose the hint?", display.RewardedQuestion);
    }

    [Fact]
    public void With_only_an_interstitial_ready_the_hint_is_logged_and_starts_at_once()
    {
        using var rig = OnLevel3(AdKind.Rewarded);
        Assert.False(AdmobController.Instance.IsRewardVideoLoaded());
        Assert.True(AdmobController.Instance.IsInterstialsLoaded());

        rig.Press("Btn_Hint");

        Assert.True(GameControl.HintMode);
        Assert.Equal(new[] { "get_hint level=3" }, rig.Events);
    }

    [Fact]
    public void With_no_ad_ready_the_hint_button_does_nothing()
    {
        using var rig = OnLevel3(AdKind.Rewarded, AdKind.Interstitial);
        Assert.False(AdmobController.Instance.IsRewardVideoLoaded());
        Assert.False(AdmobController.Instance.IsInterstialsLoaded());

        rig.Press("Btn_Hint");
        // A second passes so that a hint or event arriving late would still be caught.
        rig.Harness.Seconds(1f);

        Assert.False(GameControl.HintMode);
        Assert.Empty(rig.Events);
    }
}
