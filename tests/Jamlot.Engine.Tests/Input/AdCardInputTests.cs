using System.Numerics;
using Jamlot.Engine.Input;
using Jamlot.Engine.Services;

namespace Jamlot.Engine.Tests.Input;

/// <summary>What an advertisement card takes from the pointer and the keys in the engine's input step, frame by
/// frame: nothing it took reaches the game under it, and it closes on its close button, or on Escape or Enter,
/// once it may close.</summary>
public class AdCardInputTests
{
    private const float Frame = 1f / 60f;

    private readonly GameEngine _engine = new(5);
    private readonly HouseAdNetwork _ads;

    public AdCardInputTests()
    {
        _engine.Screen.Width = 540;
        _engine.Screen.Height = 960;
        _ads = new HouseAdNetwork(_engine) { FailureRate = 0f, LoadSeconds = 0.1f, InterstitialSeconds = 0f, RewardedSeconds = 5f };
        _engine.Ads = _ads;
    }

    private Vector2 CloseButton => AdCard.CloseButton(_engine.Screen).Center;

    private Vector2 Middle => new(270f, 300f);

    private AdCard ShowCard(AdKind kind = AdKind.Interstitial)
    {
        if (kind == AdKind.Interstitial)
        {
            var ad = _ads.CreateInterstitial("unit");
            ad.Load(AdRequest.Empty);
            Frames(12);
            ad.Show();
        }
        else
        {
            var ad = _ads.CreateRewarded("unit");
            ad.Load(AdRequest.Empty);
            Frames(12);
            ad.Show();
        }

        return _ads.Display.Card!;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _engine.Step(Frame);
    }

    private void Tap(Vector2 at)
    {
        _engine.Input.SetPointer(at, true);
        _engine.Step(Frame);
        _engine.Input.SetPointer(at, false);
        _engine.Step(Frame);
    }

    // One frame a token: "show" first puts a closable card up before the frame; then "down close", "down middle",
    // "down" (held where it is), "up" or "escape" (Escape down for this frame only). Each frame reads "close" when
    // the card went in it, else what the game saw of the pointer.
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "the close press is held back until let go, so its release clicks nothing below", "show down close | down | down | up | down middle", "close | up | up | up | down" },
        { "a press still held when the card came up stays the card's", "down middle | show down | up | down close | down | up | down middle", "down | up | up | close | up | up | down" },
        { "a press off the close button closes nothing and never reaches the game", "show down middle | down | up | down middle | up", "up | up | up | up | up" },
        { "Escape closes a card that may close, and a press held through it stays the card's", "show down middle | escape | down | up | down middle", "up | close | up | up | down" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_card_keeps_what_it_took(string name, string script, string expected)
    {
        _ = name;
        var seen = new List<string>();
        var pointer = Middle;
        var down = false;
        foreach (var token in script.Split(" | "))
        {
            var word = token;
            if (word.StartsWith("show ", StringComparison.Ordinal))
            {
                ShowCard();
                word = word["show ".Length..];
            }

            _engine.Input.SetKey(Key.Escape, word == "escape");
            switch (word)
            {
                case "down close":
                    (pointer, down) = (CloseButton, true);
                    break;
                case "down middle":
                    (pointer, down) = (Middle, true);
                    break;
                case "down":
                    down = true;
                    break;
                case "up":
                    down = false;
                    break;
            }

            _engine.Input.SetPointer(pointer, down);
            var before = _ads.Display.Card;
            _engine.Step(Frame);
            seen.Add(before is not null && _ads.Display.Card is null ? "close" : _engine.Input.PointerHeld ? "down" : "up");
        }

        Assert.Equal(expected, string.Join(" | ", seen));
    }

    [Fact]
    public void The_close_button_and_the_keys_do_nothing_before_the_card_may_close()
    {
        _ads.InterstitialSeconds = 1f;
        var card = ShowCard();
        Tap(CloseButton);
        _engine.Input.SetKey(Key.Enter, true);
        Frames(1);
        _engine.Input.SetKey(Key.Enter, false);
        Frames(1);
        Assert.Same(card, _ads.Display.Card);

        Frames(60);
        Assert.True(card.CanClose);
        Tap(CloseButton);
        Assert.True(card.IsClosed);
        Assert.Null(_ads.Display.Card);
    }

    [Fact]
    public void A_key_that_was_down_under_the_card_reaches_the_game_only_once_let_go_and_pressed_again()
    {
        ShowCard();
        var seen = new List<string>();
        void Frame(bool escape, bool tab)
        {
            _engine.Input.SetKey(Key.Escape, escape);
            _engine.Input.SetKey(Key.Tab, tab);
            _engine.Step(AdCardInputTests.Frame);
            seen.Add((_engine.Input.GetKey(Key.Escape) ? "Esc" : "-") + (_engine.Input.GetKeyDown(Key.Tab) ? "Tab" : "-"));
        }

        Frame(true, true);    // Escape closes the card; Tab was the card's too
        Frame(true, true);    // both still held: the game must not take Escape as its own back key
        Frame(false, false);
        Frame(true, true);

        Assert.Equal(new[] { "--", "--", "--", "EscTab" }, seen);
    }

    [Fact]
    public void The_wheel_turned_over_a_card_scrolls_nothing()
    {
        ShowCard();
        _engine.Input.AddScroll(2f);
        Frames(1);
        Assert.Equal(0f, _engine.Input.ScrollDelta);
        Assert.True(_engine.Input.Covered);
    }

    [Fact]
    public void A_rewarded_card_asks_once_and_its_answers_are_pressed_where_they_are_drawn()
    {
        var card = ShowCard(AdKind.Rewarded);
        Tap(CloseButton);
        Assert.True(card.IsAsking);
        Tap(AdCard.KeepWatchingButton(_engine.Screen).Center);
        Assert.False(card.IsAsking);
        Assert.Same(card, _ads.Display.Card);
        // "Leave" is no button while the card does not ask.
        Tap(AdCard.LeaveButton(_engine.Screen).Center);
        Assert.Same(card, _ads.Display.Card);

        var second = ShowCardAfter(card);
        Tap(CloseButton);
        Assert.True(second.IsAsking);
        Tap(AdCard.LeaveButton(_engine.Screen).Center);
        Assert.True(second.IsClosed);
        Assert.False(second.RewardEarned);
    }

    private AdCard ShowCardAfter(AdCard card)
    {
        Tap(CloseButton);
        Assert.True(card.IsClosed);
        return ShowCard(AdKind.Rewarded);
    }
}
