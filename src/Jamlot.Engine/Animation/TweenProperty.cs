namespace Jamlot.Engine.Animation;

/// <summary>What a tween changes.</summary>
internal enum TweenProperty
{
    LocalX,
    Scale,
}
