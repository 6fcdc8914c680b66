namespace Jamlot.Engine.Logging;

/// <summary>Where log lines end up: standard error on the desktop, a capture in tests.</summary>
public interface ILogSink
{
    /// <summary>Receives one formatted message. May be called from any thread.</summary>
    void Write(LogLevel level, string message, string? contextName);
}
