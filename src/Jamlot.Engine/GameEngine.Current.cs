namespace Jamlot.Engine;

/// <summary>
/// Which engine the calling code runs in. The game's designed static names (the controller's board, the panel
/// manager's instance) read the state of the current engine's scene, so two scenes in one process never share
/// one. The engine makes itself current around its frame; the host and the tests make it current once.
/// </summary>
public sealed partial class GameEngine
{
    // The only process-wide static of the engine: it holds no scene, only which scene the calling flow is in.
    // It is async-local, so it follows the code into the threads and tasks that code starts, and parallel
    // tests each see their own engine.
    private static readonly AsyncLocal<GameEngine?> CurrentEngine = new();

    /// <summary>The engine the calling code runs in, or null when none has been made current.</summary>
    public static GameEngine? Current => CurrentEngine.Value;

    /// <summary>
    /// The game's own state for this engine's scene. The engine only holds it, so that it lives and dies with
    /// the scene, and never reads it.
    /// </summary>
    public object? SceneState { get; set; }

    /// <summary>
    /// Makes this engine current for the calling code and whatever it starts from here on. Setting the
    /// engine that is already current changes nothing and allocates nothing.
    /// </summary>
    public void MakeCurrent() => CurrentEngine.Value = this;

    /// <summary>Makes <paramref name="engine"/> current (or none), as it was before a call that changed it.</summary>
    internal static void Restore(GameEngine? engine)
    {
        if (!ReferenceEquals(CurrentEngine.Value, engine)) CurrentEngine.Value = engine;
    }
}
