using System.Numerics;
using Jamlot.Engine.Space;

namespace Jamlot.Engine.Animation;

/// <summary>
/// A named state of an animator: a clip of <see cref="Length"/> seconds made of keyframes, blended linearly
/// between keys, and what follows it: <see cref="Next"/> (its own name loops it; null holds the last pose),
/// and the triggers that leave it early (<see cref="Triggers"/>: trigger name → state name). A state with no
/// keys leaves the object at its rest pose. States are definitions: template copies share them.
/// </summary>
public sealed class AnimatorState
{
    /// <summary>A state named <paramref name="name"/> that lasts <paramref name="length"/> seconds.</summary>
    public AnimatorState(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
    }

    /// <summary>The state's name, as <see cref="Animator.Play"/> and <see cref="Animator.CurrentStateName"/> use it.</summary>
    public string Name { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length { get; }

    /// <summary>The state that follows when the clip ends; its own name loops; null holds the last pose.</summary>
    public string? Next { get; set; }

    /// <summary>Keyframes in time order.</summary>
    public List<AnimatorKey> Keys { get; } = new();

    /// <summary>Trigger name → the state it leads to from this state.</summary>
    public Dictionary<string, string> Triggers { get; } = new();

    /// <summary>True when some key sets the opacity.</summary>
    public bool AnimatesAlpha
    {
        get
        {
            for (var i = 0; i < Keys.Count; i++)
            {
                if (Keys[i].Alpha.HasValue) return true;
            }

            return false;
        }
    }

    /// <summary>A state that stands still at the rest pose and holds until told otherwise.</summary>
    public static AnimatorState Hold(string name) => new(name, 0f);

    /// <summary>Adds a trigger that leads from this state to <paramref name="target"/>; returns this state.</summary>
    public AnimatorState OnTrigger(string trigger, string target)
    {
        Triggers[trigger] = target;
        return this;
    }

    /// <summary>Adds a key; returns this state.</summary>
    public AnimatorState Key(AnimatorKey key)
    {
        Keys.Add(key);
        return this;
    }

    /// <summary>The pose at <paramref name="time"/>: offsets from the rest pose and the opacity (NaN when not animated).</summary>
    internal void Sample(float time, out Vector3 position, out Quaternion rotation, out Vector3 scale, out float alpha)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        scale = Vector3.One;
        alpha = float.NaN;
        var keys = Keys;
        if (keys.Count == 0) return;

        var after = 0;
        while (after < keys.Count && keys[after].Time <= time) after++;
        AnimatorKey a;
        AnimatorKey b;
        float u;
        if (after == 0)
        {
            a = b = keys[0];
            u = 0f;
        }
        else if (after == keys.Count)
        {
            a = b = keys[^1];
            u = 0f;
        }
        else
        {
            a = keys[after - 1];
            b = keys[after];
            var span = b.Time - a.Time;
            u = span > 0f ? (time - a.Time) / span : 1f;
        }

        position = Vector3.Lerp(a.Position, b.Position, u);
        var euler = Vector3.Lerp(a.Rotation, b.Rotation, u);
        rotation = euler == Vector3.Zero ? Quaternion.Identity : Rotations.FromEuler(euler);
        scale = Vector3.Lerp(a.Scale, b.Scale, u);
        alpha = AlphaAt(time);
    }

    private float AlphaAt(float time)
    {
        // Alpha has its own keys: keys without an alpha do not pull it back to anything.
        var keys = Keys;
        var prev = -1;
        var next = -1;
        for (var i = 0; i < keys.Count; i++)
        {
            if (!keys[i].Alpha.HasValue) continue;
            if (keys[i].Time <= time) prev = i;
            else if (next < 0) next = i;
        }

        if (prev < 0 && next < 0) return float.NaN;
        if (prev < 0) return keys[next].Alpha!.Value;
        if (next < 0) return keys[prev].Alpha!.Value;
        var a = keys[prev];
        var b = keys[next];
        var span = b.Time - a.Time;
        var u = span > 0f ? (time - a.Time) / span : 1f;
        return a.Alpha!.Value + (b.Alpha!.Value - a.Alpha!.Value) * u;
    }
}
