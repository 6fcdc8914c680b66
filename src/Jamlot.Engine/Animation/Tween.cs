using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Animation;

/// <summary>One running tween. Instances are pooled by the <see cref="TweenRunner"/>; the version tells a handle
/// whether the instance it points at is still the tween it was given.</summary>
internal sealed class Tween
{
    public Transform? Target;
    public TweenProperty Property;
    public Vector3 From;
    public Vector3 To;
    public float Duration;
    public float Elapsed;
    public Ease Ease;
    public Action? OnComplete;
    public bool Active;
    public int Version;
}
