/*
 * Drives StillPicture with described frames and checks when it calls one still. Frame and
 * RoomFrame each go through Begin, one Add for each model, then End, whose result tells whether
 * the frame equals the one before. The change label picks the single detail that differs from the
 * "same" frame. BackdropStill is read after End and tells the same for the backdrop alone; Frame
 * marks nothing as backdrop, RoomFrame marks the room and the lot.
 */
using System.Numerics;
using Jamlot.Desktop.Host;
using Jamlot.Desktop.Render;
using Raylib_cs;

namespace Jamlot.Desktop.Tests;

/// <summary>
/// When the 3D scene, or its backdrop, counts as standing still: only a frame exactly like the one before may be drawn
/// from the kept picture.
/// </summary>
public class StillPictureTests
{
    /// <summary>
    /// The models are shared by all frames, so a repeated frame passes the very same instances and
    /// differs only where its label says so.
    /// </summary>
    private static readonly ArtModel Lot = new() { Name = "lot", Kind = ModelKind.Solid };
    private static readonly ArtModel Car = new() { Name = "car", Kind = ModelKind.Solid };
    private static readonly ArtModel Room = new() { Name = "room", Kind = ModelKind.Solid, IsBackdrop = true };
    private static readonly ViewCamera Camera = new(new Vector3(0f, 10f, -5f), Quaternion.Identity, false, 5f, 40f, 0.3f, 100f);
    private static readonly Letterbox Box = new(0f, 0f, 1f, 540, 960);

    /// <summary>
    /// Each label must be one that Frame compares with; a label it does not know would describe the
    /// "same" frame, and the test would fail at its first changed frame.
    /// </summary>
    public static TheoryData<string> Changes => new() { "car moved", "car tinted", "other model", "car gone", "car added", "camera", "window", "box" };

    [Fact]
    public void A_frame_like_the_one_before_stands_still_and_the_first_frame_does_not()
    {
        var still = new StillPicture(_ => { });
        Assert.False(Frame(still, "same"));
        Assert.True(Frame(still, "same"));
        Assert.True(Frame(still, "same"));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_draws_the_scene_again_and_the_frame_after_it_stands_still(string change)
    {
        var still = new StillPicture(_ => { });
        Frame(still, "same");
        Assert.True(Frame(still, "same"));
        Assert.False(Frame(still, change));
        Assert.True(Frame(still, change));
        // Returning to the first arrangement is a change too, since the comparison is with the
        // frame just before and not with any earlier one.
        Assert.False(Frame(still, "same"));
    }

    [Fact]
    public void Nothing_is_kept_to_draw_before_a_picture_was_copied()
    {
        var still = new StillPicture(_ => { });
        Frame(still, "same");
        // Standing still says only that the frames are equal; whether there is a picture to show
        // is a separate question, which Draw answers.
        Assert.True(Frame(still, "same"));
        // No window here, so nothing was copied: the scene must be drawn, not a picture that does not exist.
        Assert.False(still.Draw());
        Assert.False(still.DrewKept);
    }

    [Theory]
    [InlineData("car moved", true)]
    [InlineData("car tinted", true)]
    [InlineData("car gone", true)]
    [InlineData("car added", true)]
    [InlineData("room moved", false)]
    [InlineData("camera", false)]
    [InlineData("window", false)]
    public void A_backdrop_stands_still_while_only_what_is_in_front_of_it_changes(string change, bool backdropStill)
    {
        var still = new StillPicture(_ => { });
        RoomFrame(still, "same");
        Assert.True(RoomFrame(still, "same"));
        Assert.True(still.BackdropStill);

        Assert.False(RoomFrame(still, change));
        // Moving, tinting, adding or removing the car leaves the room and the lot as they were. A
        // new camera or window size alters how the backdrop itself would be drawn, so it cannot
        // stay still.
        Assert.Equal(backdropStill, still.BackdropStill);
    }

    [Fact]
    public void A_scene_without_a_backdrop_never_has_a_still_backdrop()
    {
        var still = new StillPicture(_ => { });
        Frame(still, "same");
        Assert.True(Frame(still, "same"));
        Assert.False(still.BackdropStill);
    }

    [Fact]
    public void Switched_off_nothing_ever_stands_still()
    {
        var still = new StillPicture(_ => { }, enabled: false);
        RoomFrame(still, "same");
        // With the default setting this second equal frame would stand still, so the result here
        // comes from the switch.
        Assert.False(RoomFrame(still, "same"));
        Assert.False(still.BackdropStill);
    }

    // The showroom and the lot hidden behind it make the backdrop's picture; the car turns in front of it.
    private static bool RoomFrame(StillPicture still, string change)
    {
        still.Begin(change == "camera" ? Camera with { Position = Camera.Position + new Vector3(0f, 0.01f, 0f) } : Camera, Box, change == "window" ? 600 : 540, 960);
        still.Add(Room, change == "room moved" ? Matrix4x4.CreateTranslation(0f, 0.1f, 0f) : Matrix4x4.Identity, Color.White, backdrop: true);
        // The lot counts as backdrop through the argument, although its model does not set
        // IsBackdrop.
        still.Add(Lot, Matrix4x4.CreateTranslation(0f, -5f, 0f), Color.White, backdrop: true);
        if (change != "car gone")
        {
            var world = Matrix4x4.CreateRotationY(change == "car moved" ? 0.2f : 0.1f);
            still.Add(Car, world, change == "car tinted" ? new Color(200, 255, 255, 255) : Color.White);
        }

        if (change == "car added") still.Add(Car, Matrix4x4.CreateTranslation(3f, 0f, 0f), Color.White);
        return still.End();
    }

    private static bool Frame(StillPicture still, string change)
    {
        var camera = change == "camera" ? Camera with { Position = Camera.Position + new Vector3(0.01f, 0f, 0f) } : Camera;
        var box = change == "box" ? Box with { X = 20f } : Box;
        still.Begin(camera, box, change == "window" ? 600 : 540, 960);
        still.Add(Lot, Matrix4x4.Identity, Color.White);
        if (change != "car gone")
        {
            var world = Matrix4x4.CreateTranslation(change == "car moved" ? 1.5f : 1f, 0f, 2f);
            // The tint differs in alpha alone (128 against 255) and the other model stands exactly
            // where the car would, so colour and model each have to be compared by themselves.
            still.Add(change == "other model" ? Lot : Car, world, change == "car tinted" ? new Color(255, 255, 255, 128) : Color.White);
        }

        // The extra car comes last, so everything before it equals the previous frame and the
        // longer list is the one difference.
        if (change == "car added") still.Add(Car, Matrix4x4.CreateTranslation(3f, 0f, 0f), Color.White);
        return still.End();
    }
}
