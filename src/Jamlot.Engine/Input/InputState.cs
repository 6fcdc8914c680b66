using System.Numerics;

namespace Jamlot.Engine.Input;

/// <summary>
/// The pointer, the keys and the mouse wheel. The host reports them between frames with <see cref="SetPointer"/>,
/// <see cref="SetKey"/> and <see cref="AddScroll"/>; the engine takes a snapshot at the start of each frame, and
/// everything the game reads during that frame comes from the snapshot. Only one pointer is tracked. A gamepad's
/// buttons (<see cref="SetPadButton"/>) come in as the keys they stand for. While the
/// game is covered (an advertisement card shows) the game reads the pointer up, every key up and no wheel, and a
/// press or key taken while covered stays away from the game until it is let go; what covers the game reads the
/// host's own presses instead (<see cref="HostPointerPressed"/>, <see cref="HostKeyPressed"/>).
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly ButtonEdges[] _keys = new ButtonEdges[KeyCount];
    private readonly bool[] _keyboardDown = new bool[KeyCount];
    private readonly bool[] _padDown = new bool[PadCount];
    private readonly HeldBackButton[] _gameKeys = new HeldBackButton[KeyCount];
    private ButtonEdges _pointer;
    private HeldBackButton _gamePointer;
    private Vector2 _hostPointer;
    private float _hostScroll;
    private Vector2 _previousPointer;
    private bool _havePointer;

    /// <summary>Pointer position in screen pixels (origin bottom-left) as of this frame.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed => _gamePointer.Pressed;

    /// <summary>The pointer is down this frame (including the frame it went down).</summary>
    public bool PointerHeld => _gamePointer.Held;

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased => _gamePointer.Released;

    /// <summary>True when the game was covered at the start of this frame, so it reads no pointer, keys or wheel.</summary>
    public bool Covered { get; private set; }

    /// <summary>The pointer went down this frame as the host reported it, covered or not: what covers the game reads it.</summary>
    public bool HostPointerPressed => _pointer.Pressed;

    /// <summary>True when this frame's snapshot holds no input at all: the pointer stayed where it was, no button or
    /// key is held or changed, and the wheel did not turn.</summary>
    public bool IsQuiet { get; private set; }

    /// <summary>Wheel movement gathered since the previous frame, in notches (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Host side: the pointer is at <paramref name="pixels"/>, down or up.</summary>
    public void SetPointer(Vector2 pixels, bool down)
    {
        if (float.IsFinite(pixels.X) && float.IsFinite(pixels.Y)) _hostPointer = pixels;
        _pointer.Report(down);
    }

    /// <summary>Host side: a key is down or up.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (i <= 0 || i >= _keys.Length) return;
        _keyboardDown[i] = down;
        _keys[i].Report(down || PadHolds(key));
    }

    /// <summary>Host side: a gamepad button is down or up. It presses and releases the keys it stands for, as if
    /// they were typed, while a key held on the keyboard as well stays held.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        var b = (int)button;
        if (b <= 0 || b >= _padDown.Length) return;
        _padDown[b] = down;
        foreach (var key in PadKeys.Of(button))
        {
            var i = (int)key;
            _keys[i].Report(_keyboardDown[i] || PadHolds(key));
        }
    }

    /// <summary>Host side: the wheel turned by <paramref name="notches"/>.</summary>
    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches)) _hostScroll += notches;
    }

    /// <summary>The key is down this frame.</summary>
    public bool GetKey(Key key) => Valid(key) && _gameKeys[(int)key].Held;

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && _gameKeys[(int)key].Pressed;

    /// <summary>The key went up this frame.</summary>
    public bool GetKeyUp(Key key) => Valid(key) && _gameKeys[(int)key].Released;

    /// <summary>The key went down this frame as the host reported it, covered or not.</summary>
    public bool HostKeyPressed(Key key) => Valid(key) && _keys[(int)key].Pressed;

    /// <summary>Takes this frame's snapshot; <paramref name="covered"/> is true while something covers the game.</summary>
    internal void Snapshot(bool covered = false)
    {
        Covered = covered;
        PointerPosition = _hostPointer;
        PointerDelta = _havePointer ? _hostPointer - _previousPointer : Vector2.Zero;
        _previousPointer = _hostPointer;
        _havePointer = true;
        _pointer.Snapshot();
        _gamePointer.Take(_pointer, covered);
        for (var i = 1; i < _keys.Length; i++)
        {
            _keys[i].Snapshot();
            _gameKeys[i].Take(_keys[i], covered);
        }

        var quiet = PointerDelta == Vector2.Zero && _hostScroll == 0f && !_pointer.Held && !_pointer.Released;
        for (var i = 1; i < _keys.Length && quiet; i++) quiet = !_keys[i].Held && !_keys[i].Released;
        IsQuiet = quiet;
        ScrollDelta = covered ? 0f : _hostScroll;
        _hostScroll = 0f;
    }

    private bool PadHolds(Key key)
    {
        for (var b = 1; b < _padDown.Length; b++)
        {
            if (!_padDown[b]) continue;
            foreach (var k in PadKeys.Of((PadButton)b))
            {
                if (k == key) return true;
            }
        }

        return false;
    }

    private bool Valid(Key key) => (int)key > 0 && (int)key < _keys.Length;
}
