using Jamlot.Engine.Timing;

namespace Jamlot.Engine.Services;

/// <summary>
/// The desktop's ad network. It serves only the game's own cards: a car of the collection under a headline.
/// Loads take a short time of game time and now and then fail, as a real network's do; an interstitial is a
/// full-screen card the player closes after a countdown; a rewarded ad is a card with a longer countdown whose
/// reward is earned only by staying to the end; a banner is a thin strip. Its draws come from its own seeded
/// generator, so the game's random draws are not disturbed by ads.
/// </summary>
public sealed class HouseAdNetwork : AdNetworkBase
{
    private readonly List<PendingLoad> _pending = new();
    private readonly SeededRandom _random;
    private readonly List<string> _cardModels = new();
    private AdHandle? _onScreen;

    /// <summary>Makes the network for an engine; <paramref name="seed"/> seeds its load failures and card picks.</summary>
    public HouseAdNetwork(GameEngine engine, int seed = 7)
        : base(engine, "AdNetwork")
    {
        _random = new SeededRandom(seed);
    }

    /// <summary>Seconds of game time a load takes.</summary>
    public float LoadSeconds { get; set; } = 0.6f;

    /// <summary>Share of loads that fail, from 0 to 1.</summary>
    public float FailureRate { get; set; } = 0.1f;

    /// <summary>Countdown of an interstitial card before it can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Countdown of a rewarded card before the reward is earned.</summary>
    public float RewardedSeconds { get; set; } = 6f;

    /// <summary>The text across every interstitial card; a rewarded card says what it pays for instead.</summary>
    public string Headline { get; set; } = "Collect them all";

    /// <summary>Loads under way.</summary>
    public int PendingLoadCount => _pending.Count;

    /// <summary>Sets the car models the cards pick from (the game's collection).</summary>
    public void SetCardModels(IEnumerable<string> modelNames)
    {
        _cardModels.Clear();
        _cardModels.AddRange(modelNames);
    }

    private protected override void OnLoadStarted(AdHandle handle) => _pending.Add(new PendingLoad(handle, LoadSeconds));

    private protected override void OnDestroyed(AdHandle handle)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_pending[i].Handle, handle)) _pending.RemoveAt(i);
        }
    }

    private protected override void OnPresented(AdHandle handle)
    {
        var model = _cardModels.Count == 0 ? "" : _cardModels[_random.Range(0, _cardModels.Count)];
        var seconds = handle.Kind == AdKind.Rewarded ? RewardedSeconds : InterstitialSeconds;
        _onScreen = handle;
        var rewarded = handle.Kind == AdKind.Rewarded;
        Display.Card = new AdCard(handle.Kind, rewarded ? Display.RewardedHeadline : Headline, model, Math.Max(0f, seconds), CloseCard,
            rewarded ? Display.RewardedQuestion : "");
    }

    private protected override void OnDismissed(AdHandle handle)
    {
        if (!ReferenceEquals(handle, _onScreen)) return;
        _onScreen = null;
        if (Display.Card is { } card) card.IsClosed = true;
        Display.Card = null;
    }

    private protected override void Tick(float frameSeconds)
    {
        // A load counts down in game time, frame by frame.
        if (_pending.Count > 0) Engine.KeepAwake();
        for (var i = 0; i < _pending.Count; i++)
        {
            var load = _pending[i];
            load.SecondsLeft -= frameSeconds;
            _pending[i] = load;
        }

        // Finish in request order; finishing raises events whose handlers may start new loads.
        for (var i = 0; i < _pending.Count;)
        {
            var load = _pending[i];
            if (load.SecondsLeft > 0f)
            {
                i++;
                continue;
            }

            _pending.RemoveAt(i);
            var fails = _random.Value() < FailureRate;
            load.Handle.FinishLoad(!fails, fails ? "No fill" : "");
        }

        if (Display.Card is { } card && card.SecondsLeft > 0f)
        {
            card.SecondsLeft = Math.Max(0f, card.SecondsLeft - frameSeconds);
            if (card.SecondsLeft <= 0f && card.Kind == AdKind.Rewarded && _onScreen is RewardedAd rewarded)
            {
                card.RewardEarned = true;
                // Staying to the end answers the question: nothing is lost any more.
                card.IsAsking = false;
                rewarded.Earn();
            }
        }
    }

    private void CloseCard(AdCard card)
    {
        if (!ReferenceEquals(card, Display.Card)) return;
        switch (_onScreen)
        {
            case InterstitialAd interstitial:
                interstitial.FinishShow();
                break;
            case RewardedAd rewarded:
                rewarded.FinishShow();
                break;
        }
    }

    private struct PendingLoad
    {
        public readonly AdHandle Handle;
        public float SecondsLeft;

        public PendingLoad(AdHandle handle, float seconds)
        {
            Handle = handle;
            SecondsLeft = seconds;
        }
    }
}
