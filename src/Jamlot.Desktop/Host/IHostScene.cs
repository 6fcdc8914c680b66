namespace Jamlot.Desktop.Host;

/// <summary>What the host loop runs: the game's scene, or the look-development gallery.</summary>
internal interface IHostScene
{
    /// <summary>Reads input and advances one frame of <paramref name="seconds"/>.</summary>
    void Update(float seconds, in Letterbox box);

    /// <summary>Draws the frame into the letterbox.</summary>
    void Draw(in Letterbox box);

    /// <summary>Writes what is on screen for an outside driver, when asked to; called after drawing.</summary>
    void DumpUi(string path, in Letterbox box);

    /// <summary>
    /// True when, after the last frame, the next frames would change nothing until input comes or
    /// <see cref="SecondsToWake"/> has passed: the loop then draws nothing and waits.
    /// </summary>
    bool AtRest { get; }

    /// <summary>At rest, the seconds from the last frame after which a frame is due, or null when only input wakes
    /// the scene.</summary>
    double? SecondsToWake { get; }

    /// <summary>True when another thread asked for a frame while the scene rests.</summary>
    bool WakeRequested { get; }

    /// <summary>Lets the time waited at rest pass in the scene before the next frame is stepped.</summary>
    void PassRestTime(double seconds);

    /// <summary>True when the scene itself asked to quit.</summary>
    bool QuitRequested { get; }

    /// <summary>Called once when the window closes: every stored value is flushed here.</summary>
    void Shutdown();
}
