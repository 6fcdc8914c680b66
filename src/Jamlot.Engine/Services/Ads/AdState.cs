namespace Jamlot.Engine.Services;

/// <summary>Where one ad handle stands.</summary>
public enum AdState
{
    /// <summary>Made, not loading yet.</summary>
    Idle = 0,

    /// <summary>A load is under way.</summary>
    Loading = 1,

    /// <summary>An ad is ready (for a banner: on screen unless hidden).</summary>
    Loaded = 2,

    /// <summary>The last load failed.</summary>
    Failed = 3,

    /// <summary>A full-screen ad is on screen.</summary>
    Showing = 4,

    /// <summary>A full-screen ad has been shown and closed; the handle is spent.</summary>
    Spent = 5,

    /// <summary>Destroyed; every call is ignored.</summary>
    Destroyed = 6,
}
