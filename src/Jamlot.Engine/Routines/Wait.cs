namespace Jamlot.Engine.Routines;

/// <summary>
/// What a routine yields to say how long it waits. Wait objects hold no per-routine state,
/// so one object can be shared by every routine that waits the same way.
/// Yielding null waits for the next frame.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }
}

/// <summary>Resumes the routine in the next frame, with the other frame waiters.</summary>
public sealed class WaitNextFrame : Wait
{
    internal WaitNextFrame() { }
}

/// <summary>Resumes the routine at the end of the current frame, after animation.</summary>
public sealed class WaitEndOfFrame : Wait
{
    internal WaitEndOfFrame() { }
}

/// <summary>Resumes the routine at the next physics step, after the physics callbacks.</summary>
public sealed class WaitPhysicsStep : Wait
{
    internal WaitPhysicsStep() { }
}

/// <summary>Resumes the routine in the first frame at least <see cref="Seconds"/> of game time later
/// (never in the frame it started waiting).</summary>
public sealed class WaitSeconds : Wait
{
    /// <summary>Makes a timed wait; negative times wait one frame.</summary>
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; }
}

/// <summary>The shared wait objects.</summary>
public static class Waits
{
    /// <summary>Next frame.</summary>
    public static readonly WaitNextFrame NextFrame = new();

    /// <summary>End of the current frame.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Next physics step.</summary>
    public static readonly WaitPhysicsStep PhysicsStep = new();
}
