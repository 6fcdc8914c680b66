using System.Numerics;

namespace Jamlot.Engine.Input;

/// <summary>
/// One swipe report. The recognizer reuses a single instance for every report, so a handler that wants to
/// keep a value copies it out.
/// </summary>
public sealed class Gesture
{
    /// <summary>Pointer position in screen pixels now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 StartPosition { get; internal set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 DeltaPosition { get; internal set; }

    /// <summary>Movement since the pointer went down (<see cref="Position"/> − <see cref="StartPosition"/>).</summary>
    public Vector2 SwipeVector => Position - StartPosition;

    /// <summary>Direction class of <see cref="SwipeVector"/>.</summary>
    public SwipeDirection Direction { get; internal set; }

    /// <summary>Seconds since the swipe started.</summary>
    public float ActionTime { get; internal set; }

    /// <summary>Classifies a movement: an axis wins when it is at least twice the other, else <see cref="SwipeDirection.Other"/>.</summary>
    public static SwipeDirection Classify(Vector2 movement)
    {
        var ax = MathF.Abs(movement.X);
        var ay = MathF.Abs(movement.Y);
        if (ax > 0f && ax >= 2f * ay) return movement.X > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        if (ay > 0f && ay >= 2f * ax) return movement.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
        return SwipeDirection.Other;
    }
}
