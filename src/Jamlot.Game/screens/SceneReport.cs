using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Services;
using Jamlot.Engine.Space;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;

namespace Jamlot.Game.Screens;

/// <summary>
/// What the scene shows now, gathered in one place for whoever steers the game from outside (the desktop's
/// interface dump, the tests' players): the panel in front, the level and the moves, every button and label on
/// show, the cars, the hint, the car held under the pointer, the keyboard's choice and an advertisement card.
/// Everything is in screen pixels (bottom-left origin). It is taken on demand with <see cref="Take"/>, never per
/// frame, and reads the scene without changing it.
/// </summary>
public sealed class SceneReport
{
    private readonly GameEngine _engine;
    private readonly List<ReportedButton> _buttons = new(64);
    private readonly List<ReportedText> _texts = new(128);
    private readonly List<ReportedCar> _cars = new(16);
    private SceneObject? _keyboard;

    /// <summary>A report of the scene on <paramref name="engine"/>; empty until <see cref="Take"/>.</summary>
    public SceneReport(GameEngine engine) => _engine = engine;

    /// <summary>The panel in front: "win", "lotwin", "mylots", "editor", "packwin", "pack", "packs", "reveal", "shop", "chooseLv",
    /// "pause", "play", "start", or "" before the panels are up.</summary>
    public string Panel { get; private set; } = "";

    /// <summary>The moves made on the level in play.</summary>
    public int Moves { get; private set; }

    /// <summary>The highest level opened.</summary>
    public int Level { get; private set; }

    /// <summary>The level in play (0 before the controller is up).</summary>
    public int Playing { get; private set; }

    /// <summary>How many levels the game has.</summary>
    public int Levels { get; private set; }

    /// <summary>The line the play panel shows while progress cannot be saved, or null.</summary>
    public string? SaveNotice { get; private set; }

    /// <summary>One cell of the lot on screen: across (a column) and down (a row), in pixels; null without a camera.
    /// The camera's slant makes a row shorter than a column.</summary>
    public Vector2? Cell { get; private set; }

    /// <summary>"wide" while the interface is laid out for a screen wider than tall, else "tall".</summary>
    public string Layout { get; private set; } = "tall";

    /// <summary>The lot with its kerb on screen (the exit road left out), or null without a camera.</summary>
    public ScreenRect? Lot { get; private set; }

    /// <summary>Every active, interactable button with a size, in the scene's order.</summary>
    public IReadOnlyList<ReportedButton> Buttons => _buttons;

    /// <summary>Every active label with text that lies on the screen, in the scene's order.</summary>
    public IReadOnlyList<ReportedText> Texts => _texts;

    /// <summary>Every car of the level that shows, by index.</summary>
    public IReadOnlyList<ReportedCar> Cars => _cars;

    /// <summary>The car the hint asks for, with the rectangle of the frame it should go to; null without a hint.</summary>
    public ReportedCar? Hint { get; private set; }

    /// <summary>The car held under the pointer, or null.</summary>
    public ReportedDrag? Drag { get; private set; }

    /// <summary>The keyboard's choice, or null.</summary>
    public ReportedSelection? Selected { get; private set; }

    /// <summary>The advertisement card over the game, or null.</summary>
    public ReportedCard? Card { get; private set; }

    /// <summary>The stars the win screen (the hundred's or a pack level's) shows, 0 to 3, or null while neither shows.</summary>
    public int? WinStars { get; private set; }

    /// <summary>Gathers the report afresh from the scene as it stands.</summary>
    public SceneReport Take()
    {
        var camera = _engine.MainCamera;
        Panel = ShownPanel();
        Moves = GameControl.TotalMove;
        Level = GameControl.LevelOpened;
        Playing = GameControl.HasInstance ? GameControl.Instance.currLevel : 0;
        Levels = FileManagers.HasInstance ? FileManagers.Instance.levelPuzzle.blockPuzzles.Count : 0;
        SaveNotice = FindSaveNotice();
        WinStars = Panel switch
        {
            "win" => StarsShown(UiManagers.Instance.m_starAnim),
            "packwin" => StarsShown(PackWinStars()),
            _ => null,
        };
        Cell = camera is null ? null : CellOf(camera);
        Layout = _engine.Screen.Width > _engine.Screen.Height ? "wide" : "tall";
        Lot = camera is null ? null : LotOf(camera);
        CollectButtonsAndTexts();
        CollectCars(camera);
        Hint = camera is null ? null : FindHint(camera);
        Drag = camera is null ? null : FindDrag(camera);
        Selected = FindSelected(camera);
        Card = _engine.Ads.Display.Card is { } card
            ? new ReportedCard(card, AdCard.CloseButton(_engine.Screen), AdCard.KeepWatchingButton(_engine.Screen), AdCard.LeaveButton(_engine.Screen))
            : null;
        return this;
    }

    /// <summary>The button on show named <paramref name="name"/>, or null.</summary>
    public ReportedButton? Button(string name)
    {
        foreach (var b in _buttons)
        {
            if (b.Name == name) return b;
        }

        return null;
    }

    // The win screen over play, a lot screen or a popup panel over the one under it.
    private static string ShownPanel()
    {
        if (!UiManagers.HasInstance) return "";
        var ui = UiManagers.Instance;
        if (ui.showWin is { } win && win.SceneObject.ActiveInHierarchy) return "win";
        if (ShowingLotPanel(ui) is { } lot) return lot;
        if (ui.m_panelShowCar is { ActiveInHierarchy: true }) return "reveal";
        if (ui.IsQuitAsked) return "quit";
        if (ui.panel_Shop is { ActiveInHierarchy: true }) return "shop";
        if (ui.panel_ChooseLevel is { ActiveInHierarchy: true }) return "chooseLv";
        if (ui.panel_Pause is { ActiveInHierarchy: true }) return "pause";
        if (ui.panel_GamePlay is { ActiveInHierarchy: true }) return "play";
        if (ui.panel_Start is { ActiveInHierarchy: true }) return "start";
        return "";
    }

    private static string? ShowingLotPanel(UiManagers ui)
    {
        var canvas = ui.panel_Start.Transform.Parent;
        if (canvas is null) return null;
        if (canvas.SceneObject.FindChild("PanelLotWin") is { ActiveInHierarchy: true }) return "lotwin";
        if (canvas.SceneObject.FindChild("PanelMyLots") is { ActiveInHierarchy: true }) return "mylots";
        if (canvas.SceneObject.FindChild("PanelEditor") is { ActiveInHierarchy: true }) return "editor";
        if (canvas.SceneObject.FindChild("PanelPackWin") is { ActiveInHierarchy: true }) return "packwin";
        if (canvas.SceneObject.FindChild("PanelPack") is { ActiveInHierarchy: true }) return "pack";
        if (canvas.SceneObject.FindChild("PanelPacks") is { ActiveInHierarchy: true }) return "packs";
        return null;
    }

    // The star widget plays "no star", "1 star", "2 star" or "3 star": the stars are what it plays.
    private static int? StarsShown(StarAnimation? stars)
    {
        var name = stars?.GetCurrentAnimationName(0);
        if (name is null) return null;
        for (var n = 0; n <= 3; n++)
        {
            if (name == UiManagers.StarAnimationName(n)) return n;
        }

        return null;
    }

    private static StarAnimation? PackWinStars() =>
        UiManagers.Instance.panel_Start.Transform.Parent?.SceneObject.FindChild("PanelPackWin")?.FindChild("Sheet")?.FindChild("StarAnimation")?.GetComponent<StarAnimation>();

    private string? FindSaveNotice()
    {
        if (_engine.Store.SaveProblem is null || !UiManagers.HasInstance) return null;
        var notice = UiManagers.Instance.panel_GamePlay.GetComponent<SaveProblemNotice>();
        return notice is { m_notice.ActiveInHierarchy: true } ? notice.m_text.Text : null;
    }

    private static Vector2 CellOf(Camera camera)
    {
        var o = GameControl.posArchorTopLeft;
        var a = Flat(camera.WorldToScreenPoint(o));
        var across = Flat(camera.WorldToScreenPoint(o + Vector3.UnitX));
        var down = Flat(camera.WorldToScreenPoint(o - Vector3.UnitZ));
        return new Vector2(Vector2.Distance(a, across), Vector2.Distance(a, down));
    }

    // The lot is centred on the world's origin: its cells and kerb make a flat box, the kerb standing up from it.
    private static ScreenRect LotOf(Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        const float half = CameraScaler.LotHalfWidth;
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? -half : half, (k & 2) == 0 ? 0f : CameraScaler.KerbHeight, (k & 4) == 0 ? -half : half);
            var s = Flat(camera.WorldToScreenPoint(corner));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void CollectButtonsAndTexts()
    {
        _buttons.Clear();
        _texts.Clear();
        var roots = _engine.RootObjects;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null && obj.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } button)
        {
            var r = _engine.Events.ScreenRect(rect);
            var stars = obj.GetComponent<LevelButtonStars>();
            if (r.Width > 0f && r.Height > 0f)
            {
                _buttons.Add(new ReportedButton(obj.Name, r, stars?.Count, button.IsHovered, button.IsPressed, stars?.HintOnly ?? false));
            }
        }

        if (rect is not null && obj.GetComponent<TextLabel>() is { IsActiveAndEnabled: true } label && label.Text.Length > 0)
        {
            var r = _engine.Events.ScreenRect(rect);
            var onScreen = r.Width > 0f && r.Height > 0f && r.XMax >= 0f && r.YMax >= 0f && r.X <= _engine.Screen.Width && r.Y <= _engine.Screen.Height;
            if (onScreen) _texts.Add(new ReportedText(obj.Name, label.Text, r, _engine.Events.TextPixels(label.FontSize, UnitPixels(rect, r))));
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    // Screen pixels per interface unit of an element, from its drawn height and its height in units; a stretched
    // element has no height of its own, so its canvas's scale stands in.
    private float UnitPixels(RectTransform rect, ScreenRect onScreen)
    {
        if (rect.AnchorMin.Y == rect.AnchorMax.Y && rect.SizeDelta.Y > 0f) return onScreen.Height / rect.SizeDelta.Y;
        for (var o = rect.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas) return canvas.ScaleFactor;
        }

        return 1f;
    }

    private void CollectCars(Camera? camera)
    {
        _cars.Clear();
        if (camera is null) return;
        var cars = GameControl.gameObjs;
        for (var i = 0; i < cars.Length; i++)
        {
            if (cars[i] is { ActiveInHierarchy: true } car) _cars.Add(new ReportedCar(i, BoxOnScreen(car.GetComponent<BoxCollider>(), car.Transform, camera)));
        }
    }

    // The frame of the hint covers the cells the car will cover: the car's own box, placed where the frame stands.
    private static ReportedCar? FindHint(Camera camera)
    {
        var frame = GameControl.hintObj;
        var cars = GameControl.gameObjs;
        var target = -1;
        for (var i = 0; i < cars.Length; i++)
        {
            if (cars[i] is { ActiveInHierarchy: true } car && car.GetComponent<BlockMove>() is { isthiscurrHintObj: true }) target = i;
        }

        if (frame is not { ActiveInHierarchy: true } || target < 0) return null;
        return new ReportedCar(target, BoxOnScreen(cars[target].GetComponent<BoxCollider>(), frame.Transform, camera));
    }

    private static ReportedDrag? FindDrag(Camera camera)
    {
        var cars = GameControl.gameObjs;
        for (var i = 0; i < cars.Length; i++)
        {
            if (cars[i] is not { ActiveInHierarchy: true } car || car.GetComponent<BlockMove>() is not { SwipeStart: true, LerpStart: false } move) continue;
            return new ReportedDrag(i, Flat(camera.WorldToScreenPoint(car.Transform.Position + move.m_offset)));
        }

        return null;
    }

    // The car in the keyboard's ring, or else the button in focus with its ring.
    private ReportedSelection? FindSelected(Camera? camera)
    {
        _keyboard ??= _engine.Find("Keyboard");
        var play = _keyboard?.GetComponent<KeyboardPlay>();
        var cars = GameControl.gameObjs;
        if (camera is not null && play is { ring.ActiveInHierarchy: true, selected: >= 0 } && play.selected < cars.Length)
        {
            var car = cars[play.selected];
            return new ReportedSelection(play.selected, null, BoxOnScreen(car.GetComponent<BoxCollider>(), car.Transform, camera));
        }

        var focus = _keyboard?.GetComponent<KeyboardFocus>();
        if (focus is { focused: { } button, ring.SceneObject.ActiveInHierarchy: true })
        {
            return new ReportedSelection(-1, button.SceneObject.Name, _engine.Events.ScreenRect(focus.ring));
        }

        return null;
    }

    // The screen rectangle round a collider's box placed at <paramref name="at"/>.
    private static ScreenRect BoxOnScreen(BoxCollider? collider, Transform at, Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var center = collider?.Center ?? Vector3.Zero;
        var half = (collider?.Size ?? Vector3.One) / 2f;
        for (var k = 0; k < 8; k++)
        {
            var local = center + new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
            var s = Flat(camera.WorldToScreenPoint(at.TransformPoint(local)));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
