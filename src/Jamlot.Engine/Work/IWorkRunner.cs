namespace Jamlot.Engine.Work;

/// <summary>
/// Where work that must not stall a frame runs. Injected into the engine like the clock: the desktop runs it on
/// threads of its own, a test runs it at once or holds it until it lets it go. Results are never handed to the
/// game from here: the main thread looks at its <see cref="WorkItem"/> once a frame.
/// </summary>
public interface IWorkRunner
{
    /// <summary>Has <paramref name="item"/> run, once: on another thread, at once, or later, as the runner does.</summary>
    void Start(WorkItem item);

    /// <summary>
    /// Blocks until no work started here is still running, or <paramref name="timeout"/> passes; true when none is.
    /// Work a test holds back has not started running, so it never counts.
    /// </summary>
    bool WaitUntilIdle(TimeSpan timeout);
}
