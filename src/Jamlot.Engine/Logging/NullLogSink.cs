namespace Jamlot.Engine.Logging;

/// <summary>Drops every message; the default until a host sets a sink.</summary>
public sealed class NullLogSink : ILogSink
{
    public static readonly NullLogSink Instance = new();

    public void Write(LogLevel level, string message, string? contextName)
    {
    }
}
