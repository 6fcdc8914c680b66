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

    /// <summary>True when the scene itself asked to quit.</summary>
    bool QuitRequested { get; }

    /// <summary>Called once when the window closes: every stored value is flushed here.</summary>
    void Shutdown();
}
