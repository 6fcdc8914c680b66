using Jamlot.Engine.Input;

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
        Input.Snapshot();
        Gestures.Process(Input);
        Events.Process(Input);
    }
}
