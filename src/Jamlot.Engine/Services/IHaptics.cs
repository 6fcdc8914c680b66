namespace Jamlot.Engine.Services;

/// <summary>The device's vibrator. On the desktop a request shakes the camera briefly; tests record requests.</summary>
public interface IHaptics
{
    /// <summary>Vibrates for <paramref name="milliseconds"/>.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Vibrates with an on/off pattern in milliseconds, repeating from <paramref name="repeat"/> (−1: once).</summary>
    void Vibrate(long[] pattern, int repeat);

    /// <summary>Stops any vibration.</summary>
    void Cancel();
}
