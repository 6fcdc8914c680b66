using System.Numerics;
using Jamlot.Engine.Services;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The desktop's vibrator: a request shakes the camera for its length, a little and fast, and dies away.
/// A pattern shakes during its "on" parts. Time comes from the host's frames.
/// </summary>
internal sealed class CameraShake : IHaptics
{
    private const float Amplitude = 0.09f;
    private long[] _pattern = [];
    private float _elapsed;
    private float _length;
    private int _repeat = -1;

    /// <summary>True while the camera is shaking.</summary>
    public bool Active => _elapsed < _length;

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        _pattern = [0, milliseconds];
        _repeat = -1;
        Restart();
    }

    public void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (pattern.Length == 0) return;
        _pattern = (long[])pattern.Clone();
        _repeat = repeat >= 0 && repeat < pattern.Length ? repeat : -1;
        Restart();
    }

    public void Cancel() => _length = _elapsed = 0f;

    /// <summary>Advances the shake by a frame.</summary>
    public void Advance(float seconds)
    {
        if (_length <= 0f) return;
        _elapsed += seconds;
        // A repeating pattern goes on from its repeat index until cancelled; cap it so it cannot run away.
        if (_elapsed >= _length && _repeat >= 0 && _elapsed < 30f) _length = _elapsed + SegmentFrom(_repeat);
    }

    /// <summary>The camera's offset now, in world units.</summary>
    public Vector3 Offset()
    {
        if (!Active || !IsOn(_elapsed)) return Vector3.Zero;
        var fade = 1f - _elapsed / Math.Max(_length, 1e-3f) * 0.5f;
        var t = _elapsed * 60f;
        return new Vector3(MathF.Sin(t * 1.7f), MathF.Sin(t * 2.3f + 1f) * 0.5f, MathF.Cos(t * 1.3f)) * Amplitude * fade;
    }

    private void Restart()
    {
        _elapsed = 0f;
        _length = SegmentFrom(0);
    }

    private float SegmentFrom(int index)
    {
        long total = 0;
        for (var i = index; i < _pattern.Length; i++) total += Math.Max(0, _pattern[i]);
        return total / 1000f;
    }

    // Patterns alternate off and on, starting with off.
    private bool IsOn(float t)
    {
        var ms = t * 1000f;
        long at = 0;
        for (var i = 0; i < _pattern.Length; i++)
        {
            at += Math.Max(0, _pattern[i]);
            if (ms < at) return i % 2 == 1;
        }

        return _repeat >= 0;
    }
}
