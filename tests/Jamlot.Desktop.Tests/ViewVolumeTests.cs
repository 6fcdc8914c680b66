using System.Numerics;
using Jamlot.Desktop.Render;

namespace Jamlot.Desktop.Tests;

/// <summary>A model is left out only when its bounds lie wholly outside what the camera sees; anything touching the view stays.</summary>
public class ViewVolumeTests
{
    // A camera at the origin looking down -z, its near plane 1 away spanning -1 to 1 both ways (a 90° view), far at 100.
    private static readonly ViewVolume Perspective = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, false, -1f, 1f, -1f, 1f, 1f, 100f);
    private static readonly ViewVolume Orthographic = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, true, -4f, 4f, -2f, 2f, 0.5f, 100f);

    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, 10f, 0.5f, false)] // behind the eye
    [InlineData(0f, 0f, -200f, 0.5f, false)] // past the far plane
    [InlineData(0f, 0f, -100.4f, 0.5f, true)] // reaching back over the far plane
    [InlineData(-30f, 0f, -10f, 1f, false)] // far to the left
    [InlineData(-10.9f, 0f, -10f, 1f, true)] // its edge over the left side at that depth
    [InlineData(11.6f, 0f, -10f, 1f, false)] // wholly past the right side
    [InlineData(0f, 12f, -10f, 1f, false)] // above
    [InlineData(0f, -10.5f, -10f, 1f, true)] // its edge over the bottom
    [InlineData(50f, 0f, -10f, float.PositiveInfinity, true)] // what is never left out
    public void A_perspective_view_leaves_out_only_what_lies_wholly_outside(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Perspective.Sees(new Vector3(x, y, z), radius));

    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]
    [InlineData(4.4f, 0f, -10f, 0.5f, true)]
    [InlineData(5f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, -2.9f, -50f, 1f, true)]
    [InlineData(0f, 3.5f, -50f, 1f, false)]
    [InlineData(0f, 0f, 2f, 1f, false)]
    public void An_orthographic_view_is_a_box(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Orthographic.Sees(new Vector3(x, y, z), radius));
}
