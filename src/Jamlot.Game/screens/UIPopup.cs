using Jamlot.Engine.Animation;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>
/// One popup of the play canvas. Showing switches its object on and plays "Show"; hiding plays "Hide", and the
/// object stays on screen until its animator reaches the "End" state. Without an animator (and always for the
/// main menu) it appears and disappears at once; with a disabled animator it disappears at once.
/// </summary>
public sealed class UIPopup : Behaviour
{
    /// <summary>The state a popup's hide animation ends in.</summary>
    public const string EndState = "End";

    /// <summary>Which popup this is, set in the scene.</summary>
    public PopupName m_PopUpName;

    private Animator? m_Anim;

    /// <summary>Brings the popup up.</summary>
    public void OnShow()
    {
        SceneObject.SetActive(true);
        m_Anim ??= SceneObject.GetComponent<Animator>();
        if (m_Anim is null || m_PopUpName == PopupName.PopupMainMenu) return;
        if (m_Anim.Enabled) m_Anim.SetTrigger("Show");
    }

    /// <summary>Takes the popup down, with its hide animation when it has one.</summary>
    public void OnHide()
    {
        m_Anim ??= SceneObject.GetComponent<Animator>();
        if (m_Anim is null || m_PopUpName == PopupName.PopupMainMenu)
        {
            PlayScene.Instance.RemoveFromOpening(this);
            SceneObject.SetActive(false);
            return;
        }

        if (m_Anim.Enabled)
        {
            m_Anim.SetTrigger("Hide");
            return;
        }

        SceneObject.SetActive(false);
    }

    protected override void OnCreated() => m_Anim = SceneObject.GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (m_Anim is null || m_Anim.GetCurrentStateName(0) != EndState) return;
        PlayScene.Instance.RemoveFromOpening(this);
        SceneObject.SetActive(false);
    }
}
