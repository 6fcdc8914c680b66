using Jamlot.Engine.Logging;

namespace Jamlot.Game.Support;

/// <summary>
/// Debug messages for the engine log, written only while <see cref="GlobalConfig.isDebugMode"/> is on.
/// Never throws: with the switch off, or before any scene exists, a message is simply dropped.
/// </summary>
public static class DebugLog
{
    /// <summary>Logs a message when debugging is on.</summary>
    public static void Log(string message) => Write(LogLevel.Message, message, null);

    /// <summary>Logs a message about <paramref name="context"/> when debugging is on.</summary>
    public static void Log(string message, object? context) => Write(LogLevel.Message, message, context);

    /// <summary>Logs an error when debugging is on.</summary>
    public static void LogError(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Logs an error about <paramref name="context"/> when debugging is on.</summary>
    public static void LogError(string message, object? context) => Write(LogLevel.Error, message, context);

    /// <summary>Logs a warning when debugging is on.</summary>
    public static void LogWarning(string message) => Write(LogLevel.Warning, message, null);

    /// <summary>Logs a warning about <paramref name="context"/> when debugging is on.</summary>
    public static void LogWarning(string message, object? context) => Write(LogLevel.Warning, message, context);

    private static void Write(LogLevel level, string message, object? context)
    {
        if (!GlobalConfig.isDebugMode || !GameContext.HasEngine) return;
        GameContext.Engine.Log.Write(level, message, context);
    }
}
