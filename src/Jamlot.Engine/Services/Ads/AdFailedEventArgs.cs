namespace Jamlot.Engine.Services;

/// <summary>Why a load or a show failed.</summary>
public sealed class AdFailedEventArgs : EventArgs
{
    /// <summary>Makes the arguments with a reason.</summary>
    public AdFailedEventArgs(string message)
    {
        Message = message;
    }

    /// <summary>The network's reason, for the log.</summary>
    public string Message { get; }
}
