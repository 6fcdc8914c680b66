/*
 * Exercises two ad networks, one that plays loads, cards and banners out over engine time and one
 * that follows a script. A typical test creates an ad, calls Load, steps frames past the load
 * time, then calls Show and works with the card held by Display. Time moves through Step, so
 * results hang on frame counts rather than the wall clock. Loaded handlers and the Initialize
 * callback run on another thread, and handlers that share a list lock it, while work posted with
 * RunOnMainThread waits for the next Step.
 */
using Jamlot.Engine.Logging;
using Jamlot.Engine.Services;

namespace Jamlot.Engine.Tests.Services;

public class AdNetworkTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds an engine with its ad network attached. A failure rate of 0 makes loads succeed and 1
    /// makes them fail, which takes chance out of the tests. At 60 frames a second the durations
    /// come to 30 frames for a load, 120 for an interstitial and 180 for a rewarded ad.
    /// </summary>
    private static (GameEngine Engine, HouseAdNetwork Ads) House(float failureRate = 0f)
    {
        var engine = new GameEngine();
        var ads = new HouseAdNetwork(engine) { FailureRate = failureRate, LoadSeconds = 0.5f, InterstitialSeconds = 2f, RewardedSeconds = 3f };
        engine.Ads = ads;
        return (engine, ads);
    }

    private static void Frames(GameEngine engine, int n)
    {
        for (var i = 0; i < n; i++) engine.Step(Frame);
    }

    [Fact]
    public void A_load_takes_its_time_and_its_events_come_on_a_callback_thread()
    {
        var (engine, ads) = House();
        var mainThread = Environment.CurrentManagedThreadId;
        // Minus one means the handler has not run, which the later check tells apart from a real
        // thread id.
        var loadedOn = -1;
        var ad = ads.CreateInterstitial("unit");
        ad.Loaded += (_, _) => loadedOn = Environment.CurrentManagedThreadId;
        ad.Load(AdRequest.Empty);

        // 29 frames are about 0.483 s, just short of the 0.5 s load time, and two more make about
        // 0.517 s. Staying a frame clear of the boundary keeps float rounding from deciding the
        // result.
        Frames(engine, 29);
        Assert.False(ad.IsLoaded());
        Frames(engine, 2);

        Assert.True(ad.IsLoaded());
        Assert.NotEqual(-1, loadedOn);
        Assert.NotEqual(mainThread, loadedOn);
    }

    [Fact]
    public void Failed_loads_report_a_reason_and_leave_the_ad_unloaded()
    {
        var (engine, ads) = House(failureRate: 1f);
        string? reason = null;
        var ad = ads.CreateRewarded("unit");
        ad.FailedToLoad += (_, e) => reason = e.Message;
        ad.Load(AdRequest.Empty);
        Frames(engine, 40);

        Assert.False(ad.IsLoaded());
        Assert.False(string.IsNullOrEmpty(reason));
        Assert.Equal(1, ads.FailedLoadCount(AdKind.Rewarded));
        // A failed load must not leave its handle retained, or handles would pile up as a game
        // retries.
        Assert.Equal(0, ads.RetainedHandleCount);
    }

    [Fact]
    public void An_interstitial_card_closes_only_after_its_countdown()
    {
        var (engine, ads) = House();
        ads.SetCardModels(new[] { "car.player.3" });
        var events = new List<string>();
        var ad = ads.CreateInterstitial("unit");
        // The handlers lock because ad events can arrive off the test thread. The list is compared
        // right after CloseCard, so both events must have been delivered by the time that call
        // returns.
        ad.Opening += (_, _) => { lock (events) events.Add("opening"); };
        ad.Closed += (_, _) => { lock (events) events.Add("closed"); };
        ad.Load(AdRequest.Empty);
        Frames(engine, 40);
        ad.Show();

        var card = ads.Display.Card;
        Assert.NotNull(card);
        Assert.Equal(AdKind.Interstitial, card.Kind);
        Assert.Equal("Collect them all", card.Headline);
        Assert.Equal("car.player.3", card.ModelName);
        Assert.False(card.CanClose);
        // Closing during the countdown is ignored rather than queued: the same card stays on
        // display.
        ads.Display.CloseCard();
        Assert.Same(card, ads.Display.Card);

        // 121 frames are about 2.017 s, one frame past the 2 s countdown.
        Frames(engine, 121);
        Assert.True(card.CanClose);
        ads.Display.CloseCard();

        Assert.Null(ads.Display.Card);
        Assert.True(card.IsClosed);
        Assert.Equal(new[] { "opening", "closed" }, events);
        // Showing uses up the load, so another Load is needed before the next Show.
        Assert.False(ad.IsLoaded());
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(200, true)]
    public void A_rewarded_card_rewards_only_a_player_who_stays_to_the_end(int framesWatched, bool earned)
    {
        var (engine, ads) = House();
        var events = new List<string>();
        var ad = ads.CreateRewarded("unit");
        ad.EarnedReward += (_, e) => { lock (events) events.Add("earned " + e.Type); };
        ad.Closed += (_, _) => { lock (events) events.Add("closed"); };
        ad.Load(AdRequest.Empty);
        Frames(engine, 40);
        ad.Show();

        var card = ads.Display.Card!;
        // Unlike an interstitial, a rewarded card can be closed from the start; leaving early
        // costs the reward instead.
        Assert.True(card.CanClose);
        Frames(engine, framesWatched);
        Assert.Equal(earned, card.RewardEarned);
        card.Close();
        // Leaving early asks once first; the second close leaves.
        Assert.Equal(!earned, card.IsAsking);
        if (!earned) card.Close();

        Assert.True(card.IsClosed);
        // The order matters when the reward is earned: it must be reported before the close, so a
        // game can still pay out when it handles Closed.
        var expected = earned ? new[] { "earned reward", "closed" } : new[] { "closed" };
        Assert.Equal(expected, events);
    }

    [Fact]
    public void A_rewarded_card_says_what_it_pays_for_and_asks_only_once_before_an_early_leave()
    {
        var engine = new GameEngine(3);
        var ads = new HouseAdNetwork(engine) { FailureRate = 0f, LoadSeconds = 0.5f };
        engine.Ads = ads;
        // RewardedSeconds and InterstitialSeconds were left unset above, so this pins their
        // defaults of 3 s and 6 s.
        Assert.Equal((3f, 6f), (ads.InterstitialSeconds, ads.RewardedSeconds));
        // The texts are set before Show, and the card is then expected to carry them.
        ads.Display.RewardedHeadline = "Watch to get a hint";
        ads.Display.RewardedQuestion = "Leave now and lose the hint?";
        var ad = ads.CreateRewarded("unit");
        var earned = 0;
        ad.EarnedReward += (_, _) => Interlocked.Increment(ref earned);
        ad.Load(AdRequest.Empty);
        Frames(engine, 40);
        ad.Show();
        var card = ads.Display.Card!;
        Assert.Equal("Watch to get a hint", card.Headline);
        Assert.Equal("Leave now and lose the hint?", card.Question);

        card.Close();
        Assert.True(card.IsAsking);
        // Answering the question with KeepWatching clears it and keeps the same card up, but the
        // card still remembers that it has asked.
        card.KeepWatching();
        Assert.False(card.IsAsking);
        Assert.Same(card, ads.Display.Card);

        // Asked once: a second early close leaves at once, without the reward.
        card.Close();
        Assert.True(card.IsClosed);
        // 400 frames are about 6.67 s, longer than the default 6 s ad, so a reward timer still
        // running after the close would be caught here.
        Frames(engine, 400);
        Assert.Equal(0, earned);
    }

    [Fact]
    public void Staying_to_the_end_while_asked_earns_the_reward_and_ends_the_question()
    {
        var engine = new GameEngine(3);
        var ads = new HouseAdNetwork(engine) { FailureRate = 0f, LoadSeconds = 0.5f, RewardedSeconds = 1f };
        engine.Ads = ads;
        var ad = ads.CreateRewarded("unit");
        ad.Load(AdRequest.Empty);
        Frames(engine, 40);
        ad.Show();
        var card = ads.Display.Card!;
        card.Close();
        Assert.True(card.IsAsking);

        // 90 frames are 1.5 s against a 1 s ad. Time keeps counting while the question is open, so
        // the reward arrives and the question goes away, and one Close is then enough.
        Frames(engine, 90);
        Assert.True(card.RewardEarned);
        Assert.False(card.IsAsking);
        card.Close();
        Assert.True(card.IsClosed);
    }

    [Fact]
    public void A_rewarded_ad_shown_unloaded_or_twice_fails_to_show()
    {
        var (engine, ads) = House();
        var failures = 0;
        var ad = ads.CreateRewarded("unit");
        ad.FailedToShow += (_, _) => Interlocked.Increment(ref failures);
        // Three shows follow with a single load between them. This one has nothing loaded and the
        // last comes without a new Load, which gives two failures and one counted show.
        ad.Show();
        ad.Load(AdRequest.Empty);
        Frames(engine, 40);
        ad.Show();
        ads.Display.CloseCard();
        ad.Show();

        Assert.Equal(2, failures);
        Assert.Equal(1, ads.ShowCount(AdKind.Rewarded));
    }

    [Fact]
    public void A_banner_shows_once_loaded_hides_moves_and_is_gone_when_destroyed()
    {
        var (engine, ads) = House();
        engine.Screen.Width = 1080;
        var banner = ads.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        banner.Load(AdRequest.Empty);
        // No Show call is needed for the first appearance: the banner turns visible by itself once
        // its load is done.
        Assert.False(banner.IsVisible);
        Frames(engine, 40);

        Assert.True(banner.IsVisible);
        Assert.Equal(150f, banner.GetHeightInPixels());
        banner.Hide();
        Assert.Equal(0, ads.Display.VisibleBannerCount);
        banner.Show();
        banner.SetPosition(540, 100);
        Assert.Equal((540, 100), banner.PixelPosition);

        banner.Destroy();
        // Show after Destroy must do nothing; the banner stays invisible and has left both the
        // display list and the retained handles.
        banner.Show();
        Assert.False(banner.IsVisible);
        Assert.Empty(ads.Display.Banners);
        Assert.Equal(0, ads.RetainedHandleCount);
    }

    [Fact]
    public void Initialisation_completes_off_the_main_thread_and_its_main_thread_work_runs_at_the_next_frame()
    {
        var (engine, ads) = House();
        var main = Environment.CurrentManagedThreadId;
        var initThread = -1;
        var ranOn = -1;
        // The callback has already run when Initialize returns, as the checks below read
        // initThread at once. The action it posts is still queued then and runs on the thread that
        // calls Step.
        ads.Initialize(_ =>
        {
            initThread = Environment.CurrentManagedThreadId;
            ads.RunOnMainThread(() => ranOn = Environment.CurrentManagedThreadId);
        });

        Assert.True(ads.IsInitialized);
        Assert.NotEqual(main, initThread);
        Assert.Equal(-1, ranOn);
        engine.Step(Frame);
        Assert.Equal(main, ranOn);
    }

    [Fact]
    public void Work_posted_while_the_queue_drains_waits_for_the_next_frame_and_a_failing_action_is_logged()
    {
        var (engine, ads) = House();
        var log = new CapturingLogSink();
        engine.Log.Sink = log;
        var order = new List<string>();
        ads.Initialize(_ => { });
        // The throwing action is queued first, so "first" appearing in the list proves that a
        // failure does not stop the rest of the queue.
        ads.RunOnMainThread(() => throw new InvalidOperationException("boom"));
        ads.RunOnMainThread(() =>
        {
            order.Add("first");
            // Posted while the queue is being drained, this must wait for the following Step.
            // Otherwise an action that reposts itself could keep one frame from ever ending.
            ads.RunOnMainThread(() => order.Add("second"));
        });

        engine.Step(Frame);
        Assert.Equal(new[] { "first" }, order);
        engine.Step(Frame);
        Assert.Equal(new[] { "first", "second" }, order);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void The_scripted_network_fails_on_demand_holds_loads_and_ends_shows_as_told()
    {
        var engine = new GameEngine();
        var ads = new TestAdNetwork(engine);
        ads.Script(AdKind.Interstitial).FailNext = 2;
        var failed = 0;
        var ad = ads.CreateInterstitial("unit");
        ad.FailedToLoad += (_, _) => Interlocked.Increment(ref failed);
        // No frames are stepped in this test: the scripted network answers inside Load. FailNext =
        // 2 uses up the first two loads, and the third succeeds.
        ad.Load(AdRequest.Empty);
        ad.Load(AdRequest.Empty);
        ad.Load(AdRequest.Empty);
        Assert.Equal(2, failed);
        Assert.True(ad.IsLoaded());

        // A held load neither succeeds nor fails until CompleteHeldLoads releases it, which lets a
        // test inspect the waiting state.
        ads.Script(AdKind.Rewarded).Hold = true;
        var rewarded = ads.CreateRewarded("unit");
        rewarded.Load(AdRequest.Empty);
        Assert.False(rewarded.IsLoaded());
        Assert.Equal(1, ads.HeldLoadCount);
        ads.CompleteHeldLoads(AdKind.Rewarded);
        Assert.True(rewarded.IsLoaded());

        var earned = 0;
        rewarded.EarnedReward += (_, _) => Interlocked.Increment(ref earned);
        // This outcome raises the reward twice within one Show and then closes the ad, so a game's
        // guard against double payment can be tried out.
        ads.Rewarded = RewardedOutcome.EarnTwiceAndClose;
        rewarded.Show();
        Assert.Equal(2, earned);
        Assert.Null(ads.OnScreen);
    }
}
