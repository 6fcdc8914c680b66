using Jamlot.Engine.Work;

namespace Jamlot.Testing;

/// <summary>
/// Holds every piece of work started on it until the test lets it go, and then runs it on the test's thread: a
/// search that takes as long as the test wants, with the frames going on meanwhile, on any machine.
/// </summary>
public sealed class HeldWorkRunner : IWorkRunner
{
    private readonly Queue<WorkItem> _held = new();

    /// <summary>Work started and not yet let go.</summary>
    public int Held => _held.Count;

    public void Start(WorkItem item) => _held.Enqueue(item);

    /// <summary>Runs the oldest held work; false when none is held.</summary>
    public bool ReleaseNext()
    {
        if (!_held.TryDequeue(out var item)) return false;
        item.Run();
        return true;
    }

    /// <summary>Runs every held work, oldest first, and any it starts meanwhile.</summary>
    public void ReleaseAll()
    {
        while (ReleaseNext())
        {
        }
    }

    // Held work has not started running, so there is nothing to wait for.
    public bool WaitUntilIdle(TimeSpan timeout) => true;
}
