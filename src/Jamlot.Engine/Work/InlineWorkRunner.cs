namespace Jamlot.Engine.Work;

/// <summary>
/// Runs work at once, on the thread that starts it: the engine's default, so a headless scene is the same on every
/// machine. The result is still taken by the game's next look at it, as a threaded runner's quickest answer would be.
/// </summary>
public sealed class InlineWorkRunner : IWorkRunner
{
    public void Start(WorkItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Run();
    }

    public bool WaitUntilIdle(TimeSpan timeout) => true;
}
