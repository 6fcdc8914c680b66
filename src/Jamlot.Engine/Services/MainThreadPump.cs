using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Services;

/// <summary>
/// The scene object an SDK adds for itself when it starts, so that it gets a turn in every frame update:
/// it runs the SDK's main-thread work and moves its timers on.
/// </summary>
internal sealed class MainThreadPump : Behaviour
{
    internal IMainThreadPumped? Target;

    /// <summary>Makes (or finds alive) the pump of a service, on the main thread.</summary>
    internal static MainThreadPump Ensure(GameEngine engine, MainThreadPump? current, string objectName, IMainThreadPumped target)
    {
        if (current is { IsAlive: true }) return current;
        var pump = engine.CreateObject(objectName).AddComponent<MainThreadPump>();
        pump.Target = target;
        return pump;
    }

    protected internal override void OnFrame() => Target?.PumpFrame(Engine.Time.FrameTime);
}
