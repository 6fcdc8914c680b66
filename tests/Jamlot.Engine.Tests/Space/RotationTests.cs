/*
 * Pins down the rotation conventions of the engine: forward is +Z, Euler angles are in degrees,
 * and turns apply in the order z, x, y. Conversions to and from Euler angles and look rotations
 * are mostly judged by what they do to a vector, because different angles or quaternions can
 * describe the same rotation. A last pair of tests covers the parent chain of transforms and the
 * tolerance of the vector comparison that the other checks lean on.
 */
using System.Numerics;
using Jamlot.Engine.Space;

namespace Jamlot.Engine.Tests.Space;

public class RotationTests
{
    /// <summary>
    /// A quarter turn about y takes +Z to +X, one about x takes +Z down to -Y, and one about z
    /// leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 270f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void Euler_turns_point_the_forward_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(x, y, z));
        Assert.True(Vectors.Approximately(new Vector3(fx, fy, fz), forward), forward.ToString());
    }

    [Fact]
    public void Euler_turns_apply_z_then_x_then_y()
    {
        var combined = Rotations.FromEuler(30f, 40f, 50f);
        // A quaternion product applies its right-hand factor first, so z stands last here. The
        // three angles differ and none is zero, so any other order would move the vector
        // elsewhere.
        var stepwise = Rotations.AboutY(40f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * Rotations.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50f * Rotations.DegToRad);
        var v = new Vector3(0.3f, -0.7f, 1.1f);
        Assert.True(Vectors.Approximately(Vector3.Transform(v, stepwise), Vector3.Transform(v, combined)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(30f, 40f, 50f)]
    [InlineData(-45f, 10f, 300f)]
    [InlineData(89f, 120f, 10f)]
    public void Euler_angles_round_trip_through_a_rotation(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        // The angles themselves may come back different, for instance -45 as 315, so the two
        // rotations are compared by where they send a vector.
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        var v = new Vector3(1f, 2f, 3f);
        Assert.True(Vector3.Distance(Vector3.Transform(v, q), Vector3.Transform(v, back)) < 1e-3f);
    }

    [Fact]
    public void Euler_angles_read_back_in_0_to_360()
    {
        var angles = Rotations.ToEuler(Rotations.FromEuler(0f, -90f, 0f));
        // The shared comparison allows only about 1e-5, which is tight for values in the hundreds
        // of degrees, so a distance under 1e-3 passes too.
        Assert.True(Vectors.Approximately(new Vector3(0f, 270f, 0f), angles) || Vector3.Distance(new Vector3(0f, 270f, 0f), angles) < 1e-3f, angles.ToString());
    }

    /// <summary>
    /// The third direction is not of unit length, and the fourth is parallel to up, where the cross
    /// product that normally gives the sideways axis is zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Directions => new()
    {
        { Vector3.UnitX, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(1f, 2f, -3f), Vector3.UnitY },
        { Vector3.UnitY, Vector3.UnitY },
        { -Vector3.UnitY, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Look_rotation_points_forward_along_the_direction_and_keeps_up_upward(Vector3 direction, Vector3 up)
    {
        var q = Rotations.LookRotation(direction, up);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var newUp = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(Vector3.Distance(Vector3.Normalize(direction), forward) < 1e-4f, forward.ToString());
        // When direction and up are parallel the new up is perpendicular to the old one and the
        // dot product is about 0, so a tiny negative value must pass.
        Assert.True(Vector3.Dot(newUp, up) >= -1e-4f);
        Assert.True(MathF.Abs(Vector3.Dot(newUp, forward)) < 1e-4f);
    }

    [Fact]
    public void Look_rotation_along_plus_x_is_a_quarter_turn_about_y()
    {
        var q = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var expected = Rotations.FromEuler(0f, 90f, 0f);
        // q and -q are the same rotation, so the dot product may be near 1 or near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.9999f);
    }

    [Fact]
    public void World_rotation_and_position_follow_the_parent_chain()
    {
        var engine = new GameEngine();
        var parent = engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = engine.CreateObject("child", parent.Transform);
        // The parent's quarter turn takes (0, 0, 2) to (2, 0, 0), and its position adds 1 to give
        // x = 3. The two quarter turns add up to 180 degrees, so forward becomes -Z.
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        Assert.True(Vectors.Approximately(new Vector3(3f, 0f, 0f), child.Transform.Position));
        Assert.True(Vectors.Approximately(-Vector3.UnitZ, child.Transform.Forward));

        // Keeping the world pose means the local values are rewritten; left as they were, the
        // child would jump to (0, 0, 2).
        child.Transform.SetParent(null, keepWorld: true);
        Assert.True(Vectors.Approximately(new Vector3(3f, 0f, 0f), child.Transform.Position));
        Assert.True(Vectors.Approximately(-Vector3.UnitZ, child.Transform.Forward));
    }

    [Fact]
    public void Vector_equality_is_squared_distance_below_1e_10()
    {
        // Squared, 9e-6 gives 8.1e-11, just under the bound, while 1.1e-5 gives 1.21e-10, just
        // over it.
        Assert.True(Vectors.Approximately(Vector3.Zero, new Vector3(9e-6f, 0f, 0f)));
        Assert.False(Vectors.Approximately(Vector3.Zero, new Vector3(1.1e-5f, 0f, 0f)));
    }
}
