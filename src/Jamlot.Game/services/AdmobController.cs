using System.Collections;
using Jamlot.Engine.Routines;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Services;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using Jamlot.Game.Support;

namespace Jamlot.Game.Services;

/// <summary>
/// The one component that talks to the ad network. It keeps a bottom banner, an interstitial and a rewarded ad
/// loaded, requests each again after it was shown and retries each failed load after 5 seconds without limit,
/// paces the interstitials between levels, and grants the reward of a watched rewarded ad. The network's events
/// come on its callback thread; every one of them is handed to the main thread through the dispatcher (the end
/// of initialisation through the network's own main-thread queue), and every request waits for the end of a frame.
/// </summary>
public sealed partial class AdmobController : Behaviour
{
    private const float ReloadDelay = 5f;
    private const float WaitingHold = 3f;
    private const int RewardPollLimit = 10;
    private const float TallScreenRatio = 2.1f;
    private const int MinPacedLevel = 4;

    /// <summary>The bottom banner.</summary>
    public IBannerAd? bannerView;

    /// <summary>The medium-rectangle banner; never requested at start.</summary>
    public IBannerAd? bigBannerView;

    /// <summary>The current interstitial.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>The current rewarded ad.</summary>
    public IRewardedAd? rewardBasedVideo;

    /// <summary>What the next earned reward grants; kept after a grant.</summary>
    public RewardVideoType currentRewardType = RewardVideoType.NONE;

    /// <summary>When a paced interstitial was last shown, on the local clock; the creation time at first.</summary>
    public DateTime lastTimeShow;

    // The rewarded ad whose reward has been granted: a network that reports the reward twice for one ad must
    // not grant a second hint or car.
    private object? _rewardGrantedFor;
    private IAdNetwork _ads = null!;
    private Action? _startRequests;

    /// <summary>The single instance.</summary>
    public static AdmobController Instance =>
        PlayState.Current.Ads ?? throw new InvalidOperationException("The scene has no AdmobController");

    /// <summary>True when an ad controller is registered.</summary>
    public static bool HasInstance => GameContext.HasEngine && PlayState.Current.Ads is { IsAlive: true };

    /// <summary>Shows the interstitial when the level and the time since the last paced one allow it.</summary>
    public void ShowInterstitial()
    {
        // A minimum that is not a number makes the comparison false, so no paced interstitial shows.
        var minimum = FirebaseManager.Instance.GetConfigValue(FirebaseManager.key_ads_min_time_config).DoubleValue;
        var elapsed = (Engine.Clock.Now - lastTimeShow).TotalSeconds;
        if (!(elapsed >= minimum)) return;
        if (interstitial is null) return;
        if (GameControl.Instance.currLevel < MinPacedLevel) return;
        if (!interstitial.IsLoaded()) return;

        interstitial.Show();
        lastTimeShow = Engine.Clock.Now;
        UIManager.Instance.ShowPopup(PopupName.PopupWaiting);
        StartRoutine(coHideWaiting());
    }

    /// <summary>Shows the interstitial if one is loaded, whatever the level and the time; pacing is untouched.</summary>
    public void ForceShowInterstitial()
    {
        if (interstitial is null || !interstitial.IsLoaded()) return;
        interstitial.Show();
        UIManager.Instance.ShowPopup(PopupName.PopupWaiting);
        StartRoutine(coHideWaiting());
    }

    /// <summary>The same as <see cref="ForceShowInterstitial"/>.</summary>
    public void ForceShowInterstitial2() => ForceShowInterstitial();

    /// <summary>True when a rewarded ad is loaded.</summary>
    public bool IsRewardVideoLoaded() => rewardBasedVideo is not null && rewardBasedVideo.IsLoaded();

    /// <summary>True when an interstitial is loaded.</summary>
    public bool IsInterstialsLoaded() => interstitial is not null && interstitial.IsLoaded();

    /// <summary>Shows a rewarded ad for <paramref name="type"/>; waits up to 10 seconds for one to load, then
    /// tells the player none is available.</summary>
    public void ShowRewardVideo(RewardVideoType type)
    {
        if (rewardBasedVideo is null)
        {
            UIManager.Instance.ShowPopup(PopupName.PopupMessage);
            return;
        }

        currentRewardType = type;
        SayWhatTheRewardPays(type);
        if (rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
            UIManager.Instance.ShowPopup(PopupName.PopupWaiting);
            StartRoutine(coHideWaiting());
            return;
        }

        StartRoutine(coTryShowReward(), nameof(coTryShowReward));
    }

    // The desktop's card tells the player what staying to the end earns, and what leaving early costs.
    private void SayWhatTheRewardPays(RewardVideoType type)
    {
        var display = Engine.Ads.Display;
        switch (type)
        {
            case RewardVideoType.HINT:
                display.RewardedHeadline = "Watch to get a hint";
                display.RewardedQuestion = "Leave now and lose the hint?";
                break;
            case RewardVideoType.CAR:
                display.RewardedHeadline = "Watch to drive your new car";
                display.RewardedQuestion = "Leave now and lose the new car?";
                break;
            default:
                display.RewardedHeadline = "Watch to earn a reward";
                display.RewardedQuestion = "Leave now and lose the reward?";
                break;
        }
    }

    /// <summary>Shows the bottom banner if it exists.</summary>
    public void ShowAdBanner() => bannerView?.Show();

    /// <summary>Hides the bottom banner if it exists.</summary>
    public void HideAdBanner() => bannerView?.Hide();

    /// <summary>Shows the medium rectangle if it exists.</summary>
    public void ShowAdBigBanner() => bigBannerView?.Show();

    /// <summary>Hides the medium rectangle if it exists.</summary>
    public void HideAdBigBanner() => bigBannerView?.Hide();

    /// <summary>Takes the waiting popup down after <paramref name="time"/> seconds.</summary>
    public IEnumerator coHideWaiting(float time = WaitingHold)
    {
        yield return new WaitSeconds(time);
        UIManager.Instance.HidePopup(PopupName.PopupWaiting);
    }

    /// <summary>Takes the waiting popup down at the end of the frame.</summary>
    public IEnumerator CoHideLoading()
    {
        yield return Yielders.EndOfFrame;
        UIManager.Instance.HidePopup(PopupName.PopupWaiting);
    }

    protected override void OnCreated()
    {
        PlayState.Of(Engine).Ads = this;
        lastTimeShow = Engine.Clock.Now;
        _startRequests = StartRequests;
    }

    protected override void OnStart()
    {
        _ads = Engine.Ads;
        _ads.Initialize(HandleInitCompleteAction);
    }

    protected override void OnDestroyed()
    {
        var play = PlayState.Of(Engine);
        if (ReferenceEquals(play.Ads, this)) play.Ads = null;
    }

    /// <summary>The network is ready (on its callback thread): request every ad at the next frame update.</summary>
    public void HandleInitCompleteAction(AdInitStatus status) => _ads.RunOnMainThread(_startRequests!);

    private void StartRequests()
    {
        RequestInterstitial();
        RequestBanner();
        RequestRewardVideo();
    }

    private IEnumerator coTryShowReward()
    {
        UIManager.Instance.ShowPopup(PopupName.PopupWaiting);
        var checks = 0;
        while (true)
        {
            yield return Yielders.Get(1);
            if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
            {
                rewardBasedVideo.Show();
                StartRoutine(coHideWaiting());
                yield break;
            }

            checks++;
            if (checks >= RewardPollLimit)
            {
                UIManager.Instance.HidePopup(PopupName.PopupWaiting);
                UIManager.Instance.ShowPopup(PopupName.PopupMessage);
                yield break;
            }
        }
    }

    private IEnumerator coReward(object? ad)
    {
        if (ad is not null && ReferenceEquals(ad, _rewardGrantedFor))
        {
            Engine.Log.Warning("The ad network reported the same reward twice; it is granted once", this);
            yield break;
        }

        _rewardGrantedFor = ad;
        yield return null;
        yield return null;
        Reward();
    }

    private void Reward()
    {
        switch (currentRewardType)
        {
            case RewardVideoType.HINT:
                Engine.Analytics.LogEvent(AnalyticsEvents.RewardVideo, AnalyticsEvents.ParamRewardType, AnalyticsEvents.RewardTypeHint);
                GameControl.Instance.Hint();
                break;
            case RewardVideoType.CAR:
                Engine.Analytics.LogEvent(AnalyticsEvents.RewardVideo, AnalyticsEvents.ParamRewardType, AnalyticsEvents.RewardTypeCar);
                UiManagers.Instance.m_ShowCar.GetComponent<ICarRewardTarget>()?.OnGetCarRewarded();
                break;
        }
    }
}
