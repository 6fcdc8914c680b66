/*
 * Closes the ad life cycle by turning each event into a queued coroutine. The request methods
 * subscribe these handlers to every ad they create; a failed load leads to a new request after 5
 * seconds, and a closed full-screen ad to its replacement. The handlers with empty bodies are
 * subscribed as well but change nothing.
 */
using Jamlot.Engine.Services;

namespace Jamlot.Game.Services;

/// <summary>
/// The handlers of the ad network's events. They run on the network's callback thread, so each one only hands
/// work to the main thread through the dispatcher; none touches game state itself.
/// </summary>
public sealed partial class AdmobController
{
    public void HandleOnBannweAdFailedToLoad(object? sender, AdFailedEventArgs args) =>
        MainThreadDispatcher.Instance(Engine).Enqueue(CoRetryLoadBanner());

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args)
    {
    }

    public void HandleOnBannweAdLoaded(object? sender, EventArgs args)
    {
    }

    /// <summary>
    /// RequestBigBanner works on the banner at once instead of queueing itself, so it is reached
    /// only through the queued retry.
    /// </summary>
    public void HandleOnBigBannweAdFailedToLoad(object? sender, AdFailedEventArgs args) =>
        MainThreadDispatcher.Instance(Engine).Enqueue(CoRetryLoadBigBanner());

    public void HandleOnAdLeavingApplicationBig(object? sender, EventArgs args)
    {
    }

    public void HandleOnBigBannweAdLoaded(object? sender, EventArgs args)
    {
    }

    /// <summary>
    /// The delayed reload requests nothing if an interstitial is loaded by then.
    /// </summary>
    public void HandleOnAdFailedToLoad(object? sender, AdFailedEventArgs args) =>
        MainThreadDispatcher.Instance(Engine).Enqueue(CoRetryLoadIntertitial());

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        // Callable from this thread because it only enqueues; the closed ad is destroyed later,
        // after the end-of-frame wait.
        RequestInterstitial();
        MainThreadDispatcher.Instance(Engine).Enqueue(CoHideLoading());
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
    }

    public void HandleOnAdOpening(object? sender, EventArgs args)
    {
    }

    public void HandleOnIntersAdLeavingApplication(object? sender, EventArgs args)
    {
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) =>
        MainThreadDispatcher.Instance(Engine).Enqueue(CoRetryLoadRewardVideo());

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args)
    {
    }

    /// <summary>
    /// Takes the waiting popup down without waiting out the 3 seconds of coHideWaiting.
    /// </summary>
    public void HandleRewardBasedVideoFailedToShow(object? sender, AdFailedEventArgs args) =>
        MainThreadDispatcher.Instance(Engine).Enqueue(CoHideLoading());

    /// <summary>
    /// The sender identifies the ad: coReward drops a second report from the same object, while a
    /// null sender skips that check.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args) =>
        MainThreadDispatcher.Instance(Engine).Enqueue(coReward(sender));

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        // Replacing rewardBasedVideo cannot disturb a queued grant, since coReward compares the
        // sender it was given, not this field.
        RequestRewardVideo();
        MainThreadDispatcher.Instance(Engine).Enqueue(CoHideLoading());
    }
}
