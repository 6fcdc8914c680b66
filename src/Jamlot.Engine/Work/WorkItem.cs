using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Work;

/// <summary>
/// One piece of work handed to the engine's <see cref="IWorkRunner"/>: it runs once, on whatever thread the runner
/// picks, and never throws there. An exception in the work is logged at once and kept as <see cref="Error"/>, so a
/// failed search reaches the game as a result it can show, never as a crash of a worker thread.
/// </summary>
public abstract class WorkItem
{
    private readonly EngineLog _log;
    private readonly string? _contextName;
    private int _started;
    private volatile bool _done;

    /// <param name="name">What the work is, for the thread it runs on and the log.</param>
    /// <param name="log">Where an exception of the work is logged.</param>
    /// <param name="context">The object the work is for, named in the log line; read here, on the main thread.</param>
    protected WorkItem(string name, EngineLog log, object? context)
    {
        Name = name;
        _log = log;
        _contextName = EngineLog.NameOf(context);
    }

    /// <summary>What the work is.</summary>
    public string Name { get; }

    /// <summary>True once the work has returned or thrown. Safe from any thread.</summary>
    public bool IsDone => _done;

    /// <summary>What stopped the work, once <see cref="IsDone"/>; null when it returned.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Runs the work. The runner calls it once; a second call does nothing.</summary>
    public void Run()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        try
        {
            Execute();
        }
        catch (Exception e)
        {
            // An exception must not escape a worker thread, which would end the whole game.
            Error = e;
            _log.Exception(e, _contextName);
        }
        finally
        {
            // Written last: a reader that sees the flag sees the result and the error written before it.
            _done = true;
        }
    }

    /// <summary>Does the work and keeps its result.</summary>
    protected abstract void Execute();
}
