namespace Jamlot.Engine.Input;

/// <summary>Direction class of a swipe: an axis wins when its movement is at least twice the other's.</summary>
public enum SwipeDirection
{
    Other = 0,
    Left,
    Right,
    Up,
    Down,
}
