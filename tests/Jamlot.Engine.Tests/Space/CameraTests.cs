/*
 * Checks the conversions between screen points, world points and rays for orthographic and
 * perspective cameras, and the choice of the main camera. Screen points are in pixels with the
 * origin at the bottom left, and their Z is the depth along the view direction. Most tests set up
 * a 1080 by 1920 screen through MakeCamera, convert a point and compare it with a hand-worked
 * result or with the way back.
 */
using System.Numerics;
using Jamlot.Engine.Space;

namespace Jamlot.Engine.Tests.Space;

public class CameraTests
{
    /// <summary>
    /// The screen size is set here because the conversions depend on its aspect ratio. Both the
    /// orthographic size and the field of view are filled in, so a test can pick either projection
    /// with one flag.
    /// </summary>
    private static Camera MakeCamera(GameEngine engine, bool orthographic, Vector3 position, Vector3 euler)
    {
        engine.Screen.Width = 1080;
        engine.Screen.Height = 1920;
        var obj = engine.CreateObject("Main Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6.5f;
        camera.FieldOfView = 60f;
        return camera;
    }

    /// <summary>
    /// Each row is the projection flag, x, y and depth. The rows mix the centre, corners and an
    /// off-centre point, since an error in scale or aspect ratio would not show at the centre.
    /// </summary>
    public static TheoryData<bool, float, float, float> ScreenPoints => new()
    {
        { true, 540f, 960f, 10f },
        { true, 0f, 0f, 10f },
        { true, 1080f, 1920f, 3f },
        { false, 540f, 960f, 10f },
        { false, 0f, 0f, 10f },
        { false, 1000f, 200f, 25f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Screen_point_to_world_and_back(bool orthographic, float x, float y, float depth)
    {
        var engine = new GameEngine();
        // The game's camera: above the lot, looking down at it at a slant.
        var camera = MakeCamera(engine, orthographic, new Vector3(2.5f, 12f, -8f), new Vector3(60f, 0f, 0f));

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = camera.WorldToScreenPoint(world);

        // Pixels are compared to 2 decimals and depth to 3, which leaves room for float error from
        // converting there and back through a slanted camera.
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height()
    {
        var engine = new GameEngine();
        var camera = MakeCamera(engine, true, Vector3.Zero, Vector3.Zero);

        var top = camera.ScreenToWorldPoint(new Vector3(540f, 1920f, 10f));
        var bottomLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 10f));

        Assert.True(Vectors.Approximately(new Vector3(0f, 6.5f, 10f), top));
        // Half the height is 6.5, and half the width follows from the aspect ratio: 6.5 * 1080 /
        // 1920 = 3.65625. Depth does not affect either in this projection.
        Assert.True(Vectors.Approximately(new Vector3(-6.5f * 1080f / 1920f, -6.5f, 10f), bottomLeft));
    }

    [Fact]
    public void Perspective_view_widens_with_depth_by_the_field_of_view()
    {
        var engine = new GameEngine();
        var camera = MakeCamera(engine, false, Vector3.Zero, Vector3.Zero);

        var top = camera.ScreenToWorldPoint(new Vector3(540f, 1920f, 10f));

        // The 60 degree field of view is vertical, so the top edge lies 30 degrees above the axis:
        // 10 * tan(30°) is about 5.77. At twice the depth it would be twice as high.
        Assert.Equal(10f * MathF.Tan(30f * MathF.PI / 180f), top.Y, 4);
        Assert.Equal(10f, top.Z, 4);
    }

    [Fact]
    public void A_camera_turned_to_face_plus_x_sees_plus_x_in_front()
    {
        var engine = new GameEngine();
        var camera = MakeCamera(engine, false, Vector3.Zero, new Vector3(0f, 90f, 0f));

        var centre = camera.ScreenToWorldPoint(new Vector3(540f, 960f, 5f));
        var right = camera.ScreenToWorldPoint(new Vector3(1080f, 960f, 5f));

        Assert.True(Vectors.Approximately(new Vector3(5f, 0f, 0f), centre));
        // Pins the handedness: a camera facing +z has +x on its right, and turning it to face +x
        // carries its right side round to -z. A flipped sign would mirror the picture.
        Assert.True(right.Z < -0.1f, "screen right should turn toward -z when facing +x");
    }

    [Theory]
    [InlineData(true, 0.3f)]
    [InlineData(false, 0.3f)]
    [InlineData(false, 0f)]
    public void A_screen_ray_passes_through_the_world_point_under_the_pointer(bool orthographic, float near)
    {
        var engine = new GameEngine();
        var camera = MakeCamera(engine, orthographic, new Vector3(2.5f, 12f, -8f), new Vector3(60f, 0f, 0f));
        camera.NearClip = near;
        var pointer = new Vector2(300f, 700f);

        var ray = camera.ScreenPointToRay(pointer);
        var target = camera.ScreenToWorldPoint(new Vector3(pointer, 10f));
        // Projects the target onto the ray to find the nearest point. This gives the distance for
        // GetPoint only if Direction has length 1, so the test relies on that too.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);

        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
        // The ray starts on the near plane and not at the camera position, so its origin has a
        // depth equal to NearClip.
        Assert.Equal(camera.NearClip, camera.WorldToScreenPoint(ray.Origin).Z, 4);
    }

    [Fact]
    public void A_screen_ray_from_the_main_camera_finds_the_box_under_the_pointer()
    {
        var engine = new GameEngine();
        // The camera hangs 10 units up and looks straight down, with the box off to one side so
        // that the pointer is not simply the screen centre.
        var camera = MakeCamera(engine, false, new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f));
        var box = engine.CreateObject("car");
        box.Transform.Position = new Vector3(1f, 0f, 2f);
        box.AddComponent<BoxCollider>();

        var pointer = camera.WorldToScreenPoint(box.Transform.Position);
        // MainCamera finds this camera though IsMain was never set, because it is the one enabled
        // camera in the scene.
        Assert.True(engine.Physics.Raycast(engine.MainCamera!.ScreenPointToRay(new Vector2(pointer.X, pointer.Y)), out var hit));
        Assert.Same(box, hit.SceneObject);
    }

    [Fact]
    public void Main_camera_is_the_marked_one_else_the_first_enabled_active_one()
    {
        var engine = new GameEngine();
        Assert.Null(engine.MainCamera);

        var first = engine.CreateObject("first").AddComponent<Camera>();
        var second = engine.CreateObject("second").AddComponent<Camera>();
        Assert.Same(first, engine.MainCamera);

        first.Enabled = false;
        Assert.Same(second, engine.MainCamera);

        first.Enabled = true;
        second.IsMain = true;
        Assert.Same(second, engine.MainCamera);

        // The mark does not help a camera whose object is inactive: the choice falls back to the
        // first usable one.
        second.SceneObject.SetActive(false);
        Assert.Same(first, engine.MainCamera);

        engine.Destroy(first.SceneObject);
        // First is destroyed and second is still inactive, so no camera qualifies and the result
        // is null, which callers must expect.
        Assert.Null(engine.MainCamera);
    }
}
