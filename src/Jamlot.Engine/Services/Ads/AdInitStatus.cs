namespace Jamlot.Engine.Services;

/// <summary>What the ad network reports when its initialisation has finished.</summary>
public sealed class AdInitStatus
{
    /// <summary>Makes a status.</summary>
    public AdInitStatus(bool ready)
    {
        Ready = ready;
    }

    /// <summary>True when the network can serve ads.</summary>
    public bool Ready { get; }
}
