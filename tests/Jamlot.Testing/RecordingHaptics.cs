using Jamlot.Engine;
using Jamlot.Engine.Services;

namespace Jamlot.Testing;

/// <summary>The tests' haptics: remembers the latest requests, so tests can read them; a soak of millions of frames
/// keeps no more of them than a short test.</summary>
public sealed class RecordingHaptics : IHaptics
{
    /// <summary>How many of the latest requests <see cref="Requests"/> keeps at least.</summary>
    public const int KeptRequests = 1024;

    private readonly List<long> _requests = new();

    /// <summary>Durations of the latest single vibrations asked for (at least the last <see cref="KeptRequests"/>), oldest first.</summary>
    public IReadOnlyList<long> Requests => _requests;

    /// <summary>Raised on every single vibration request, with its length in milliseconds.</summary>
    public event Action<long>? Vibrated;

    /// <summary>Number of cancel requests.</summary>
    public int Cancels { get; private set; }

    public void Vibrate(long milliseconds)
    {
        if (_requests.Count >= 2 * KeptRequests) _requests.RemoveRange(0, _requests.Count - KeptRequests);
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
