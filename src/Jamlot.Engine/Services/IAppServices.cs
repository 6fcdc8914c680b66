namespace Jamlot.Engine.Services;

/// <summary>The app-services SDK: the dependency check, the main-thread continuation, and remote configuration.</summary>
public interface IAppServices
{
    /// <summary>Checks (and would fix) what the SDK needs; the task's result says whether it can run.
    /// Call on the main thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Runs <paramref name="continuation"/> on the main thread, in the first frame update after
    /// <paramref name="task"/> has finished. Call on the main thread.</summary>
    void ContinueWithOnMainThread<T>(Task<T> task, Action<Task<T>> continuation);

    /// <summary>The remote configuration.</summary>
    IRemoteConfig RemoteConfig { get; }
}
