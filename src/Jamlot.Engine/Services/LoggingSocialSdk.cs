using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Services;

/// <summary>The desktop's social SDK: starting it writes one line to the log, and that is all there is.</summary>
public sealed class LoggingSocialSdk : ISocialSdk
{
    /// <summary>The line it logs.</summary>
    public const string StartedMessage = "Social SDK initialised";

    private readonly EngineLog _log;

    /// <summary>Makes the SDK that logs to <paramref name="log"/>.</summary>
    public LoggingSocialSdk(EngineLog log)
    {
        _log = log;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>How many times it was started.</summary>
    public int InitializeCount { get; private set; }

    public void Initialize(Action? onInitComplete = null, Action<bool>? onHideUnity = null)
    {
        InitializeCount++;
        IsInitialized = true;
        _log.Log(StartedMessage);
        onInitComplete?.Invoke();
    }
}
