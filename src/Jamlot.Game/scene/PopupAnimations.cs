using System.Numerics;
using Jamlot.Engine.Animation;
using Jamlot.Game.Services;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// The popups' animator: it rests in "Closed", pops in on "Show", stays in "Open", fades out on "Hide" and ends
/// in "End", where the popup switches itself off. A "Show" during the fade brings the popup back.
/// </summary>
public static class PopupAnimations
{
    /// <summary>Seconds of the pop-in.</summary>
    public const float ShowSeconds = 0.2f;

    /// <summary>Seconds of the fade-out.</summary>
    public const float HideSeconds = 0.15f;

    /// <summary>Adds the popup states to <paramref name="animator"/>.</summary>
    public static void AddPopupStates(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.AddState(AnimatorState.Hold("Closed"))
            .OnTrigger("Show", "Show")
            .OnTrigger("Hide", "Hide");
        animator.AddState("Show", ShowSeconds, "Open")
            .Key(new AnimatorKey(0f) { Scale = new Vector3(0.8f), Alpha = 0f })
            .Key(new AnimatorKey(ShowSeconds) { Alpha = 1f })
            .OnTrigger("Hide", "Hide");
        animator.AddState(AnimatorState.Hold("Open"))
            .Key(new AnimatorKey(0f) { Alpha = 1f })
            .OnTrigger("Hide", "Hide");
        animator.AddState("Hide", HideSeconds, "End")
            .Key(new AnimatorKey(0f) { Alpha = 1f })
            .Key(new AnimatorKey(HideSeconds) { Scale = new Vector3(0.9f), Alpha = 0f })
            .OnTrigger("Show", "Show");
        animator.AddState(AnimatorState.Hold("End"))
            .Key(new AnimatorKey(0f) { Alpha = 0f });
    }
}
