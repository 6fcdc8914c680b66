namespace Jamlot.Engine.Services;

/// <summary>
/// The ad network: initialisation, the three formats, and the network's own way of running work on the main
/// thread. Everything the network raises arrives on its callback thread; the game hands it to the main thread.
/// Create, load and show are called on the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>True once <see cref="Initialize"/> has finished.</summary>
    bool IsInitialized { get; }

    /// <summary>What the ad layer shows now (the full-screen card and the banners), for the renderer and tests.</summary>
    AdDisplay Display { get; }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the callback thread when it is ready.</summary>
    void Initialize(Action<AdInitStatus> onComplete);

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame update. Any thread may call it.</summary>
    void RunOnMainThread(Action action);

    /// <summary>Makes a banner for an ad unit, of a size, at an anchor.</summary>
    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition anchor);

    /// <summary>Makes an interstitial handle for an ad unit.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>Makes a rewarded-ad handle for an ad unit.</summary>
    IRewardedAd CreateRewarded(string unitId);
}
