using Jamlot.Engine;

namespace Jamlot.Game;

/// <summary>
/// The engine the game's static helpers talk to (the progress store, the debug log, vibration, the play state):
/// the engine current for the calling code. Building a scene makes its engine current; tests that use those
/// helpers without a scene set it themselves.
/// </summary>
public static class GameContext
{
    /// <summary>The engine of the scene in play for the calling code.</summary>
    public static GameEngine Engine
    {
        get => GameEngine.Current ?? throw new InvalidOperationException("No scene has been built: GameContext.Engine is not set");
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.MakeCurrent();
        }
    }

    /// <summary>True once an engine is current for the calling code.</summary>
    public static bool HasEngine => GameEngine.Current is not null;
}
