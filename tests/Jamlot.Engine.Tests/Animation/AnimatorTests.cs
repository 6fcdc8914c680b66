/*
 * Drives the animator through whole engine steps and checks the state it is in and the pose it
 * leaves on the object. Two builders supply the state machines: a car whose one-shot clip falls
 * back to idle, and a popup that moves on by triggers and by running out of time. Play and
 * SetTrigger only make a request or change state; the pose is read after Engine.Step has advanced
 * the clip. Step counts are chosen against the clip lengths, so changing Frame or a length shifts
 * the expected states.
 */
using System.Numerics;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Four frames make up a 0.2 s clip, and two reach the key in its middle.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// The object starts away from the origin so that a clip writing absolute positions, not
    /// offsets, would show up in the tests.
    /// </summary>
    private static (GameEngine Engine, SceneObject Obj, Animator Animator) Car()
    {
        var engine = new GameEngine();
        var obj = engine.CreateObject("Car");
        obj.Transform.LocalPosition = new Vector3(2f, 0f, -1f);
        var animator = obj.AddComponent<Animator>();
        // Added first, so this is the state the animator starts in and returns to when it is
        // enabled again.
        animator.AddState(AnimatorState.Hold("idle"));
        animator.AddState(new AnimatorState("cars head hit", 0.2f)
        {
            Next = "idle",
            Keys =
            {
                new AnimatorKey(0f),
                new AnimatorKey(0.1f) { Position = new Vector3(0f, 0f, 0.1f), Scale = new Vector3(1.2f, 0.8f, 1f) },
                new AnimatorKey(0.2f),
            },
        });
        return (engine, obj, animator);
    }

    /// <summary>
    /// Hidden and Shown wait for a trigger, while Showing and Hiding move on through Next when
    /// their 0.2 s are over.
    /// </summary>
    private static (GameEngine Engine, Animator Animator, CanvasGroup Group) Popup()
    {
        var engine = new GameEngine();
        var obj = engine.CreateObject("PopupMessage");
        var group = obj.AddComponent<CanvasGroup>();
        var animator = obj.AddComponent<Animator>();
        animator.AddState(new AnimatorState("Hidden", 0f) { Keys = { new AnimatorKey(0f) { Alpha = 0f } } }).OnTrigger("Show", "Showing");
        animator.AddState(new AnimatorState("Showing", 0.2f)
        {
            Next = "Shown",
            Keys = { new AnimatorKey(0f) { Alpha = 0f, Scale = new Vector3(0f) }, new AnimatorKey(0.2f) { Alpha = 1f } },
        });
        animator.AddState(AnimatorState.Hold("Shown")).OnTrigger("Hide", "Hiding");
        animator.AddState(new AnimatorState("Hiding", 0.2f)
        {
            Next = "End",
            Keys = { new AnimatorKey(0f) { Alpha = 1f }, new AnimatorKey(0.2f) { Alpha = 0f } },
        });
        animator.AddState(AnimatorState.Hold("End"));
        return (engine, animator, group);
    }

    [Fact]
    public void A_bump_squashes_relative_to_the_rest_pose_and_returns_to_idle()
    {
        var (engine, obj, animator) = Car();
        engine.Step(Frame);
        Assert.Equal("idle", animator.CurrentStateName);

        animator.Play("cars head hit");
        engine.Step(Frame);
        engine.Step(Frame);
        Assert.Equal("cars head hit", animator.GetCurrentStateName(0));
        // Two steps reach the 0.1 s key, whose offset of 0.1 is added to the rest position: −1 +
        // 0.1 = −0.9.
        Assert.Equal(new Vector3(2f, 0f, -0.9f), obj.Transform.LocalPosition);
        Assert.Equal(1.2f, obj.Transform.LocalScale.X, 4);

        // The game moves the car meanwhile; the move survives the clip.
        obj.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        // The clip has 0.1 s left, so two of these steps finish it and the other two run in idle.
        for (var i = 0; i < 4; i++) engine.Step(Frame);

        Assert.True(animator.IsInState("idle"));
        // X keeps the game's move (2 + 1) and Z is back at −1, so the animator must take off just
        // its own offset and not restore a stored position.
        Assert.Equal(new Vector3(3f, 0f, -1f), obj.Transform.LocalPosition);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void Triggers_walk_a_popup_through_show_and_hide_to_end()
    {
        var (engine, animator, group) = Popup();
        engine.Step(Frame);
        Assert.Equal("Hidden", animator.CurrentStateName);
        Assert.Equal(0f, group.Alpha);

        animator.SetTrigger("Show");
        engine.Step(Frame);
        Assert.Equal("Showing", animator.CurrentStateName);
        // Hide fired while showing waits until a state takes it.
        animator.SetTrigger("Hide");
        // The step that took Show already counted towards Showing, so three more make 4 × 0.05 =
        // 0.2 s, the full length.
        for (var i = 0; i < 3; i++) engine.Step(Frame);
        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.Equal(1f, group.Alpha);

        // Shown is the state that listens for Hide, so the waiting trigger is taken on the first
        // step after Shown is reached.
        engine.Step(Frame);
        Assert.Equal("Hiding", animator.CurrentStateName);
        for (var i = 0; i < 5; i++) engine.Step(Frame);
        Assert.Equal("End", animator.CurrentStateName);
        Assert.Equal(0f, group.Alpha);
        // Taking a trigger uses it up; if it stayed pending, the popup would hide at once the next
        // time it was shown.
        Assert.False(animator.IsTriggerPending("Hide"));
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_starts_over_when_enabled_again()
    {
        var (engine, obj, animator) = Car();
        engine.Step(Frame);
        animator.Play("cars head hit");
        engine.Step(Frame);
        // One step into the clip, so the pose is part way through the bump when the animator is
        // switched off.
        var held = obj.Transform.LocalPosition;

        animator.Enabled = false;
        for (var i = 0; i < 10; i++) engine.Step(Frame);
        Assert.Equal("cars head hit", animator.CurrentStateName);
        Assert.Equal(held, obj.Transform.LocalPosition);

        animator.Enabled = true;
        engine.Step(Frame);
        Assert.Equal("idle", animator.CurrentStateName);
        // Starting over also removes the half-played offset. Otherwise the held pose would become
        // the new rest pose and the car would drift with every interruption.
        Assert.Equal(new Vector3(2f, 0f, -1f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void Reactivating_a_popup_starts_it_again_in_its_first_state()
    {
        var (engine, animator, _) = Popup();
        engine.Step(Frame);
        animator.SetTrigger("Show");
        // Six steps are 0.3 s, longer than Showing, so the popup is in Shown when it is switched
        // off and has to go back from there.
        for (var i = 0; i < 6; i++) engine.Step(Frame);
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        engine.Step(Frame);
        Assert.Equal("Hidden", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_states_are_logged_and_other_layers_have_no_state()
    {
        var (engine, _, animator) = Car();
        var log = new CapturingLogSink();
        engine.Log.Sink = log;
        engine.Step(Frame);
        animator.Play("flip");
        // A name that was never added leaves the current state alone and costs one warning, which
        // carries the object's name so the log shows where it came from.
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal("Car", Assert.Single(log.OfLevel(LogLevel.Warning)).ContextName);
        Assert.Equal("", animator.GetCurrentStateName(1));
    }

    [Fact]
    public void A_looping_state_wraps_and_a_turn_applies_about_the_rest_rotation()
    {
        var engine = new GameEngine();
        var obj = engine.CreateObject("Spinner");
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var animator = obj.AddComponent<Animator>();
        // Next names the state itself, which is what makes it loop.
        animator.AddState(new AnimatorState("Wobble", 0.4f)
        {
            Next = "Wobble",
            Keys = { new AnimatorKey(0f), new AnimatorKey(0.2f) { Rotation = new Vector3(0f, 0f, 20f) }, new AnimatorKey(0.4f) },
        });

        for (var i = 0; i < 10; i++) engine.Step(0.1f);
        Assert.Equal("Wobble", animator.CurrentStateName);
        Assert.True(animator.StateTime < 0.4f);
        // One second in is 0.2 s into the third loop: the peak of the wobble, on top of the rest turn.
        var rest = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The keyed turn is the right-hand factor, so it is applied in the object's own axes
        // before the rest turn. Swapping the factors would tilt about a different axis.
        var peak = rest * Jamlot.Engine.Space.Rotations.FromEuler(0f, 0f, 20f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(peak, obj.Transform.LocalRotation)) > 0.9999f);
    }
}
