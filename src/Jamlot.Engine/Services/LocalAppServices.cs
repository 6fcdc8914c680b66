namespace Jamlot.Engine.Services;

/// <summary>
/// The desktop's app services: the dependency check answers "available", continuations come back on the main
/// thread in the frame update after their task has finished, and the remote configuration reads its local file.
/// </summary>
public sealed class LocalAppServices : IAppServices, IMainThreadPumped
{
    // A task that is not done in this time is looked at again in the next frame, so a frame never stalls for long.
    private static readonly TimeSpan WaitPerFrame = TimeSpan.FromSeconds(2);

    private readonly GameEngine _engine;
    private readonly List<Func<bool>> _waiting = new();
    private readonly List<Func<bool>> _running = new();
    private MainThreadPump? _pump;

    /// <summary>Makes the services of an engine.</summary>
    public LocalAppServices(GameEngine engine)
    {
        _engine = engine;
        RemoteConfig = new FileRemoteConfig(engine.Folders, () => engine.Clock, engine.Log);
    }

    public IRemoteConfig RemoteConfig { get; set; }

    /// <summary>What the dependency check answers.</summary>
    public DependencyStatus DependencyAnswer { get; set; } = DependencyStatus.Available;

    /// <summary>Continuations waiting for the main thread.</summary>
    public int PendingContinuationCount
    {
        get { lock (_waiting) return _waiting.Count; }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        _pump = MainThreadPump.Ensure(_engine, _pump, "AppServices", this);
        var answer = DependencyAnswer;
        return Task.Run(() => answer);
    }

    public void ContinueWithOnMainThread<T>(Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        _pump = MainThreadPump.Ensure(_engine, _pump, "AppServices", this);
        lock (_waiting)
        {
            _waiting.Add(() =>
            {
                if (!task.IsCompleted && !SpinWait.SpinUntil(() => task.IsCompleted, WaitPerFrame)) return false;
                continuation(task);
                return true;
            });
        }
    }

    void IMainThreadPumped.PumpFrame(float frameSeconds)
    {
        lock (_waiting)
        {
            if (_waiting.Count == 0) return;
            _running.AddRange(_waiting);
            _waiting.Clear();
        }

        for (var i = 0; i < _running.Count; i++)
        {
            var step = _running[i];
            bool done;
            try
            {
                done = step();
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e);
                done = true;
            }

            if (!done)
            {
                lock (_waiting) _waiting.Add(step);
            }
        }

        _running.Clear();
        // A continuation whose task is not done yet is looked at again next frame.
        lock (_waiting)
        {
            if (_waiting.Count > 0) _engine.KeepAwake();
        }
    }
}
