namespace Jamlot.Engine.Input;

/// <summary>
/// One button or key as the game sees it while something may cover the game: nothing while covered, and a press
/// the cover took stays away until it has been let go, so its release, and a drag or a held key after the cover
/// has gone, never land on what lay under it.
/// </summary>
internal struct HeldBackButton
{
    private bool _heldBack;

    public bool Held;
    public bool Pressed;
    public bool Released;

    /// <summary>Takes this frame's state from the host's snapshot <paramref name="raw"/>.</summary>
    public void Take(in ButtonEdges raw, bool covered)
    {
        if (covered)
        {
            if (raw.Held) _heldBack = true;
        }
        else if (!raw.Held)
        {
            _heldBack = false;
        }

        var held = raw.Held && !covered && !_heldBack;
        Pressed = held && !Held;
        Released = !held && Held;
        Held = held;
    }
}
