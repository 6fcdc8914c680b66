using Jamlot.Engine.Input;
using Jamlot.Engine.Services;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    /// <summary>The pointer, keys and wheel: the host reports them, the game reads the per-frame snapshot.</summary>
    public InputState Input { get; } = new();

    /// <summary>The swipe recognizer.</summary>
    public SwipeRecognizer Gestures { get; private set; } = null!;

    partial void InitInput() => Gestures = new SwipeRecognizer(this);

    partial void StepInput()
    {
        // The card is taken as it stands when the frame starts: a card closed by this frame's press still covers
        // this frame, so the press never reaches the game under it.
        var card = _ads?.Display.Card;
        Input.Snapshot(covered: card is not null);
        if (card is not null) PressCard(card);
        Gestures.Process(Input);
        Events.Process(Input);
    }

    // While a card shows, the pointer and the keys are its own: "Keep watching", the close button (or "Leave"),
    // and Escape or Enter, which close it once it may be closed.
    private void PressCard(AdCard card)
    {
        var pressed = Input.HostPointerPressed;
        var at = Input.PointerPosition;
        if (pressed && card.KeepsWatchingAt(at, Screen)) card.KeepWatching();
        var closes = (pressed && card.ClosesAt(at, Screen)) || Input.HostKeyPressed(Key.Escape) || Input.HostKeyPressed(Key.Enter);
        if (closes && card.CanClose) card.Close();
    }
}
