using Jamlot.Desktop.Input;

namespace Jamlot.Desktop.Tests;

/// <summary>What an advertisement card takes from the mouse and keys, frame by frame: nothing it took reaches the
/// game under it, and it closes on its close button or on Escape or Enter once it may close.</summary>
public class AdCardInputGateTests
{
    // One frame as the host sees it: a card at the frame's start (and whether it may close), the mouse button,
    // a press on the close button, Escape or Enter pressed, and key 0 held.
    public readonly record struct Frame(bool Card, bool CanClose, bool Mouse, bool OnClose = false, bool CloseKey = false, bool Key = false);

    public static TheoryData<string, Frame[], string> Frames => new()
    {
        {
            "the close press is held back until let go, so its release clicks nothing below",
            new[] { new Frame(true, true, true, OnClose: true), new Frame(false, false, true), new Frame(false, false, true), new Frame(false, false, false), new Frame(false, false, true) },
            "close | up | up | up | down"
        },
        {
            "a press still held when the card came up stays the card's",
            new[] { new Frame(false, false, true), new Frame(true, false, true), new Frame(true, true, true, OnClose: true), new Frame(false, false, true), new Frame(false, false, false) },
            "down | up | close | up | up"
        },
        {
            "the close button does nothing before the card may close",
            new[] { new Frame(true, false, true, OnClose: true), new Frame(true, false, false), new Frame(true, true, true, OnClose: true) },
            "up | up | close"
        },
        {
            "Escape or Enter closes a card that may close, and not one that may not",
            new[] { new Frame(true, false, false, CloseKey: true), new Frame(true, true, false, CloseKey: true) },
            "up | close"
        },
        {
            "a press off the close button closes nothing and still never reaches the game",
            new[] { new Frame(true, true, true), new Frame(false, false, true), new Frame(false, false, false) },
            "up | up | up"
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_card_keeps_what_it_took(string name, Frame[] frames, string expected)
    {
        _ = name;
        var gate = new AdCardInputGate(1);
        var seen = new List<string>();
        foreach (var f in frames)
        {
            var close = gate.Begin(f.Card, f.CanClose, f.Mouse, f.OnClose, f.CloseKey);
            seen.Add(close ? "close" : gate.PointerDown(f.Mouse) ? "down" : "up");
        }

        Assert.Equal(expected, string.Join(" | ", seen));
    }

    [Fact]
    public void A_key_that_was_down_under_the_card_reaches_the_game_only_once_let_go_and_pressed_again()
    {
        var gate = new AdCardInputGate(2);
        var seen = new List<bool>();
        void Frame(bool card, bool key)
        {
            gate.Begin(card, true, false, false, false);
            seen.Add(gate.KeyDown(1, key));
        }

        Frame(true, true);   // Escape closes the card
        Frame(false, true);  // still held: the game must not take it as its own back key
        Frame(false, false);
        Frame(false, true);

        Assert.Equal(new[] { false, false, false, true }, seen);
        gate.Begin(false, false, false, false, false);
        Assert.True(gate.KeyDown(0, true));
    }
}
