/*
 * Keeps one banner's load state, hidden flag and position, and turns changes into events. Load
 * goes through BeginLoad; the network later calls FinishLoad, which raises Loaded or FailedToLoad
 * through Delivery. Visibility combines load state and hidden flag, so a Hide made before or
 * during a load still holds when the ad arrives.
 */
namespace Jamlot.Engine.Services;

/// <summary>The network's banner: a strip on screen once loaded, unless hidden.</summary>
public sealed class BannerAd : AdHandle, IBannerAd
{
    private bool _hidden;

    internal BannerAd(AdNetworkBase network, string unitId, AdSize size, AdPosition anchor)
        : base(network, AdKind.Banner, unitId)
    {
        Size = size;
        Anchor = anchor;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public event EventHandler? LeavingApplication;

    public AdSize Size { get; }

    public AdPosition Anchor { get; }

    public (int X, int Y)? PixelPosition { get; private set; }

    public bool IsLoaded => State == AdState.Loaded;

    /// <summary>
    /// A reload takes State from Loaded back to Loading, so the banner drops out of view until that
    /// load succeeds.
    /// </summary>
    public bool IsVisible => State == AdState.Loaded && !_hidden;

    /// <summary>True after <see cref="Hide"/> until <see cref="Show"/>.</summary>
    public bool IsHidden => _hidden;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        BeginLoad();
    }

    public void Show()
    {
        if (!IsDestroyed) _hidden = false;
    }

    public void Hide()
    {
        if (!IsDestroyed) _hidden = true;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        State = AdState.Destroyed;
        Network.Destroyed(this);
    }

    public void SetPosition(int x, int y)
    {
        if (!IsDestroyed) PixelPosition = (x, y);
    }

    /// <summary>
    /// PixelsPerUnit is at least 1; a screen 1080 pixels wide gives 3, so a height of 50 becomes
    /// 150 pixels.
    /// </summary>
    public float GetHeightInPixels() => Size.Height * Network.PixelsPerUnit;

    /// <summary>The player clicks the banner (the desktop opens nothing; the event still goes out).</summary>
    public void Click()
    {
        if (IsVisible) Network.Delivery.Raise(() => LeavingApplication?.Invoke(this, EventArgs.Empty));
    }

    private protected override void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    private protected override void RaiseFailedToLoad(string reason) => FailedToLoad?.Invoke(this, new AdFailedEventArgs(reason));
}
