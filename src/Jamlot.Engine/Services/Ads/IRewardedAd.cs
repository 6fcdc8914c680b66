namespace Jamlot.Engine.Services;

/// <summary>
/// A full-screen ad that rewards the player for watching it to the end. Events are raised on the network's
/// callback thread. A handle shows one ad; the game drops it and makes a new one.
/// </summary>
public interface IRewardedAd
{
    /// <summary>An ad is ready to show.</summary>
    event EventHandler? Loaded;

    /// <summary>The load failed.</summary>
    event EventHandler<AdFailedEventArgs>? FailedToLoad;

    /// <summary>The ad covers the screen.</summary>
    event EventHandler? Opening;

    /// <summary>The ad could not be shown (not loaded, or already shown).</summary>
    event EventHandler<AdFailedEventArgs>? FailedToShow;

    /// <summary>The player watched to the end and earned the reward.</summary>
    event EventHandler<AdRewardEventArgs>? EarnedReward;

    /// <summary>The player closed the ad, with or without the reward.</summary>
    event EventHandler? Closed;

    /// <summary>The ad unit it was made for.</summary>
    string UnitId { get; }

    /// <summary>Starts loading an ad.</summary>
    void Load(AdRequest request);

    /// <summary>True when an ad is loaded and not yet shown.</summary>
    bool IsLoaded();

    /// <summary>Shows the loaded ad; raises <see cref="FailedToShow"/> when there is none to show.</summary>
    void Show();
}
