using System.Numerics;
using Jamlot.Engine.Animation;

namespace Jamlot.Game.SceneSetup;

/// <summary>The animator states of the scene: car bumps, the camera's win move and the button press.</summary>
internal static class SceneAnimations
{
    /// <summary>A car model's states: standing still, and a short squash against a neighbour at either end.</summary>
    public static void AddCarStates(Animator animator)
    {
        animator.AddState(AnimatorState.Hold("idle"));
        animator.AddState(new AnimatorState("cars head hit", 0.25f)
        {
            Next = "idle",
            Keys =
            {
                new AnimatorKey(0f),
                new AnimatorKey(0.08f) { Position = new Vector3(0f, 0f, 0.06f), Scale = new Vector3(1.04f, 0.94f, 0.92f) },
                new AnimatorKey(0.25f),
            },
        });
        animator.AddState(new AnimatorState("cars tail hit", 0.25f)
        {
            Next = "idle",
            Keys =
            {
                new AnimatorKey(0f),
                new AnimatorKey(0.08f) { Position = new Vector3(0f, 0f, -0.06f), Scale = new Vector3(1.04f, 0.94f, 0.92f) },
                new AnimatorKey(0.25f),
            },
        });
        animator.Play("idle");
    }

    /// <summary>The camera's states: at rest, and a short happy rock from side to side when a level is won
    /// (the camera is orthographic, so a push along its view would show nothing).</summary>
    public static void AddCameraStates(Animator animator)
    {
        animator.AddState(AnimatorState.Hold("idle"));
        animator.AddState(new AnimatorState("Win", 1.2f)
        {
            Next = "idle",
            Keys =
            {
                new AnimatorKey(0f),
                new AnimatorKey(0.3f) { Rotation = new Vector3(0f, 0f, 2.5f), Position = new Vector3(-0.15f, 0f, 0f) },
                new AnimatorKey(0.7f) { Rotation = new Vector3(0f, 0f, -2.5f), Position = new Vector3(0.15f, 0f, 0f) },
                new AnimatorKey(1.2f),
            },
        });
        animator.Play("idle");
    }

    /// <summary>A button's press: a quick pop.</summary>
    public static void AddButtonStates(Animator animator)
    {
        animator.AddState(AnimatorState.Hold("idle"));
        animator.AddState(new AnimatorState("Scale", 0.2f)
        {
            Next = "idle",
            Keys =
            {
                new AnimatorKey(0f),
                new AnimatorKey(0.08f) { Scale = new Vector3(0.9f, 0.9f, 1f) },
                new AnimatorKey(0.2f),
            },
        });
        animator.Play("idle");
    }
}
