namespace Jamlot.Engine.Services;

/// <summary>
/// What the ad layer puts on screen: at most one full-screen card and the banners. The renderer draws it every
/// frame from these values; while a card shows, the engine's input step gives it the pointer and the keys and
/// presses its buttons. Main thread only.
/// </summary>
public sealed class AdDisplay
{
    private readonly List<IBannerAd> _banners = new();

    /// <summary>The full-screen card showing now, or null.</summary>
    public AdCard? Card { get; internal set; }

    /// <summary>The headline of the next rewarded card: what watching it pays for. The game sets it before a show.</summary>
    public string RewardedHeadline { get; set; } = "Watch to earn a reward";

    /// <summary>What the next rewarded card asks a player who closes it early. Empty: it closes without asking.</summary>
    public string RewardedQuestion { get; set; } = "Leave now and lose the reward?";

    /// <summary>True while a full-screen card covers the game.</summary>
    public bool IsShowingCard => Card is not null;

    /// <summary>The banners that exist (visible or not), oldest first.</summary>
    public IReadOnlyList<IBannerAd> Banners => _banners;

    /// <summary>The close button of the card, if there is one.</summary>
    public void CloseCard() => Card?.Close();

    /// <summary>Number of banners the player sees now.</summary>
    public int VisibleBannerCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _banners.Count; i++)
            {
                if (_banners[i].IsVisible) n++;
            }

            return n;
        }
    }

    internal void AddBanner(IBannerAd banner) => _banners.Add(banner);

    internal void RemoveBanner(IBannerAd banner) => _banners.Remove(banner);
}
