using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Support;

/// <summary>Spins its object about its own backward axis at a constant speed, whatever the frame rate.</summary>
public sealed class SelfRotate : Behaviour
{
    private static readonly Vector3 Backward = new(0f, 0f, -1f);

    /// <summary>Angular speed in degrees per second.</summary>
    public float speed = 180f;

    protected override void OnFrame()
    {
        Transform.Rotate(Backward, speed * Engine.Time.DeltaTime);
        Engine.KeepAwake();
    }
}
