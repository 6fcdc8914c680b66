using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Services;

/// <summary>
/// Raises the ad network's events on a callback thread of the thread pool, never on the caller's thread, as a
/// device SDK does. The call that raised an event waits until its handlers have run (a bounded wait), so a game
/// stepped frame by frame sees every event in a known frame. Handlers that throw are logged.
/// </summary>
public sealed class AdEventDelivery
{
    private static readonly TimeSpan HandlerTimeout = TimeSpan.FromSeconds(5);

    private readonly EngineLog _log;
    private int _delivered;
    private int _lastThreadId;

    /// <summary>Makes a delivery that logs to <paramref name="log"/>.</summary>
    public AdEventDelivery(EngineLog log)
    {
        _log = log;
    }

    /// <summary>Events delivered so far.</summary>
    public int DeliveredCount => Volatile.Read(ref _delivered);

    /// <summary>Managed id of the thread that ran the latest event.</summary>
    public int LastCallbackThreadId => Volatile.Read(ref _lastThreadId);

    /// <summary>Runs <paramref name="raise"/> on a callback thread and waits for it.</summary>
    public void Raise(Action raise)
    {
        var done = new ManualResetEventSlim(false);
        Exception? failure = null;
        ThreadPool.UnsafeQueueUserWorkItem(
            _ =>
            {
                Volatile.Write(ref _lastThreadId, Environment.CurrentManagedThreadId);
                try
                {
                    raise();
                }
                catch (Exception e)
                {
                    failure = e;
                }
                finally
                {
                    Interlocked.Increment(ref _delivered);
                    done.Set();
                }
            },
            null);

        if (!done.Wait(HandlerTimeout))
        {
            // The handler still runs; the frame goes on without it rather than hanging the game.
            _log.Warning("Ad event handler did not return within " + HandlerTimeout.TotalSeconds + " s; going on without waiting");
            return;
        }

        done.Dispose();
        if (failure is not null) _log.Error("Ad event handler failed: " + failure.GetType().Name + ": " + failure.Message);
    }
}
