namespace Jamlot.Engine.Services;

/// <summary>The reward a rewarded ad hands out when the player watched it to the end.</summary>
public sealed class AdRewardEventArgs : EventArgs
{
    /// <summary>Makes the reward.</summary>
    public AdRewardEventArgs(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    /// <summary>The reward's name as the ad unit is set up.</summary>
    public string Type { get; }

    /// <summary>The reward's amount.</summary>
    public double Amount { get; }
}
