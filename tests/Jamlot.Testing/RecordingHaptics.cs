using Jamlot.Engine;
using Jamlot.Engine.Services;

namespace Jamlot.Testing;

/// <summary>The default haptics: remembers every request, so tests and the desktop host can read them.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<long> _requests = new();

    /// <summary>Durations of every single vibration asked for, oldest first.</summary>
    public IReadOnlyList<long> Requests => _requests;

    /// <summary>Raised on every single vibration request, with its length in milliseconds.</summary>
    public event Action<long>? Vibrated;

    /// <summary>Number of cancel requests.</summary>
    public int Cancels { get; private set; }

    public void Vibrate(long milliseconds)
    {
        _requests.Add(milliseconds);
        Vibrated?.Invoke(milliseconds);
    }

    public void Vibrate(long[] pattern, int repeat)
    {
        long total = 0;
        foreach (var ms in pattern) total += ms;
        Vibrate(total);
    }

    public void Cancel() => Cancels++;
}
