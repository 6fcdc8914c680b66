using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Audio;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;
using Jamlot.Engine.Views;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using Jamlot.Game.Services;
using Jamlot.Game.Support;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// Builds the whole game scene on an engine: the lot, the camera, the controller with every template,
/// the interface, the preloaded emoji and the sounds, with every reference wired. The desktop host and the
/// tests call the same entry point. Every root object is built inactive and switched on at the end, in a
/// fixed order, so each component is created with its references already in place.
/// </summary>
public static class GameScene
{
    /// <summary>Pitch of the camera: tilted enough that cars show their height, little enough that a
    /// dragged car stays close under the finger.</summary>
    public const float CameraPitch = 72f;

    /// <summary>Distance from the camera to the centre of the lot.</summary>
    public const float CameraDistance = 20f;

    /// <summary>Orthographic half height of the camera on a 16:9 screen, in world units.</summary>
    public const float CameraSize = 6.5f;

    /// <summary>Builds the scene and brings it to life. The first frame opens the current level and the start panel.</summary>
    /// <param name="shipped">The shipped level and solution lists, when the host read them ahead of the scene.</param>
    public static GameSceneObjects Build(GameEngine engine, ShippedLists? shipped = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // A new scene has a new play state: nothing of an earlier scene on this engine carries over.
        engine.SceneState = new PlayState();
        engine.Resources.AddAssembly(GameAssembly.Assembly);
        GameContext.Engine = engine;

        var scene = new GameSceneObjects(engine);
        var roots = new List<SceneObject>();
        SceneObject Root(string name)
        {
            var obj = engine.CreateObject(name);
            obj.SetActive(false);
            roots.Add(obj);
            return obj;
        }

        // Data first, so the controller finds its levels on the first frame.
        var files = Root("FileManagers").AddComponent<FileManagers>();
        SceneData.Fill(engine, files, shipped);
        scene.FileManagers = files;

        // The dispatcher and the ad controller come alive early: the ads' first requests go through the queue.
        var services = ServicesSceneSetup.AddServices(engine, Root("Services").Transform);
        scene.Services = services;

        var preload = Root("PreLoadObjectSpawn").AddComponent<PreLoadObjectSpawn>();
        var templates = Root("Templates");
        scene.Templates = templates;
        for (var i = 0; i < 3; i++)
        {
            var face = CarTemplates.Emoji(engine, templates, "Angry_" + i, ArtNames.AngryEmoji(i));
            preload.m_listObjectSpawn.Add(new PreLoadObjectSpawn.InfoObjectSpawn(face, face.Name, 1));
        }

        for (var i = 0; i < 4; i++)
        {
            var face = CarTemplates.Emoji(engine, templates, "Happy_" + i, ArtNames.HappyEmoji(i));
            preload.m_listObjectSpawn.Add(new PreLoadObjectSpawn.InfoObjectSpawn(face, face.Name, 1));
        }

        var lot = Root("Lot");
        lot.AddComponent<ModelView>().ModelName = ArtNames.Lot;
        scene.Lot = lot;

        // The interface comes before the camera so the camera fitter can reach the canvas and its bars.
        var canvasObj = Root("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 1f;
        scene.Canvas = canvas;

        var uiObj = Root("UiManagers");
        uiObj.AddComponent<AudioSource>();
        var ui = uiObj.AddComponent<UiManagers>();
        var control = CreateController(engine, Root("GameControl"), templates);

        var click = canvasObj.AddComponent<AudioSource>();
        click.Clip = SoundBank.Click();
        click.Volume = 0.6f;
        var kit = new UiKit(engine);
        kit.OnButton = b => BindButton(b, control, click);
        var panels = new ScenePanels(engine, kit, ui)
        {
            ChooserButtonMade = b =>
            {
                b.AddListener(click.Play);
                b.AddListener(control.Button_Click_ChooseLevel);
            },
        };
        panels.Build(canvasObj);
        scene.LotScreens = LotPanels.Build(engine, kit, canvasObj, ui, control);
        scene.PackScreens = PackPanels.Build(engine, kit, canvasObj, ui, control, scene.LotScreens);
        scene.PlayCanvas = ServicesSceneSetup.BuildPlayCanvas(engine, canvasObj.Transform);
        ui.m_shop = Root("ShopStage");
        ShopScene.Build(engine, ui);
        RevealScene.Build(engine, ui);
        // Last on the canvas, so the focus ring and the tooltip draw over every panel and popup.
        KeyboardScene.Build(engine, Root("Keyboard"), canvasObj, scene.LotScreens, scene.PackScreens);
        control.Solvingobj = panels.Solving;
        scene.UiManagers = ui;
        scene.WinPanel = ui.showWin!.SceneObject;

        var cameraObj = Root("Main Camera");
        var camera = BuildCamera(cameraObj);
        var fitter = cameraObj.AddComponent<CameraScaler>();
        fitter.m_Canvas = scaler;
        fitter.m_TopBar.AddRange(panels.TopBars);
        fitter.m_BottomBars.AddRange(panels.BottomBars);
        control.cameraAnim = cameraObj.GetComponent<Animator>()!;
        // On the canvas, created before the cars: it refits the camera and the panels when the screen changes shape.
        var wide = canvasObj.AddComponent<WideLayout>();
        wide.canvas = canvasObj;
        wide.stages.Add(ui.panel_Start);
        wide.stages.Add(ui.m_shop);
        wide.stages.Add(ui.m_panelShowCar);
        scene.Camera = camera;
        scene.CameraScaler = fitter;

        var win = Root("WinEffect");
        win.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        win.AddComponent<ModelView>().ModelName = ArtNames.Confetti;
        control.effect_Win = win;
        scene.GameControl = control;

        // Bring the scene to life: data, pools, look, interface, camera, then the controller, whose
        // creation preloads the cars. Templates and the effect stay off until they are copied or shown.
        foreach (var root in roots)
        {
            if (ReferenceEquals(root, templates) || ReferenceEquals(root, ui.m_shop) || ReferenceEquals(root, win)) continue;
            if (ReferenceEquals(root, control.SceneObject)) continue;
            root.SetActive(true);
        }

        control.SceneObject.SetActive(true);
        return scene;
    }

    private static GameControl CreateController(GameEngine engine, SceneObject obj, SceneObject templates)
    {
        obj.AddComponent<AudioSource>();
        var control = obj.AddComponent<GameControl>();
        control.block_Right = CarTemplates.PlayerCar(engine, templates);
        control.listBlocklength_2 = CarTemplates.Traffic(engine, templates, 2);
        control.listBlocklength_3 = CarTemplates.Traffic(engine, templates, 3);
        control.source_hint_tilesFrame_2 = CarTemplates.Marker(engine, templates, "hint_frame_2", ArtNames.HintFrame2);
        control.source_hint_tilesFrame_3 = CarTemplates.Marker(engine, templates, "hint_frame_3", ArtNames.HintFrame3);
        control.source_hint_arrow = CarTemplates.Marker(engine, templates, "hint_arrow", ArtNames.HintArrow);
        control.ac_drift = SoundBank.Bump();
        control.ac_move = SoundBank.DriveOff();
        return control;
    }

    private static Camera BuildCamera(SceneObject obj)
    {
        var rotation = Rotations.FromEuler(CameraPitch, 0f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalPosition = -forward * CameraDistance;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = CameraSize;
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = 100f;
        camera.IsMain = true;
        SceneAnimations.AddCameraStates(obj.AddComponent<Animator>());
        return camera;
    }

    private static void BindButton(Button button, GameControl control, AudioSource click)
    {
        SceneAnimations.AddButtonStates(button.SceneObject.AddComponent<Animator>());
        button.AddListener(click.Play);
        button.AddListener(control.Button_Click);
    }
}
