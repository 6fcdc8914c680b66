namespace Jamlot.Game.Support;

/// <summary>
/// Build settings of the game: the ad units of our local ad network and the debug-log switch.
/// They are fixed when the game is built; tests may flip the switch and put it back with <see cref="ResetStatics"/>.
/// </summary>
public static class GlobalConfig
{
    private const bool DebugBuild = false;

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

    /// <summary>When false, <see cref="DebugLog"/> drops every message.</summary>
    public static bool isDebugMode = DebugBuild;

    /// <summary>Puts the debug switch back to the build's value, for a fresh scene.</summary>
    public static void ResetStatics() => isDebugMode = DebugBuild;
}
