using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Services;
using Jamlot.Game.SceneSetup;
using Jamlot.Game.Screens;
using Jamlot.Game.Support;
using Jamlot.Game.Services;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// The scene's part for ads, remote settings and popups: the service objects, and the play canvas with the
/// waiting and message popups. The scene builder calls it; tests build just this part.
/// </summary>
public static class ServicesSceneSetup
{
    /// <summary>What the message popup tells a player who asked for a video when none is ready.</summary>
    public const string NoVideoText = "No video is ready right now.\nPlease try again in a little while.";

    /// <summary>
    /// Adds the dispatcher, the app services and the ad controller as root objects, in that order (the
    /// dispatcher must exist before the ad controller's first request). Objects made under an inactive
    /// <paramref name="parent"/> come alive with it. The desktop's own ad cards show the game's cars.
    /// </summary>
    public static ServicesSceneObjects AddServices(GameEngine engine, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Ads is HouseAdNetwork house)
        {
            var models = new string[ArtNames.PlayerCarCount];
            for (var i = 0; i < models.Length; i++) models[i] = ArtNames.PlayerCar(i);
            house.SetCardModels(models);
        }

        var dispatcher = engine.CreateObject(nameof(MainThreadDispatcher), parent).AddComponent<MainThreadDispatcher>();
        var firebase = engine.CreateObject(nameof(FirebaseManager), parent).AddComponent<FirebaseManager>();
        var ads = engine.CreateObject(nameof(AdmobController), parent).AddComponent<AdmobController>();
        return new ServicesSceneObjects(dispatcher, firebase, ads);
    }

    /// <summary>
    /// Builds the play canvas under <paramref name="parent"/> (an interface canvas) with the waiting popup (a
    /// spinner) and the message popup as its direct children, both closed, and the popup front whose current
    /// canvas it is.
    /// </summary>
    public static PlayCanvasObjects BuildPlayCanvas(GameEngine engine, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parent);

        // The popups must be children before the canvas component is made: it collects them when created.
        var canvasObj = engine.CreateObject(nameof(PlayScene), parent);
        canvasObj.AddComponent<RectTransform>().StretchToParent();

        var waiting = Popup(engine, canvasObj, PopupName.PopupWaiting);
        var spinner = Rect(engine, waiting.SceneObject, "Spinner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 180f));
        Picture(spinner, ArtNames.Spinner, Palette.Light, catchesPointer: false);
        spinner.SceneObject.AddComponent<SelfRotate>().speed = 270f;

        var message = Popup(engine, canvasObj, PopupName.PopupMessage);
        var sheet = Rect(engine, message.SceneObject, "Sheet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 520f));
        Picture(sheet, ArtNames.Panel, Palette.Sheet);
        var text = Rect(engine, sheet.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(760f, 260f));
        var label = text.SceneObject.AddComponent<TextLabel>();
        label.Text = NoVideoText;
        label.FontSize = 52f;
        label.Color = Palette.Light;
        var okRect = Rect(engine, sheet.SceneObject, "MessageClose", new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(360f, 130f));
        Picture(okRect, ArtNames.ButtonPill, Palette.Go);
        var okText = Rect(engine, okRect.SceneObject, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 120f));
        var okLabel = okText.SceneObject.AddComponent<TextLabel>();
        okLabel.Text = "OK";
        okLabel.FontSize = 56f;
        okLabel.Color = Palette.Ink;
        var ok = okRect.SceneObject.AddComponent<Button>();
        ok.AddListener(HideMessage);

        var canvas = canvasObj.AddComponent<PlayScene>();
        var front = engine.CreateObject(nameof(UIManager)).AddComponent<UIManager>();
        front.m_CurrentCanvas = canvas;
        return new PlayCanvasObjects(canvas, front, waiting, message, ok);
    }

    private static void HideMessage() => UIManager.Instance.HidePopup(PopupName.PopupMessage);

    private static UIPopup Popup(GameEngine engine, SceneObject canvas, PopupName name)
    {
        var obj = engine.CreateObject(name.ToString(), canvas.Transform);
        obj.SetActive(false);
        obj.AddComponent<RectTransform>().StretchToParent();
        obj.AddComponent<CanvasGroup>();
        // The dim backdrop catches the pointer so nothing under an open popup can be pressed.
        obj.AddComponent<Image>().Tint = Palette.Dim;
        obj.GetComponent<Image>()!.Picture = ArtNames.White;
        PopupAnimations.AddPopupStates(obj.AddComponent<Animator>());
        var popup = obj.AddComponent<UIPopup>();
        popup.m_PopUpName = name;
        return popup;
    }

    private static RectTransform Rect(GameEngine engine, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = engine.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.SetAnchors(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static void Picture(RectTransform rect, string picture, Jamlot.Engine.Views.Color tint, bool catchesPointer = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Picture = picture;
        image.Tint = tint;
        image.RaycastTarget = catchesPointer;
    }
}
