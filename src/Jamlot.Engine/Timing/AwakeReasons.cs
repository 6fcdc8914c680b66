namespace Jamlot.Engine.Timing;

/// <summary>What kept the engine from resting after a frame: each is something that will change the picture in a
/// coming frame without any input. None means the frame changed nothing that a next frame would move on.</summary>
[Flags]
public enum AwakeReasons
{
    /// <summary>Nothing: the scene is at rest.</summary>
    None = 0,

    /// <summary>The pointer moved, a button or key is held or changed, or the wheel turned.</summary>
    Input = 1 << 0,

    /// <summary>A routine waits for the next frame, the end of a frame or a physics step.</summary>
    Routine = 1 << 1,

    /// <summary>A tween is running.</summary>
    Tween = 1 << 2,

    /// <summary>An animator is playing a clip or will change state.</summary>
    Animator = 1 << 3,

    /// <summary>A star animation is playing.</summary>
    StarAnimation = 1 << 4,

    /// <summary>A sound is playing.</summary>
    Sound = 1 << 5,

    /// <summary>An advertisement card shows, with its countdown.</summary>
    AdCard = 1 << 6,

    /// <summary>Work handed to the work runner has not returned yet.</summary>
    Work = 1 << 7,

    /// <summary>A behaviour or service asked for the next frame (<see cref="GameEngine.KeepAwake"/>).</summary>
    Asked = 1 << 8,

    /// <summary>Objects wait for their start callback.</summary>
    Starting = 1 << 9,

    /// <summary>The frame before this one was awake: one quiet frame is run after any change, so what a behaviour
    /// reads from another's work of the frame before still shows.</summary>
    Settling = 1 << 10,
}
