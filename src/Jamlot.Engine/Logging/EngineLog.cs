using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Logging;

/// <summary>
/// The engine log: messages, warnings and errors with an optional context object.
/// Thread-safe as long as the sink is; the host chooses the sink.
/// </summary>
public sealed class EngineLog
{
    private ILogSink _sink = NullLogSink.Instance;

    /// <summary>The sink that receives every line. Never null.</summary>
    public ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? NullLogSink.Instance;
    }

    /// <summary>Logs an informational message.</summary>
    public void Log(string message, object? context = null) => Write(LogLevel.Message, message, context);

    /// <summary>Logs a warning.</summary>
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    /// <summary>Logs an error.</summary>
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Logs an exception thrown by a callback, naming the object it ran on.</summary>
    public void Exception(Exception exception, object? context = null) =>
        Write(LogLevel.Error, exception.GetType().Name + ": " + exception.Message + Environment.NewLine + exception.StackTrace, context);

    /// <summary>Logs at the given level.</summary>
    public void Write(LogLevel level, string message, object? context)
    {
        try
        {
            _sink.Write(level, message, ContextName(context));
        }
        catch (Exception)
        {
            // The log is where failures go; a failing sink must not turn a logged fault into a stopped frame.
        }
    }

    /// <summary>The name a log line gives <paramref name="context"/>: an object's name, a component's owner's, or its text.</summary>
    public static string? NameOf(object? context) => ContextName(context);

    private static string? ContextName(object? context) => context switch
    {
        null => null,
        SceneObject o => o.Name,
        Component c => c.OwnerName,
        _ => context.ToString(),
    };
}
