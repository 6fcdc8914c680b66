namespace Jamlot.Engine.Routines;

/// <summary>
/// Names one started routine, so that it can be stopped or waited for. A handle outlives its routine
/// safely: once the routine ends, the handle reports it stopped and stopping it does nothing.
/// The default handle names no routine.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    /// <summary>True while the routine runs.</summary>
    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.Alive;

    public bool Equals(RoutineHandle other) => ReferenceEquals(Routine, other.Routine) && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Routine, Generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
