using System.Collections;
using Jamlot.Engine;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Services;

/// <summary>
/// Hands work from other threads (the ad network's callbacks) to the main thread. One queue per scene, kept in
/// its play state and guarded by one re-entrant lock, is drained completely every frame while the lock is held:
/// another thread that enqueues meanwhile waits and its work runs in a later frame, while work that enqueues
/// more from inside the drain (the same thread re-enters the lock) runs in the same drain.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    private Queue<Action> _executionQueue = new();

    /// <summary>The registered dispatcher of the scene the caller runs in; fails when the scene has none.</summary>
    public static MainThreadDispatcher Instance() => Instance(GameContext.Engine);

    /// <summary>
    /// The registered dispatcher of <paramref name="engine"/>'s scene; fails when the scene has none. Callbacks
    /// on threads that did not start from the game (an SDK's own threads) name their engine this way.
    /// </summary>
    public static MainThreadDispatcher Instance(GameEngine engine)
    {
        var instance = PlayState.Of(engine).Dispatcher;
        if (instance is null || !instance.IsAlive)
        {
            throw new InvalidOperationException(
                "The MainThreadDispatcher object is missing from the scene: add a scene object with a MainThreadDispatcher before handing work to the main thread.");
        }

        return instance;
    }

    /// <summary>True when the scene the caller runs in has a registered dispatcher.</summary>
    public static bool Exists() => GameContext.HasEngine && PlayState.Current.Dispatcher is { IsAlive: true };

    /// <summary>Work waiting for the main thread.</summary>
    public static int QueuedCount
    {
        get
        {
            var queue = PlayState.Current.DispatchQueue;
            lock (queue) return queue.Count;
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

        // Posted from another thread while the window rests, it must bring the next frame.
        Engine.Wake();
    }

    /// <summary>Queues <paramref name="action"/> to run once on the main thread. Any thread may call it.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(ActionWrapper(action));
    }

    protected override void OnCreated()
    {
        // Every dispatcher of a scene drains the scene's one queue; the first one stays registered.
        var play = PlayState.Of(Engine);
        _executionQueue = play.DispatchQueue;
        lock (_executionQueue)
        {
            if (play.Dispatcher is { IsAlive: true }) return;
            play.Dispatcher = this;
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
        var play = PlayState.Of(Engine);
        lock (_executionQueue)
        {
            if (ReferenceEquals(play.Dispatcher, this)) play.Dispatcher = null;
        }
    }

    private static IEnumerator ActionWrapper(Action action)
    {
        action();
        yield return null;
    }
}
