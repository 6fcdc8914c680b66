using System.Numerics;
using Jamlot.Desktop.Host;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Raylib_cs;
using EngineKey = Jamlot.Engine.Input.Key;

namespace Jamlot.Desktop.Input;

/// <summary>
/// Turns the mouse and keyboard into the engine's input: the left button is the single touch (in game pixels,
/// bottom-left origin, through the letterbox), the wheel scrolls, Escape is the back key, and a few keys
/// press the named buttons a click would press, but only while that button is showing.
/// </summary>
internal sealed class InputMapper
{
    private static readonly (KeyboardKey From, EngineKey To)[] Keys =
    [
        (KeyboardKey.Escape, EngineKey.Escape),
        (KeyboardKey.Enter, EngineKey.Enter),
        (KeyboardKey.KpEnter, EngineKey.Enter),
        (KeyboardKey.Space, EngineKey.Space),
        (KeyboardKey.Backspace, EngineKey.Backspace),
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

    private readonly GameEngine _engine;

    public InputMapper(GameEngine engine) => _engine = engine;

    /// <summary>Reports this frame's pointer, wheel and keys to the engine.</summary>
    public void Apply(in Letterbox box)
    {
        var input = _engine.Input;
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(box.WindowToGame(mouse), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetKey(EngineKey.SecondaryButton, Raylib.IsMouseButtonDown(MouseButton.Right));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
        foreach (var (from, to) in Keys) input.SetKey(to, Raylib.IsKeyDown(from));
    }

    /// <summary>Presses the named button of a shortcut key pressed this frame. Runs before the engine's frame.</summary>
    public void PressShortcuts()
    {
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.Z)) Press("Btn_Undo");
        if (!ctrl && Raylib.IsKeyPressed(KeyboardKey.R)) Press("Btn_ResetLv");
        if (!ctrl && Raylib.IsKeyPressed(KeyboardKey.H)) Press("Btn_Hint");
        if (!ctrl && Raylib.IsKeyPressed(KeyboardKey.P))
        {
            if (!Press("Btn_Pause")) Press("Btn_Close");
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) Press("Btn_NextLv");
    }

    /// <summary>Clicks the showing, interactable button named <paramref name="name"/>; false when there is none.</summary>
    public bool Press(string name)
    {
        var button = FindShowing(name);
        if (button is null) return false;
        // A real press selects the button first, and the game's dispatch reads the selected name.
        _engine.Events.SetSelected(button.SceneObject);
        return button.Click();
    }

    /// <summary>The button of that name that is on screen now: active, enabled, interactable and not faded out.</summary>
    public Button? FindShowing(string name)
    {
        var obj = _engine.Find(name);
        if (obj is null) return null;
        var button = obj.GetComponent<Button>();
        if (button is null || !button.IsActiveAndEnabled || !button.Interactable) return null;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is null) return button;
        var screen = _engine.Events.ScreenRect(rect);
        var onScreen = screen.Width > 0f && screen.Height > 0f && screen.XMax > 0f && screen.YMax > 0f &&
            screen.X < _engine.Screen.Width && screen.Y < _engine.Screen.Height;
        return onScreen ? button : null;
    }

    /// <summary>The pointer in game pixels, for the ad card's close button.</summary>
    public static Vector2 Pointer(in Letterbox box) => box.WindowToGame(Raylib.GetMousePosition());
}
