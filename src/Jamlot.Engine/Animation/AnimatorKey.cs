using System.Numerics;

namespace Jamlot.Engine.Animation;

/// <summary>
/// One keyframe of an animator state: at <see cref="Time"/> seconds into the state the object stands offset
/// from its rest pose by <see cref="Position"/>, turned by <see cref="Rotation"/> (Euler degrees) and scaled by
/// <see cref="Scale"/>; <see cref="Alpha"/>, when given, is the opacity (of the object's canvas group, model
/// view or image). A key with only a time is the rest pose.
/// </summary>
public readonly struct AnimatorKey
{
    /// <summary>A key at <paramref name="time"/> seconds, at rest until its other values are given.</summary>
    public AnimatorKey(float time)
    {
        Time = time;
    }

    /// <summary>Seconds from the start of the state.</summary>
    public float Time { get; }

    /// <summary>Offset added to the rest position (local space of the parent).</summary>
    public Vector3 Position { get; init; }

    /// <summary>Turn applied after the rest rotation, Euler degrees.</summary>
    public Vector3 Rotation { get; init; }

    /// <summary>Factor multiplied into the rest scale.</summary>
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Opacity 0..1, or null to leave opacity alone.</summary>
    public float? Alpha { get; init; }
}
