namespace Jamlot.Engine.Services;

/// <summary>The social SDK; the game only starts it.</summary>
public interface ISocialSdk
{
    /// <summary>True once started.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the SDK. Both callbacks are optional.</summary>
    void Initialize(Action? onInitComplete = null, Action<bool>? onHideUnity = null);
}
