using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>The front of the popup layer: other code shows and hides popups through it, on its current canvas.</summary>
public sealed class UIManager : Behaviour
{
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
            // Without a scene there is nothing to keep it in: each caller gets a bare front of its own.
            if (!GameContext.HasEngine) return new UIManager { _madeOnTheSpot = true };
            var play = PlayState.Current;
            var front = play.Popups;
            if (front is not null && (front._madeOnTheSpot || front.IsAlive)) return front;
            front = new UIManager { _madeOnTheSpot = true };
            play.Popups = front;
            return front;
        }
    }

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

    protected override void OnCreated() => PlayState.Of(Engine).Popups = this;

    protected override void OnDestroyed()
    {
        var play = PlayState.Of(Engine);
        if (ReferenceEquals(play.Popups, this)) play.Popups = null;
    }
}
