namespace Jamlot.Engine.Services;

/// <summary>What the remote configuration knows about its latest fetch. Times are the local clock's.</summary>
public readonly record struct FetchInfo(
    FetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime FetchTime,
    DateTime ThrottledEndTime);
