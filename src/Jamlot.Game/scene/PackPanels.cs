using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Lots;
using Jamlot.Game.Packs;
using Jamlot.Game.Screens;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// The pack screens: "Packs" on the start panel, the list of the five packs, a pack's grid of levels laid out as
/// the level chooser is (a window of buttons that the grid moves over its 500 levels), and the win screen of a
/// pack level. Every button is named for the shared dispatch, which hands them to <see cref="PackScreens"/>.
/// </summary>
internal static class PackPanels
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    // The grid's cells, as the level chooser's.
    private const int Columns = 5;
    private const float ViewportHeight = 1400f;
    private static readonly Vector2 Cell = new(160f, 160f);
    private static readonly Vector2 Gap = new(30f, 30f);

    /// <summary>Builds the pack screens on <paramref name="canvas"/> and wires them to the controller, the panel
    /// manager and the lot screens, whose pause button leads out of a pack level too.</summary>
    public static PackScreens Build(GameEngine engine, UiKit kit, SceneObject canvas, UiManagers ui, GameControl control, LotScreens lots)
    {
        var screensObj = engine.CreateObject("PackScreens", canvas.Transform);
        var screens = screensObj.AddComponent<PackScreens>();
        screens.control = control;
        screens.ui = ui;
        screens.lots = lots;

        Pill(kit, ui.panel_Start, "Btn_Packs", "Packs", Centre, new Vector2(300f, 215f), new Vector2(280f, 130f), Palette.Button);
        screens.listPanel = ListPanel(kit, canvas, screens);
        screens.packPanel = PackPanel(engine, kit, canvas, screens);
        screens.winPanel = WinPanel(kit, canvas, screens);
        return screens;
    }

    private static SceneObject ListPanel(UiKit kit, SceneObject canvas, PackScreens screens)
    {
        var panelRect = kit.Fill(canvas, "PanelPacks");
        kit.Picture(panelRect, ArtNames.White, Palette.Deep);
        var panel = panelRect.SceneObject;
        kit.Label(panel, "Title", "Packs", Top, new Vector2(0f, -170f), new Vector2(900f, 140f), 90f, Palette.Light);
        kit.IconButton(panel, "Btn_PacksClose", ArtNames.IconClose, new Vector2(1f, 1f), new Vector2(-110f, -170f));
        for (var i = 0; i < PackBands.All.Count; i++)
        {
            var band = PackBands.All[i];
            var size = new Vector2(900f, 200f);
            var entry = Pill(kit, panel, PackScreens.PackPrefix + band.Key, band.Name, Centre, new Vector2(0f, 500f - (i * 240f)), size, Palette.Button);
            // The name on top, and under it what the pack holds for this player.
            var caption = entry.SceneObject.FindChild("Caption")!.GetComponent<TextLabel>()!;
            caption.FontSize = 66f;
            var captionRect = caption.SceneObject.GetComponent<RectTransform>()!;
            captionRect.AnchoredPosition = new Vector2(0f, 35f);
            captionRect.SizeDelta = new Vector2(size.X - 60f, 90f);
            screens.packDetails.Add(kit.Label(entry.SceneObject, "Detail", "", Centre, new Vector2(0f, -45f), new Vector2(size.X - 60f, 60f), 38f, Palette.Ink));
        }

        panel.SetActive(false);
        return panel;
    }

    private static SceneObject PackPanel(GameEngine engine, UiKit kit, SceneObject canvas, PackScreens screens)
    {
        var panelRect = kit.Fill(canvas, "PanelPack");
        kit.Picture(panelRect, ArtNames.White, Palette.Deep);
        var panel = panelRect.SceneObject;
        screens.packTitle = kit.Label(panel, "Title", "", Top, new Vector2(0f, -170f), new Vector2(900f, 140f), 90f, Palette.Light);
        kit.IconButton(panel, "Btn_PackClose", ArtNames.IconClose, new Vector2(1f, 1f), new Vector2(-110f, -170f));
        var lockedNote = kit.Label(panel, "LockedNote", "", Top, new Vector2(0f, -285f), new Vector2(900f, 60f), 42f, Palette.Accent);
        screens.packEmpty = kit.Label(panel, "Empty", "", Centre, new Vector2(0f, 300f), new Vector2(1000f, 80f), 44f, Palette.Light);

        var content = kit.ScrollingGrid(panel, new Vector2(0f, -80f), 960f, ViewportHeight, Columns, Cell, Gap, new RectPadding(15f, 15f, 20f, 20f));
        var layout = content.SceneObject.GetComponent<GridLayout>()!;
        // The grid describes the cells; the window places them, since it holds only the rows on show.
        layout.Enabled = false;

        var template = LevelButton(kit, content.SceneObject);
        var grid = panel.AddComponent<PackLevelGrid>();
        grid.scroll = content.SceneObject.Parent!.GetComponent<ScrollRect>()!;
        grid.content = content;
        grid.layout = layout;
        grid.lockedNote = lockedNote;
        grid.passedPicture = ArtNames.LevelPassed;
        grid.openPicture = ArtNames.LevelCurrent;
        grid.lockedPicture = ArtNames.LevelLocked;
        grid.numberColor = Palette.Ink;
        grid.lockedNumberColor = Palette.LockedNumber;
        // Every row the viewport can show part of, and a row more at either end for the keys and the wheel.
        var rows = (int)MathF.Ceiling(ViewportHeight / (Cell.Y + Gap.Y)) + 3;
        for (var i = 0; i < rows * Columns; i++)
        {
            var slot = engine.Instantiate(template, content.Transform);
            slot.SetActive(false);
            grid.slots.Add(slot.GetComponent<Button>()!);
        }

        template.SetActive(false);
        screens.grid = grid;
        panel.SetActive(false);
        return panel;
    }

    // A level button as the chooser's: the number, the best win's stars under it, and the bulb of a hint-only win.
    private static SceneObject LevelButton(UiKit kit, SceneObject parent)
    {
        var rect = kit.Rect(parent, "PackLevel", new Vector2(0f, 1f), Vector2.Zero, Cell);
        kit.Picture(rect, ArtNames.LevelLocked, Palette.Light);
        kit.Label(rect.SceneObject, "Number", "1", Centre, new Vector2(0f, 18f), new Vector2(160f, 120f), 64f, Palette.Ink);
        var row = kit.Rect(rect.SceneObject, "Stars", Centre, new Vector2(0f, -40f), new Vector2(120f, 38f));
        for (var i = 0; i < 3; i++)
        {
            var star = kit.Rect(row.SceneObject, "Star" + i, Centre, new Vector2((i - 1) * 38f, i == 1 ? 4f : 0f), new Vector2(36f, 36f));
            kit.Picture(star, ArtNames.StarEmpty, Palette.Light, catchesPointer: false);
        }

        row.SceneObject.SetActive(false);
        var bulb = kit.Rect(rect.SceneObject, "HintBulb", new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(44f, 44f));
        kit.Picture(bulb, ArtNames.IconHint, Palette.Accent, catchesPointer: false);
        bulb.SceneObject.SetActive(false);
        var stars = rect.SceneObject.AddComponent<LevelButtonStars>();
        stars.starFull = ArtNames.StarFull;
        stars.starEmpty = ArtNames.StarEmpty;
        var button = rect.SceneObject.AddComponent<Button>();
        kit.OnButton?.Invoke(button);
        return rect.SceneObject;
    }

    private static SceneObject WinPanel(UiKit kit, SceneObject canvas, PackScreens screens)
    {
        var root = kit.Fill(canvas, "PanelPackWin");
        kit.Picture(root, ArtNames.White, Palette.Clear);
        var panel = root.SceneObject;
        var sheetRect = kit.Rect(panel, "Sheet", Centre, Vector2.Zero, new Vector2(860f, 1180f));
        kit.Picture(sheetRect, ArtNames.Panel, Palette.Sheet);
        var sheet = sheetRect.SceneObject;
        screens.winTitle = kit.Label(sheet, "Title", "", Top, new Vector2(0f, -120f), new Vector2(820f, 130f), 72f, Palette.Accent);
        var stars = kit.Rect(sheet, "StarAnimation", Top, new Vector2(0f, -320f), new Vector2(700f, 230f));
        var anim = stars.SceneObject.AddComponent<StarAnimation>();
        anim.AddAnimation("no star", 0);
        anim.AddAnimation("1 star", 1);
        anim.AddAnimation("2 star", 2);
        anim.AddAnimation("3 star", 3);
        screens.winStars = anim;
        var movesCaption = kit.Label(sheet, "MovesCaption", "Moves", Centre, new Vector2(-160f, 60f), new Vector2(300f, 80f), 56f, Palette.Light,
            TextAlignment.Right);
        screens.winMoves = kit.Label(sheet, "MovesCount", "0", Centre, new Vector2(160f, 60f), new Vector2(300f, 80f), 64f, Palette.Accent,
            TextAlignment.Left);
        TextLabel.OneLine(movesCaption, screens.winMoves);
        screens.winPar = kit.Label(sheet, "Par", "", Centre, new Vector2(0f, -40f), new Vector2(780f, 70f), 46f, Palette.Light);
        screens.winRecord = kit.Label(sheet, "Record", "", Centre, new Vector2(0f, -140f), new Vector2(800f, 70f), 44f, Palette.Accent);
        kit.IconButton(sheet, "Btn_PackAgain", ArtNames.IconRestart, Bottom, new Vector2(-280f, 150f), 150f);
        kit.IconButton(sheet, "Btn_PackLevels", ArtNames.IconLevels, Bottom, new Vector2(-110f, 150f), 150f);
        screens.winNext = kit.PillButton(sheet, "Btn_PackNext", "Next", ArtNames.IconNext, Bottom, new Vector2(180f, 150f), new Vector2(340f, 170f),
            Palette.Go);
        panel.SetActive(false);
        return panel;
    }

    // A pill whose caption may use its whole width, as the lot screens' are.
    private static Button Pill(UiKit kit, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color tint)
    {
        var button = kit.PillButton(parent, name, caption, null, anchor, position, size, tint);
        var label = button.SceneObject.FindChild("Caption")!.GetComponent<RectTransform>()!;
        label.SizeDelta = new Vector2(size.X - 30f, size.Y);
        return button;
    }
}
