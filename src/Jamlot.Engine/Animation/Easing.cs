namespace Jamlot.Engine.Animation;

/// <summary>The easing curves' formulas. Each maps 0 to 0 and 1 to 1; the back curves leave 0..1 on the way.</summary>
public static class Easing
{
    /// <summary>How far the back curves overshoot.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The curve's value at <paramref name="t"/>, which is held within 0..1 first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        const float c1 = BackOvershoot;
        const float c3 = c1 + 1f;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                var u = -2f * t + 2f;
                return 1f - u * u / 2f;
            case Ease.InBack:
                return c3 * t * t * t - c1 * t * t;
            case Ease.OutBack:
                var v = t - 1f;
                return 1f + c3 * v * v * v + c1 * v * v;
            default:
                return t;
        }
    }
}
