/*
 * Checks how an engine runs iterator routines: when a waiting step is due, how a routine is
 * stopped, and what else ends it. A test starts routines on a behaviour, moves game time by
 * stepping the engine by hand, and compares what the routines wrote into a list with the expected
 * frame numbers or words. The iterator methods near the end are the routines under test. They read
 * the engine's frame count, so the expected values depend on starting at frame 0 and on the exact
 * number of steps taken.
 */
using System.Collections;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Routines;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own
    /// engine, with the frame count at 0.
    /// </summary>
    private readonly GameEngine _engine = new();
    private readonly Host _host;

    public RoutineTests()
    {
        _host = _engine.CreateObject("host").AddComponent<Host>();
    }

    /// <summary>
    /// The default of 0.02 s equals the physics step, so a default frame holds one physics step and
    /// a physics wait resumes as often as a frame wait.
    /// </summary>
    private void Frames(int count, float seconds = 0.02f)
    {
        for (var i = 0; i < count; i++) _engine.Step(seconds);
    }

    /// <summary>
    /// With 0.02 s frames, 0.05 s is first reached in frame 3 (0.06 s). The next wait counts from
    /// there, is due at 0.11 s, and so resumes in frame 6 (0.12 s). Zero, negative and NaN seconds,
    /// and a yielded object that is no wait at all, act like null and resume in the next frame.
    /// </summary>
    public static TheoryData<string, object?, int[]> WaitKinds => new()
    {
        // What the routine yields, and the frame counts at which each of its three steps ran.
        { "null", null, new[] { 0, 1, 2 } },
        { "next frame", Waits.NextFrame, new[] { 0, 1, 2 } },
        { "end of frame", Waits.EndOfFrame, new[] { 0, 1, 2 } },
        { "physics step", Waits.PhysicsStep, new[] { 0, 1, 2 } },
        { "0.05 seconds", new WaitSeconds(0.05f), new[] { 0, 3, 6 } },
        { "zero seconds", new WaitSeconds(0f), new[] { 0, 1, 2 } },
        { "negative seconds", new WaitSeconds(-1f), new[] { 0, 1, 2 } },
        { "not a number", new WaitSeconds(float.NaN), new[] { 0, 1, 2 } },
        { "anything else", "a string", new[] { 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void Each_wait_kind_resumes_when_due(string kind, object? wait, int[] expectedFrames)
    {
        var frames = new List<int>();
        _host.StartRoutine(Steps(frames, wait, 3), kind);
        // Eight frames leave room for the slowest row, whose last step comes in frame 6.
        Frames(8);
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Timed_waits_count_game_time_not_frames()
    {
        var frames = new List<int>();
        _host.StartRoutine(Steps(frames, new WaitSeconds(0.5f), 3));
        // 1/60 s frames: 0.5 s is 30 frames, without being thrown off by rounding.
        Frames(100, 1f / 60f);
        // The second wait starts in frame 30, where the first one ended, so a rounding slip of one
        // frame in either would show here as 31 or 61.
        Assert.Equal(new[] { 0, 30, 60 }, frames);
    }

    [Fact]
    public void Starting_a_routine_runs_its_first_step_at_once()
    {
        var frames = new List<int>();
        // Two steps with one wait between them: the first runs inside StartRoutine, before any
        // frame, and the second ends the routine in frame 1.
        var handle = _host.StartRoutine(Steps(frames, null, 2));
        Assert.Equal(new[] { 0 }, frames);
        Assert.True(handle.IsRunning);
        Frames(1);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Stop_by_handle_and_by_name()
    {
        var byHandle = new List<int>();
        var byName = new List<int>();
        var other = new List<int>();
        var handle = _host.StartRoutine(Steps(byHandle, null, 10));
        _host.StartRoutine(Steps(byName, null, 10), "blink");
        _host.StartRoutine(Steps(other, null, 10), "other");
        Frames(1);

        _host.StopRoutine(handle);
        _host.StopRoutine("blink");
        Frames(2);

        // Both were stopped after frame 1, so their lists end at 1, while the third routine goes
        // on through frame 3.
        Assert.Equal(new[] { 0, 1 }, byHandle);
        Assert.Equal(new[] { 0, 1 }, byName);
        Assert.Equal(new[] { 0, 1, 2, 3 }, other);
        Assert.False(handle.IsRunning);
        Assert.False(_host.IsRoutineRunning("blink"));
        Assert.True(_host.IsRoutineRunning("other"));
        _host.StopRoutine(handle); // a stopped handle is harmless, also once its record is reused
        _host.StopRoutine(default(RoutineHandle));
        // The cast says that the overload taking a name is meant. A null name stops nothing.
        _host.StopRoutine((string)null!);
        Assert.True(_host.IsRoutineRunning("other"));
    }

    [Fact]
    public void Stopping_by_name_leaves_unnamed_routines_and_other_hosts_alone()
    {
        var unnamed = new List<int>();
        var elsewhere = new List<int>();
        var otherHost = _engine.CreateObject("other").AddComponent<Host>();
        _host.StartRoutine(Steps(unnamed, null, 10));
        // Has the name that is stopped below, but on another host: a name counts only within the
        // host it was started on.
        otherHost.StartRoutine(Steps(elsewhere, null, 10), "blink");

        _host.StopRoutine("blink");
        Frames(1);

        Assert.Equal(new[] { 0, 1 }, unnamed);
        Assert.Equal(new[] { 0, 1 }, elsewhere);
    }

    [Fact]
    public void Restart_by_name_stops_the_old_run_and_starts_anew()
    {
        var first = new List<int>();
        var second = new List<int>();
        _host.StartRoutine(Steps(first, null, 10), "progress");
        Frames(2);

        // The new run takes its first step inside this call, still in frame 2, which is why 2
        // appears in both lists.
        _host.RestartRoutine("progress", Steps(second, null, 10));
        Frames(1);

        Assert.Equal(new[] { 0, 1, 2 }, first);
        Assert.Equal(new[] { 2, 3 }, second);
    }

    [Theory]
    [InlineData("deactivate the object")]
    [InlineData("deactivate the parent")]
    [InlineData("destroy the object")]
    public void Routines_stop_when_their_object_goes_away(string how)
    {
        var parent = _engine.CreateObject("parent");
        // The host sits on a child, so the routine can lose its object directly or through the
        // parent.
        var host = _engine.CreateObject("child", parent.Transform).AddComponent<Host>();
        var frames = new List<int>();
        var handle = host.StartRoutine(Steps(frames, null, 10), "named");
        Frames(1);

        switch (how)
        {
            case "deactivate the object": host.SceneObject.SetActive(false); break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "destroy the object": _engine.Destroy(host.SceneObject); break;
        }

        Frames(2);
        Assert.Equal(new[] { 0, 1 }, frames);
        Assert.False(handle.IsRunning);
        // The other host has no routines in this test, so zero means that the engine holds no
        // running record either, not just that the handle reads as stopped.
        Assert.Equal(0, _engine.Routines.RunningCount);

        // Coming back does not resume them.
        if (how != "destroy the object")
        {
            // Both objects are switched on, whichever of them the case had turned off, so the
            // child is active in the hierarchy again.
            parent.SetActive(true);
            host.SceneObject.SetActive(true);
            Frames(1);
            Assert.Equal(new[] { 0, 1 }, frames);
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var sink = new CapturingLogSink();
        _engine.Log.Sink = sink;
        _host.SceneObject.SetActive(false);

        // The start is refused with a warning instead of an exception, and the caller still gets a
        // handle, one that is not running.
        var handle = _host.StartRoutine(Steps(new List<int>(), null, 3), "blink");

        Assert.False(handle.IsRunning);
        Assert.Single(sink.OfLevel(LogLevel.Warning));
    }

    [Fact]
    public void Disabling_the_behaviour_alone_keeps_its_routines()
    {
        var frames = new List<int>();
        _host.StartRoutine(Steps(frames, null, 3));
        // Routines follow the activity of the object, not the Enabled flag of the behaviour that
        // started them, so all three steps still run.
        _host.Enabled = false;
        Frames(2);
        Assert.Equal(new[] { 0, 1, 2 }, frames);
    }

    [Fact]
    public void A_throwing_routine_is_logged_with_its_object_ends_and_others_go_on()
    {
        var sink = new CapturingLogSink();
        _engine.Log.Sink = sink;
        var others = new List<int>();
        // Started before the healthy routine, so if its failure in frame 1 ended the round, the
        // other one would miss its step.
        var handle = _host.StartRoutine(ThrowsOnSecondStep());
        _host.StartRoutine(Steps(others, null, 3));

        Frames(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { 0, 1, 2 }, others);
        var error = Assert.Single(sink.OfLevel(LogLevel.Error));
        Assert.Equal("host", error.ContextName);
        Assert.Contains("routine broke", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Waiting_for_another_routine_and_nesting_routines()
    {
        var log = new List<string>();
        // Its third step ends it in frame 2. The routine waiting on the handle goes on in that
        // same frame, hence the 2 in the log.
        var inner = _host.StartRoutine(Steps(new List<int>(), null, 3));
        _host.StartRoutine(WaitFor(inner, log));
        _host.StartRoutine(Nested(log));

        Frames(4);

        Assert.Equal(new[] { "nested begins", "inner step", "inner step", "nested ends", "inner routine done at 2" }, log);
    }

    [Fact]
    public void A_routine_that_stops_itself_or_its_object_ends_cleanly()
    {
        var log = new List<string>();
        _host.StartRoutine(StopsOwnObject(log), "self");
        Frames(2);
        Assert.Equal(new[] { "before" }, log);
        Assert.False(_host.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Routines_started_inside_routines_begin_at_once_and_resume_next_frame()
    {
        var frames = new List<int>();
        // The starter waits until frame 1 and then starts three steps. The first of them runs at
        // once, and the new routine is not resumed again in that frame, or the list would begin
        // with 1, 1.
        _host.StartRoutine(Starter(frames));
        Frames(3);
        Assert.Equal(new[] { 1, 2, 3 }, frames);
    }

    [Fact]
    public void Shared_waits_serve_many_routines_at_once()
    {
        var hosts = new List<Host>();
        // One wait object can serve five routines only if each routine's due time is kept apart
        // from it. Here 0.04 s is two frames of 0.02 s.
        var wait = new WaitSeconds(0.04f);
        var frames = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            var host = _engine.CreateObject("h" + i).AddComponent<Host>();
            host.StartRoutine(Steps(frames, wait, 2));
        }

        Frames(2);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 2, 2, 2, 2, 2 }, frames);
    }

    /// <summary>
    /// Records the current frame at each step and yields only between steps. The last step thus
    /// ends the routine without a further wait: a count of 3 gives two waits.
    /// </summary>
    private IEnumerator Steps(List<int> frames, object? wait, int count)
    {
        for (var i = 0; i < count; i++)
        {
            frames.Add(_engine.Time.FrameCount);
            if (i < count - 1) yield return wait;
        }
    }

    /// <summary>
    /// The first step must succeed, so that the exception comes out of a frame and not out of the
    /// starting step.
    /// </summary>
    private static IEnumerator ThrowsOnSecondStep()
    {
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    private IEnumerator WaitFor(RoutineHandle other, List<string> log)
    {
        yield return other;
        log.Add("inner routine done at " + _engine.Time.FrameCount);
    }

    /// <summary>
    /// Yielding an iterator makes the outer routine wait for it: the inner one takes its first step
    /// at once, and the outer goes on after its last.
    /// </summary>
    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested begins");
        yield return InnerSteps(log);
        log.Add("nested ends");
    }

    private static IEnumerator InnerSteps(List<string> log)
    {
        log.Add("inner step");
        yield return null;
        log.Add("inner step");
    }

    /// <summary>
    /// An iterator cannot be cut off between two yields, so it runs on from SetActive to the next
    /// yield. That yield is needed for the stop to take effect before the last word is written.
    /// </summary>
    private IEnumerator StopsOwnObject(List<string> log)
    {
        yield return null;
        log.Add("before");
        _host.SceneObject.SetActive(false);
        yield return null;
        log.Add("after");
    }

    private IEnumerator Starter(List<int> frames)
    {
        yield return null;
        _host.StartRoutine(Steps(frames, null, 3));
    }

    /// <summary>
    /// Adds no callbacks, so nothing but the routines a test starts runs on it.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }
}
