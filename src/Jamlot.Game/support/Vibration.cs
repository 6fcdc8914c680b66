namespace Jamlot.Game.Support;

/// <summary>
/// Vibrates the device through the engine's haptics (on the desktop a short camera shake).
/// The haptics are looked up on every call rather than kept, so a fresh scene never talks to an old engine.
/// </summary>
public static class Vibration
{
    /// <summary>Length of a vibration asked for without one: about what a phone gives for a plain buzz.</summary>
    public const long DefaultMilliseconds = 400;

    /// <summary>A plain buzz of <see cref="DefaultMilliseconds"/>.</summary>
    public static void Vibrate() => Vibrate(DefaultMilliseconds);

    /// <summary>Vibrates for <paramref name="milliseconds"/>.</summary>
    public static void Vibrate(long milliseconds) => GameContext.Engine.Haptics.Vibrate(milliseconds);

    /// <summary>Vibrates with an on/off pattern in milliseconds, repeating from index <paramref name="repeat"/> (−1: once).</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        GameContext.Engine.Haptics.Vibrate(pattern, repeat);
    }

    /// <summary>Every device the game runs on can vibrate (the desktop shakes the camera).</summary>
    public static bool HasVibrator() => true;

    /// <summary>Stops any vibration.</summary>
    public static void Cancel() => GameContext.Engine.Haptics.Cancel();
}
