/*
 * Sets input through SetPadButton and SetKey, then reads it back as keys through GetKeyDown,
 * GetKey and GetKeyUp. A change is set first and is looked at only after the next Step, so every
 * check here follows a step, and the steps last zero seconds because only the frame count matters.
 * Each test builds its own GameEngine, so no held button carries over to another.
 */
using Jamlot.Engine.Input;

namespace Jamlot.Engine.Tests.Input;

/// <summary>A gamepad plays as the keyboard does: each button comes in as the keys it stands for.</summary>
public class PadInputTests
{
    [Theory]
    [InlineData(PadButton.DPadLeft, new[] { Key.Left })]
    [InlineData(PadButton.DPadRight, new[] { Key.Right })]
    [InlineData(PadButton.DPadUp, new[] { Key.Up })]
    [InlineData(PadButton.DPadDown, new[] { Key.Down })]
    [InlineData(PadButton.FaceDown, new[] { Key.Enter })]
    [InlineData(PadButton.FaceRight, new[] { Key.Escape })]
    [InlineData(PadButton.RightShoulder, new[] { Key.Tab })]
    [InlineData(PadButton.LeftShoulder, new[] { Key.LeftShift, Key.Tab })]
    [InlineData(PadButton.Start, new[] { Key.P })]
    public void A_pad_button_presses_holds_and_releases_the_keys_it_stands_for(PadButton button, Key[] keys)
    {
        var engine = new GameEngine();
        engine.Input.SetPadButton(button, true);
        engine.Step(0f);
        foreach (var key in keys) Assert.True(engine.Input.GetKeyDown(key), key + " was not pressed");
        // Space stands for none of the buttons in the rows, so a button that pressed too many keys
        // would be caught here.
        Assert.False(engine.Input.GetKeyDown(Key.Space));

        // No input changes before this step: the key must stay held while its pressed edge ends
        // after a single frame.
        engine.Step(0f);
        foreach (var key in keys) Assert.True(engine.Input.GetKey(key) && !engine.Input.GetKeyDown(key), key + " was not held");

        engine.Input.SetPadButton(button, false);
        engine.Step(0f);
        foreach (var key in keys) Assert.True(engine.Input.GetKeyUp(key), key + " was not released");
    }

    [Fact]
    public void A_tap_between_two_frames_is_not_lost_and_a_key_held_on_the_keyboard_outlasts_the_pad()
    {
        var engine = new GameEngine();
        // Both changes arrive before any step. The first step must show the press and the second
        // the release, so a tap shorter than a frame still gives one frame of each.
        engine.Input.SetPadButton(PadButton.DPadRight, true);
        engine.Input.SetPadButton(PadButton.DPadRight, false);
        engine.Step(0f);
        Assert.True(engine.Input.GetKeyDown(Key.Right));
        engine.Step(0f);
        Assert.True(engine.Input.GetKeyUp(Key.Right));

        // Tab now has two holders, the keyboard and the shoulder button. Lifting the button leaves
        // one holder, so no release may be reported until the keyboard lets go as well.
        engine.Input.SetKey(Key.Tab, true);
        engine.Input.SetPadButton(PadButton.RightShoulder, true);
        engine.Step(0f);
        engine.Input.SetPadButton(PadButton.RightShoulder, false);
        engine.Step(0f);
        Assert.True(engine.Input.GetKey(Key.Tab));
        Assert.False(engine.Input.GetKeyUp(Key.Tab));

        engine.Input.SetKey(Key.Tab, false);
        engine.Step(0f);
        Assert.True(engine.Input.GetKeyUp(Key.Tab));
    }

    [Fact]
    public void Unknown_pad_buttons_are_ignored()
    {
        var engine = new GameEngine();
        engine.Input.SetPadButton(PadButton.None, true);
        // C# does not check a cast to an enum, so a number without a button can get this far; it
        // must neither throw nor press a key such as Tab.
        engine.Input.SetPadButton((PadButton)999, true);
        engine.Step(0f);
        Assert.False(engine.Input.GetKeyDown(Key.Tab));
    }
}
