using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;

namespace Jamlot.Engine.Animation;

/// <summary>
/// Plays named states on its object (see <see cref="AnimatorState"/>), stepped once per frame after the tweens.
/// The pose is applied relative to the object's rest pose: each step takes back the offset it applied last time
/// and applies the new one, so code that moves the object meanwhile keeps its move. Triggers are remembered
/// until the current state has a way out for them. A disabled animator stands still where it is; each time it
/// becomes enabled (or its object active) it starts over in its first state with no triggers pending.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxStateChangesPerStep = 16;

    private readonly List<AnimatorState> _states = new();
    private readonly List<string> _pendingTriggers = new();
    private AnimatorState? _current;
    private float _time;
    private Vector3 _appliedPosition;
    private Quaternion _appliedRotation = Quaternion.Identity;
    private Vector3 _appliedScale = Vector3.One;
    private Vector3 _restScale = Vector3.One;
    private bool _haveRestScale;

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The states, in the order they were added; the first is where the animator starts.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Name of the state playing on layer 0, or "" before any.</summary>
    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Seconds spent in the current state (held at its length once it holds).</summary>
    public float StateTime => _time;

    /// <summary>Normalised time in the current state, 0..1.</summary>
    public float NormalizedTime => _current is null || _current.Length <= 0f ? 1f : Math.Clamp(_time / _current.Length, 0f, 1f);

    /// <summary>Adds (or replaces, by name) a state; returns it.</summary>
    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name != state.Name) continue;
            if (ReferenceEquals(_current, _states[i])) _current = state;
            _states[i] = state;
            return state;
        }

        _states.Add(state);
        return state;
    }

    /// <summary>Adds a state named <paramref name="name"/> of <paramref name="length"/> seconds followed by <paramref name="next"/>; returns it for keys and triggers.</summary>
    public AnimatorState AddState(string name, float length, string? next = null) => AddState(new AnimatorState(name, length) { Next = next });

    /// <summary>The state with that name, or null.</summary>
    public AnimatorState? GetState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name) return _states[i];
        }

        return null;
    }

    /// <summary>Starts the named state from its beginning (also when it is already playing). An unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        var s = GetState(state);
        if (s is null)
        {
            if (IsAlive) Engine.Log.Warning("Animator has no state \"" + state + "\"", this);
            return;
        }

        Enter(s);
    }

    /// <summary>Fires a trigger: the current state (now or a later one) follows it if it has a way out for it.</summary>
    public void SetTrigger(string trigger)
    {
        if (trigger is null || _pendingTriggers.Contains(trigger)) return;
        _pendingTriggers.Add(trigger);
    }

    /// <summary>Takes back a trigger that no state has used yet.</summary>
    public void ResetTrigger(string trigger) => _pendingTriggers.Remove(trigger);

    /// <summary>True while the trigger waits for a state that uses it.</summary>
    public bool IsTriggerPending(string trigger) => _pendingTriggers.Contains(trigger);

    /// <summary>Name of the current state of <paramref name="layer"/>; there is one layer, so other layers read "".</summary>
    public string GetCurrentStateName(int layer = 0) => layer == 0 ? CurrentStateName : "";

    /// <summary>True when the current state has this name.</summary>
    public bool IsInState(string state) => _current is not null && _current.Name == state;

    /// <summary>
    /// True when the next step would change something: a state is still to be entered, a trigger leads out of the
    /// current state, the clip has time left, or it goes on to another state. A finished clip with nowhere to go, or
    /// a state without keys that only starts itself again, holds still.
    /// </summary>
    public bool IsMoving
    {
        get
        {
            if (!IsActiveAndEnabled || Speed == 0f) return false;
            if (_current is null) return _states.Count > 0;
            for (var i = 0; i < _pendingTriggers.Count; i++)
            {
                if (_current.Triggers.ContainsKey(_pendingTriggers[i])) return true;
            }

            if (_current.Next is null) return _time < _current.Length;
            return !(_current.Keys.Count == 0 && _current.Next == _current.Name);
        }
    }

    /// <summary>Advances the animator by <paramref name="seconds"/> at once, as frames would (for tools and tests).</summary>
    public void Advance(float seconds) => Step(seconds);

    internal void Step(float dt)
    {
        if (!IsActiveAndEnabled) return;
        if (_current is null)
        {
            if (_states.Count == 0) return;
            Enter(_states[0]);
        }

        FollowTriggers();
        _time += dt * Speed;
        var changes = 0;
        while (_current!.Length <= _time && changes++ < MaxStateChangesPerStep)
        {
            var next = _current.Next is null ? null : GetState(_current.Next);
            if (next is null)
            {
                _time = _current.Length;
                break;
            }

            // The finished clip's last opacity stays when the next state leaves opacity alone.
            if (_current.AnimatesAlpha)
            {
                _current.Sample(_current.Length, out _, out _, out _, out var endAlpha);
                if (!float.IsNaN(endAlpha)) ApplyAlpha(Math.Clamp(endAlpha, 0f, 1f));
            }

            var overflow = _current.Length > 0f ? _time - _current.Length : 0f;
            _current = next;
            _time = overflow;
            if (next.Length <= 0f)
            {
                _time = 0f;
                break;
            }
        }

        ApplyPose();
    }

    protected internal override void OnCreated() => Engine.RegisterAnimator(this);

    protected internal override void OnEnabled()
    {
        _current = null;
        _time = 0f;
        _pendingTriggers.Clear();
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        _current = null;
        _time = 0f;
        _pendingTriggers.Clear();
    }

    private void Enter(AnimatorState state)
    {
        _current = state;
        _time = 0f;
    }

    private void FollowTriggers()
    {
        for (var i = 0; i < _pendingTriggers.Count; i++)
        {
            if (!_current!.Triggers.TryGetValue(_pendingTriggers[i], out var targetName)) continue;
            var target = GetState(targetName);
            _pendingTriggers.RemoveAt(i);
            if (target is null)
            {
                Engine.Log.Warning("Animator trigger leads to missing state \"" + targetName + "\"", this);
                return;
            }

            Enter(target);
            return;
        }
    }

    private void ApplyPose()
    {
        _current!.Sample(_time, out var position, out var rotation, out var scale, out var alpha);
        var t = Transform;

        if (position != _appliedPosition)
        {
            t.LocalPosition = t.LocalPosition - _appliedPosition + position;
            _appliedPosition = position;
        }

        if (rotation != _appliedRotation)
        {
            var rest = t.LocalRotation * Quaternion.Inverse(_appliedRotation);
            t.LocalRotation = Quaternion.Normalize(rest * rotation);
            _appliedRotation = rotation;
        }

        if (scale != _appliedScale || !_haveRestScale)
        {
            // A zero factor would lose the rest scale, so it is remembered whenever it can be recovered.
            var now = t.LocalScale;
            if (_appliedScale.X != 0f && _appliedScale.Y != 0f && _appliedScale.Z != 0f)
            {
                _restScale = now / _appliedScale;
                _haveRestScale = true;
            }

            if (scale != _appliedScale) t.LocalScale = _restScale * scale;
            _appliedScale = scale;
        }

        if (!float.IsNaN(alpha)) ApplyAlpha(Math.Clamp(alpha, 0f, 1f));
    }

    private void ApplyAlpha(float alpha)
    {
        var obj = SceneObject;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = alpha;
            return;
        }

        var model = obj.GetComponent<ModelView>();
        if (model is not null)
        {
            model.Alpha = alpha;
            return;
        }

        var image = obj.GetComponent<Image>();
        if (image is not null) image.Tint = image.Tint with { A = alpha };
    }
}
