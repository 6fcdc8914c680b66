using Jamlot.Engine;

namespace Jamlot.Game;

/// <summary>
/// The engine the game's static helpers talk to (the progress store, the debug log, vibration).
/// Building a scene sets it; tests that use those helpers without a scene set it themselves.
/// </summary>
public static class GameContext
{
    private static GameEngine? _engine;

    /// <summary>The engine of the scene in play.</summary>
    public static GameEngine Engine
    {
        get => _engine ?? throw new InvalidOperationException("No scene has been built: GameContext.Engine is not set");
        set => _engine = value;
    }

    /// <summary>True once an engine is set.</summary>
    public static bool HasEngine => _engine is not null;
}
