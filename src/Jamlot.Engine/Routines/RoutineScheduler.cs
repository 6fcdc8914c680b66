using System.Collections;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Routines;

/// <summary>
/// Runs the routines of every behaviour of one engine. Routines live in one list in start order; each
/// phase of the frame resumes the ones due in that phase. Finished records are compacted at the end of
/// the frame and reused, so a routine that waits on a shared wait allocates nothing per frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<Routine> _active = new();
    private readonly Stack<Routine> _free = new();
    private bool _inEndOfFrame;
    /// <summary>
    /// Count of physics passes so far; physics waits compare against this instead of the frame
    /// number.
    /// </summary>
    private long _physicsSteps;

    internal RoutineScheduler(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>Routines running now (for tests and leak checks).</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in _active)
            {
                // Dead records stay in the list until Compact, so the list's length would count
                // too many.
                if (r.Alive) n++;
            }

            return n;
        }
    }

    internal RoutineHandle Start(Behaviour host, IEnumerator body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        // Only the object's state matters here: a disabled behaviour on an active object can still
        // start routines. The default handle returned on refusal reports not running.
        if (!host.IsAlive || !host.SceneObject.ActiveInHierarchy)
        {
            _engine.Log.Warning("Routine " + (name ?? body.GetType().Name) + " not started: its object is inactive", host);
            return default;
        }

        var r = _free.Count > 0 ? _free.Pop() : new Routine();
        r.Host = host;
        r.Body = body;
        r.Outer?.Clear();
        r.Name = name;
        r.Alive = true;
        r.Awaited = default;
        _active.Add(r);
        // Taken before the first step, because a body that ends in that step raises the
        // generation. A handle made afterwards would carry the number of the record's next run and
        // would name a stranger once the record is reused.
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    internal void Stop(RoutineHandle? handle)
    {
        // IsRunning also compares generations, so an old handle cannot stop a later routine that
        // reuses the record.
        if (handle is { IsRunning: true } h) Finish(h.Routine!);
    }

    internal void StopByName(Behaviour host, string name)
    {
        if (name is null) return; // null must not match the unnamed routines
        foreach (var r in _active)
        {
            if (r.Alive && ReferenceEquals(r.Host, host) && r.Name == name) Finish(r);
        }
    }

    internal void StopAll(Behaviour host)
    {
        foreach (var r in _active)
        {
            if (r.Alive && ReferenceEquals(r.Host, host)) Finish(r);
        }
    }

    internal bool IsRunning(Behaviour host, string name)
    {
        if (name is null) return false;
        foreach (var r in _active)
        {
            if (r.Alive && ReferenceEquals(r.Host, host) && r.Name == name) return true;
        }

        return false;
    }

    internal void RunPhysicsWaiters()
    {
        _physicsSteps++;
        // The count is fixed and the loop goes by index because a resumed body may start routines,
        // which appends to the list. Those newcomers have already had their first step and wait
        // for a later pass.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.Alive && r.Kind == WaitKind.PhysicsStep && _physicsSteps >= r.ReadyPhysicsStep) Advance(r);
        }
    }

    internal void RunFrameWaiters()
    {
        var frame = _engine.Time.FrameCount;
        // A hair of tolerance, so that a wait of 0.5 s over frames of 1/60 s ends on frame 30, not 31.
        var now = _engine.Time.TimeExact + 1e-6;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            if (!r.Alive || frame < r.ReadyFrame) continue;
            switch (r.Kind)
            {
                case WaitKind.Frame:
                    Advance(r);
                    break;
                case WaitKind.Seconds when now >= r.ResumeAt:
                    Advance(r);
                    break;
                case WaitKind.Routine when !r.Awaited.IsRunning:
                    Advance(r);
                    break;
            }
        }
    }

    internal void RunEndOfFrameWaiters()
    {
        _inEndOfFrame = true;
        var frame = _engine.Time.FrameCount;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.Alive && r.Kind == WaitKind.EndOfFrame && frame >= r.ReadyFrame) Advance(r);
        }

        _inEndOfFrame = false;
    }

    /// <summary>
    /// True when a routine waits for the next frame, the end of a frame or a physics step; <paramref name="nextDue"/>
    /// is the game time at which the earliest timed wait falls due, or null. A routine waiting for another routine
    /// resumes in a frame that the other one keeps awake.
    /// </summary>
    internal bool RestState(out double? nextDue)
    {
        nextDue = null;
        var awake = false;
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.Alive) continue;
            switch (r.Kind)
            {
                case WaitKind.Seconds:
                    if (nextDue is not { } d || r.ResumeAt < d) nextDue = r.ResumeAt;
                    break;
                case WaitKind.Routine:
                    break;
                default:
                    awake = true;
                    break;
            }
        }

        return awake;
    }

    /// <summary>
    /// Slides live records down over dead ones, keeping start order: live A, dead B, live C becomes
    /// A, C with one tail slot cut. Dead records drop their references, so the pool does not keep
    /// hosts and iterators reachable.
    /// </summary>
    internal void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var r = _active[read];
            if (r.Alive)
            {
                _active[write++] = r;
            }
            else
            {
                r.Host = null!;
                r.Body = null!;
                r.Awaited = default;
                _free.Push(r);
            }
        }

        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }

    private void Advance(Routine r)
    {
        while (true)
        {
            object? yielded;
            try
            {
                if (!r.Body.MoveNext())
                {
                    // A nested iterator ended: its caller continues in the same step, without
                    // losing a frame.
                    if (r.Outer is { Count: > 0 })
                    {
                        r.Body = r.Outer.Pop();
                        continue;
                    }

                    Finish(r);
                    return;
                }

                yielded = r.Body.Current;
            }
            catch (Exception e)
            {
                // A throwing body ends the whole routine, outer iterators included, but the pass
                // goes on to the others.
                _engine.Log.Exception(e, r.Host);
                Finish(r);
                return;
            }

            if (!r.Alive) return; // the step stopped its own routine

            var frame = _engine.Time.FrameCount;
            switch (yielded)
            {
                case null:
                case WaitNextFrame:
                    r.Kind = WaitKind.Frame;
                    r.ReadyFrame = frame + 1;
                    return;
                case WaitSeconds s:
                    r.Kind = WaitKind.Seconds;
                    // A 0.5 s wait yielded at time 2.0 falls due at 2.5. The ready frame below
                    // holds zero, negative and NaN waits back until the next frame.
                    r.ResumeAt = _engine.Time.TimeExact + (float.IsNaN(s.Seconds) ? 0f : s.Seconds);
                    r.ReadyFrame = frame + 1;
                    return;
                case WaitEndOfFrame:
                    r.Kind = WaitKind.EndOfFrame;
                    // Yielded in frame 10 before the end-of-frame pass, this resumes in frame 10;
                    // yielded during the pass, in frame 11.
                    r.ReadyFrame = _inEndOfFrame ? frame + 1 : frame;
                    return;
                case WaitPhysicsStep:
                    r.Kind = WaitKind.PhysicsStep;
                    r.ReadyPhysicsStep = _physicsSteps + 1;
                    return;
                case RoutineHandle awaited:
                    r.Kind = WaitKind.Routine;
                    r.Awaited = awaited;
                    // The current frame is allowed, so a waiter later in the list than the awaited
                    // routine can resume in the same pass; one earlier in the list notices in the
                    // next frame. A handle that has already ended costs no wait.
                    r.ReadyFrame = frame;
                    if (!awaited.IsRunning) continue;
                    return;
                case IEnumerator nested:
                    (r.Outer ??= new Stack<IEnumerator>()).Push(r.Body);
                    r.Body = nested;
                    continue;
                default:
                    r.Kind = WaitKind.Frame;
                    r.ReadyFrame = frame + 1;
                    return;
            }
        }
    }

    private static void Finish(Routine r)
    {
        if (!r.Alive) return;
        r.Alive = false;
        // Makes every handle to this run stale, even after the record is reused.
        r.Generation++;
        // Also keeps a nested body that stops its own routine and then returns from popping back
        // into its caller.
        r.Outer?.Clear();
    }
}
