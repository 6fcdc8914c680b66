namespace Jamlot.Engine.Timing;

/// <summary>The device's local date and time. Injected, so tests can set the clock (and set it back).</summary>
public interface IClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
