using System.Collections.Concurrent;
using Jamlot.Engine.Routines;

namespace Jamlot.Game.Support;

/// <summary>
/// Shared wait objects, so routines that wait the same time share one object instead of making a new one
/// every time they wait. A wait only says how long, so one object serves every scene in the process; the map is
/// shared by all of them and safe for scenes stepped on different threads (parallel tests).
/// </summary>
public static class Yielders
{
    // One wait per distinct number of seconds; the game uses a handful (0.2, 0.25, 0.5, 1.0).
    private static readonly ConcurrentDictionary<float, WaitSeconds> _timeInterval = new();

    private static readonly WaitEndOfFrame _endOfFrame = Waits.EndOfFrame;

    /// <summary>A shared short wait of 0.05 seconds.</summary>
    public static readonly WaitSeconds ExplosionStep = new(0.05f);

    /// <summary>The shared wait for the next physics step.</summary>
    public static readonly WaitPhysicsStep PhysicsStep = Waits.PhysicsStep;

    /// <summary>The shared end-of-frame wait.</summary>
    public static WaitEndOfFrame EndOfFrame => _endOfFrame;

    /// <summary>The shared timed wait for exactly <paramref name="seconds"/>, made on first request.</summary>
    public static WaitSeconds Get(float seconds)
    {
        if (_timeInterval.TryGetValue(seconds, out var wait)) return wait;
        return _timeInterval.GetOrAdd(seconds, static s => new WaitSeconds(s));
    }
}
