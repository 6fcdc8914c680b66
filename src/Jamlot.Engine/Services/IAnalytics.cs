namespace Jamlot.Engine.Services;

/// <summary>The analytics event log of the app services.</summary>
public interface IAnalytics
{
    /// <summary>Logs an event without parameters.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event with one text parameter.</summary>
    void LogEvent(string name, string parameterName, string parameterValue);
}
