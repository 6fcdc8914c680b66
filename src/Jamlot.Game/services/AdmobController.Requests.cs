using System.Collections;
using Jamlot.Engine.Routines;
using Jamlot.Engine.Services;
using Jamlot.Game.Support;

namespace Jamlot.Game.Services;

/// <summary>The requests of every ad kind, their retries after a failed load, and the medium rectangle.</summary>
public sealed partial class AdmobController
{
    /// <summary>Asks for a new bottom banner at the end of a frame.</summary>
    public void RequestBanner() => MainThreadDispatcher.Instance(Engine).Enqueue(CoRequestBanner());

    /// <summary>Asks for a new interstitial at the end of a frame.</summary>
    public void RequestInterstitial() => MainThreadDispatcher.Instance(Engine).Enqueue(CoRequestInterstitial());

    /// <summary>Asks for a new rewarded ad at the end of a frame.</summary>
    public void RequestRewardVideo() => MainThreadDispatcher.Instance(Engine).Enqueue(CoRequestRewardVideo());

    /// <summary>Makes the medium rectangle (hidden), placed below the top of the safe area on tall screens.</summary>
    public void RequestBigBanner()
    {
        if (bigBannerView is not null)
        {
            bigBannerView.Hide();
            bigBannerView.Destroy();
            bigBannerView = null;
        }

        var big = _ads.CreateBanner(GlobalConfig.BANNER_MRECT_ADS_ID, AdSize.MediumRectangle, AdPosition.Top);
        bigBannerView = big;
        big.FailedToLoad += HandleOnBigBannweAdFailedToLoad;
        big.LeavingApplication += HandleOnAdLeavingApplicationBig;
        big.Loaded += HandleOnBigBannweAdLoaded;

        var screen = Engine.Screen;
        if ((float)screen.Height / screen.Width > TallScreenRatio)
        {
            var safe = screen.SafeArea;
            var right = safe.X + safe.Width;
            var top = safe.Y + safe.Height;
            big.SetPosition((int)(right * 0.5f), (int)(top - big.GetHeightInPixels() * 0.5f));
        }

        big.Load(AdRequest.Empty);
        big.Hide();
    }

    private IEnumerator CoRequestBanner()
    {
        yield return Yielders.EndOfFrame;
        if (bannerView is not null)
        {
            bannerView.Hide();
            bannerView.Destroy();
            bannerView = null;
        }

        var banner = _ads.CreateBanner(GlobalConfig.BANNER_ADS_ID, AdSize.Banner, AdPosition.Bottom);
        bannerView = banner;
        banner.FailedToLoad += HandleOnBannweAdFailedToLoad;
        banner.LeavingApplication += HandleOnAdLeavingApplication;
        banner.Loaded += HandleOnBannweAdLoaded;
        banner.Load(AdRequest.Empty);
    }

    private IEnumerator CoRequestInterstitial()
    {
        yield return Yielders.EndOfFrame;
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }

        var ad = _ads.CreateInterstitial(GlobalConfig.INTERSTITIAL_ADS_ID);
        interstitial = ad;
        ad.FailedToLoad += HandleOnAdFailedToLoad;
        ad.Closed += HandleOnAdClosed;
        ad.Loaded += HandleOnAdLoaded;
        ad.Opening += HandleOnAdOpening;
        ad.LeavingApplication += HandleOnIntersAdLeavingApplication;
        ad.Load(AdRequest.Empty);
    }

    private IEnumerator CoRequestRewardVideo()
    {
        yield return Yielders.EndOfFrame;
        // The previous rewarded ad is simply dropped: a shown or failed one is spent.
        var ad = _ads.CreateRewarded(GlobalConfig.REWARD_ADS_ID);
        rewardBasedVideo = ad;
        ad.Loaded += HandleRewardBasedVideoLoaded;
        ad.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        ad.Opening += HandleRewardBasedVideoOpened;
        ad.FailedToShow += HandleRewardBasedVideoFailedToShow;
        ad.EarnedReward += HandleRewardBasedVideoRewarded;
        ad.Closed += HandleRewardBasedVideoClosed;
        ad.Load(AdRequest.Empty);
    }

    // A new failure restarts the wait: at most one reload of each kind is pending.
    private IEnumerator CoRetryLoadBanner()
    {
        yield return Yielders.EndOfFrame;
        RestartRoutine(nameof(ReloadBanner), ReloadBanner());
    }

    private IEnumerator CoRetryLoadIntertitial()
    {
        yield return Yielders.EndOfFrame;
        RestartRoutine(nameof(ReloadIntertitial), ReloadIntertitial());
    }

    private IEnumerator CoRetryLoadRewardVideo()
    {
        yield return Yielders.EndOfFrame;
        RestartRoutine(nameof(ReloadRewardVideo), ReloadRewardVideo());
    }

    private IEnumerator CoRetryLoadBigBanner()
    {
        yield return Yielders.EndOfFrame;
        RestartRoutine(nameof(ReloadBigBanner), ReloadBigBanner());
    }

    private IEnumerator ReloadBanner()
    {
        yield return new WaitSeconds(ReloadDelay);
        RequestBanner();
        yield return null;
    }

    private IEnumerator ReloadIntertitial()
    {
        yield return new WaitSeconds(ReloadDelay);
        if (!IsInterstialsLoaded()) RequestInterstitial();
        yield return null;
    }

    private IEnumerator ReloadRewardVideo()
    {
        yield return new WaitSeconds(ReloadDelay);
        if (!IsRewardVideoLoaded()) RequestRewardVideo();
        yield return null;
    }

    private IEnumerator ReloadBigBanner()
    {
        yield return new WaitSeconds(ReloadDelay);
        RequestBigBanner();
        yield return null;
    }
}
