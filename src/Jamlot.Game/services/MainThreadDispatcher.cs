using System.Collections;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Services;

/// <summary>
/// Hands work from other threads (the ad network's callbacks) to the main thread. One queue, shared by every
/// dispatcher and guarded by one re-entrant lock, is drained completely every frame while the lock is held:
/// another thread that enqueues meanwhile waits and its work runs in a later frame, while work that enqueues
/// more from inside the drain (the same thread re-enters the lock) runs in the same drain.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    private static readonly Queue<Action> _executionQueue = new();
    private static MainThreadDispatcher? _instance;

    /// <summary>The registered dispatcher; fails when the scene has none.</summary>
    public static MainThreadDispatcher Instance()
    {
        var instance = _instance;
        if (instance is null || !instance.IsAlive)
        {
            throw new InvalidOperationException(
                "The MainThreadDispatcher object is missing from the scene: add a scene object with a MainThreadDispatcher before handing work to the main thread.");
        }

        return instance;
    }

    /// <summary>True when a dispatcher is registered.</summary>
    public static bool Exists() => _instance is { IsAlive: true };

    /// <summary>Work waiting for the main thread.</summary>
    public static int QueuedCount
    {
        get
        {
            lock (_executionQueue) return _executionQueue.Count;
        }
    }

    /// <summary>Forgets the registration and any queued work, for a fresh scene.</summary>
    public static void ResetStatics()
    {
        lock (_executionQueue)
        {
            _executionQueue.Clear();
            _instance = null;
        }
    }

    /// <summary>Queues <paramref name="routine"/> to start on this dispatcher on the main thread. Any thread may call it.</summary>
    public void Enqueue(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        lock (_executionQueue)
        {
            _executionQueue.Enqueue(() => StartRoutine(routine));
        }
    }

    /// <summary>Queues <paramref name="action"/> to run once on the main thread. Any thread may call it.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(ActionWrapper(action));
    }

    protected override void OnCreated()
    {
        // The first dispatcher stays registered; a second one does not replace it.
        lock (_executionQueue)
        {
            if (_instance is { IsAlive: true }) return;
            _instance = this;
        }
    }

    protected override void OnFrame()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0)
            {
                var action = _executionQueue.Dequeue();
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Engine.Log.Exception(e, this);
                }
            }
        }
    }

    protected override void OnDestroyed()
    {
        lock (_executionQueue)
        {
            if (ReferenceEquals(_instance, this)) _instance = null;
        }
    }

    private static IEnumerator ActionWrapper(Action action)
    {
        action();
        yield return null;
    }
}
