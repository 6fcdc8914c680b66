using Jamlot.Engine.Logging;

namespace Jamlot.Desktop.Host;

/// <summary>The engine's log on the desktop: every message into the log file, and warnings and errors also on
/// standard error, one line each, so the terminal stays quiet while all is well.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message, string? contextName)
    {
        var text = contextName is null ? message : $"{message} ({contextName})";
        LogFile.Current?.Write(level.ToString(), text);
        if (level >= LogLevel.Warning) Console.Error.WriteLine($"jamlot [{level}] {text}");
    }
}
