using Jamlot.Engine.Input;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>
/// The letter shortcuts: Ctrl+Z undoes, R restarts the level, H asks for a hint, and P pauses, or on the pause
/// panel goes back to play. Each presses its button as a click does, and only while that button is on screen;
/// the tooltips name these keys. Enter on the win screen is the focus ring's (<see cref="KeyboardFocus"/>).
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    protected override void OnFrame()
    {
        var input = Engine.Input;
        var ctrl = input.GetKey(Key.LeftControl);
        if (ctrl && input.GetKeyDown(Key.Z)) Press("Btn_Undo");
        if (ctrl) return;
        if (input.GetKeyDown(Key.R)) Press("Btn_ResetLv");
        if (input.GetKeyDown(Key.H)) Press("Btn_Hint");
        if (input.GetKeyDown(Key.P) && !Press("Btn_Pause")) Press("Btn_Close");
    }

    /// <summary>Clicks the showing button named <paramref name="name"/>; false when there is none.</summary>
    public bool Press(string name)
    {
        var button = FindShowing(name);
        if (button is null) return false;
        // A real press selects the button first, and the game's dispatch reads the selected name.
        Engine.Events.SetSelected(button.SceneObject);
        return button.Click();
    }

    /// <summary>The button of that name that is on screen now: active, enabled, interactable and not moved or
    /// faded out of the screen. What lies over it does not matter: a key reaches a button a popup covers.</summary>
    public Button? FindShowing(string name)
    {
        var obj = Engine.Find(name);
        if (obj is null) return null;
        var button = obj.GetComponent<Button>();
        if (button is null || !button.IsActiveAndEnabled || !button.Interactable) return null;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is null) return button;
        var screen = Engine.Events.ScreenRect(rect);
        var onScreen = screen.Width > 0f && screen.Height > 0f && screen.XMax > 0f && screen.YMax > 0f &&
            screen.X < Engine.Screen.Width && screen.Y < Engine.Screen.Height;
        return onScreen ? button : null;
    }
}
