using System.Numerics;
using Jamlot.Desktop.Host;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Services;
using Jamlot.Desktop.Ui;
using Raylib_cs;
using EngineKey = Jamlot.Engine.Input.Key;

namespace Jamlot.Desktop.Input;

/// <summary>
/// Turns the mouse and keyboard into the engine's input: the left button is the single touch (in game pixels,
/// bottom-left origin, through the letterbox), the wheel scrolls, Escape is the back key, and a few keys
/// press the named buttons a click would press, but only while that button is showing. Tab, the arrows, Enter
/// and Space go on to the game, which plays and moves its focus with them.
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

    private readonly GameEngine _engine;
    private readonly AdCardInputGate _gate = new(Keys.Length);

    public InputMapper(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Reports this frame's pointer, wheel and keys to the engine, and presses the named button of a shortcut key.
    /// While an advertisement card shows the input is the card's: its close button, and Escape or Enter once it
    /// may be closed; what the card took never reaches the game under it.
    /// </summary>
    public void Apply(in Letterbox box, AdCard? card)
    {
        var input = _engine.Input;
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pointer = Pointer(box);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var onClose = pressed && card is not null && AdCardView.ClosesAt(card, pointer, box);
        if (pressed && card is not null && AdCardView.KeepsWatchingAt(card, pointer, box)) card.KeepWatching();
        var closeKey = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (_gate.Begin(card is not null, card is { CanClose: true }, mouseDown, onClose, closeKey)) card!.Close();

        input.SetPointer(pointer, _gate.PointerDown(mouseDown));
        for (var i = 0; i < Keys.Length; i++) input.SetKey(Keys[i].To, _gate.KeyDown(i, IsDown(Keys[i].From)));
        input.SetKey(EngineKey.SecondaryButton, _gate.PointerDown(Raylib.IsMouseButtonDown(MouseButton.Right)));
        if (_gate.CardShowing) return;
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
        PressShortcuts();
    }

    // Either Shift or either Control counts: Shift+Tab is pressed with whichever hand is free.
    private static bool IsDown(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftShift => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
        KeyboardKey.LeftControl => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
        _ => Raylib.IsKeyDown(key),
    };

    /// <summary>Presses the named button of a shortcut key pressed this frame. Runs before the engine's frame.</summary>
    private void PressShortcuts()
    {
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.Z)) Press("Btn_Undo");
        if (!ctrl && Raylib.IsKeyPressed(KeyboardKey.R)) Press("Btn_ResetLv");
        if (!ctrl && Raylib.IsKeyPressed(KeyboardKey.H)) Press("Btn_Hint");
        if (!ctrl && Raylib.IsKeyPressed(KeyboardKey.P))
        {
            if (!Press("Btn_Pause")) Press("Btn_Close");
        }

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

    /// <summary>The pointer in game pixels.</summary>
    public static Vector2 Pointer(in Letterbox box) => box.WindowToGame(Raylib.GetMousePosition());
}
