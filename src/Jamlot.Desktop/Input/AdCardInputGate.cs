namespace Jamlot.Desktop.Input;

/// <summary>
/// Keeps what an advertisement card took from reaching the game under it. While a card shows, the mouse and the
/// keys belong to the card: its close button, and Escape or Enter once it may be closed. A press the card took
/// stays the card's until the button is let go, so its release and any drag after the card has closed never land
/// on the button that lay under the close button; a key that was down while the card showed reaches the game only
/// once it has been let go and pressed again.
/// </summary>
internal sealed class AdCardInputGate
{
    private readonly bool[] _keyHeldBack;
    private bool _pointerHeldBack;
    private bool _cardShowing;

    /// <param name="keyCount">How many keys <see cref="KeyDown"/> is asked about, by index.</param>
    public AdCardInputGate(int keyCount) => _keyHeldBack = new bool[keyCount];

    /// <summary>True in a frame a card showed at its start: nothing of the frame's input goes to the game.</summary>
    public bool CardShowing => _cardShowing;

    /// <summary>
    /// Starts a frame. <paramref name="cardShowing"/> and <paramref name="canClose"/> describe the card on screen;
    /// <paramref name="pressedOnClose"/> is a press of the mouse button this frame on the close button, and
    /// <paramref name="closeKeyPressed"/> a press of Escape or Enter this frame. Returns true when the card is to
    /// be closed now.
    /// </summary>
    public bool Begin(bool cardShowing, bool canClose, bool mouseDown, bool pressedOnClose, bool closeKeyPressed)
    {
        _cardShowing = cardShowing;
        if (cardShowing)
        {
            if (mouseDown) _pointerHeldBack = true;
            return canClose && (pressedOnClose || closeKeyPressed);
        }

        if (!mouseDown) _pointerHeldBack = false;
        return false;
    }

    /// <summary>Whether the game sees the mouse button down this frame.</summary>
    public bool PointerDown(bool mouseDown) => mouseDown && !_cardShowing && !_pointerHeldBack;

    /// <summary>Whether the game sees key <paramref name="index"/> down this frame.</summary>
    public bool KeyDown(int index, bool down)
    {
        if (_cardShowing)
        {
            if (down) _keyHeldBack[index] = true;
            return false;
        }

        if (!down) _keyHeldBack[index] = false;
        return down && !_keyHeldBack[index];
    }
}
