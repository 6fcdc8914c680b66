namespace Jamlot.Engine.Services;

/// <summary>Where a configuration value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor registered: an empty value.</summary>
    StaticValue = 0,

    /// <summary>The registered default.</summary>
    DefaultValue = 1,

    /// <summary>A fetched and activated value.</summary>
    RemoteValue = 2,
}
