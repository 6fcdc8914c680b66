using Jamlot.Engine.Input;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>
/// Escape is "back" everywhere. The popup layer closes its topmost popup itself; with no popup open, Escape presses
/// the close button of the panel on screen (the garage, the level chooser, the pause panel, the lot screens), in
/// play it opens the pause panel, and on the start panel it asks whether to quit ("Stay" again on the question).
/// The win screen and the car reveal have nothing to go back to.
/// </summary>
public sealed class KeyboardBack : Behaviour
{
    /// <summary>The lot screens, which lie over the panels and go back first.</summary>
    public Lots.LotScreens? lots;

    /// <summary>The pack screens, which lie over the panels too.</summary>
    public Packs.PackScreens? packs;

    protected override void OnFrame()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape) || PopupOpen() || !UiManagers.HasInstance) return;
        var ui = UiManagers.Instance;
        if (ui.IsWinOpen || ui.m_panelShowCar.ActiveInHierarchy) return;
        if (Gameplay.GameControl.HasInstance && Gameplay.GameControl.Instance.Solvingobj is { ActiveSelf: true }) return;
        if (lots is not null && lots.GoBack()) return;
        if (packs is not null && packs.GoBack()) return;
        if (ui.IsQuitAsked) Press(ui.panel_Quit, "Btn_QuitStay");
        else if (ui.panel_Shop.ActiveInHierarchy) Press(ui.panel_Shop, "Btn_CloseShop");
        else if (ui.panel_ChooseLevel.ActiveInHierarchy) Press(ui.panel_ChooseLevel, "Btn_Close");
        else if (ui.panel_Pause.ActiveInHierarchy) Press(ui.panel_Pause, "Btn_Close");
        else if (ui.panel_GamePlay.ActiveInHierarchy) Press(ui.panel_GamePlay, "Btn_Pause");
        else if (ui.panel_Start.ActiveInHierarchy) ui.panel_Quit.SetActive(true);
    }

    /// <summary>True while the popup layer has a popup open: Escape and the keys are its own then.</summary>
    public static bool PopupOpen() => UIManager.Instance.m_CurrentCanvas is { } canvas && canvas.m_ListPopupOpening.Count > 0;

    /// <summary>Presses the active button named <paramref name="name"/> under <paramref name="panel"/> as a click does:
    /// it becomes the selected object, which the click dispatch reads, and is clicked. False when there is none.</summary>
    public static bool Press(SceneObject panel, string name)
    {
        var button = Find(panel, name);
        if (button is null || !button.IsActiveAndEnabled || !button.Interactable) return false;
        panel.Engine.Events.SetSelected(button.SceneObject);
        return button.Click();
    }

    private static Button? Find(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name && obj.GetComponent<Button>() is { } own) return own;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = Find(children[i].SceneObject, name);
            if (found is not null) return found;
        }

        return null;
    }
}
