using System.Collections;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Routines;

/// <summary>One running routine: the iterator, what it waits for, and its host. Records are pooled.</summary>
internal sealed class Routine
{
    public Behaviour Host = null!;
    public IEnumerator Body = null!;
    public Stack<IEnumerator>? Outer;
    public string? Name;
    public int Generation;
    public bool Alive;
    public WaitKind Kind;
    public double ResumeAt;
    public int ReadyFrame;
    public long ReadyPhysicsStep;
    public RoutineHandle Awaited;
}

internal enum WaitKind
{
    Frame,
    Seconds,
    EndOfFrame,
    PhysicsStep,
    Routine,
}
