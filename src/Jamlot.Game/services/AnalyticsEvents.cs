using System.Globalization;

namespace Jamlot.Game.Services;

/// <summary>
/// The game's analytics events, the complete list, logged straight through the app services' log-event
/// operation on the main thread. Parameter values are texts.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>The hint button found an ad to show.</summary>
    public const string GetHint = "get_hint";

    /// <summary>Parameter of <see cref="GetHint"/>: the level in play.</summary>
    public const string ParamLevel = "level";

    /// <summary>A rewarded ad's reward is granted.</summary>
    public const string RewardVideo = "reward_video";

    /// <summary>Parameter of <see cref="RewardVideo"/>: what was granted.</summary>
    public const string ParamRewardType = "reward_type";

    /// <summary>Value of <see cref="ParamRewardType"/> for a hint.</summary>
    public const string RewardTypeHint = "get_hint";

    /// <summary>Value of <see cref="ParamRewardType"/> for a car.</summary>
    public const string RewardTypeCar = "get_car";

    /// <summary>Start of the event logged when the win screen opens; the level number follows.</summary>
    public const string CompletedLevelPrefix = "completed_level_";

    /// <summary>Logs an event without parameters.</summary>
    public static void LogEvent(string name) => GameContext.Engine.Analytics.LogEvent(name);

    /// <summary>Logs an event with one text parameter.</summary>
    public static void LogEvent(string name, string parameterName, string parameterValue) =>
        GameContext.Engine.Analytics.LogEvent(name, parameterName, parameterValue);

    /// <summary>"get_hint" with "level" = the level in decimal.</summary>
    public static void LogGetHint(int level) => LogEvent(GetHint, ParamLevel, level.ToString(CultureInfo.InvariantCulture));

    /// <summary>"completed_level_" followed by the level in decimal, without parameters.</summary>
    public static void LogCompletedLevel(int level) => LogEvent(CompletedLevelPrefix + level.ToString(CultureInfo.InvariantCulture));

    /// <summary>"reward_video" with "reward_type" = <paramref name="rewardType"/>.</summary>
    public static void LogRewardVideo(string rewardType) => LogEvent(RewardVideo, ParamRewardType, rewardType);
}
