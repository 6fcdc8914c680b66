/*
 * Checks the component that counts down from its object's activation and then switches the object
 * off or gives it back to SimplePool. Time moves only through steps of a quarter second, so each
 * test counts frames and looks at the object shortly before and shortly after the limit.
 */
using System.Numerics;
using Jamlot.Engine.Scene;
using Jamlot.Game.Support;

namespace Jamlot.Game.Tests.Support;

public sealed class AutoDisableTests : IDisposable
{
    // A quarter second is exact in binary, so the countdown has no rounding to hide behind.
    private const float Frame = 0.25f;

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The object is inactive while the component is added and set up, because activation starts
    /// the countdown with the time set at that moment.
    /// </summary>
    private (SceneObject obj, AutoDisable auto) Loose(bool despawn, float time)
    {
        var obj = _game.Engine.CreateObject("Effect");
        obj.SetActive(false);
        var auto = obj.AddComponent<AutoDisable>();
        auto.m_isDespawn = despawn;
        auto._time = time;
        return (obj, auto);
    }

    [Fact]
    public void With_the_defaults_a_pooled_copy_goes_back_to_its_pool_after_about_two_seconds()
    {
        var template = _game.Engine.CreateObject("Emoji");
        template.SetActive(false);
        // The fields keep their defaults, so this test also fixes those: about two seconds, then
        // back to the pool.
        template.AddComponent<AutoDisable>();
        SimplePool.Preload(template, 1, "Happy_0");
        _game.Step(1, Frame);

        var copy = SimplePool.Spawn("Happy_0", Vector3.Zero, Quaternion.Identity);
        _game.Step(7, Frame); // 1.75 s
        Assert.True(copy.ActiveSelf);
        Assert.Equal(0, SimplePool.GetInactiveCount("Happy_0"));

        _game.Step(2, Frame); // 2.25 s
        Assert.False(copy.ActiveSelf);
        Assert.True(copy.IsAlive);
        Assert.Equal(1, SimplePool.GetInactiveCount("Happy_0"));
    }

    [Theory]
    [InlineData(false, true)] // only switched off
    [InlineData(true, false)] // no pool made it, so giving it back destroys it
    public void When_the_time_is_up_a_loose_object_is_switched_off_or_given_back(bool despawn, bool aliveAfter)
    {
        var (obj, _) = Loose(despawn, 1f);
        _game.Step(1, Frame);
        obj.SetActive(true);

        // Three frames make 0.75 s of the 1 s allowed; the two after them bring it to 1.25 s.
        _game.Step(3, Frame);
        Assert.True(obj.ActiveSelf);
        _game.Step(2, Frame);

        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(aliveAfter, obj.IsAlive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_time_of_zero_or_less_never_switches_the_object_off(float time)
    {
        var (obj, _) = Loose(false, time);
        obj.SetActive(true);

        // Ten seconds in all.
        _game.Step(40, Frame);

        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void Switching_the_object_off_and_on_again_starts_a_fresh_countdown()
    {
        var (obj, _) = Loose(false, 2f);
        _game.Step(1, Frame);
        obj.SetActive(true);
        _game.Step(6, Frame); // 1.5 s into the first countdown

        // Were the first countdown still running, its 2 s would be over within the next six
        // frames.
        obj.SetActive(false);
        obj.SetActive(true);
        _game.Step(6, Frame); // 3 s since the first activation, 1.5 s into the new one
        Assert.True(obj.ActiveSelf);

        // Nine frames since the second activation, 2.25 s.
        _game.Step(3, Frame);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Changing_the_time_during_a_countdown_waits_for_the_next_activation()
    {
        var (obj, auto) = Loose(false, 1f);
        _game.Step(1, Frame);
        obj.SetActive(true);

        // The running countdown keeps its 1 s and ends within these 1.25 s. The next activation
        // takes up the 10 s, so the same five frames no longer switch the object off.
        auto._time = 10f;
        _game.Step(5, Frame);
        Assert.False(obj.ActiveSelf);

        obj.SetActive(true);
        _game.Step(5, Frame);
        Assert.True(obj.ActiveSelf);
    }
}
