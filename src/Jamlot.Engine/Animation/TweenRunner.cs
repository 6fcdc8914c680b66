using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Animation;

/// <summary>
/// Runs tweens of an object's local x or its local scale, once per frame after the routines. A tween starts
/// from the value at the moment it is made, moves along its easing curve and lands exactly on its target;
/// then its completion callback runs. A new tween of the same property on the same object replaces the old one.
/// A tween whose object is destroyed stops quietly; a callback that throws is logged with the object's name and
/// the other tweens go on. Tween objects are pooled, so steady play allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _active = new();
    private readonly Stack<Tween> _pool = new();

    internal TweenRunner(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>Tweens that are still running.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                if (_active[i].Active) n++;
            }

            return n;
        }
    }

    /// <summary>Moves the object's local x to <paramref name="to"/> over <paramref name="seconds"/>; y and z are left alone.</summary>
    public TweenHandle MoveLocalX(Transform target, float to, float seconds, Ease ease = Ease.Linear, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = target.LocalPosition;
        return Start(target, TweenProperty.LocalX, new Vector3(from.X, 0f, 0f), new Vector3(to, 0f, 0f), seconds, ease, onComplete);
    }

    /// <summary>Scales the object's local scale to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public TweenHandle ScaleTo(Transform target, Vector3 to, float seconds, Ease ease = Ease.Linear, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(target, TweenProperty.Scale, target.LocalScale, to, seconds, ease, onComplete);
    }

    /// <summary>Kills every tween of <paramref name="target"/>.</summary>
    public void Kill(Transform target)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (ReferenceEquals(_active[i].Target, target)) _active[i].Active = false;
        }
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _active.Count; i++) _active[i].Active = false;
    }

    internal void Step(float dt)
    {
        // Tweens made by a callback during this step start moving next frame.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i];
            if (!tween.Active) continue;
            var target = tween.Target;
            if (target is null || !target.IsAlive)
            {
                tween.Active = false;
                continue;
            }

            tween.Elapsed += dt;
            var t = tween.Duration > 0f ? Math.Min(1f, tween.Elapsed / tween.Duration) : 1f;
            var done = t >= 1f;
            Apply(tween, target, done ? 1f : Easing.Evaluate(tween.Ease, t), done);
            if (!done) continue;

            tween.Active = false;
            var callback = tween.OnComplete;
            if (callback is null) continue;
            try
            {
                callback();
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, target);
            }
        }

        Compact();
    }

    private TweenHandle Start(Transform target, TweenProperty property, Vector3 from, Vector3 to, float seconds, Ease ease, Action? onComplete)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var other = _active[i];
            if (other.Active && other.Property == property && ReferenceEquals(other.Target, target)) other.Active = false;
        }

        var tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        tween.Target = target;
        tween.Property = property;
        tween.From = from;
        tween.To = to;
        tween.Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        tween.Elapsed = 0f;
        tween.Ease = ease;
        tween.OnComplete = onComplete;
        tween.Active = true;
        _active.Add(tween);
        return new TweenHandle(tween);
    }

    private static void Apply(Tween tween, Transform target, float e, bool exact)
    {
        var value = exact ? tween.To : tween.From + (tween.To - tween.From) * e;
        if (tween.Property == TweenProperty.LocalX)
        {
            var p = target.LocalPosition;
            target.LocalPosition = new Vector3(value.X, p.Y, p.Z);
        }
        else
        {
            target.LocalScale = value;
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var tween = _active[read];
            if (tween.Active)
            {
                _active[write++] = tween;
                continue;
            }

            tween.Version++;
            tween.Target = null;
            tween.OnComplete = null;
            _pool.Push(tween);
        }

        _active.RemoveRange(write, _active.Count - write);
    }
}
