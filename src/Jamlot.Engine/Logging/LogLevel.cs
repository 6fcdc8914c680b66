namespace Jamlot.Engine.Logging;

/// <summary>Severity of an engine log message.</summary>
public enum LogLevel
{
    Message = 0,
    Warning = 1,
    Error = 2,
}
