namespace Jamlot.Engine.Services;

/// <summary>The network's rewarded ad: one full-screen ad per handle; the reward goes to a player who stays to the end.</summary>
public sealed class RewardedAd : AdHandle, IRewardedAd
{
    /// <summary>The reward our ad units hand out.</summary>
    public const string RewardType = "reward";

    internal RewardedAd(AdNetworkBase network, string unitId)
        : base(network, AdKind.Rewarded, unitId)
    {
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler<AdFailedEventArgs>? FailedToShow;

    public event EventHandler<AdRewardEventArgs>? EarnedReward;

    public event EventHandler? Closed;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        BeginLoad();
    }

    public bool IsLoaded() => State == AdState.Loaded;

    public void Show()
    {
        if (State != AdState.Loaded)
        {
            var reason = State == AdState.Spent ? "This ad has already been shown" : "No ad is loaded";
            Network.Delivery.Raise(() => FailedToShow?.Invoke(this, new AdFailedEventArgs(reason)));
            return;
        }

        State = AdState.Showing;
        Network.ShowStarted(this);
        Network.Delivery.Raise(() => Opening?.Invoke(this, EventArgs.Empty));
        Network.Presented(this);
    }

    /// <summary>The ad on screen could not play after all: it leaves the screen and reports a failed show.</summary>
    internal void FailShow(string reason)
    {
        if (State != AdState.Showing) return;
        // A failed show spends the handle: it reports not loaded until the game asks for a new ad.
        State = AdState.Spent;
        Network.Dismissed(this);
        Network.Delivery.Raise(() => FailedToShow?.Invoke(this, new AdFailedEventArgs(reason)));
    }

    /// <summary>Raises the earned-reward event (the countdown ran out).</summary>
    internal void Earn()
    {
        if (State != AdState.Showing) return;
        Network.Delivery.Raise(() => EarnedReward?.Invoke(this, new AdRewardEventArgs(RewardType, 1)));
    }

    /// <summary>The player closed the ad, with or without the reward.</summary>
    internal void FinishShow()
    {
        if (State != AdState.Showing) return;
        State = AdState.Spent;
        Network.Dismissed(this);
        Network.Delivery.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    private protected override void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    private protected override void RaiseFailedToLoad(string reason) => FailedToLoad?.Invoke(this, new AdFailedEventArgs(reason));
}
