namespace Jamlot.Engine.Timing;

/// <summary>
/// Frame timing as the game sees it. The host hands in the real frame time; tests hand in fixed steps.
/// During a physics step <see cref="DeltaTime"/> reads the physics step length.
/// </summary>
public sealed class EngineTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>Most physics steps run in one frame, so a stalled frame cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 10;

    internal float FrameDelta;
    internal bool InPhysicsStep;

    /// <summary>Seconds since the last frame (or the physics step length inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDelta;

    /// <summary>Seconds of the current frame, even inside a physics step.</summary>
    public float FrameTime => FrameDelta;

    /// <summary>Length of a physics step, 0.02 s.</summary>
    public float FixedDeltaTime => PhysicsStep;

    // Kept in double precision: a float sum of 1/60 s frames drifts by frames within minutes,
    // and timed waits compare against it.
    internal double TimeExact;

    /// <summary>Seconds since the engine started, advanced at the start of every frame.</summary>
    public float Time => (float)TimeExact;

    /// <summary>Frames stepped so far; 1 during the first frame.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Frames per second the host should aim for; the game sets 60.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>When false only the first touch counts; the game switches multi-touch off.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
}
