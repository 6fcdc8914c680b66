namespace Jamlot.Engine.Services;

/// <summary>What the scripted network does when a rewarded ad is shown.</summary>
public enum RewardedOutcome
{
    /// <summary>The player watches to the end: earned reward, then closed.</summary>
    EarnAndClose = 0,

    /// <summary>The player closes early: closed, no reward.</summary>
    CloseEarly = 1,

    /// <summary>A faulty network sends the earned reward twice, then closed.</summary>
    EarnTwiceAndClose = 2,

    /// <summary>The ad cannot play: failed to show.</summary>
    FailToShow = 3,

    /// <summary>The ad stays on screen until the test network closes it.</summary>
    StayOpen = 4,
}
