namespace Jamlot.Engine.Animation;

/// <summary>Easing curves for tweens: how the fraction of time spent maps to the fraction of the way covered.</summary>
public enum Ease
{
    Linear = 0,
    InQuad,
    OutQuad,
    InOutQuad,

    /// <summary>Backs up a little before it goes (overshoot 1.70158), then speeds to the end.</summary>
    InBack,

    /// <summary>Shoots a little past the end (overshoot 1.70158) and settles back.</summary>
    OutBack,
}
