using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Services;

/// <summary>
/// What every ad network of ours shares: the handles and their bookkeeping, the callback thread, the
/// run-on-main-thread queue and the scene object that gives the network its turn every frame.
/// A network keeps a handle only while it needs it (a banner or interstitial until destroyed, a rewarded ad
/// while it loads, waits to be shown or shows), so handles the game drops are free to go.
/// </summary>
public abstract class AdNetworkBase : IAdNetwork, IMainThreadPumped
{
    private readonly int[] _created = new int[3];
    private readonly int[] _destroyed = new int[3];
    private readonly int[] _loads = new int[3];
    private readonly int[] _failedLoads = new int[3];
    private readonly int[] _shows = new int[3];
    private readonly List<AdHandle> _retained = new();
    private readonly string _pumpName;
    private MainThreadPump? _pump;
    private volatile bool _initialized;

    private protected AdNetworkBase(GameEngine engine, string pumpName)
    {
        Engine = engine;
        _pumpName = pumpName;
        Delivery = new AdEventDelivery(engine.Log);
        MainThread = new MainThreadQueue(engine.Log);
    }

    /// <summary>The engine whose frames drive the network.</summary>
    public GameEngine Engine { get; }

    /// <summary>The callback thread of the network's events.</summary>
    public AdEventDelivery Delivery { get; }

    /// <summary>The network's run-on-main-thread queue.</summary>
    public MainThreadQueue MainThread { get; }

    public AdDisplay Display { get; } = new();

    public bool IsInitialized => _initialized;

    /// <summary>Screen pixels per device-independent unit: a phone-like density from the screen width.</summary>
    public float PixelsPerUnit => Math.Max(1f, Engine.Screen.Width / 360f);

    /// <summary>Handles the network still holds.</summary>
    public int RetainedHandleCount => _retained.Count;

    private protected EngineLog Log => Engine.Log;

    /// <summary>Handles made of a format.</summary>
    public int CreatedCount(AdKind kind) => _created[(int)kind];

    /// <summary>Handles of a format destroyed by the game.</summary>
    public int DestroyedCount(AdKind kind) => _destroyed[(int)kind];

    /// <summary>Loads started for a format.</summary>
    public int LoadCount(AdKind kind) => _loads[(int)kind];

    /// <summary>Loads of a format that failed.</summary>
    public int FailedLoadCount(AdKind kind) => _failedLoads[(int)kind];

    /// <summary>Full-screen ads of a format put on screen.</summary>
    public int ShowCount(AdKind kind) => _shows[(int)kind];

    public void Initialize(Action<AdInitStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        EnsurePump();
        StartInitialization(onComplete);
    }

    public void RunOnMainThread(Action action) => MainThread.Post(action);

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition anchor)
    {
        EnsurePump();
        var banner = new BannerAd(this, unitId, size, anchor);
        _created[(int)AdKind.Banner]++;
        _retained.Add(banner);
        Display.AddBanner(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        EnsurePump();
        var ad = new InterstitialAd(this, unitId);
        _created[(int)AdKind.Interstitial]++;
        _retained.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewarded(string unitId)
    {
        EnsurePump();
        _created[(int)AdKind.Rewarded]++;
        return new RewardedAd(this, unitId);
    }

    void IMainThreadPumped.PumpFrame(float frameSeconds)
    {
        Tick(frameSeconds);
        MainThread.Drain();
        if (MainThread.Count > 0) Engine.KeepAwake();
    }

    /// <summary>Reports the initialisation finished, on the callback thread.</summary>
    private protected void CompleteInitialization(Action<AdInitStatus> onComplete)
    {
        _initialized = true;
        Delivery.Raise(() => onComplete(new AdInitStatus(true)));
    }

    /// <summary>Starts the network; the default is ready at once.</summary>
    private protected virtual void StartInitialization(Action<AdInitStatus> onComplete) => CompleteInitialization(onComplete);

    /// <summary>A load began; the network decides when and how it ends (<see cref="AdHandle.FinishLoad"/>).</summary>
    private protected abstract void OnLoadStarted(AdHandle handle);

    /// <summary>A full-screen ad went on screen; the network decides how it ends.</summary>
    private protected abstract void OnPresented(AdHandle handle);

    /// <summary>A full-screen ad left the screen.</summary>
    private protected virtual void OnDismissed(AdHandle handle)
    {
    }

    /// <summary>Moves the network's timers on, once per frame on the main thread.</summary>
    private protected virtual void Tick(float frameSeconds)
    {
    }

    internal void LoadStarted(AdHandle handle)
    {
        _loads[(int)handle.Kind]++;
        if (handle.Kind == AdKind.Rewarded && !_retained.Contains(handle)) _retained.Add(handle);
        OnLoadStarted(handle);
    }

    internal void LoadFinished(AdHandle handle, bool success)
    {
        if (success) return;
        _failedLoads[(int)handle.Kind]++;
        if (handle.Kind == AdKind.Rewarded) _retained.Remove(handle);
    }

    internal void ShowStarted(AdHandle handle) => _shows[(int)handle.Kind]++;

    internal void Presented(AdHandle handle) => OnPresented(handle);

    internal void Dismissed(AdHandle handle)
    {
        if (handle.Kind == AdKind.Rewarded) _retained.Remove(handle);
        OnDismissed(handle);
    }

    internal void Destroyed(AdHandle handle)
    {
        _destroyed[(int)handle.Kind]++;
        _retained.Remove(handle);
        if (handle is IBannerAd banner) Display.RemoveBanner(banner);
        OnDestroyed(handle);
    }

    /// <summary>A handle was destroyed; drop any pending work of it.</summary>
    private protected virtual void OnDestroyed(AdHandle handle)
    {
    }

    private void EnsurePump() => _pump = MainThreadPump.Ensure(Engine, _pump, _pumpName, this);
}
