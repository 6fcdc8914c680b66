using System.Collections.Concurrent;
using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Services;

/// <summary>
/// An SDK's own run-on-the-main-thread facility: any thread posts actions, and the main thread runs them at the
/// next frame update. Actions posted while a drain runs wait for the next frame, so a drain always ends.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly EngineLog _log;

    /// <summary>Makes a queue that logs failing actions to <paramref name="log"/>.</summary>
    public MainThreadQueue(EngineLog log)
    {
        _log = log;
    }

    /// <summary>Actions waiting for the main thread.</summary>
    public int Count => _queue.Count;

    /// <summary>Queues an action. Any thread may call it.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs the actions queued so far, oldest first, on the calling (main) thread. A failing action is
    /// logged and the others still run.</summary>
    public void Drain()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }
    }
}
