/*
 * Checks the tweens an engine runs on transforms: the values along the way, the exact landing and
 * who gets a callback. A tween is started through engine.Tweens, moves only when the engine steps,
 * and is controlled through the handle it returns. The capturing log sink lets the tests prove
 * both that errors are reported and that normal endings are quiet.
 */
using System.Numerics;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Tests.Animation;

public class TweenTests
{
    private static (GameEngine Engine, CapturingLogSink Log) NewEngine()
    {
        var engine = new GameEngine();
        var log = new CapturingLogSink();
        engine.Log.Sink = log;
        return (engine, log);
    }

    [Fact]
    public void Local_x_follows_ease_in_back_and_lands_exactly()
    {
        var (engine, _) = NewEngine();
        var car = engine.CreateObject("Car");
        car.Transform.LocalPosition = new Vector3(1f, 0.5f, -2f);
        var done = 0;
        var handle = engine.Tweens.MoveLocalX(car.Transform, 5f, 0.5f, Ease.InBack, () => done++);

        var xs = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            engine.Step(0.1f);
            xs.Add(car.Transform.LocalPosition.X);
        }

        // Four steps are compared with the curve, at t = 0.2 to 0.8. At 0.2 InBack is about
        // −0.046, so x is 1 + 4 × −0.046 ≈ 0.81, behind the start.
        for (var i = 0; i < 4; i++) Assert.Equal(1f + 4f * Easing.Evaluate(Ease.InBack, (i + 1) * 0.2f), xs[i], 4);
        Assert.True(xs[0] < 1f, "it backs up first");
        // Compared without tolerance: the last step must write the target itself, and Y and Z must
        // not be touched.
        Assert.Equal(new Vector3(5f, 0.5f, -2f), car.Transform.LocalPosition);
        Assert.Equal(1, done);
        Assert.False(handle.IsActive);

        // A further step shows that the callback does not run again once the tween is over.
        engine.Step(0.1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Scale_pops_back_to_one()
    {
        var (engine, _) = NewEngine();
        var model = engine.CreateObject("Model");
        model.Transform.LocalScale = new Vector3(0.5f);
        engine.Tweens.ScaleTo(model.Transform, Vector3.One, 0.5f, Ease.Linear);

        engine.Step(0.25f);
        Assert.Equal(0.75f, model.Transform.LocalScale.X, 4);
        // The total of 0.55 s goes past the 0.5 s length, and the scale must stop at the target
        // instead of overshooting.
        engine.Step(0.3f);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
    }

    [Fact]
    public void Killed_replaced_and_orphaned_tweens_stop_without_callbacks()
    {
        var (engine, log) = NewEngine();
        var a = engine.CreateObject("A");
        var b = engine.CreateObject("B");
        var c = engine.CreateObject("C");
        var callbacks = new List<string>();
        var killed = engine.Tweens.MoveLocalX(a.Transform, 10f, 1f, Ease.Linear, () => callbacks.Add("a"));
        engine.Tweens.MoveLocalX(b.Transform, 10f, 1f, Ease.Linear, () => callbacks.Add("b first"));
        engine.Tweens.ScaleTo(c.Transform, Vector3.Zero, 1f, Ease.Linear, () => callbacks.Add("c"));

        engine.Step(0.5f);
        killed.Kill();
        // Killing twice is deliberate: a handle whose tween is already gone has to accept it
        // quietly.
        killed.Kill();
        // A new move on the same transform replaces the running one. If both lived on, they would
        // fight over X and "b first" would be called as well.
        engine.Tweens.MoveLocalX(b.Transform, -10f, 0.5f, Ease.Linear, () => callbacks.Add("b second"));
        engine.Destroy(c);
        engine.Step(1f);

        // A stays where the kill caught it, halfway to 10, and is neither finished nor put back.
        Assert.Equal(5f, a.Transform.LocalPosition.X, 4);
        Assert.Equal(-10f, b.Transform.LocalPosition.X);
        Assert.Equal(new[] { "b second" }, callbacks);
        Assert.Empty(log.Entries);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_the_object_name_and_other_tweens_go_on()
    {
        var (engine, log) = NewEngine();
        var bad = engine.CreateObject("Bad");
        var good = engine.CreateObject("Good");
        var goodDone = false;
        // Both tweens end in the same step and the throwing one is started first, so an exception
        // that escaped would keep the second from finishing.
        engine.Tweens.MoveLocalX(bad.Transform, 1f, 0.1f, Ease.Linear, () => throw new InvalidOperationException("tween broke"));
        engine.Tweens.MoveLocalX(good.Transform, 1f, 0.1f, Ease.Linear, () => goodDone = true);

        engine.Step(0.2f);

        Assert.True(goodDone);
        var error = Assert.Single(log.OfLevel(LogLevel.Error));
        Assert.Equal("Bad", error.ContextName);
        Assert.Contains("tween broke", error.Message);
    }

    [Fact]
    public void A_pooled_tween_does_not_answer_to_an_old_handle()
    {
        var (engine, _) = NewEngine();
        var obj = engine.CreateObject("Obj");
        var first = engine.Tweens.MoveLocalX(obj.Transform, 1f, 0.1f);
        // Runs past the 0.1 s length, so the first tween is over and its storage may be used again
        // by the next one.
        engine.Step(0.2f);
        var second = engine.Tweens.MoveLocalX(obj.Transform, 2f, 1f);

        // The old handle must not reach the new tween, even if both share the same pooled object;
        // otherwise a late Kill would stop somebody else's motion.
        first.Kill();
        Assert.True(second.IsActive);
        Assert.NotEqual(first, second);
    }
}
