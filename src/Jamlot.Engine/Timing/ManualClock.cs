namespace Jamlot.Engine.Timing;

/// <summary>
/// A clock that only moves when told to, or with engine time when attached to an engine.
/// The engine's default: it starts at a fixed date and follows the frame time.
/// </summary>
public sealed class ManualClock : IClock
{
    /// <summary>Makes a clock standing at <paramref name="start"/>.</summary>
    public ManualClock(DateTime start)
    {
        Now = start;
    }

    /// <summary>The clock's reading.</summary>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock by <paramref name="seconds"/> (negative sets it back).</summary>
    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
