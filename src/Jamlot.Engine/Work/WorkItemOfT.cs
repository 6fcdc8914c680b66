using System.Diagnostics.CodeAnalysis;
using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Work;

/// <summary>Work that makes a value; the main thread takes the value once the work is done.</summary>
public sealed class WorkItem<T> : WorkItem
{
    private readonly Func<T> _work;
    private T? _result;
    private bool _taken;

    /// <summary>Work made by <see cref="GameEngine.StartWork{T}"/>; a test may make one for a runner of its own.</summary>
    public WorkItem(string name, Func<T> work, EngineLog log, object? context = null)
        : base(name, log, context)
    {
        _work = work ?? throw new ArgumentNullException(nameof(work));
    }

    /// <summary>
    /// On the main thread, once a frame: true exactly once, the first time it is asked after the work is done, with
    /// its value (the default when it failed: see <see cref="WorkItem.Error"/>). False while it runs, and after that.
    /// </summary>
    public bool TryTake([MaybeNull] out T result)
    {
        result = default;
        if (_taken || !IsDone) return false;
        _taken = true;
        result = _result;
        return true;
    }

    protected override void Execute() => _result = _work();
}
