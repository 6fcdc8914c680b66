using System.Globalization;
using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Cars;
using Jamlot.Game.Screens;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// The garage's content: on the shop panel the row of car buttons with its scrollbar, the lock sign, the
/// choose button and the carousel's controls; on the shop stage (the 3D part that opens with the panel) the
/// turntable and the carousel, eleven models each. The garage opens on the row; a button swaps to the carousel.
/// </summary>
internal static class ShopScene
{
    /// <summary>Where the stage stands: between the camera and the lot, a little above the screen's middle, so
    /// the models show in front of the parked cars and clear of the row of buttons.</summary>
    public static readonly Vector3 StagePosition = new(0f, 6.5f, -0.6f);

    /// <summary>World units between two carousel models (the carousel spaces them itself).</summary>
    public const float CarouselSpacing = 5f;

    private const float ButtonSize = 200f;
    private const float ButtonGap = 24f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Selected = new(1f, 0.74f, 0.2f, 1f);

    /// <summary>Fills the shop panel and the shop stage of <paramref name="ui"/>.</summary>
    public static void Build(GameEngine engine, UiManagers ui)
    {
        // Buttons of the garage are bound to the garage's own handlers, not to the named-button dispatch.
        var kit = new UiKit(engine);
        var panel = ui.panel_Shop;
        var stage = ui.m_shop;
        stage.Transform.LocalPosition = StagePosition;

        // The panel's backdrop stays to catch the pointer but lets the stage show through.
        var backdrop = panel.GetComponent<Image>();
        if (backdrop is not null) backdrop.Tint = Palette.Clear;

        // Both views show their car in the showroom; it stays put while the turntable turns.
        ShowroomScene.Add(engine, stage, StagePosition);
        var turntable = Turntable(engine, stage, out var turntableModels);
        var carousel = Carousel(engine, stage, out var carouselModels);
        var row = RowView(kit, panel, turntable, turntableModels);
        var carouselView = CarouselView(kit, panel, carousel, carouselModels);

        var toggle = kit.IconButton(panel, "ShopViewSwitch", ArtNames.IconLevels, new Vector2(0f, 1f), new Vector2(110f, -170f));
        var views = panel.AddComponent<ShopViewSwitch>();
        views.rowView = row;
        views.turntable = turntable;
        views.carouselView = carouselView;
        views.carousel = carousel.SceneObject;
        views.button = toggle;

        carouselView.SetActive(false);
        carousel.SceneObject.SetActive(false);
    }

    private static SceneObject Turntable(GameEngine engine, SceneObject stage, out List<SceneObject> models)
    {
        var turntable = engine.CreateObject("Turntable", stage.Transform);
        turntable.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1.7f);
        models = new List<SceneObject>();
        for (var id = 0; id < ArtNames.PlayerCarCount; id++)
        {
            var model = Model(engine, turntable, "Car_" + Number(id), id);
            model.Transform.LocalPosition = ShowroomScene.CarOnPlatform;
            model.SetActive(false);
            models.Add(model);
        }

        return turntable;
    }

    private static ScrollCarsControl Carousel(GameEngine engine, SceneObject stage, out List<SceneObject> models)
    {
        var obj = engine.CreateObject("Carousel", stage.Transform);
        obj.Transform.LocalScale = new Vector3(2.2f, 2.2f, 2.2f);
        models = new List<SceneObject>();
        for (var id = 0; id < ArtNames.PlayerCarCount; id++)
        {
            // The cars wait facing the player, as the carousel leaves each one it passes.
            var model = Model(engine, obj, "Car_" + Number(id), id);
            model.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            models.Add(model);
        }

        var control = obj.AddComponent<ScrollCarsControl>();
        control.listCars.AddRange(models);
        // The whole scrollbar range carries the row past all its cars, so the car in focus stands in the middle.
        control.deltaPos = CarouselSpacing * (ArtNames.PlayerCarCount - 1);
        control.speedRotate = 30f;
        return control;
    }

    private static SceneObject RowView(UiKit kit, SceneObject panel, SceneObject turntable, List<SceneObject> models)
    {
        var view = kit.Fill(panel, "RowView").SceneObject;

        var lockSign = kit.Rect(view, "LockSign", Centre, new Vector2(0f, 120f), new Vector2(260f, 260f));
        kit.Picture(lockSign, ArtNames.IconLock, Palette.Light, catchesPointer: false);
        // The caption stands under the car's name, where the hidden Drive button leaves room: higher up it would run
        // across the platform's ring round the car.
        var lockCaption = kit.Label(lockSign.SceneObject, "Caption", "Collect stars to unlock", Bottom, new Vector2(0f, -330f),
            new Vector2(1000f, 80f), 46f, Palette.Light);
        var name = kit.Label(view, "CarName", "", Bottom, new Vector2(0f, 770f), new Vector2(900f, 80f), 60f, Palette.Light);

        var choose = kit.PillButton(view, "ChooseCar", "Drive", ArtNames.IconPlay, Bottom, new Vector2(0f, 620f), new Vector2(520f, 160f),
            Palette.Go);

        // A viewport over a row wider than the screen, with its scrollbar under it.
        var viewport = kit.Rect(view, "CarRow", Bottom, new Vector2(0f, 330f), new Vector2(1020f, ButtonSize + 40f));
        kit.Picture(viewport, ArtNames.Panel, Palette.Sheet);
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.Horizontal = true;
        var width = ArtNames.PlayerCarCount * (ButtonSize + ButtonGap) + ButtonGap;
        var content = kit.Rect(viewport.SceneObject, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, ButtonSize + 40f));
        content.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = content;

        var buttons = new List<Button>();
        for (var id = 0; id < ArtNames.PlayerCarCount; id++) buttons.Add(CarButton(kit, content.SceneObject, id));

        var bar = Scrollbar(kit, view, "RowScroll", new Vector2(0f, 180f), new Vector2(1020f, 36f), 1020f / width);
        scroll.Scrollbar = bar;
        // The row follows the bar at once, so the garage opens scrolled to the current car even before the
        // row has kept step with its bar for a frame.
        bar.OnValueChanged += v => scroll.HorizontalNormalizedPosition = v;

        var shop = view.AddComponent<ShopControl>();
        shop.m_listCar.AddRange(models);
        shop.m_listButton.AddRange(buttons);
        shop.m_colorSelected = Selected;
        shop.m_ObjectLock = lockSign.SceneObject;
        shop.m_scroll = bar;
        shop.m_groupCar = turntable;
        shop.m_speedRot = 40f;
        shop.m_btnSelected = choose;
        shop.m_txtName = name;
        shop.m_txtLockCaption = lockCaption;
        lockSign.SceneObject.SetActive(false);
        return view;
    }

    private static Button CarButton(UiKit kit, SceneObject content, int id)
    {
        var x = ButtonGap + ButtonSize / 2f + id * (ButtonSize + ButtonGap);
        var rect = kit.Rect(content, "Car_" + Number(id), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(ButtonSize, ButtonSize));
        kit.Picture(rect, ArtNames.ButtonRound, Palette.Light);
        var portrait = kit.Rect(rect.SceneObject, "Portrait", Centre, Vector2.Zero, new Vector2(ButtonSize * 0.8f, ButtonSize * 0.8f));
        kit.Picture(portrait, ArtNames.CarPortrait(id), Palette.Light, catchesPointer: false);
        var badge = kit.Rect(rect.SceneObject, "Lock", new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(64f, 64f));
        kit.Picture(badge, ArtNames.IconLock, Palette.Light, catchesPointer: false);
        var lockBadge = rect.SceneObject.AddComponent<CarLockBadge>();
        lockBadge.idCar = id;
        lockBadge.badge = badge.SceneObject;
        return rect.SceneObject.AddComponent<Button>();
    }

    private static SceneObject CarouselView(UiKit kit, SceneObject panel, ScrollCarsControl carousel, List<SceneObject> models)
    {
        var view = kit.Fill(panel, "CarouselView").SceneObject;
        var bar = Scrollbar(kit, view, "CarouselScroll", new Vector2(0f, 420f), new Vector2(960f, 110f), 1f / models.Count);
        carousel._scrollbar = bar;

        var prev = kit.IconButton(view, "btn_Prev", ArtNames.IconPrev, new Vector2(0f, 0.5f), new Vector2(110f, 120f), 170f);
        var next = kit.IconButton(view, "btn_Next", ArtNames.IconNext, new Vector2(1f, 0.5f), new Vector2(-110f, 120f), 170f);
        var use = kit.PillButton(view, "btn_Use", "Drive", ArtNames.IconPlay, Bottom, new Vector2(0f, 620f), new Vector2(520f, 160f),
            Palette.Go);
        prev.AddListener(carousel.OnClickButton);
        next.AddListener(carousel.OnClickButton);
        use.AddListener(carousel.OnClickButton);
        carousel.buttonUse = use.SceneObject;
        var name = kit.Label(view, "CarName", "", Bottom, new Vector2(0f, 770f), new Vector2(900f, 80f), 60f, Palette.Light);
        var naming = view.AddComponent<CarouselName>();
        naming.carousel = carousel;
        naming.label = name;
        return view;
    }

    private static Scrollbar Scrollbar(UiKit kit, SceneObject parent, string name, Vector2 position, Vector2 size, float handleShare)
    {
        var track = kit.Rect(parent, name, Bottom, position, size);
        kit.Picture(track, ArtNames.ButtonPill, Palette.Dim);
        var handle = kit.Fill(track.SceneObject, "Handle");
        kit.Picture(handle, ArtNames.ButtonPill, Palette.Accent, catchesPointer: false);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.Handle = handle;
        bar.Size = Math.Clamp(handleShare, 0.05f, 1f);
        bar.Direction = ScrollbarDirection.LeftToRight;
        return bar;
    }

    private static SceneObject Model(GameEngine engine, SceneObject parent, string name, int id)
    {
        var model = engine.CreateObject(name, parent.Transform);
        model.AddComponent<ModelView>().ModelName = ArtNames.PlayerCar(id);
        return model;
    }

    private static string Number(int id) => id.ToString(CultureInfo.InvariantCulture);
}
