using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Interface;

/// <summary>Clips the drawing and the ray casts of its object's subtree to the object's rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
