namespace Jamlot.Engine.Services;

/// <summary>Settings of the remote configuration.</summary>
public sealed record RemoteConfigSettings(bool IsDeveloperMode = false);
