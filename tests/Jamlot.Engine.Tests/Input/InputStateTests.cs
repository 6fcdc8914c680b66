/*
 * Checks how raw input queued by SetKey, SetPointer and AddScroll turns into per-frame readings.
 * The setters run between frames, and engine.Step takes a snapshot that the getters report until
 * the next step. The tests therefore alternate setters, steps and assertions, and moving a step
 * changes what is seen.
 */
using System.Numerics;
using Jamlot.Engine.Input;

namespace Jamlot.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Keys_go_down_stay_held_and_come_up_one_frame_each()
    {
        var engine = new GameEngine();
        var input = engine.Input;
        var seen = new List<string>();
        void Read() => seen.Add($"{input.GetKeyDown(Key.Escape)}/{input.GetKey(Key.Escape)}/{input.GetKeyUp(Key.Escape)}");

        input.SetKey(Key.Escape, true);
        engine.Step(0.016f);
        Read();
        engine.Step(0.016f);
        Read();
        input.SetKey(Key.Escape, false);
        engine.Step(0.016f);
        Read();
        engine.Step(0.016f);
        Read();

        Assert.Equal(new[] { "True/True/False", "False/True/False", "False/False/True", "False/False/False" }, seen);
    }

    [Fact]
    public void A_back_key_tap_between_two_frames_is_not_lost()
    {
        // Both changes arrive before the first step, yet they are spread over frames: the first
        // reports the press, the second the release, and by the third the key is no longer held.
        var engine = new GameEngine();
        engine.Input.SetKey(Key.Escape, true);
        engine.Input.SetKey(Key.Escape, false);
        engine.Step(0.016f);
        Assert.True(engine.Input.GetKeyDown(Key.Escape));
        engine.Step(0.016f);
        Assert.True(engine.Input.GetKeyUp(Key.Escape));
        engine.Step(0.016f);
        Assert.False(engine.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void Pointer_and_wheel_come_from_the_snapshot()
    {
        var engine = new GameEngine();
        var input = engine.Input;
        input.SetPointer(new Vector2(10f, 20f), true);
        input.AddScroll(1f);
        input.AddScroll(0.5f);
        engine.Step(0.016f);

        // No step follows yet, so the readings below still belong to the first snapshot.
        input.SetPointer(new Vector2(30f, 25f), true);
        Assert.Equal(new Vector2(10f, 20f), input.PointerPosition);
        Assert.True(input.PointerPressed && input.PointerHeld);
        Assert.Equal(1.5f, input.ScrollDelta);

        engine.Step(0.016f);
        // The delta is between snapshots: (30, 25) minus (10, 20). The wheel total of 1.5 lasted
        // one frame.
        Assert.Equal(new Vector2(20f, 5f), input.PointerDelta);
        Assert.False(input.PointerPressed);
        Assert.Equal(0f, input.ScrollDelta);

        // The NaN position is dropped and the last good one kept, but the release sent with it
        // still counts.
        input.SetPointer(new Vector2(float.NaN, 1f), false);
        engine.Step(0.016f);
        Assert.True(input.PointerReleased);
        Assert.Equal(new Vector2(30f, 25f), input.PointerPosition);
        Assert.False(input.GetKey((Key)999));
    }
}
