namespace Jamlot.Engine.Services;

/// <summary>One logged analytics event: its name and at most one text parameter, at a local time.</summary>
public sealed record AnalyticsEvent(DateTime Time, string Name, string? ParameterName, string? ParameterValue);
