namespace Jamlot.Engine.Services;

/// <summary>Why the latest fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No failure to speak of.</summary>
    Invalid = 0,

    /// <summary>Too many fetches in a short time; the server refuses until a later time.</summary>
    Throttled = 1,

    /// <summary>The server could not be reached or sent something unreadable.</summary>
    Error = 2,
}
