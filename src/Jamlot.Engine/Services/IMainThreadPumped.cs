namespace Jamlot.Engine.Services;

/// <summary>A service that needs a turn on the main thread every frame.</summary>
internal interface IMainThreadPumped
{
    /// <summary>Called once per frame update with the frame time.</summary>
    void PumpFrame(float frameSeconds);
}
