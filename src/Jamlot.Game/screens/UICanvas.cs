using Jamlot.Engine.Input;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>
/// A canvas with popups as its direct children. It keeps the popups open in the order they were opened and
/// closes the topmost one when the back key is released, unless that popup may not be closed that way.
/// </summary>
public class UICanvas : Behaviour
{
    /// <summary>Every popup of the canvas, in the order of its children.</summary>
    public List<UIPopup> m_ListUIPopup = new();

    /// <summary>Carried along; nothing reads it.</summary>
    public UIState m_UIState = UIState.Intro;

    /// <summary>The open popups, oldest first; the last is on top.</summary>
    public List<UIPopup> m_ListPopupOpening = new();

    /// <summary>Collects the popups among the canvas's direct children (deeper ones are not popups of it).</summary>
    public void Init()
    {
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var popup = transform.GetChild(i).SceneObject.GetComponent<UIPopup>();
            if (popup is not null) m_ListUIPopup.Add(popup);
        }
    }

    /// <summary>The first popup with that name, or null.</summary>
    public UIPopup? GetPopup(PopupName popupName)
    {
        for (var i = 0; i < m_ListUIPopup.Count; i++)
        {
            if (m_ListUIPopup[i].m_PopUpName == popupName) return m_ListUIPopup[i];
        }

        return null;
    }

    /// <summary>Opens the popup on top; an open one stays where it is.</summary>
    public void ShowPopup(PopupName popupName)
    {
        var popup = GetPopup(popupName);
        if (popup is null || m_ListPopupOpening.Contains(popup)) return;
        popup.OnShow();
        m_ListPopupOpening.Add(popup);
    }

    /// <summary>Closes the popup, wherever it stands; one whose object is already off is left alone.</summary>
    public void HidePopup(PopupName popupName)
    {
        var popup = GetPopup(popupName);
        if (popup is null || !popup.SceneObject.ActiveInHierarchy) return;
        m_ListPopupOpening.Remove(popup);
        popup.OnHide();
    }

    /// <summary>Whether the back key may close the popup.</summary>
    public static bool CanBack(PopupName popupName) => popupName switch
    {
        PopupName.PopupMainMenu or PopupName.PopupResult or PopupName.PopupIngame or PopupName.PopupPreplay
            or PopupName.PopupPreresult or PopupName.PopupHeart or PopupName.PopupOpenChest
            or PopupName.PopupDailyGift or PopupName.PopupTutorialBoost or PopupName.PopupTutorial => false,
        _ => true,
    };

    /// <summary>Takes the popup out of the open list if it stands there.</summary>
    public void RemoveFromOpening(UIPopup popup) => m_ListPopupOpening.Remove(popup);

    protected override void OnFrame()
    {
        if (!Engine.Input.GetKeyUp(Key.Escape) || m_ListPopupOpening.Count == 0) return;
        var top = m_ListPopupOpening[^1];
        if (CanBack(top.m_PopUpName)) HidePopup(top.m_PopUpName);
    }
}
