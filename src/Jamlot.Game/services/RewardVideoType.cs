namespace Jamlot.Game.Services;

/// <summary>What an earned rewarded ad grants.</summary>
public enum RewardVideoType
{
    /// <summary>Nothing.</summary>
    NONE = 0,

    /// <summary>A hint.</summary>
    HINT = 1,

    /// <summary>The car being revealed.</summary>
    CAR = 2,
}
