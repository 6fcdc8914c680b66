namespace Jamlot.Engine.Input;

/// <summary>
/// One button or key: what the host reported between frames, and the per-frame snapshot. A press and a
/// release that both arrive between two frames are not lost: the press shows this frame, the release the next.
/// </summary>
internal struct ButtonEdges
{
    private bool _hostDown;
    private bool _downPending;
    private bool _upPending;

    public bool Held;
    public bool Pressed;
    public bool Released;

    public void Report(bool down)
    {
        if (down && !_hostDown) _downPending = true;
        if (!down && _hostDown) _upPending = true;
        _hostDown = down;
    }

    public void Snapshot()
    {
        Pressed = false;
        Released = false;
        if (!Held)
        {
            if (_downPending || _hostDown)
            {
                Held = true;
                Pressed = true;
                _downPending = false;
            }
        }
        else if (_upPending || !_hostDown)
        {
            Held = false;
            Released = true;
            _upPending = false;
        }
    }
}
