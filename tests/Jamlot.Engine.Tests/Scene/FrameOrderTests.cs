/*
 * Pins down what one engine step does and in which order: start callbacks, physics steps with
 * their routines, frame callbacks with theirs, then end-of-frame routines. The order is read from
 * the journal that the logging behaviours share within one engine. The other tests feed chosen
 * frame times into the step and check the physics step count, the time values and the clock.
 */
using Jamlot.Engine.Routines;

namespace Jamlot.Engine.Tests.Scene;

public class FrameOrderTests
{
    [Fact]
    public void Three_frames_run_their_phases_in_order()
    {
        var engine = new GameEngine();
        var lines = CallbackLog.Journal(engine);
        var a = engine.CreateObject("a").AddComponent<FrameLog>();
        engine.CreateObject("b").AddComponent<FrameLog>();
        // Started first yet written last in each frame, so the phase decides the order and not the
        // order of starting.
        a.StartRoutine(a.Every(Waits.EndOfFrame, "end-of-frame"));
        a.StartRoutine(a.Every(Waits.PhysicsStep, "physics routine"));
        // Due at 0.05 s, so with 0.02 s frames it writes for the first time in frame 3, at 0.06 s.
        a.StartRoutine(a.Every(new WaitSeconds(0.05f), "0.05 s routine"));
        a.StartRoutine(a.Every(null, "frame routine"));
        lines.Add("-- created");

        for (var frame = 1; frame <= 3; frame++)
        {
            engine.Step(0.02f);
            lines.Add("-- frame " + frame);
        }

        Assert.Equal(new[]
        {
            "a created", "a enabled", "b created", "b enabled", "-- created",
            "a start", "b start",
            "a physics", "b physics", "a physics routine",
            "a frame", "b frame", "a frame routine",
            "a end-of-frame", "-- frame 1",
            "a physics", "b physics", "a physics routine",
            "a frame", "b frame", "a frame routine",
            "a end-of-frame", "-- frame 2",
            "a physics", "b physics", "a physics routine",
            "a frame", "b frame", "a 0.05 s routine", "a frame routine",
            "a end-of-frame", "-- frame 3",
        }, lines);
    }

    [Fact]
    public void Physics_steps_follow_game_time_in_steps_of_0_02_seconds()
    {
        var engine = new GameEngine();
        var log = engine.CreateObject("car").AddComponent<FrameLog>();

        var physicsPerFrame = new List<int>();
        // The 1/60 s frame adds about 0.0167 s to the 0.01 s left over, which makes one step and
        // leaves about 0.0067 s. The 10 s frame would hold 500 steps, but only ten run.
        foreach (var seconds in new[] { 0.01f, 0.01f, 0.05f, 1f / 60f, 10f })
        {
            // Emptied before each step, so the count covers that frame alone.
            log.Lines.Clear();
            engine.Step(seconds);
            physicsPerFrame.Add(log.Lines.Count(l => l == "car physics"));
        }

        // 0.01 + 0.01 make one step; 0.05 makes two and keeps 0.01; a stalled frame is capped.
        Assert.Equal(new[] { 0, 1, 2, 1, 10 }, physicsPerFrame);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_frame_time_counts_as_no_time(float seconds)
    {
        var engine = new GameEngine();
        // The frame itself still counts; only its length is taken as zero, which keeps NaN and
        // infinity out of the running time.
        engine.Step(seconds);
        Assert.Equal(0f, engine.Time.Time);
        Assert.Equal(0f, engine.Time.DeltaTime);
        Assert.Equal(1, engine.Time.FrameCount);
    }

    [Fact]
    public void Frame_time_reads_the_physics_step_inside_a_physics_step()
    {
        var engine = new GameEngine();
        var probe = engine.CreateObject("probe").AddComponent<DeltaProbe>();
        // Holds two whole physics steps, hence two readings of 0.02. The frame callback, which
        // runs after them, must read the full 0.05 again.
        engine.Step(0.05f);
        Assert.Equal(new[] { 0.02f, 0.02f }, probe.PhysicsDeltas);
        Assert.Equal(0.05f, probe.FrameDelta);
        Assert.Equal(0.05f, engine.Time.Time, 6);
    }

    [Fact]
    public void Time_since_start_stays_exact_over_a_long_run()
    {
        var engine = new GameEngine();
        // Ten minutes at 60 frames a second are 36,000 steps. Adding up that many rounded floats
        // in single precision can drift past the two decimals checked here.
        for (var i = 0; i < 60 * 60 * 10; i++) engine.Step(1f / 60f);
        Assert.Equal(600f, engine.Time.Time, 2);
    }

    [Fact]
    public void The_default_clock_moves_with_game_time_and_a_set_clock_is_left_alone()
    {
        var engine = new GameEngine();
        var start = engine.Clock.Now;
        engine.Step(1.5f);
        Assert.Equal(start.AddSeconds(1.5), engine.Clock.Now);

        var fixedClock = new Jamlot.Engine.Timing.ManualClock(new DateTime(2030, 1, 1));
        // Once a clock has been set from outside, stepping no longer moves it, so the date stays
        // where the caller put it.
        engine.Clock = fixedClock;
        engine.Step(1f);
        Assert.Equal(new DateTime(2030, 1, 1), engine.Clock.Now);
    }

    private sealed class DeltaProbe : Jamlot.Engine.Scene.Behaviour
    {
        public readonly List<float> PhysicsDeltas = new();
        public float FrameDelta;

        /// <summary>
        /// Runs once per physics step, so the length of the list also gives the number of steps.
        /// </summary>
        protected internal override void OnPhysicsStep() => PhysicsDeltas.Add(Engine.Time.DeltaTime);

        protected internal override void OnFrame() => FrameDelta = Engine.Time.DeltaTime;
    }
}
