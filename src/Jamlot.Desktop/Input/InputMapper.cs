using System.Numerics;
using Jamlot.Desktop.Host;
using Jamlot.Engine;
using Raylib_cs;
using Jamlot.Engine.Input;
using EngineKey = Jamlot.Engine.Input.Key;

namespace Jamlot.Desktop.Input;

/// <summary>
/// Turns the mouse and keyboard into the engine's input: the left button is the single touch (in game pixels,
/// bottom-left origin, through the letterbox), the right button the secondary one, the wheel scrolls, and the
/// keys go on as they are, and so do the first gamepad's buttons (the engine plays them as the keys they stand for).
/// What they do is the game's: its shortcuts, the focus ring, the keys of the lot, and, while an advertisement card
/// shows, the card's own.
/// </summary>
internal sealed class InputMapper
{
    private static readonly (KeyboardKey From, EngineKey To)[] Keys =
    [
        (KeyboardKey.Escape, EngineKey.Escape),
        (KeyboardKey.Enter, EngineKey.Enter),
        (KeyboardKey.Space, EngineKey.Space),
        (KeyboardKey.Backspace, EngineKey.Backspace),
        (KeyboardKey.Tab, EngineKey.Tab),
        (KeyboardKey.Left, EngineKey.Left),
        (KeyboardKey.Right, EngineKey.Right),
        (KeyboardKey.Up, EngineKey.Up),
        (KeyboardKey.Down, EngineKey.Down),
        (KeyboardKey.LeftControl, EngineKey.LeftControl),
        (KeyboardKey.LeftShift, EngineKey.LeftShift),
        (KeyboardKey.H, EngineKey.H),
        (KeyboardKey.P, EngineKey.P),
        (KeyboardKey.R, EngineKey.R),
        (KeyboardKey.Z, EngineKey.Z),
    ];

    private static readonly (GamepadButton From, PadButton To)[] PadButtons =
    [
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.RightFaceDown, PadButton.FaceDown),
        (GamepadButton.RightFaceRight, PadButton.FaceRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    private readonly GameEngine _engine;

    public InputMapper(GameEngine engine) => _engine = engine;

    /// <summary>Reports this frame's pointer, buttons, wheel and keys to the engine.</summary>
    public void Apply(in Letterbox box)
    {
        var input = _engine.Input;
        input.SetPointer(Pointer(box), Raylib.IsMouseButtonDown(MouseButton.Left));
        // A key pressed and let go between two frames is down in neither: only Raylib's queue of pressed keys has it.
        // Reported down first and then as it stands, the engine sees the press this frame and the release the next.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (Mapped((KeyboardKey)pressed) is { } tapped) input.SetKey(tapped, true);
        }

        for (var i = 0; i < Keys.Length; i++) input.SetKey(Keys[i].To, IsDown(Keys[i].From));
        input.SetKey(EngineKey.SecondaryButton, Raylib.IsMouseButtonDown(MouseButton.Right));
        // A pad unplugged mid-press reads as every button up, which lets go of what it held.
        var pad = Raylib.IsGamepadAvailable(0);
        for (var i = 0; i < PadButtons.Length; i++) input.SetPadButton(PadButtons[i].To, pad && Raylib.IsGamepadButtonDown(0, PadButtons[i].From));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
    }

    // Either Shift or either Control counts: Shift+Tab is pressed with whichever hand is free. Both Enter keys are
    // one key: reported one after the other, a held one would read as pressed and let go every other frame.
    private static bool IsDown(KeyboardKey key) => key switch
    {
        KeyboardKey.Enter => Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
        KeyboardKey.LeftShift => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
        KeyboardKey.LeftControl => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
        _ => Raylib.IsKeyDown(key),
    };

    // The engine's key for a key of the keyboard, the right-hand Shift, Control and keypad Enter as their twins.
    private static EngineKey? Mapped(KeyboardKey key)
    {
        key = key switch
        {
            KeyboardKey.RightShift => KeyboardKey.LeftShift,
            KeyboardKey.RightControl => KeyboardKey.LeftControl,
            KeyboardKey.KpEnter => KeyboardKey.Enter,
            _ => key,
        };
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].From == key) return Keys[i].To;
        }

        return null;
    }

    /// <summary>The pointer in game pixels.</summary>
    public static Vector2 Pointer(in Letterbox box) => box.WindowToGame(Raylib.GetMousePosition());
}
