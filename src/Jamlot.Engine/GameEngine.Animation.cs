/*
 * Advances tweens, animators and star animations by the frame's time and reports whether the last
 * two still move. Registered items wait in two lists without duplicates. RunFrame calls
 * StepAnimation after the frame routines, then EndFrame drops dead entries, and CheckRest last
 * asks the two Any methods, which keep the scene awake.
 */
using Jamlot.Engine.Animation;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    private readonly List<Animator> _animators = new();
    private readonly List<StarAnimation> _starAnimations = new();

    /// <summary>Tweens of local x and scale.</summary>
    public TweenRunner Tweens { get; private set; } = null!;

    internal void RegisterAnimator(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void RegisterStarAnimation(StarAnimation widget)
    {
        if (!_starAnimations.Contains(widget)) _starAnimations.Add(widget);
    }

    partial void InitAnimation() => Tweens = new TweenRunner(this);

    partial void StepAnimation()
    {
        var dt = Time.FrameDelta;
        Tweens.Step(dt);
        // Animators created during this step start next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            // An animator destroyed earlier in the frame stays listed until EndFrame, so indexes
            // below count hold during the loop.
            if (!animator.IsAlive) continue;
            try
            {
                animator.Step(dt);
            }
            catch (Exception e)
            {
                // Caught per animator, so one that throws does not keep the later ones from
                // stepping.
                Log.Exception(e, animator);
            }
        }

        // Counted only now, so a star animation registered by a tween or animator above already
        // steps this frame.
        count = _starAnimations.Count;
        for (var i = 0; i < count; i++)
        {
            if (_starAnimations[i].IsAlive) _starAnimations[i].Step(dt);
        }
    }

    private bool AnyAnimatorMoving()
    {
        for (var i = 0; i < _animators.Count; i++)
        {
            if (_animators[i].IsAlive && _animators[i].IsMoving) return true;
        }

        return false;
    }

    private bool AnyStarAnimationPlaying()
    {
        for (var i = 0; i < _starAnimations.Count; i++)
        {
            if (_starAnimations[i].IsAlive && _starAnimations[i].IsPlaying) return true;
        }

        return false;
    }

    partial void EndFrame()
    {
        _animators.RemoveAll(static a => !a.IsAlive);
        _starAnimations.RemoveAll(static s => !s.IsAlive);
    }
}
