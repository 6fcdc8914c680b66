namespace Jamlot.Engine.Services;

/// <summary>
/// A banner of the ad network. Events are raised on the network's callback thread, never on the main thread.
/// A destroyed banner ignores every call.
/// </summary>
public interface IBannerAd
{
    /// <summary>The banner has an ad to show.</summary>
    event EventHandler? Loaded;

    /// <summary>The load failed.</summary>
    event EventHandler<AdFailedEventArgs>? FailedToLoad;

    /// <summary>The player clicked the banner and leaves the game.</summary>
    event EventHandler? LeavingApplication;

    /// <summary>The ad unit it was made for.</summary>
    string UnitId { get; }

    /// <summary>Its size in device-independent units.</summary>
    AdSize Size { get; }

    /// <summary>Its anchor, used until <see cref="SetPosition"/> moves it.</summary>
    AdPosition Anchor { get; }

    /// <summary>The pixel position (top-left, y down) it was moved to, or null while anchored.</summary>
    (int X, int Y)? PixelPosition { get; }

    /// <summary>True when an ad has loaded.</summary>
    bool IsLoaded { get; }

    /// <summary>True when it is loaded and neither hidden nor destroyed: the player sees it.</summary>
    bool IsVisible { get; }

    /// <summary>True once destroyed.</summary>
    bool IsDestroyed { get; }

    /// <summary>Starts loading an ad; a banner shows itself once loaded unless it was hidden.</summary>
    void Load(AdRequest request);

    /// <summary>Shows the banner.</summary>
    void Show();

    /// <summary>Hides the banner.</summary>
    void Hide();

    /// <summary>Destroys the banner; it raises no more events.</summary>
    void Destroy();

    /// <summary>Moves the banner to a pixel position (top-left corner, y measured down from the top).</summary>
    void SetPosition(int x, int y);

    /// <summary>The banner's height in pixels on this screen.</summary>
    float GetHeightInPixels();
}
