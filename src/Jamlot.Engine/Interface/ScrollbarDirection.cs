namespace Jamlot.Engine.Interface;

/// <summary>Which way a scrollbar's value grows along its rectangle.</summary>
public enum ScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
