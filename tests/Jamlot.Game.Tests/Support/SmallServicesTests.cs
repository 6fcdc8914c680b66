/*
 * Checks the game's small static helpers: a spinning component, vibration, shared waits for
 * routines and the debug log. The helpers are called without naming a game, and their effect is
 * read back from the engine, haptics and log of _game. xUnit builds the class anew for every test
 * case, so each has its own FreshGame, which Dispose ends. Where time has to pass, a test calls
 * Step with a number of frames and the seconds per frame.
 */
using System.Collections;
using System.Numerics;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Routines;
using Jamlot.Engine.Scene;
using Jamlot.Game.Support;

namespace Jamlot.Game.Tests.Support;

public sealed class SmallServicesTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(25, 0.02f)]
    [InlineData(5, 0.1f)]
    [InlineData(2, 0.25f)]
    public void SelfRotate_turns_a_quarter_turn_about_the_backward_axis_in_half_a_second_at_any_frame_rate(int frames, float seconds)
    {
        // Each row adds up to half a second (25 x 0.02, 5 x 0.1, 2 x 0.25), so a turn counted per
        // frame instead of per second would give three different angles.
        var obj = _game.Engine.CreateObject("Spinner");
        obj.AddComponent<SelfRotate>();

        _game.Step(frames, seconds);

        // Turning about -z carries +x towards -y.
        var right = Vector3.Transform(Vector3.UnitX, obj.Transform.Rotation);
        Assert.True(Vector3.Distance(-Vector3.UnitY, right) < 1e-4f, "x axis now points at " + right);
    }

    [Fact]
    public void SelfRotate_spins_about_its_own_backward_axis_once_the_object_is_turned()
    {
        // Turned a quarter about y, the object's backward axis points along world -x; a spin about world -z
        // instead would swing that axis away and carry +x to -z rather than to -y.
        var obj = _game.Engine.CreateObject("Spinner");
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        obj.AddComponent<SelfRotate>();

        _game.Step(25, 0.02f);

        var backward = Vector3.Transform(-Vector3.UnitZ, obj.Transform.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, obj.Transform.Rotation);
        // A spin leaves its own axis in place, so this check would hold without any spin; the next
        // one shows that the quarter turn took place.
        Assert.True(Vector3.Distance(-Vector3.UnitX, backward) < 1e-4f, "backward axis now points at " + backward);
        Assert.True(Vector3.Distance(-Vector3.UnitY, right) < 1e-4f, "x axis now points at " + right);
    }

    [Fact]
    public void Vibration_asks_the_engine_haptics()
    {
        Vibration.Vibrate(60);
        Vibration.Vibrate();
        Vibration.Vibrate(new long[] { 0, 30, 20, 30 }, -1);
        Vibration.Cancel();

        // The pattern 0, 30, 20, 30 reaches the haptics as one request for its sum, 80.
        Assert.Equal(new long[] { 60, Vibration.DefaultMilliseconds, 80 }, _game.Haptics.Requests);
        Assert.Equal(1, _game.Haptics.Cancels);
        Assert.True(Vibration.HasVibrator());
    }

    [Fact]
    public void Yielders_share_one_wait_per_length()
    {
        Assert.Same(Yielders.Get(1f), Yielders.Get(1f));
        Assert.NotSame(Yielders.Get(1f), Yielders.Get(0.5f));
        Assert.Equal(0.5f, Yielders.Get(0.5f).Seconds);
        Assert.Equal(0.05f, Yielders.ExplosionStep.Seconds);
        Assert.Same(Waits.EndOfFrame, Yielders.EndOfFrame);
        Assert.Same(Waits.PhysicsStep, Yielders.PhysicsStep);
    }

    [Fact]
    public void Routines_that_share_a_wait_each_wake_after_their_own_time()
    {
        var host = _game.Engine.CreateObject("Host").AddComponent<RoutineHost>();
        var woken = new List<string>();
        _game.Step(1, 0.1f);

        // Both routines wait on the one object Yielders shares for 0.45, so the time left must
        // belong to the routine and not to the wait. After 2 + 3 steps early has slept 0.5 s and
        // late 0.3 s; three more bring late to 0.6 s. 0.45 lies between two steps, so rounding
        // cannot move a wake-up to another frame.
        host.StartRoutine(Sleep(woken, "early"));
        _game.Step(2, 0.1f);
        host.StartRoutine(Sleep(woken, "late"));

        _game.Step(3, 0.1f);
        Assert.Equal(new[] { "early" }, woken);
        _game.Step(3, 0.1f);
        Assert.Equal(new[] { "early", "late" }, woken);
    }

    private static IEnumerator Sleep(List<string> woken, string name)
    {
        yield return Yielders.Get(0.45f);
        woken.Add(name);
    }

    /// <summary>
    /// The calls are delegates so that the test can run each one twice, with the flag off and then
    /// on. A row that passes a context needs a name ending in "context", because the test derives
    /// the expected ContextName from it.
    /// </summary>
    public static TheoryData<string, LogLevel, Action> DebugCalls() => new()
    {
        { "Log", LogLevel.Message, () => DebugLog.Log("hello") },
        { "Log with context", LogLevel.Message, () => DebugLog.Log("hello", "Ctx") },
        { "LogError", LogLevel.Error, () => DebugLog.LogError("hello") },
        { "LogError with context", LogLevel.Error, () => DebugLog.LogError("hello", "Ctx") },
        { "LogWarning", LogLevel.Warning, () => DebugLog.LogWarning("hello") },
        { "LogWarning with context", LogLevel.Warning, () => DebugLog.LogWarning("hello", "Ctx") },
    };

    [Theory]
    [MemberData(nameof(DebugCalls))]
    public void DebugLog_is_silent_unless_debugging_is_on(string call, LogLevel level, Action log)
    {
        Assert.False(GlobalConfig.isDebugMode);
        log();
        Assert.Empty(_game.Log.Entries);

        GlobalConfig.isDebugMode = true;
        log();

        var entry = Assert.Single(_game.Log.Entries);
        Assert.Equal(level, entry.Level);
        Assert.Equal("hello", entry.Message);
        Assert.Equal(call.EndsWith("context", StringComparison.Ordinal) ? "Ctx" : null, entry.ContextName);
    }

    [Fact]
    public void The_medium_rectangle_ad_unit_is_empty_and_the_others_are_set()
    {
        Assert.Equal("", GlobalConfig.BANNER_MRECT_ADS_ID);
        Assert.All(new[] { GlobalConfig.BANNER_ADS_ID, GlobalConfig.INTERSTITIAL_ADS_ID, GlobalConfig.REWARD_ADS_ID, GlobalConfig.ADMOB_APP_ID },
            id => Assert.False(string.IsNullOrEmpty(id)));
    }

    /// <summary>
    /// StartRoutine is called on a component, so the routine test needs one that does nothing
    /// itself.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }
}
