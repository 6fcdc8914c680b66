using System.Numerics;
using Jamlot.Desktop.Art;
using Raylib_cs;

namespace Jamlot.Desktop.Render;

/// <summary>
/// The win confetti: a fixed set of pieces thrown up from the effect's object and fluttering down, replayed
/// from its start each time the effect shows. Positions come from time alone, so nothing is simulated.
/// </summary>
internal sealed class ConfettiBurst
{
    private const int Count = 110;
    private const float Period = 3.2f;
    private readonly Vector3[] _velocity = new Vector3[Count];
    private readonly Vector3[] _spinAxis = new Vector3[Count];
    private readonly float[] _spin = new float[Count];
    private readonly float[] _phase = new float[Count];
    private object? _owner;
    private float _start = -1f;

    public ConfettiBurst()
    {
        var random = new Random(20260101);
        for (var i = 0; i < Count; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var spread = 1.2f + (float)random.NextDouble() * 3.2f;
            _velocity[i] = new Vector3(MathF.Cos(angle) * spread, 7f + (float)random.NextDouble() * 5f, MathF.Sin(angle) * spread);
            _spinAxis[i] = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) + new Vector3(0.01f));
            _spin[i] = 4f + (float)random.NextDouble() * 8f;
            _phase[i] = (float)random.NextDouble() * MathF.Tau;
        }
    }

    /// <summary>Forgets the current burst, so the next showing starts afresh.</summary>
    public void Reset()
    {
        _owner = null;
        _start = -1f;
    }

    public void Draw(object? owner, Mesh piece, Matrix4x4 origin, float time, Action<Mesh, Matrix4x4, Color> draw)
    {
        if (!ReferenceEquals(owner, _owner) || _start < 0f)
        {
            _owner = owner;
            _start = time;
        }

        var t = (time - _start) % Period;
        var basePosition = origin.Translation;
        for (var i = 0; i < Count; i++)
        {
            // Thrown up against gravity, slowed by air, then drifting down with a sideways flutter.
            var v = _velocity[i];
            var drag = (1f - MathF.Exp(-2.2f * t)) / 2.2f;
            var flutter = MathF.Sin(t * 3f + _phase[i]) * 0.3f;
            var p = basePosition + new Vector3(v.X * drag + flutter, v.Y * drag - 2.2f * t * t * 0.5f, v.Z * drag);
            var turn = Matrix4x4.CreateFromAxisAngle(_spinAxis[i], _phase[i] + t * _spin[i]);
            var colour = ConfettiArt.Colours[i % ConfettiArt.Colours.Length];
            var fade = t > Period - 0.6f ? (Period - t) / 0.6f : 1f;
            draw(piece, turn * Matrix4x4.CreateTranslation(p), new Color(colour.R, colour.G, colour.B, (byte)(255 * fade)));
        }
    }
}
