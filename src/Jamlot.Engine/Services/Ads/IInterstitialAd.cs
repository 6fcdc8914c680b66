namespace Jamlot.Engine.Services;

/// <summary>
/// A full-screen ad shown between levels. Events are raised on the network's callback thread.
/// A handle shows one ad: after it closed, make a new one. A destroyed handle ignores every call.
/// </summary>
public interface IInterstitialAd
{
    /// <summary>An ad is ready to show.</summary>
    event EventHandler? Loaded;

    /// <summary>The load failed.</summary>
    event EventHandler<AdFailedEventArgs>? FailedToLoad;

    /// <summary>The ad covers the screen.</summary>
    event EventHandler? Opening;

    /// <summary>The player closed the ad.</summary>
    event EventHandler? Closed;

    /// <summary>The player clicked the ad and leaves the game.</summary>
    event EventHandler? LeavingApplication;

    /// <summary>The ad unit it was made for.</summary>
    string UnitId { get; }

    /// <summary>True once destroyed.</summary>
    bool IsDestroyed { get; }

    /// <summary>Starts loading an ad.</summary>
    void Load(AdRequest request);

    /// <summary>True when an ad is loaded and not yet shown.</summary>
    bool IsLoaded();

    /// <summary>Shows the loaded ad; does nothing when none is loaded.</summary>
    void Show();

    /// <summary>Releases the handle.</summary>
    void Destroy();
}
