using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>
/// On a screen that shows the stage (the start panel, the garage, the reveal): the moment it shows or goes, the wide
/// layout fits the camera to it, in the same frame, so no frame is drawn with the last screen's view and nothing has
/// to look every frame.
/// </summary>
public sealed class StageWatch : Behaviour
{
    /// <summary>The layout that fits the camera.</summary>
    public WideLayout layout = null!;

    protected override void OnEnabled() => layout.FitStage();

    protected override void OnDisabled() => layout.FitStage();
}
