namespace Jamlot.Engine.Services;

/// <summary>What the three ad formats share: the unit, the state, and the way a load finishes.</summary>
public abstract class AdHandle
{
    private protected AdHandle(AdNetworkBase network, AdKind kind, string unitId)
    {
        Network = network;
        Kind = kind;
        UnitId = unitId;
    }

    /// <summary>The format.</summary>
    public AdKind Kind { get; }

    /// <summary>The ad unit it was made for.</summary>
    public string UnitId { get; }

    /// <summary>Where the handle stands.</summary>
    public AdState State { get; private protected set; }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed => State == AdState.Destroyed;

    private protected AdNetworkBase Network { get; }

    /// <summary>Starts a load; ignored while one runs, on a destroyed handle and on a spent full-screen ad.</summary>
    private protected void BeginLoad()
    {
        if (State is AdState.Loading or AdState.Destroyed or AdState.Showing or AdState.Spent) return;
        State = AdState.Loading;
        Network.LoadStarted(this);
    }

    /// <summary>Ends the running load, with an ad or with a reason; raises loaded or failed-to-load.</summary>
    internal void FinishLoad(bool success, string reason)
    {
        if (State != AdState.Loading) return;
        State = success ? AdState.Loaded : AdState.Failed;
        Network.LoadFinished(this, success);
        if (success) Network.Delivery.Raise(RaiseLoaded);
        else Network.Delivery.Raise(() => RaiseFailedToLoad(reason));
    }

    private protected abstract void RaiseLoaded();

    private protected abstract void RaiseFailedToLoad(string reason);
}
