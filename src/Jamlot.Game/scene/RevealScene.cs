using System.Globalization;
using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Cars;
using Jamlot.Game.Screens;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// The car reveal's content: on its backdrop a title and the take and skip buttons; on the reveal object the
/// group of eleven models and the path that brings the group in from the left, past the lot's front, to the
/// middle of the screen, where it turns on the spot.
/// </summary>
internal static class RevealScene
{
    /// <summary>The path's nodes in world units, first to last: in from beyond the left edge of the screen,
    /// swinging toward the player, to a stop in the middle above the buttons.</summary>
    public static readonly Vector3[] PathNodes =
    {
        new(-10f, 6.5f, -3.2f),
        new(-6f, 6.5f, -2.4f),
        new(-3f, 6.5f, -1.2f),
        new(-1.2f, 6.5f, -0.7f),
        new(0f, 6.5f, -0.6f),
    };

    /// <summary>Where the car group waits before its first drive, behind the first node.</summary>
    public static readonly Vector3 GroupStart = new(-13f, 6.5f, -3.8f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Fills the reveal's backdrop and the reveal object of <paramref name="ui"/>.</summary>
    public static ShowCarUnlock Build(GameEngine engine, UiManagers ui)
    {
        // The reveal's buttons act through the reveal itself, not through the named-button dispatch.
        var kit = new UiKit(engine);
        var backdrop = ui.m_panelShowCar;
        var rect = backdrop.GetComponent<Engine.Interface.RectTransform>()!;
        kit.Picture(rect, ArtNames.Backdrop, Palette.Clear);
        var banner = kit.Rect(backdrop, "Banner", Top, new Vector2(0f, -260f), new Vector2(960f, 260f));
        kit.Picture(banner, ArtNames.Panel, Palette.Sheet, catchesPointer: false);
        kit.Label(banner.SceneObject, "Title", "New car!", Centre, new Vector2(0f, 40f), new Vector2(900f, 130f), 100f, Palette.Accent);
        kit.Label(banner.SceneObject, "Subtitle", "Watch a video to drive it", Centre, new Vector2(0f, -70f), new Vector2(900f, 70f), 48f,
            Palette.Light);

        var take = kit.PillButton(backdrop, "GetCar", "Take it", ArtNames.IconVideo, Bottom, new Vector2(0f, 460f), new Vector2(620f, 180f),
            Palette.Go);
        var skip = kit.PillButton(backdrop, "SkipCar", "Skip this car", null, Bottom, new Vector2(0f, 270f), new Vector2(560f, 120f),
            Palette.Button);
        // What skipping costs, under the button and shown with it.
        kit.Label(skip.SceneObject, "Cost", "The car is lost, and the star bar starts again", Bottom, new Vector2(0f, -50f),
            new Vector2(1000f, 60f), 40f, Palette.Light);
        take.SceneObject.SetActive(false);
        skip.SceneObject.SetActive(false);

        var reveal = ui.m_ShowCar;
        // The car drives in across the showroom floor and stops on its platform, at the path's last node.
        ShowroomScene.Add(engine, reveal, PathNodes[^1]);
        var group = engine.CreateObject("CarGroup", reveal.Transform);
        group.Transform.Position = GroupStart;
        group.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1.8f);
        var models = new List<SceneObject>();
        for (var id = 0; id < ArtNames.PlayerCarCount; id++)
        {
            var model = engine.CreateObject("Car_" + id.ToString(CultureInfo.InvariantCulture), group.Transform);
            model.AddComponent<ModelView>().ModelName = ArtNames.PlayerCar(id);
            model.Transform.LocalPosition = ShowroomScene.CarOnPlatform;
            model.SetActive(false);
            models.Add(model);
        }

        var pathObj = engine.CreateObject("Path", reveal.Transform);
        var path = pathObj.AddComponent<SplinePath>();
        foreach (var node in PathNodes) path.Points.Add(pathObj.Transform.InverseTransformPoint(node));

        var show = reveal.AddComponent<ShowCarUnlock>();
        show.m_listCar.AddRange(models);
        show.m_groupCar = group;
        show.m_spline = path;
        show.m_btnGetCar = take;
        show.m_btnSkip = skip;
        return show;
    }
}
