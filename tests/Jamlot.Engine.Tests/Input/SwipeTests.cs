/*
 * Plays scripted pointer drags through a GameEngine and checks what its swipe recognizer reports.
 * Drag queues a pointer position and steps the engine once per point, the recognizer raises
 * SwipeStart, Swipe and SwipeEnd during those steps, and Recorder turns the events into strings
 * whose order can be compared. Y grows upwards, so a falling Y is a Down swipe. The later tests
 * cover a press and lift in adjacent frames, the data carried by a report, and handlers that
 * change the subscriptions while a report is running.
 */
using System.Numerics;
using Jamlot.Engine.Input;
using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Tests.Input;

public class SwipeTests
{
    /// <summary>
    /// Formats inside the handler because the recognizer reuses one Gesture object; keeping the
    /// reference would show later values.
    /// </summary>
    private sealed class Recorder
    {
        public List<string> Reports { get; } = new();

        public void Attach(SwipeRecognizer gestures)
        {
            gestures.SwipeStart += g => Reports.Add("start " + g.Direction);
            gestures.Swipe += g => Reports.Add("swipe " + g.Direction);
            gestures.SwipeEnd += g => Reports.Add("end " + g.Direction + " at " + g.Position.X + "," + g.Position.Y);
        }
    }

    /// <summary>Presses at the first point, moves through the others one frame each, and lets go at the last.</summary>
    private static void Drag(GameEngine engine, params (float X, float Y)[] points)
    {
        for (var i = 0; i < points.Length; i++)
        {
            engine.Input.SetPointer(new Vector2(points[i].X, points[i].Y), true);
            engine.Step(1f / 60f);
        }

        // At least one point is needed, as the index from the end throws on an empty array. The
        // release repeats the last position, so it adds no movement of its own and the frame
        // reports just the end.
        var last = points[^1];
        engine.Input.SetPointer(new Vector2(last.X, last.Y), false);
        engine.Step(1f / 60f);
    }

    /// <summary>
    /// Direction is judged from the press point, not from the last frame: in "reversed" the third
    /// point is back at the start, so the offset is zero and the result is Other, although that
    /// frame moved 60 to the left. One axis must be at least twice the other, so (-20, 10) is Left
    /// while (20, 20) is Other. Small offsets start nothing: 4 units in "straight right" and 5
    /// units, from (3, 4), in the wobbling tap.
    /// </summary>
    public static TheoryData<string, (float, float)[], string[]> Drags => new()
    {
        {
            "straight right", new[] { (100f, 100f), (104f, 100f), (120f, 101f), (160f, 102f) },
            new[] { "start Right", "swipe Right", "swipe Right", "end Right at 160,102" }
        },
        {
            "straight down", new[] { (100f, 500f), (100f, 480f), (101f, 400f) },
            new[] { "start Down", "swipe Down", "swipe Down", "end Down at 101,400" }
        },
        {
            "diagonal", new[] { (0f, 0f), (20f, 20f), (50f, 40f) },
            new[] { "start Other", "swipe Other", "swipe Other", "end Other at 50,40" }
        },
        {
            "exactly twice wins", new[] { (0f, 0f), (-20f, 10f) },
            new[] { "start Left", "swipe Left", "end Left at -20,10" }
        },
        {
            "reversed", new[] { (200f, 200f), (260f, 200f), (200f, 200f), (150f, 205f) },
            new[] { "start Right", "swipe Right", "swipe Other", "swipe Left", "end Left at 150,205" }
        },
        {
            "held still after starting", new[] { (0f, 0f), (0f, 30f), (0f, 30f) },
            new[] { "start Up", "swipe Up", "end Up at 0,30" }
        },
        { "a tap that wobbles", new[] { (300f, 300f), (303f, 304f), (299f, 302f) }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Scripted_drags_are_classified(string name, (float, float)[] points, string[] expected)
    {
        // The name just labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        var engine = new GameEngine();
        var recorder = new Recorder();
        recorder.Attach(engine.Gestures);
        Drag(engine, points);
        Assert.Equal(expected, recorder.Reports);
    }

    /// <summary>
    /// The first two cases travel 40 and 90 units between the press and the lift, so a single step
    /// must raise all three events. The third travels about 5.8 units and stays a tap.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, new[] { "start Right", "swipe Right", "end Right at 140,100" })]
    [InlineData(0f, -90f, new[] { "start Down", "swipe Down", "end Down at 100,10" })]
    [InlineData(5f, 3f, new string[0])]
    public void A_flick_lifted_in_the_frame_after_the_press_reports_start_swipe_and_end_at_once(float dx, float dy, string[] expected)
    {
        var engine = new GameEngine();
        var recorder = new Recorder();
        recorder.Attach(engine.Gestures);
        var starts = new List<Vector2>();
        engine.Gestures.SwipeStart += g => starts.Add(g.StartPosition);

        engine.Input.SetPointer(new Vector2(100f, 100f), true);
        engine.Step(1f / 60f);
        engine.Input.SetPointer(new Vector2(100f + dx, 100f + dy), false);
        engine.Step(1f / 60f);

        Assert.Equal(expected, recorder.Reports);
        // The start is the press point, not the place where the movement was first noticed.
        Assert.All(starts, s => Assert.Equal(new Vector2(100f, 100f), s));
        Assert.False(engine.Gestures.IsSwiping);
    }

    [Fact]
    public void Reports_carry_the_start_the_movement_and_reuse_one_gesture()
    {
        var engine = new GameEngine();
        var gestures = new List<Gesture>();
        var deltas = new List<Vector2>();
        var starts = new List<Vector2>();
        // The vectors are copied out during the report since the Gesture itself is shared, as the
        // last assertion shows by finding the same instance twice.
        engine.Gestures.Swipe += g =>
        {
            gestures.Add(g);
            deltas.Add(g.DeltaPosition);
            starts.Add(g.StartPosition);
        };
        Drag(engine, (10f, 10f), (30f, 10f), (45f, 12f));
        // Movement is per frame here: 10 to 30 gives (20, 0), then (30, 10) to (45, 12) gives (15,
        // 2).
        Assert.Equal(new[] { new Vector2(20f, 0f), new Vector2(15f, 2f) }, deltas);
        Assert.All(starts, s => Assert.Equal(new Vector2(10f, 10f), s));
        Assert.Same(gestures[0], gestures[1]);
    }

    [Fact]
    public void Subscribing_and_unsubscribing_during_a_report_is_safe()
    {
        var engine = new GameEngine();
        var log = new CapturingLogSink();
        engine.Log.Sink = log;
        var heard = new List<string>();
        // Declared as null first so that the lambda below can refer to its own variable when it
        // unsubscribes.
        Action<Gesture>? late = null;
        Action<Gesture>? selfRemoving = null;
        Action<Gesture> removedByOther = _ => heard.Add("removed");
        late = _ => heard.Add("late");
        selfRemoving = _ =>
        {
            heard.Add("self");
            engine.Gestures.SwipeStart -= selfRemoving!;
            engine.Gestures.SwipeStart -= removedByOther;
            engine.Gestures.SwipeStart += late;
        };
        // Subscribed first, so the handlers after it are heard only if its exception is caught and
        // logged.
        engine.Gestures.SwipeStart += _ => throw new InvalidOperationException("bad handler");
        engine.Gestures.SwipeStart += selfRemoving;
        engine.Gestures.SwipeStart += removedByOther;

        Drag(engine, (0f, 0f), (50f, 0f));
        // Within the running report, a handler removed before its turn is skipped and one added
        // has to wait for the next report.
        Assert.Equal(new[] { "self" }, heard);
        Drag(engine, (0f, 0f), (50f, 0f));
        Assert.Equal(new[] { "self", "late" }, heard);
        Assert.Equal(2, log.OfLevel(LogLevel.Error).Count);
        // The throwing handler and the late one remain. The throwing handler ran in both drags,
        // which accounts for the two logged errors.
        Assert.Equal(2, engine.Gestures.HandlerCounts.Start);
    }
}
