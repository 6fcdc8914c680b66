namespace Jamlot.Engine.Services;

/// <summary>How the latest remote-configuration fetch ended.</summary>
public enum FetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
