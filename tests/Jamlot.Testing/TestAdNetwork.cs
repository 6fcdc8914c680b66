using Jamlot.Engine;
using Jamlot.Engine.Services;

namespace Jamlot.Testing;

/// <summary>
/// An ad network that tests script: loads finish at once (or wait for the test), fail on demand, and shown ads
/// end the way the test says. Events still come on the callback thread, as the desktop network's do.
/// </summary>
public sealed class TestAdNetwork : AdNetworkBase
{
    private readonly TestAdScript[] _scripts = { new(), new(), new() };
    private readonly List<AdHandle> _held = new();
    private Action<AdInitStatus>? _pendingInit;
    private AdHandle? _onScreen;

    /// <summary>Makes the network for an engine.</summary>
    public TestAdNetwork(GameEngine engine)
        : base(engine, "TestAdNetwork")
    {
    }

    /// <summary>When true, <see cref="IAdNetwork.Initialize"/> waits for <see cref="FinishInitialization"/>.</summary>
    public bool HoldInitialization { get; set; }

    /// <summary>What a shown rewarded ad does.</summary>
    public RewardedOutcome Rewarded { get; set; } = RewardedOutcome.EarnAndClose;

    /// <summary>When true, a shown interstitial stays on screen until <see cref="CloseShowing"/>; otherwise it closes at once.</summary>
    public bool InterstitialStaysOpen { get; set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdHandle? OnScreen => _onScreen;

    /// <summary>Loads waiting for the test.</summary>
    public int HeldLoadCount => _held.Count;

    /// <summary>The script of a format's loads.</summary>
    public TestAdScript Script(AdKind kind) => _scripts[(int)kind];

    /// <summary>Finishes a held initialisation.</summary>
    public void FinishInitialization()
    {
        var pending = _pendingInit;
        _pendingInit = null;
        if (pending is not null) CompleteInitialization(pending);
    }

    /// <summary>Finishes the held loads of a format, oldest first, with an ad or a failure.</summary>
    public void CompleteHeldLoads(AdKind kind, bool success = true)
    {
        for (var i = 0; i < _held.Count;)
        {
            var handle = _held[i];
            if (handle.Kind != kind)
            {
                i++;
                continue;
            }

            _held.RemoveAt(i);
            handle.FinishLoad(success, success ? "" : "Scripted failure");
        }
    }

    /// <summary>Ends the full-screen ad on screen: a rewarded ad earns first when <paramref name="earned"/>.</summary>
    public void CloseShowing(bool earned = false)
    {
        switch (_onScreen)
        {
            case InterstitialAd interstitial:
                interstitial.FinishShow();
                break;
            case RewardedAd rewarded:
                if (earned) rewarded.Earn();
                rewarded.FinishShow();
                break;
        }
    }

    private protected override void StartInitialization(Action<AdInitStatus> onComplete)
    {
        if (HoldInitialization) _pendingInit = onComplete;
        else CompleteInitialization(onComplete);
    }

    private protected override void OnLoadStarted(AdHandle handle)
    {
        var script = Script(handle.Kind);
        if (script.Hold)
        {
            _held.Add(handle);
            return;
        }

        var fails = script.TakeFailure();
        handle.FinishLoad(!fails, fails ? "Scripted failure" : "");
    }

    private protected override void OnDestroyed(AdHandle handle) => _held.Remove(handle);

    private protected override void OnPresented(AdHandle handle)
    {
        _onScreen = handle;
        switch (handle)
        {
            case InterstitialAd interstitial when !InterstitialStaysOpen:
                interstitial.FinishShow();
                break;
            case RewardedAd rewarded:
                switch (Rewarded)
                {
                    case RewardedOutcome.EarnAndClose:
                        rewarded.Earn();
                        rewarded.FinishShow();
                        break;
                    case RewardedOutcome.EarnTwiceAndClose:
                        rewarded.Earn();
                        rewarded.Earn();
                        rewarded.FinishShow();
                        break;
                    case RewardedOutcome.CloseEarly:
                        rewarded.FinishShow();
                        break;
                    case RewardedOutcome.FailToShow:
                        rewarded.FailShow("Scripted show failure");
                        break;
                }

                break;
        }
    }

    private protected override void OnDismissed(AdHandle handle)
    {
        if (ReferenceEquals(handle, _onScreen)) _onScreen = null;
    }
}
