namespace Jamlot.Engine.Work;

/// <summary>
/// Runs each piece of work on a background thread of its own, named after the work, so frames go on while it runs
/// and a stuck search never holds the process open. The desktop's runner; the test harness uses it too, and waits
/// for it between frames.
/// </summary>
public sealed class ThreadWorkRunner : IWorkRunner
{
    private readonly object _gate = new();
    private int _running;

    /// <summary>Work started and not yet done.</summary>
    public int Running
    {
        get
        {
            lock (_gate) return _running;
        }
    }

    public void Start(WorkItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (_gate) _running++;
        var thread = new Thread(() => RunAndCount(item)) { IsBackground = true, Name = "Jamlot " + item.Name };
        try
        {
            thread.Start();
        }
        catch
        {
            lock (_gate) _running--;
            throw;
        }
    }

    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_running > 0)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }

            return true;
        }
    }

    private void RunAndCount(WorkItem item)
    {
        try
        {
            item.Run();
        }
        finally
        {
            lock (_gate)
            {
                _running--;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
