namespace Jamlot.Engine.Services;

/// <summary>The three formats of the ad network.</summary>
public enum AdKind
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}
