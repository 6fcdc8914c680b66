/*
 * Runs the advertisement controller inside a ServicesRig against a scripted ad network and checks
 * when it requests, shows, retries and replaces ads, and when it grants rewards. A test passes its
 * script to the rig's constructor, because the start-up requests are made there and would
 * otherwise escape it. It then calls the controller as the game would, or raises a failure handler
 * by hand, and moves time on. Interstitial pacing is steered through the rig's clock and the
 * controller's lastTimeShow, while popups, polling and retries are stepped through with Frames,
 * Seconds or the engine's Step. Results are read from the network's counters per ad kind, the
 * popups and the harness's log.
 */
using System.Runtime.CompilerServices;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Services;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using Jamlot.Game.Services;

namespace Jamlot.Game.Tests.Services;

public sealed class AdmobControllerTests
{
    [Fact]
    public void Start_up_requests_an_interstitial_then_a_banner_then_a_rewarded_ad()
    {
        // Filled by the callback while the rig is being built, so the recorder is in place before
        // the first request and the list below starts with it.
        RecordingAdNetwork? recorder = null;
        using var rig = new ServicesRig(wrapAds: ads => recorder = new RecordingAdNetwork(ads));

        Assert.Equal([AdKind.Interstitial, AdKind.Banner, AdKind.Rewarded], recorder!.Created);
        Assert.True(rig.Admob.IsInterstialsLoaded());
        Assert.True(rig.Admob.IsRewardVideoLoaded());
        Assert.True(rig.Admob.bannerView!.IsVisible);
        Assert.Null(rig.Admob.bigBannerView);
        // Medium rectangles count as banners too, so one banner load also shows that no medium
        // rectangle was requested at start.
        foreach (var kind in new[] { AdKind.Banner, AdKind.Interstitial, AdKind.Rewarded }) Assert.Equal(1, rig.Ads.LoadCount(kind));
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void Before_the_network_is_ready_nothing_is_loaded_and_a_rewarded_ad_tells_the_player_at_once()
    {
        using var rig = new ServicesRig(ads => ads.HoldInitialization = true);

        Assert.False(rig.Admob.IsRewardVideoLoaded());
        Assert.False(rig.Admob.IsInterstialsLoaded());
        rig.Admob.ShowRewardVideo(RewardVideoType.HINT);

        // The message comes instead of the waiting popup, so no polling has begun, and the reward
        // type stays NONE: no request is left pending for a later ad to fulfil.
        Assert.True(rig.Showing(PopupName.PopupMessage));
        Assert.False(rig.Showing(PopupName.PopupWaiting));
        Assert.Equal(RewardVideoType.NONE, rig.Admob.currentRewardType);
    }

    // Seconds are counted from the controller's creation, with the default minimum of 60 seconds.
    [Theory]
    [InlineData(4, 30, false)]
    [InlineData(4, 61, true)]
    [InlineData(3, 61, false)]
    [InlineData(1, 600, false)]
    [InlineData(100, 61, true)]
    public void A_paced_interstitial_needs_level_four_and_the_minimum_time(int level, double seconds, bool shows)
    {
        // The ad is kept open because closing it would take down the waiting popup that is checked
        // at the end.
        using var rig = new ServicesRig(ads => ads.InterstitialStaysOpen = true);
        // The row's seconds are applied by dating the last show back from the clock's present
        // time: 61 puts it just past the minimum of 60, 30 well inside it.
        rig.Admob.lastTimeShow = rig.Clock.Now.AddSeconds(-seconds);
        rig.Harness.Control.currLevel = level;

        rig.Admob.ShowInterstitial();

        Assert.Equal(shows ? 1 : 0, rig.Ads.ShowCount(AdKind.Interstitial));
        Assert.Equal(shows, rig.Showing(PopupName.PopupWaiting));
    }

    /// <summary>
    /// A refused call must leave lastTimeShow alone. If it stamped its own time, the sixty seconds
    /// would start again at each refusal and frequent calls could hold the next ad off for good.
    /// </summary>
    [Fact]
    public void A_second_interstitial_ten_seconds_later_shows_nothing_and_does_not_push_the_next_one_out()
    {
        using var rig = new ServicesRig();
        rig.Harness.Control.currLevel = 5;
        rig.Clock.Advance(60);
        rig.Admob.ShowInterstitial();
        var shownAt = rig.Admob.lastTimeShow;
        rig.Seconds(10);

        rig.Admob.ShowInterstitial();
        Assert.Equal(1, rig.Ads.ShowCount(AdKind.Interstitial));
        Assert.Equal(shownAt, rig.Admob.lastTimeShow);

        // Exactly 60 s after the first show is enough: the minimum is inclusive, and it is counted
        // from that show, not from the refused call.
        rig.Clock.Now = shownAt.AddSeconds(60);
        rig.Admob.ShowInterstitial();
        Assert.Equal(2, rig.Ads.ShowCount(AdKind.Interstitial));
    }

    [Fact]
    public void A_clock_set_back_keeps_paced_interstitials_off_until_it_passes_the_last_show_plus_the_minimum()
    {
        using var rig = new ServicesRig();
        rig.Harness.Control.currLevel = 8;
        rig.Clock.Advance(60);
        rig.Admob.ShowInterstitial();
        var shownAt = rig.Admob.lastTimeShow;
        // Gives the closed ad time to be replaced, so the refusals below come from pacing and not
        // from a missing ad.
        rig.Frames(3);

        // An hour back makes the time since the last show negative, which counts as too soon. 59 s
        // after the show is still refused, and 60 s is the first moment that passes.
        rig.Clock.Advance(-3600);
        rig.Admob.ShowInterstitial();
        rig.Clock.Now = shownAt.AddSeconds(59);
        rig.Admob.ShowInterstitial();
        Assert.Equal(1, rig.Ads.ShowCount(AdKind.Interstitial));

        rig.Clock.Now = shownAt.AddSeconds(60);
        rig.Admob.ShowInterstitial();
        Assert.Equal(2, rig.Ads.ShowCount(AdKind.Interstitial));
    }

    [Fact]
    public void A_remote_minimum_of_zero_lets_every_eligible_interstitial_show()
    {
        using var rig = new ServicesRig(remoteConfig: "{\"ads_min_time_config\": 0}");
        // Level 4 is the lowest that qualifies; the zero lifts only the time condition. The loop
        // never advances the clock itself, and i is the running total of shows expected.
        rig.Harness.Control.currLevel = 4;
        for (var i = 1; i <= 3; i++)
        {
            rig.Admob.ShowInterstitial();
            Assert.Equal(i, rig.Ads.ShowCount(AdKind.Interstitial));
            // The closed ad is replaced at the end of the next frames.
            rig.Frames(3);
        }
    }

    // The level threshold is fixed at 4; the remote keys for a minimum level are registered but never read.
    [Theory]
    [InlineData("ads_min_level_config", 1, 3, false)]
    [InlineData("ads_min_level_config_tier2", 1, 3, false)]
    [InlineData("ads_min_level_config", 9, 4, true)]
    [InlineData("ads_min_level_config_tier2", 9, 4, true)]
    public void A_remote_minimum_level_leaves_the_pacing_as_it_is(string key, int remote, int level, bool shows)
    {
        // Each row picks a remote level that would turn the result round if it were read: 1 would
        // let level 3 through, and 9 would stop level 4.
        using var rig = new ServicesRig(remoteConfig: "{\"" + key + "\": " + remote + "}");
        rig.Harness.Control.currLevel = level;
        // Twice the default minimum, so time cannot be the reason for a refusal and only the level
        // decides.
        rig.Clock.Advance(120);

        rig.Admob.ShowInterstitial();
        rig.Frames(3);

        Assert.Equal(shows ? 1 : 0, rig.Ads.ShowCount(AdKind.Interstitial));
        Assert.Empty(rig.Harness.Errors);
    }

    [Theory]
    [InlineData("\"not a number\"", 0)]
    [InlineData("-30", 1)]
    [InlineData("1e300", 0)]
    public void A_strange_remote_minimum_does_not_break_pacing(string remote, int shows)
    {
        // The value goes into the JSON as it stands, so the first row carries its own quotes and
        // arrives as a string. At level 6 with 120 s gone, the default of 60 would allow a show;
        // the string row expects none, so it does not act like the default. With -30 the condition
        // is already met, and 1e300 is out of reach.
        using var rig = new ServicesRig(remoteConfig: "{\"ads_min_time_config\": " + remote + "}");
        rig.Harness.Control.currLevel = 6;
        rig.Clock.Advance(120);

        rig.Admob.ShowInterstitial();
        rig.Frames(3);

        Assert.Equal(shows, rig.Ads.ShowCount(AdKind.Interstitial));
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void A_forced_interstitial_ignores_level_and_time_and_leaves_the_pacing_alone()
    {
        // With the ad held open no close event can remove the waiting popup, so its disappearance
        // between 2.9 s and 3.4 s below is the popup's own time limit.
        using var rig = new ServicesRig(ads => ads.InterstitialStaysOpen = true);
        rig.Harness.Control.currLevel = 2;
        var before = rig.Admob.lastTimeShow;

        rig.Admob.ForceShowInterstitial();

        Assert.Equal(1, rig.Ads.ShowCount(AdKind.Interstitial));
        // A forced show does not count as the last show, so the next paced interstitial is not
        // delayed by it.
        Assert.Equal(before, rig.Admob.lastTimeShow);
        Assert.True(rig.Showing(PopupName.PopupWaiting));
        rig.Seconds(2.9f);
        Assert.True(rig.Showing(PopupName.PopupWaiting));
        rig.Seconds(0.5f);
        Assert.False(rig.Showing(PopupName.PopupWaiting));
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_and_takes_the_waiting_popup_down_at_the_end_of_the_next_frame()
    {
        // Held open so that the test chooses the moment of closing. Everything here takes well
        // under the popup's three seconds, so it is the close that takes the popup down.
        using var rig = new ServicesRig(ads => ads.InterstitialStaysOpen = true);
        rig.Admob.ForceShowInterstitial();
        var shown = rig.Admob.interstitial;
        rig.Frames(1);

        rig.Ads.CloseShowing();
        rig.Frames(1);
        // Open is already false one frame after the close, while Showing is checked only after a
        // further half second.
        Assert.False(rig.Open(PopupName.PopupWaiting));
        rig.Seconds(0.5f);

        Assert.False(rig.Showing(PopupName.PopupWaiting));
        // The controller must hold a new, loaded handle and have destroyed the old one exactly
        // once; otherwise closed ads would pile up in the network.
        Assert.NotSame(shown, rig.Admob.interstitial);
        Assert.True(rig.Admob.IsInterstialsLoaded());
        Assert.Equal(1, rig.Ads.DestroyedCount(AdKind.Interstitial));
    }

    // The rewarded ad loads after the given number of seconds of polling, or never (-1).
    [Theory]
    [InlineData(4, true)]
    [InlineData(-1, false)]
    public void A_rewarded_ad_that_is_not_ready_is_polled_for_ten_seconds(int loadsAfter, bool shown)
    {
        using var rig = new ServicesRig(ads =>
        {
            // Hold leaves the start-up load pending, so the ad is not ready when asked for;
            // StayOpen keeps it on the screen once shown, so no close event disturbs the popup's
            // timing.
            ads.Script(AdKind.Rewarded).Hold = true;
            ads.Rewarded = RewardedOutcome.StayOpen;
        });
        rig.Admob.ShowRewardVideo(RewardVideoType.CAR);
        Assert.True(rig.Showing(PopupName.PopupWaiting));
        Assert.Equal(RewardVideoType.CAR, rig.Admob.currentRewardType);

        if (loadsAfter > 0)
        {
            // For 4 the load completes 3.5 s in, and the ad must be up by 4.1 s. The waiting popup
            // is still there at 6.9 s and gone by 7.3 s, about three seconds after the show.
            rig.Seconds(loadsAfter - 0.5f);
            rig.Ads.CompleteHeldLoads(AdKind.Rewarded);
            rig.Seconds(0.6f);
            Assert.Equal(1, rig.Ads.ShowCount(AdKind.Rewarded));
            rig.Seconds(2.8f);
            Assert.True(rig.Showing(PopupName.PopupWaiting));
            rig.Seconds(0.4f);
            Assert.False(rig.Showing(PopupName.PopupWaiting));
            // Runs well past the ten-second limit, so a polling timeout still alive after the show
            // would bring up its message and fail the last check.
            rig.Seconds(10f);
        }
        else
        {
            // The limit is bracketed: still waiting at 9.9 s, given up by 10.1 s, when the message
            // replaces the waiting popup.
            rig.Seconds(9.9f);
            Assert.True(rig.Showing(PopupName.PopupWaiting));
            Assert.False(rig.Showing(PopupName.PopupMessage));
            rig.Seconds(0.2f);
            Assert.False(rig.Open(PopupName.PopupWaiting));
        }

        Assert.Equal(shown ? 1 : 0, rig.Ads.ShowCount(AdKind.Rewarded));
        Assert.Equal(!shown, rig.Showing(PopupName.PopupMessage));
    }

    [Fact]
    public void Three_banner_failures_in_a_row_bring_three_new_requests_each_five_seconds_after_its_failure()
    {
        // The three failures include the start-up load, so the first two retries fail as well and
        // the third succeeds: four loads in all, three of them seen by the loop.
        using var rig = new ServicesRig(ads => ads.Script(AdKind.Banner).FailNext = 3);
        var requestTimes = new List<float>();
        var loads = rig.Ads.LoadCount(AdKind.Banner);
        var start = rig.Engine.Time.Time;
        while (rig.Engine.Time.Time - start < 20f)
        {
            rig.Frames(1);
            if (rig.Ads.LoadCount(AdKind.Banner) == loads) continue;
            loads = rig.Ads.LoadCount(AdKind.Banner);
            requestTimes.Add(rig.Engine.Time.Time - start);
        }

        // Each retry waits 5 s after the end of the frame that saw the failure, then a frame for the request.
        Assert.Equal(3, requestTimes.Count);
        // The first gap is measured from the start and each later one from the request before it,
        // so a delay that grew or shrank between retries would be caught.
        for (var i = 0; i < 3; i++) Assert.InRange(requestTimes[i] - (i == 0 ? 0f : requestTimes[i - 1]), 5f, 5.1f);
        Assert.True(rig.Admob.bannerView!.IsVisible);
        Assert.Equal(3, rig.Ads.DestroyedCount(AdKind.Banner));
    }

    [Fact]
    public void A_failure_while_a_reload_is_pending_starts_the_wait_again()
    {
        using var rig = new ServicesRig();
        var loads = rig.Ads.LoadCount(AdKind.Banner);
        // The handler is called directly, so the controller sees a failure although the network's
        // own load succeeded.
        rig.Admob.HandleOnBannweAdFailedToLoad(null, new AdFailedEventArgs("test"));
        rig.Seconds(3f);
        rig.Admob.HandleOnBannweAdFailedToLoad(null, new AdFailedEventArgs("test"));
        // Now 7.5 s after the first failure but only 4.5 s after the second: a first wait still
        // running would have reloaded at 5 s.
        rig.Seconds(4.5f);
        Assert.Equal(loads, rig.Ads.LoadCount(AdKind.Banner));

        rig.Seconds(0.6f);
        Assert.Equal(loads + 1, rig.Ads.LoadCount(AdKind.Banner));
        // Two failures bring one reload, not two; six more seconds would reveal a second wait left
        // running.
        rig.Seconds(6f);
        Assert.Equal(loads + 1, rig.Ads.LoadCount(AdKind.Banner));
    }

    // A failed load is retried 5 s later (plus the frame hops of the dispatcher): the banners always, the
    // interstitial and the rewarded ad only while no ad of theirs has loaded in the meantime.
    [Theory]
    [InlineData("banner", true, 1)]
    [InlineData("medium rectangle", true, 1)]
    [InlineData("interstitial", true, 0)]
    [InlineData("interstitial", false, 1)]
    [InlineData("rewarded", true, 0)]
    [InlineData("rewarded", false, 1)]
    public void A_failed_load_is_retried_after_five_seconds_unless_an_ad_has_loaded_meanwhile(string ad, bool loaded, int newHandles)
    {
        var kind = ad switch
        {
            "interstitial" => AdKind.Interstitial,
            "rewarded" => AdKind.Rewarded,
            _ => AdKind.Banner,
        };
        // Holding the start-up load keeps the ad from ever being loaded, which is the case where
        // the interstitial and rewarded ad must retry. The banner rows leave it loaded and still
        // expect a retry.
        using var rig = new ServicesRig(ads => ads.Script(kind).Hold = !loaded);
        // The medium rectangle exists only after a request, and it is created before the count is
        // taken, so that only the retry's handle is counted as new.
        if (ad == "medium rectangle") rig.Admob.RequestBigBanner();
        var failed = new AdFailedEventArgs("test");
        var before = rig.Ads.CreatedCount(kind);

        switch (ad)
        {
            case "banner": rig.Admob.HandleOnBannweAdFailedToLoad(null, failed); break;
            case "medium rectangle": rig.Admob.HandleOnBigBannweAdFailedToLoad(null, failed); break;
            case "interstitial": rig.Admob.HandleOnAdFailedToLoad(null, failed); break;
            default: rig.Admob.HandleRewardBasedVideoFailedToLoad(null, failed); break;
        }

        rig.Seconds(4.9f);
        Assert.Equal(before, rig.Ads.CreatedCount(kind));
        rig.Seconds(0.3f);
        Assert.Equal(before + newHandles, rig.Ads.CreatedCount(kind));
        // Time enough for another five-second wait: one failure must not bring a second retry.
        rig.Seconds(6f);
        Assert.Equal(before + newHandles, rig.Ads.CreatedCount(kind));
        if (ad == "medium rectangle") Assert.False(rig.Admob.bigBannerView!.IsVisible);
        Assert.Empty(rig.Harness.Errors);
    }

    [Theory]
    [InlineData(RewardVideoType.HINT, RewardedOutcome.EarnAndClose, "get_hint")]
    [InlineData(RewardVideoType.HINT, RewardedOutcome.EarnTwiceAndClose, "get_hint")]
    [InlineData(RewardVideoType.CAR, RewardedOutcome.EarnAndClose, "get_car")]
    [InlineData(RewardVideoType.NONE, RewardedOutcome.EarnAndClose, null)]
    [InlineData(RewardVideoType.HINT, RewardedOutcome.CloseEarly, null)]
    public void An_earned_reward_is_logged_and_granted_once_two_frames_later(RewardVideoType type, RewardedOutcome outcome, string? rewardType)
    {
        using var rig = new ServicesRig(ads => ads.Rewarded = outcome);
        // The probe takes the real reveal's place, so the grant is counted without playing the reveal.
        rig.Harness.Ui.m_ShowCar = rig.Engine.CreateObject("ShowCarProbe");
        var car = rig.Harness.Ui.m_ShowCar.AddComponent<CarRewardProbe>();
        rig.Harness.Playing();
        var requests = rig.Ads.LoadCount(AdKind.Rewarded);

        rig.Admob.ShowRewardVideo(type);
        // After two frames nothing has been logged yet; after four the reward must be there.
        // Granting straight from the ad's callback would fail the first check.
        rig.Frames(2);
        Assert.Empty(rig.Events);
        rig.Frames(2);

        var expected = rewardType is null ? Array.Empty<string>() : new[] { "reward_video reward_type=" + rewardType };
        Assert.Equal(expected, rig.Events.Select(e => e.Name + " " + e.ParameterName + "=" + e.ParameterValue));
        Assert.Equal(rewardType == "get_hint", GameControl.HintMode);
        Assert.Equal(rewardType == "get_car" ? 1 : 0, car.Grants);
        // The event is logged before the car is granted, so a grant that fails still leaves its record.
        if (rewardType == "get_car") Assert.Equal(1, car.EventsAtFirstGrant);
        // One new load follows in each row, also when the ad was closed early or no reward was
        // due: the replacement depends on the close, not on the reward.
        Assert.Equal(requests + 1, rig.Ads.LoadCount(AdKind.Rewarded));
        Assert.True(rig.Admob.IsRewardVideoLoaded());
        if (outcome == RewardedOutcome.EarnTwiceAndClose)
        {
            // The second earning of the same ad leaves a warning in the log instead of a second
            // event or grant.
            Assert.Contains(rig.Harness.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("twice", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_show_takes_the_waiting_popup_down_and_asks_for_nothing_new()
    {
        using var rig = new ServicesRig(ads => ads.Rewarded = RewardedOutcome.FailToShow);
        var requests = rig.Ads.LoadCount(AdKind.Rewarded);

        rig.Admob.ShowRewardVideo(RewardVideoType.HINT);
        rig.Seconds(0.5f);

        Assert.False(rig.Showing(PopupName.PopupWaiting));
        // Unlike a closed ad, one that fails to show is not replaced here, so no rewarded ad is
        // ready afterwards.
        Assert.Equal(requests, rig.Ads.LoadCount(AdKind.Rewarded));
        Assert.False(rig.Admob.IsRewardVideoLoaded());
    }

    [Fact]
    public void Ten_minutes_of_failing_loads_retry_every_five_seconds_without_growing()
    {
        using var rig = new ServicesRig(ads =>
        {
            ads.Script(AdKind.Banner).AlwaysFail = true;
            ads.Script(AdKind.Interstitial).AlwaysFail = true;
            ads.Script(AdKind.Rewarded).AlwaysFail = true;
        });
        // Weak references to the start-up handles, taken before any retry replaces them, show at
        // the end whether something still holds on to them.
        var firstHandles = Watch(rig);
        var routinesAtStart = rig.Engine.Routines.RunningCount;

        // 6000 steps of 0.1 s are 600 s; at about 5.1 s a round that makes some 117 retries plus
        // the first request, inside the range below.
        for (var frame = 0; frame < 6000; frame++) rig.Engine.Step(0.1f);

        foreach (var kind in new[] { AdKind.Banner, AdKind.Interstitial, AdKind.Rewarded })
        {
            // One request at start, then one about every 5.1 s (5 s plus the end-of-frame hops).
            Assert.InRange(rig.Ads.LoadCount(kind), 110, 122);
            Assert.Equal(rig.Ads.LoadCount(kind), rig.Ads.FailedLoadCount(kind));
        }

        // Each retry destroys the handle it replaces, so only the newest banner and the newest
        // interstitial remain, which matches the two retained handles.
        Assert.Equal(rig.Ads.CreatedCount(AdKind.Banner) - 1, rig.Ads.DestroyedCount(AdKind.Banner));
        Assert.Equal(rig.Ads.CreatedCount(AdKind.Interstitial) - 1, rig.Ads.DestroyedCount(AdKind.Interstitial));
        Assert.Equal(2, rig.Ads.RetainedHandleCount);
        // Leaves room for one pending reload for each of the three ads; waits that piled up would
        // exceed it.
        Assert.InRange(rig.Engine.Routines.RunningCount, 0, routinesAtStart + 3);
        Assert.Equal(0, MainThreadDispatcher.QueuedCount);
        Assert.Empty(rig.Harness.Errors);

        // The second collection frees objects whose finalizers ran after the first one, so a
        // handle still alive below is truly referenced.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(firstHandles, h => Assert.False(h.IsAlive));
    }

    [Fact]
    public void The_medium_rectangle_does_nothing_until_requested_and_sits_below_the_top_of_tall_screens()
    {
        using var tall = new ServicesRig(screenWidth: 1080, screenHeight: 2400);
        // Showing and hiding before a request must be harmless and must not create the view by
        // themselves.
        tall.Admob.ShowAdBigBanner();
        tall.Admob.HideAdBigBanner();
        Assert.Null(tall.Admob.bigBannerView);

        tall.Admob.RequestBigBanner();
        var big = tall.Admob.bigBannerView!;
        Assert.Equal(AdSize.MediumRectangle, big.Size);
        // On 1080 × 2400 the view is placed by pixels, at half the width and 2400 - 375 = 2025. It
        // stays hidden until it is shown explicitly.
        Assert.Equal((540, 2400 - 375), big.PixelPosition);
        Assert.False(big.IsVisible);
        tall.Admob.ShowAdBigBanner();
        Assert.True(big.IsVisible);

        // At 1080 × 2160, exactly twice as tall as wide, the view has no pixel position and is
        // anchored to the top instead.
        using var regular = new ServicesRig(screenWidth: 1080, screenHeight: 2160);
        regular.Admob.RequestBigBanner();
        Assert.Null(regular.Admob.bigBannerView!.PixelPosition);
        Assert.Equal(AdPosition.Top, regular.Admob.bigBannerView.Anchor);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the calling test keeps a handle alive,
    /// which would make the collection check fail without a leak.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] Watch(ServicesRig rig) =>
        new[] { new WeakReference(rig.Admob.bannerView), new WeakReference(rig.Admob.interstitial), new WeakReference(rig.Admob.rewardBasedVideo) };
}
