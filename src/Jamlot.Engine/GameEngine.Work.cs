using Jamlot.Engine.Work;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    /// <summary>
    /// Where work that must not stall a frame runs (a search, the making of a lot). At once by default, so a headless
    /// scene is the same on every machine; the desktop host sets a <see cref="ThreadWorkRunner"/>.
    /// </summary>
    public IWorkRunner WorkRunner { get; set; } = new InlineWorkRunner();

    /// <summary>
    /// Starts <paramref name="work"/> on the <see cref="WorkRunner"/>. The caller looks at the returned item once a
    /// frame and takes the result on the main thread; an exception of the work is logged, naming
    /// <paramref name="context"/>, and comes back as the item's error.
    /// </summary>
    public WorkItem<T> StartWork<T>(string name, Func<T> work, object? context = null)
    {
        var item = new WorkItem<T>(name, work, Log, context);
        TrackWork(item);
        WorkRunner.Start(item);
        return item;
    }
}
