namespace Jamlot.Game.Support;

/// <summary>
/// Build settings of the game: the ad units of our local ad network and the debug-log switch.
/// They are fixed when the game is built; a test may flip the switch for its own scene.
/// </summary>
public static class GlobalConfig
{
    /// <summary>The debug switch as the game is built.</summary>
    public const bool DebugBuild = false;

    /// <summary>Ad unit of the bottom banner.</summary>
    public const string BANNER_ADS_ID = "jamlot-banner-bottom";

    /// <summary>Ad unit of the medium-rectangle banner; none is set up.</summary>
    public const string BANNER_MRECT_ADS_ID = "";

    /// <summary>Ad unit of the interstitial.</summary>
    public const string INTERSTITIAL_ADS_ID = "jamlot-interstitial";

    /// <summary>Ad unit of the rewarded ad.</summary>
    public const string REWARD_ADS_ID = "jamlot-rewarded";

    /// <summary>The ads application id; nothing in the game reads it.</summary>
    public const string ADMOB_APP_ID = "jamlot-ads-app";

    /// <summary>When false, <see cref="DebugLog"/> drops every message. Kept per scene, so a test that flips it
    /// changes only its own.</summary>
    public static bool isDebugMode
    {
        get => GameContext.HasEngine ? PlayState.Current.DebugMode : DebugBuild;
        set => PlayState.Current.DebugMode = value;
    }
}
