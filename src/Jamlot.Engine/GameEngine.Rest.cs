using Jamlot.Engine.Timing;
using Jamlot.Engine.Work;

namespace Jamlot.Engine;

// When the scene is at rest: nothing would change in the next frame unless input came or a timed wait fell due.
// The host then skips frames and waits, and hands the time it waited back with PassRestTime before the next frame.
public sealed partial class GameEngine
{
    private readonly List<WorkItem> _work = new();
    private bool _askedForFrame;
    private bool _lastFrameQuiet;
    private volatile bool _wakeRequested;
    private double? _nextDue;

    /// <summary>Why the last frame left the scene awake; <see cref="AwakeReasons.None"/> when it is at rest.</summary>
    public AwakeReasons Awake { get; private set; } = AwakeReasons.Settling;

    /// <summary>
    /// True when, after the last frame, nothing will change until input comes or <see cref="SecondsToWake"/> has
    /// passed: the host may skip frames until then, and the picture it last drew stays true.
    /// </summary>
    public bool IsAtRest => Awake == AwakeReasons.None;

    /// <summary>The game seconds from the last frame until the earliest timed wait falls due (0 when it is due in
    /// the next frame), or null when none is waiting. Read after a frame.</summary>
    public double? SecondsToWake => _nextDue is { } due ? Math.Max(0, due - Time.TimeExact) : null;

    /// <summary>Asks for the next frame: a behaviour that counts time or moves something in its frame callback
    /// calls it in every frame it still has to.</summary>
    public void KeepAwake() => _askedForFrame = true;

    /// <summary>Asks, from any thread, for a frame as soon as possible: the host's wait at rest ends.</summary>
    public void Wake() => _wakeRequested = true;

    /// <summary>True once <see cref="Wake"/> was called since the last frame began. Safe from any thread.</summary>
    public bool WakeRequested => _wakeRequested;

    /// <summary>
    /// Lets <paramref name="seconds"/> of game time pass at rest, without a frame: the host calls it with the time it
    /// waited before stepping the next frame, so every timed wait falls due when it would have with frames.
    /// </summary>
    public void PassRestTime(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds)) return;
        Time.TimeExact += seconds;
        if (ReferenceEquals(Clock, _gameTimeClock)) _gameTimeClock.Advance((float)seconds);
    }

    // A frame that a wake brought is a change like any other: one quiet frame follows it.
    private void BeginRestCheck()
    {
        if (!_wakeRequested) return;
        _wakeRequested = false;
        _lastFrameQuiet = false;
    }

    private void TrackWork(WorkItem item) => _work.Add(item);

    private void CheckRest()
    {
        var reasons = AwakeReasons.None;
        if (_wakeRequested) reasons |= AwakeReasons.Asked;
        if (!Input.IsQuiet) reasons |= AwakeReasons.Input;
        if (Routines.RestState(out var due)) reasons |= AwakeReasons.Routine;
        if (Tweens.ActiveCount > 0) reasons |= AwakeReasons.Tween;
        if (AnyAnimatorMoving()) reasons |= AwakeReasons.Animator;
        if (AnyStarAnimationPlaying()) reasons |= AwakeReasons.StarAnimation;
        if (Audio.Mixer.IsAnyPlaying) reasons |= AwakeReasons.Sound;
        if (_ads?.Display.Card is not null) reasons |= AwakeReasons.AdCard;
        if (AnyWorkRunning()) reasons |= AwakeReasons.Work;
        if (_askedForFrame) reasons |= AwakeReasons.Asked;
        if (Lifecycle.HasPendingStarts) reasons |= AwakeReasons.Starting;
        _askedForFrame = false;

        var quiet = reasons == AwakeReasons.None;
        if (quiet && !_lastFrameQuiet) reasons = AwakeReasons.Settling;
        _lastFrameQuiet = quiet;
        Awake = reasons;
        _nextDue = due;
    }

    private bool AnyWorkRunning()
    {
        var running = false;
        for (var i = _work.Count - 1; i >= 0; i--)
        {
            if (_work[i].IsDone) _work.RemoveAt(i);
            else running = true;
        }

        return running;
    }
}
