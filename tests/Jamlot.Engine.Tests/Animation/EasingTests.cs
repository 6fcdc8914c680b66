/*
 * Pins the easing curves to known values, since tweens build their motion on them. Back curves
 * leave the 0 to 1 range on purpose, but the time put in is clamped.
 */
using Jamlot.Engine.Animation;

namespace Jamlot.Engine.Tests.Animation;

public class EasingTests
{
    /// <summary>
    /// OutBack mirrors InBack: 1 − (−0.0876975) = 1.0876975 at the middle. Times of 2 and −1 give
    /// the end values 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack, 0f, 0f)]
    [InlineData(Ease.InBack, 0.25f, -0.0641366f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 0.75f, 0.1825903f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InBack, 2f, 1f)]
    [InlineData(Ease.OutBack, -1f, 0f)]
    public void Curves_give_their_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Ease_in_back_dips_lowest_near_t_0_42()
    {
        // The back curve's lowest point is where 3 c3 t² = 2 c1 t, t = 2 c1 / (3 c3) ≈ 0.4199, at −0.1.
        var tMin = 2f * Easing.BackOvershoot / (3f * (Easing.BackOvershoot + 1f));
        Assert.Equal(-0.1f, Easing.Evaluate(Ease.InBack, tMin), 4);
        // Both neighbours are higher, about −0.096 and −0.095, so this is a true minimum.
        Assert.True(Easing.Evaluate(Ease.InBack, tMin - 0.05f) > Easing.Evaluate(Ease.InBack, tMin));
        Assert.True(Easing.Evaluate(Ease.InBack, tMin + 0.05f) > Easing.Evaluate(Ease.InBack, tMin));
    }
}
