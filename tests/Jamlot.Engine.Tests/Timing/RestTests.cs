/*
 * Steps a GameEngine at sixty frames a second and checks what it reports through Awake, IsAtRest,
 * WakeRequested and SecondsToWake. One test takes each activity from a table and compares the
 * reason given for staying awake; others follow the engine as it settles and as it is woken from
 * another thread. The last runs the same timed wait on two engines, one stepped all the way and
 * one that passes most of the wait at rest, and compares when each resumes. Routines run on the
 * small Host behaviour at the end.
 */
using System.Collections;
using System.Numerics;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Audio;
using Jamlot.Engine.Input;
using Jamlot.Engine.Routines;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Timing;

namespace Jamlot.Engine.Tests.Timing;

/// <summary>When the engine says its scene is at rest, what keeps it awake, and that time passed at rest keeps every
/// timed wait on the frame it would have fallen due with frames.</summary>
public class RestTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new RestTests for each test and each row, so every case starts with an engine
    /// that has run no frames.
    /// </summary>
    private readonly GameEngine _engine = new();
    private readonly Host _host;

    public RestTests()
    {
        _host = _engine.CreateObject("host").AddComponent<Host>();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _engine.Step(Frame);
    }

    /// <summary>
    /// Each text must match a case of the switch in the test below exactly. A text without a case
    /// starts nothing, which is meant for "nothing", while "the pointer moving" is handled in the
    /// frame loop instead.
    /// </summary>
    public static TheoryData<string, AwakeReasons> WhatKeepsItAwake => new()
    {
        // What is going on two frames after it began, and what the engine says keeps it awake.
        { "nothing", AwakeReasons.None },
        { "a routine waiting for the next frame", AwakeReasons.Routine },
        { "a routine waiting for a physics step", AwakeReasons.Routine },
        { "a routine waiting for the end of a frame", AwakeReasons.Routine },
        { "a routine waiting two seconds", AwakeReasons.None },
        { "a tween of a second", AwakeReasons.Tween },
        { "an animator playing a clip of a second", AwakeReasons.Animator },
        { "an animator that finished its clip", AwakeReasons.None },
        { "an animator looping a clip", AwakeReasons.Animator },
        { "an animator looping a state without keys", AwakeReasons.None },
        { "a star animation playing", AwakeReasons.StarAnimation },
        { "a sound of a second", AwakeReasons.Sound },
        { "work that has not returned", AwakeReasons.Work },
        { "a behaviour asking for frames", AwakeReasons.Asked },
        { "a key held", AwakeReasons.Input },
        { "the pointer held still", AwakeReasons.Input },
        { "the pointer moving", AwakeReasons.Input },
    };

    [Theory]
    [MemberData(nameof(WhatKeepsItAwake))]
    public void The_engine_rests_only_when_nothing_is_going_on(string what, AwakeReasons expected)
    {
        var moving = new Vector2(10f, 10f);
        switch (what)
        {
            case "a routine waiting for the next frame": _host.StartRoutine(Forever(null)); break;
            case "a routine waiting for a physics step": _host.StartRoutine(Forever(Waits.PhysicsStep)); break;
            case "a routine waiting for the end of a frame": _host.StartRoutine(Forever(Waits.EndOfFrame)); break;
            // A timed wait has a known due time, so the engine can rest until then, while the
            // three waits above need the coming frames.
            case "a routine waiting two seconds": _host.StartRoutine(Forever(new WaitSeconds(2f))); break;
            case "a tween of a second": _engine.Tweens.MoveLocalX(_host.Transform, 5f, 1f); break;
            case "an animator playing a clip of a second": AddAnimator(length: 1f, next: null); break;
            // At 0.01 seconds the clip is shorter than one frame of about 0.0167, so the three
            // steps below are enough for it to end and for the engine to settle.
            case "an animator that finished its clip": AddAnimator(length: 0.01f, next: null); break;
            case "an animator looping a clip": AddAnimator(length: 0.5f, next: "clip"); break;
            case "an animator looping a state without keys": AddAnimator(length: 0.5f, next: "clip", keys: false); break;
            case "a star animation playing":
                var stars = _engine.CreateObject("stars").AddComponent<StarAnimation>();
                stars.AddAnimation("three", 3);
                stars.SetAnimation(0, "three", loop: false);
                break;
            case "a sound of a second":
                var source = _engine.CreateObject("sound").AddComponent<AudioSource>();
                // The sound has to outlast the three steps below, which take 0.05 seconds
                // together.
                source.Clip = new AudioClip("tone", new float[44100]);
                source.Play();
                break;
            case "work that has not returned":
                // The runner must be replaced before the work starts: the default one runs work
                // inline, so it would be finished before StartWork returned.
                _engine.WorkRunner = new HeldWorkRunner();
                _engine.StartWork("search", () => 1);
                break;
            case "a behaviour asking for frames": _host.AskForFrames = true; break;
            case "a key held": _engine.Input.SetKey(Key.Enter, true); break;
            case "the pointer held still": _engine.Input.SetPointer(Vector2.One, true); break;
        }

        for (var i = 0; i < 3; i++)
        {
            // The pointer moves before each step, to (11, 11), (12, 12) and (13, 13), so every
            // frame sees a new place. It is passed as not pressed, which leaves the movement alone
            // to keep the engine awake.
            if (what == "the pointer moving") _engine.Input.SetPointer(moving += Vector2.One, false);
            _engine.Step(Frame);
        }

        Assert.Equal(expected, _engine.Awake);
        Assert.Equal(expected == AwakeReasons.None, _engine.IsAtRest);
    }

    [Fact]
    public void One_quiet_frame_settles_after_any_change_before_the_engine_rests()
    {
        // A tenth of a second is about six frames, so the tween is still running after three. The
        // loop below then steps to its end without relying on an exact count.
        _engine.Tweens.MoveLocalX(_host.Transform, 5f, 0.1f);
        Frames(3);
        Assert.Equal(AwakeReasons.Tween, _engine.Awake);
        while (_engine.Awake == AwakeReasons.Tween) Frames(1);
        Assert.Equal(AwakeReasons.Settling, _engine.Awake);
        Frames(1);
        Assert.True(_engine.IsAtRest);

        // A key that comes and goes wakes it, and it settles again after it.
        _engine.Input.SetKey(Key.Space, true);
        Frames(1);
        // The release is input too, so the frame that sees it still reports Input and settling
        // starts one frame later.
        _engine.Input.SetKey(Key.Space, false);
        Frames(1);
        Assert.Equal(AwakeReasons.Input, _engine.Awake);
        Frames(1);
        Assert.Equal(AwakeReasons.Settling, _engine.Awake);
        Frames(1);
        Assert.True(_engine.IsAtRest);
    }

    [Fact]
    public async Task A_wake_from_another_thread_keeps_the_next_frame_and_only_that()
    {
        Frames(3);
        Assert.True(_engine.IsAtRest);
        // The await makes sure that Wake has returned before the checks. The request stays set
        // until a frame takes it, and that frame reports Settling, as a wake has no lasting
        // activity behind it.
        await Task.Run(_engine.Wake);
        Assert.True(_engine.WakeRequested);
        Frames(1);
        Assert.False(_engine.WakeRequested);
        Assert.Equal(AwakeReasons.Settling, _engine.Awake);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(7.3f)]
    public void A_timed_wait_falls_due_at_rest_in_the_frame_it_would_have_with_frames(float seconds)
    {
        // Frame by frame, as before there was any rest.
        var stepped = new GameEngine();
        var steppedHost = stepped.CreateObject("host").AddComponent<Host>();
        steppedHost.StartRoutine(WaitThenNote(seconds, stepped, steppedHost));
        while (steppedHost.ResumedAt is null) stepped.Step(Frame);

        // Resting: frames until the engine rests, then the time it says, then the one frame that wakes it.
        _host.StartRoutine(WaitThenNote(seconds, _engine, _host));
        // Counted for the last check: a pending timed wait must not hold the engine awake, so rest
        // has to come in fewer than five frames.
        var frames = 0;
        while (!_engine.IsAtRest)
        {
            _engine.Step(Frame);
            frames++;
        }

        var toWake = _engine.SecondsToWake ?? throw new Xunit.Sdk.XunitException("a timed wait, but no time to wake");
        // The host wakes once the time is due, at a sixtieth of a second's grain as frames would.
        var wakeFrames = (int)Math.Ceiling(toWake / Frame - 1e-4);
        Assert.Null(_host.ResumedAt);
        // All frames but the last pass as rest, so 28 frames become 27 passed at once and one real
        // step, in which the routine must resume.
        _engine.PassRestTime((wakeFrames - 1) * (double)Frame);
        _engine.Step(Frame);

        Assert.NotNull(_host.ResumedAt);
        // The two clocks add up the same time in different portions, many small steps against one
        // large one, so they are compared to three decimals only.
        Assert.Equal(steppedHost.ResumedAt!.Value, _host.ResumedAt!.Value, 3);
        Assert.True(frames < 5, $"it took {frames} frames to rest");
    }

    /// <summary>
    /// The state is named "clip", so passing "clip" as next leads it back to itself and makes it
    /// loop, while null lets it end. Without keys the loop has nothing to change, and the engine
    /// may rest although it runs.
    /// </summary>
    private void AddAnimator(float length, string? next, bool keys = true)
    {
        var animator = _engine.CreateObject("animated").AddComponent<Animator>();
        var clip = animator.AddState("clip", length, next);
        if (keys) clip.Key(new AnimatorKey(length) { Scale = new Vector3(2f) });
    }

    private static IEnumerator Forever(object? wait)
    {
        while (true) yield return wait;
    }

    private static IEnumerator WaitThenNote(float seconds, GameEngine engine, Host host)
    {
        yield return new WaitSeconds(seconds);
        // ResumedAt stays null until the wait is over, which is how the test tells a routine still
        // waiting from one that has resumed.
        host.ResumedAt = engine.Time.Time;
    }

    private sealed class Host : Behaviour
    {
        public bool AskForFrames;
        public float? ResumedAt;

        protected internal override void OnFrame()
        {
            // The request is repeated in every frame while the flag is set, so it is also made in
            // the last frame before the check.
            if (AskForFrames) Engine.KeepAwake();
        }
    }
}
