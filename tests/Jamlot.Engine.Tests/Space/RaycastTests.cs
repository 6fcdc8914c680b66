/*
 * Checks ray queries against box colliders, each test in an engine of its own. A helper places a
 * box on a new object, and a ray, usually straight down from y = 10, is then cast through the
 * engine's physics. No frame is stepped between a change and the cast, so moves, switches and
 * removals have to show in the very next query. Expected distances follow from the box faces,
 * which lie half the size away from the centre.
 */
using System.Numerics;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;

namespace Jamlot.Engine.Tests.Space;

public class RaycastTests
{
    /// <summary>
    /// From here a face at height h on the y axis is hit at distance 10 - h.
    /// </summary>
    private static readonly Ray DownFromAbove = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    /// <summary>
    /// With a parent given, the position is still set in world terms, after the object has been
    /// attached.
    /// </summary>
    private static BoxCollider Box(GameEngine engine, string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    [Fact]
    public void Overlapping_boxes_report_the_nearest_and_its_own_object()
    {
        var engine = new GameEngine();
        Box(engine, "low", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        // The ray at x = 0 passes through both boxes, since this one spans x from -0.5 to 1.5. Its
        // top is at 1.5 + 1 = 2.5, above the other's top at 1. It is added second, so answering
        // with the first collider added would fail.
        Box(engine, "high", new Vector3(0.5f, 1.5f, 0f), new Vector3(2f, 2f, 2f));

        Assert.True(engine.Physics.Raycast(DownFromAbove, out var hit));
        Assert.Equal("high", hit.SceneObject!.Name);
        Assert.Equal(7.5f, hit.Distance, 4);
        Assert.True(Vectors.Approximately(new Vector3(0f, 2.5f, 0f), hit.Point));
        Assert.True(Vectors.Approximately(Vector3.UnitY, hit.Normal));
    }

    [Fact]
    public void The_hit_names_the_collider_object_not_its_parent_or_child()
    {
        var engine = new GameEngine();
        var car = engine.CreateObject("car");
        var body = Box(engine, "body", Vector3.Zero, Vector3.One, car.Transform);
        // The model has no collider of its own, so an answer naming it or the car would have to
        // come from walking the hierarchy.
        engine.CreateObject("model", body.Transform);

        Assert.True(engine.Physics.Raycast(DownFromAbove, out var hit));
        Assert.Same(body.SceneObject, hit.SceneObject);
        Assert.Same(body, hit.Collider);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("parent inactive")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    [InlineData("beyond the limit")]
    [InlineData("behind the ray")]
    [InlineData("origin inside")]
    public void Boxes_that_do_not_count_are_passed_over(string why)
    {
        var engine = new GameEngine();
        // Lies under the near box on the same ray. Cases that leave it enabled may hit it, and the
        // closing check accepts either that or no hit, as long as the near box is not reported.
        var far = Box(engine, "far", new Vector3(0f, -5f, 0f), Vector3.One);
        var parent = engine.CreateObject("parent");
        var near = Box(engine, "near", Vector3.Zero, Vector3.One, parent.Transform);
        var ray = DownFromAbove;
        var limit = float.PositiveInfinity;
        switch (why)
        {
            case "inactive": near.SceneObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "disabled": near.Enabled = false; break;
            case "destroyed": engine.Destroy(near.SceneObject); break;
            // The near box's top face is at y = 0.5, so its distance is 9.5, just past the limit
            // of 9.
            case "beyond the limit": limit = 9f; far.Enabled = false; break;
            // The ray starts below the near box, whose underside is at y = -0.5, and leads away
            // from it.
            case "behind the ray": ray = new Ray(new Vector3(0f, -2f, 0f), -Vector3.UnitY); far.Enabled = false; break;
            // The ray starts at the centre of the near box; a box that holds the origin does not
            // count as hit.
            case "origin inside": ray = new Ray(Vector3.Zero, -Vector3.UnitY); far.Enabled = false; break;
        }

        var hitSomething = engine.Physics.Raycast(ray, out var hit, limit);

        Assert.False(hitSomething && hit.Collider == near, why);
    }

    [Fact]
    public void Rotation_and_scale_of_the_object_and_its_parents_shape_the_box()
    {
        var engine = new GameEngine();
        var parent = engine.CreateObject("lot");
        // The parent's scale must act after the child's turn, so that it stretches the car's
        // length. Applied before the turn it would widen the thin side, the box would reach only
        // 1.5 along x, and the ray at x = 2.9 would miss.
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // A long thin car: 3 along its forward axis, turned 90 degrees so that it lies along x.
        var car = Box(engine, "car", Vector3.Zero, new Vector3(0.5f, 0.5f, 3f), parent.Transform);
        car.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // Along x the box now reaches 1.5 local units, scaled by 2 in the parent: 3 world units.
        Assert.True(engine.Physics.Raycast(new Ray(new Vector3(2.9f, 10f, 0f), -Vector3.UnitY), out _));
        Assert.False(engine.Physics.Raycast(new Ray(new Vector3(3.1f, 10f, 0f), -Vector3.UnitY), out _));
        // Across it, along z, only a quarter unit either side.
        Assert.False(engine.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0.3f), -Vector3.UnitY), out _));

        // A ray along x meets the end face at x = 3, and the face normal points back at it.
        Assert.True(engine.Physics.Raycast(new Ray(new Vector3(10f, 0f, 0f), -Vector3.UnitX), out var hit));
        Assert.Equal(7f, hit.Distance, 4);
        Assert.True(Vectors.Approximately(Vector3.UnitX, hit.Normal));
    }

    [Fact]
    public void Copies_of_a_template_collide_and_dead_ones_stop()
    {
        var engine = new GameEngine();
        // The template stands at x = 100, well off the ray, so only the copy at the origin can be
        // hit.
        var template = Box(engine, "template", new Vector3(100f, 0f, 0f), Vector3.One).SceneObject;
        var copy = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.True(engine.Physics.Raycast(DownFromAbove, out var hit));
        Assert.Same(copy, hit.SceneObject);

        engine.Destroy(copy);
        Assert.False(engine.Physics.Raycast(DownFromAbove, out _));
        // The one collider left is the template's; the destroyed copy must have left the count as
        // well as the results.
        Assert.Equal(1, engine.Physics.ColliderCount);
    }

    [Fact]
    public void A_ray_with_no_direction_hits_nothing()
    {
        var engine = new GameEngine();
        Box(engine, "box", Vector3.Zero, Vector3.One);
        // The box lies right below the origin, so only the zero direction, which cannot be
        // normalised, keeps the ray from hitting.
        Assert.False(engine.Physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vector3.Zero), out _));
    }
}
