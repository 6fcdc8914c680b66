/*
 * Wraps an ad network and forwards all calls to it, so its behaviour stays that of the wrapped
 * one. The three create methods also append their kind to Created, which lets a test check which
 * ads were requested and in what order.
 */
using Jamlot.Engine.Services;

namespace Jamlot.Game.Tests.Services;

/// <summary>Passes everything to the scripted network and notes the kind of every ad created, in order.</summary>
internal sealed class RecordingAdNetwork : IAdNetwork
{
    private readonly IAdNetwork _inner;

    public RecordingAdNetwork(IAdNetwork inner)
    {
        _inner = inner;
    }

    public List<AdKind> Created { get; } = [];

    public bool IsInitialized => _inner.IsInitialized;

    public AdDisplay Display => _inner.Display;

    public void Initialize(Action<AdInitStatus> onComplete) => _inner.Initialize(onComplete);

    public void RunOnMainThread(Action action) => _inner.RunOnMainThread(action);

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition anchor)
    {
        // Noted before the call is passed on, so the request is recorded even if the wrapped
        // network throws.
        Created.Add(AdKind.Banner);
        return _inner.CreateBanner(unitId, size, anchor);
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        Created.Add(AdKind.Interstitial);
        return _inner.CreateInterstitial(unitId);
    }

    public IRewardedAd CreateRewarded(string unitId)
    {
        Created.Add(AdKind.Rewarded);
        return _inner.CreateRewarded(unitId);
    }
}
