using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>The front of the popup layer: other code shows and hides popups through it, on its current canvas.</summary>
public sealed class UIManager : Behaviour
{
    private static UIManager? m_Instance;
    private bool _madeOnTheSpot;

    /// <summary>Carried along; nothing reads it.</summary>
    public UIState m_UIState;

    /// <summary>The canvas popups are shown on (the play canvas), set in the scene.</summary>
    public UICanvas? m_CurrentCanvas;

    /// <summary>The registered front; a bare one without a canvas (which ignores every call) when the scene has none.</summary>
    public static UIManager Instance
    {
        get
        {
            if (m_Instance is not null && (m_Instance._madeOnTheSpot || m_Instance.IsAlive)) return m_Instance;
            m_Instance = new UIManager { _madeOnTheSpot = true };
            return m_Instance;
        }
    }

    /// <summary>Forgets the registered front, for a fresh scene.</summary>
    public static void ResetStatics() => m_Instance = null;

    /// <summary>Shows a popup on the current canvas.</summary>
    public void ShowPopup(PopupName popupName) => m_CurrentCanvas?.ShowPopup(popupName);

    /// <summary>Hides a popup on the current canvas.</summary>
    public void HidePopup(PopupName popupName) => m_CurrentCanvas?.HidePopup(popupName);

    /// <summary>Quits the game.</summary>
    public void ExitGame()
    {
        if (_madeOnTheSpot) GameContext.Engine.Quit();
        else Engine.Quit();
    }

    protected override void OnCreated() => m_Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }
}
