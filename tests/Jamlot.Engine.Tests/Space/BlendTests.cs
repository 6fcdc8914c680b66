/*
 * Checks linear and spherical blends of numbers, vectors and rotations, and turning an object
 * about its own axis. Expected values are worked out by hand and compared with a tolerance,
 * because the results carry float rounding.
 */
using System.Numerics;
using Jamlot.Engine.Space;

namespace Jamlot.Engine.Tests.Space;

public class BlendTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void Linear_blends_hold_t_within_0_to_1(float t, float expected)
    {
        Assert.Equal(expected, Vectors.Lerp(0f, 10f, t), 5);
        Assert.True(Vectors.Approximately(new Vector3(expected, 0f, 0f), Vectors.Lerp(Vector3.Zero, new Vector3(10f, 0f, 0f), t)));
    }

    [Fact]
    public void Spherical_blend_of_vectors_turns_along_the_arc_and_blends_the_length()
    {
        var half = Vectors.Slerp(new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 4f), 0.5f);

        // The length blends linearly, (2 + 4) / 2 = 3, while the direction covers half of the 90
        // degree arc, which is 45 degrees.
        Assert.Equal(3f, half.Length(), 4);
        Assert.Equal(MathF.PI / 4f, MathF.Atan2(half.Z, half.X), 4);
        // A t of 2 is held to 1 and gives the end vector. A zero vector has no direction to turn
        // from, and the next check expects the plain halfway point.
        Assert.True(Vectors.Approximately(new Vector3(0f, 0f, 4f), Vectors.Slerp(new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 4f), 2f)));
        Assert.True(Vectors.Approximately(new Vector3(0.5f, 0f, 0f), Vectors.Slerp(Vector3.Zero, Vector3.UnitX, 0.5f)));
    }

    [Fact]
    public void Spherical_blend_of_rotations_turns_halfway()
    {
        var half = Rotations.Slerp(Quaternion.Identity, Rotations.AboutY(90f), 0.5f);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(half, Rotations.AboutY(45f))) > 0.9999f);
    }

    [Fact]
    public void Rotate_turns_about_the_object_own_axis_and_ignores_a_zero_axis()
    {
        var engine = new GameEngine();
        var car = engine.CreateObject("car").Transform;
        car.EulerAngles = new Vector3(0f, 90f, 0f); // facing +x; its own x axis now points to -z

        // This tells own axes from world axes: a turn about world x would leave the forward
        // direction at +x, while the turn about the car's own x tips it down to -y.
        car.Rotate(Vector3.UnitX, 90f);
        Assert.True(Vectors.Approximately(-Vector3.UnitY, car.Forward), car.Forward.ToString());

        car.Rotate(Vector3.Zero, 45f);
        Assert.True(Vectors.Approximately(-Vector3.UnitY, car.Forward));
    }
}
