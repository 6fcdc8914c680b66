/*
 * Takes one full-screen ad from load to show to close, with State deciding which calls count. Show
 * works only from Loaded and hands the ad to the network; closing comes back through FinishShow.
 * That leaves the handle Spent, a state BeginLoad refuses, so another ad needs another handle.
 */
namespace Jamlot.Engine.Services;

/// <summary>The network's interstitial: one full-screen ad per handle.</summary>
public sealed class InterstitialAd : AdHandle, IInterstitialAd
{
    internal InterstitialAd(AdNetworkBase network, string unitId)
        : base(network, AdKind.Interstitial, unitId)
    {
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        BeginLoad();
    }

    public bool IsLoaded() => State == AdState.Loaded;

    public void Show()
    {
        if (State != AdState.Loaded) return;
        State = AdState.Showing;
        Network.ShowStarted(this);
        // Raised before Presented, so a network that ends the show inside that call still has
        // Opening raised ahead of Closed.
        Network.Delivery.Raise(() => Opening?.Invoke(this, EventArgs.Empty));
        Network.Presented(this);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        // Read before State is overwritten: only an ad on screen needs Dismissed, which lets the
        // network take it down. Closed is not raised on this path.
        var wasShowing = State == AdState.Showing;
        State = AdState.Destroyed;
        Network.Destroyed(this);
        if (wasShowing) Network.Dismissed(this);
    }

    /// <summary>The player closed the ad.</summary>
    internal void FinishShow()
    {
        if (State != AdState.Showing) return;
        State = AdState.Spent;
        Network.Dismissed(this);
        Network.Delivery.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>The player clicked through the ad.</summary>
    internal void ClickThrough() => Network.Delivery.Raise(() => LeavingApplication?.Invoke(this, EventArgs.Empty));

    private protected override void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    private protected override void RaiseFailedToLoad(string reason) => FailedToLoad?.Invoke(this, new AdFailedEventArgs(reason));
}
