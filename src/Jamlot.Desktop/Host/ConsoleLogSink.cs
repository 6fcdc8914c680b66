using Jamlot.Engine.Logging;

namespace Jamlot.Desktop.Host;

/// <summary>The engine's log on the desktop: one line per message on standard error.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message, string? contextName)
    {
        var line = contextName is null ? $"jamlot [{level}] {message}" : $"jamlot [{level}] {message} ({contextName})";
        Console.Error.WriteLine(line);
    }
}
