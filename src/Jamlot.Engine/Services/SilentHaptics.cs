namespace Jamlot.Engine.Services;

/// <summary>A vibrator that does nothing: the default where the host has none (the desktop shakes the camera).</summary>
public sealed class SilentHaptics : IHaptics
{
    public void Vibrate(long milliseconds)
    {
    }

    public void Vibrate(long[] pattern, int repeat)
    {
    }

    public void Cancel()
    {
    }
}
