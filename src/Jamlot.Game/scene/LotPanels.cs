/*
 * Builds the interface objects for lots outside the hundred levels: buttons on the start and pause
 * panels, the editor, the list of kept lots and the win sheet. Build creates the LotScreens
 * component first, because the helpers write the labels, buttons and lists they make into it. The
 * three panel helpers return their root switched off, and Build stores it there. The start and
 * pause panels must already be set on the panel manager, since buttons are added to them. Nothing
 * is held here but fixed anchors and colours.
 */
using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Lots;
using Jamlot.Game.Screens;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// The screens of the lots beside the hundred levels: "Daily" and "Create" on the start panel with the
/// daily streak, the lot editor, the player's kept lots, the win screen of such a lot and the pause
/// panel's way back from one. Every button is named for the shared dispatch, which hands them to
/// <see cref="LotScreens"/>.
/// </summary>
internal static class LotPanels
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so an offset from Top or TopLeft
    /// needs a negative y to move down into the panel.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private static readonly Color Asphalt = new(0.24f, 0.26f, 0.3f, 1f);
    private static readonly Color Bay = new(0.3f, 0.32f, 0.37f, 1f);
    private static readonly Color PlayerRed = new(0.93f, 0.3f, 0.28f, 1f);
    /// <summary>
    /// The two car tints go both to the palette pieces and to the editor's own tints, so a piece
    /// keeps its colour when it is put on the lot.
    /// </summary>
    private static readonly Color CarBlue = new(0.36f, 0.68f, 0.96f, 1f);
    private static readonly Color TruckSand = new(0.96f, 0.78f, 0.34f, 1f);

    /// <summary>Builds the lot screens on <paramref name="canvas"/> and wires them to the controller and the panel manager.</summary>
    public static LotScreens Build(GameEngine engine, UiKit kit, SceneObject canvas, UiManagers ui, GameControl control)
    {
        var screensObj = engine.CreateObject("LotScreens", canvas.Transform);
        var screens = screensObj.AddComponent<LotScreens>();
        screens.control = control;
        screens.ui = ui;

        StartButtons(kit, ui.panel_Start, screens);
        screens.editorPanel = EditorPanel(engine, kit, canvas, screens);
        screens.myLotsPanel = MyLotsPanel(kit, canvas, screens);
        screens.winPanel = WinPanel(kit, canvas, screens);
        // Without a "Sheet" child the button goes on the pause panel itself, so the offset is then
        // measured from that panel's corner.
        var pauseSheet = ui.panel_Pause.FindChild("Sheet") ?? ui.panel_Pause;
        screens.pauseLeave = kit.IconButton(pauseSheet, "Btn_LotLeave", ArtNames.IconClose, TopLeft, new Vector2(100f, -100f), 120f).SceneObject;
        // Hidden at first, because an ordinary level is paused with the same panel. LotScreens
        // holds the object to switch it on.
        screens.pauseLeave.SetActive(false);
        return screens;
    }

    private static void StartButtons(UiKit kit, SceneObject start, LotScreens screens)
    {
        // At 280 wide and 300 apart, the pills leave gaps of 20: this one spans -440 to -160 and
        // Create -140 to 140. PackPanels puts its own pill at x 300 in the same row, so moving or
        // widening one affects all three.
        Pill(kit, start, "Btn_Daily", "Daily", Centre, new Vector2(-300f, 215f), new Vector2(280f, 130f), Palette.Accent);
        Pill(kit, start, "Btn_Create", "Create", Centre, new Vector2(0f, 215f), new Vector2(280f, 130f), Palette.Button);
        screens.startStreak = kit.Label(start, "DailyStreak", "", Centre, new Vector2(0f, 120f), new Vector2(800f, 50f), 34f, Palette.Light);
    }

    private static SceneObject EditorPanel(GameEngine engine, UiKit kit, SceneObject canvas, LotScreens screens)
    {
        // Later siblings draw over earlier ones, so the order of creation below is also the
        // drawing order: background, grid, bays, exit, then cars.
        var panelRect = kit.Fill(canvas, "PanelEditor");
        kit.Picture(panelRect, ArtNames.White, Palette.Deep);
        var panel = panelRect.SceneObject;
        kit.Label(panel, "Title", "Create a lot", Top, new Vector2(0f, -130f), new Vector2(800f, 120f), 84f, Palette.Light);
        kit.IconButton(panel, "Btn_EditorClose", ArtNames.IconClose, new Vector2(1f, 1f), new Vector2(-100f, -130f), 130f);

        // One side length serves for both directions, taken from the board's width, while the rows
        // below are counted by its height.
        var size = Board.Width * LotEditor.Cell;
        var grid = kit.Rect(panel, "EditorGrid", Centre, new Vector2(0f, 330f), new Vector2(size, size));
        kit.Picture(grid, ArtNames.Panel, Asphalt, catchesPointer: false);
        for (var r = 0; r < Board.Height; r++)
        {
            for (var c = 0; c < Board.Width; c++)
            {
                // Bays are placed by their centres, hence the half cell: column 2, row 0 sits 2.5
                // cells right and 0.5 down from the grid's top left corner. Being 10 smaller than
                // a cell, neighbours show a 10 wide line of asphalt between them.
                var bay = kit.Rect(grid.SceneObject, "Bay", TopLeft, new Vector2((c + 0.5f) * LotEditor.Cell, -(r + 0.5f) * LotEditor.Cell),
                    new Vector2(LotEditor.Cell - 10f, LotEditor.Cell - 10f));
                kit.Picture(bay, ArtNames.White, Bay, catchesPointer: false);
            }
        }

        // The gap in the right-hand edge that the player's car leaves through.
        var exit = kit.Rect(grid.SceneObject, "Exit", new Vector2(1f, 1f), new Vector2(22f, -(Board.HoleRow + 0.5f) * LotEditor.Cell),
            new Vector2(30f, LotEditor.Cell - 20f));
        // The marker hangs outside the grid: centred 22 beyond the right edge and 30 wide, it
        // covers 7 to 37 past it, level with the middle of the hole row.
        kit.Picture(exit, ArtNames.White, Palette.Accent, catchesPointer: false);

        var editor = panel.AddComponent<LotEditor>();
        editor.grid = grid;
        editor.playerTint = PlayerRed;
        editor.carTint = CarBlue;
        editor.truckTint = TruckSand;
        // The car pictures are made once and hidden, and the editor gets them as a list to reuse.
        // This count is the number of cars it has pictures for.
        for (var i = 0; i < 26; i++)
        {
            var view = kit.Rect(grid.SceneObject, "LotCar", TopLeft, Vector2.Zero, new Vector2(LotEditor.Cell, LotEditor.Cell));
            // With the pivot in the top left corner, a longer car grows right or down while that
            // corner stays on its first cell. The bays, placed by their centres, need no such
            // change.
            view.Pivot = TopLeft;
            editor.carViews.Add(kit.Picture(view, ArtNames.Panel, CarBlue, catchesPointer: false));
            view.SceneObject.SetActive(false);
        }

        editor.verdictLabel = kit.Label(panel, "Verdict", "", Centre, new Vector2(0f, -150f), new Vector2(1000f, 80f), 56f, Palette.Accent);
        editor.messageLabel = kit.Label(panel, "Message", "", Centre, new Vector2(0f, -220f), new Vector2(1040f, 56f), 34f, Palette.Light);

        // The palette: a car and a truck, either way round, drawn at two thirds of a lot cell.
        const float Small = 90f;
        // The zeros are only a starting place; the size and direction of a palette piece come from
        // the block's length and orientation. The x positions allow for the differing widths: this
        // piece covers -450 to -270 and the next one -215 to -125.
        PaletteItem(kit, panel, editor, "PaletteCarAcross", new Vector2(-360f, -400f), new Block(BlockOrientation.Orientation.Horizontal, 0, 0, 2), Small, CarBlue);
        PaletteItem(kit, panel, editor, "PaletteCarDown", new Vector2(-170f, -400f), new Block(BlockOrientation.Orientation.Vertical, 0, 0, 2), Small, CarBlue);
        PaletteItem(kit, panel, editor, "PaletteTruckAcross", new Vector2(70f, -400f), new Block(BlockOrientation.Orientation.Horizontal, 0, 0, 3), Small, TruckSand);
        PaletteItem(kit, panel, editor, "PaletteTruckDown", new Vector2(320f, -400f), new Block(BlockOrientation.Orientation.Vertical, 0, 0, 3), Small, TruckSand);

        var wide = new Vector2(330f, 120f);
        // Play is the one button of these six whose reference is kept, so LotScreens can reach it
        // directly; the rest are known by name alone. Renaming any of them breaks its link with
        // the dispatch.
        screens.editorPlay = Pill(kit, panel, "Btn_EditorPlay", "Play", Centre, new Vector2(-350f, -640f), wide, Palette.Go);
        Pill(kit, panel, "Btn_CopyCode", "Copy code", Centre, new Vector2(0f, -640f), wide, Palette.Button);
        Pill(kit, panel, "Btn_PasteCode", "Paste code", Centre, new Vector2(350f, -640f), wide, Palette.Button);
        Pill(kit, panel, "Btn_KeepLot", "Keep", Centre, new Vector2(-350f, -790f), wide, Palette.Button);
        Pill(kit, panel, "Btn_MyLots", "My lots", Centre, new Vector2(0f, -790f), wide, Palette.Button);
        Pill(kit, panel, "Btn_ClearLot", "Clear", Centre, new Vector2(350f, -790f), wide, Palette.Button);

        screens.editor = editor;
        panel.SetActive(false);
        return panel;
    }

    private static void PaletteItem(UiKit kit, SceneObject panel, LotEditor editor, string name, Vector2 position, Block car, float cell, Color tint)
    {
        var horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
        // The length runs along the car's direction and the other side is one cell: a truck of 3
        // at 90 is 270 by 90 across, or 90 by 270 down.
        var size = horizontal ? new Vector2(car.Length * cell, cell) : new Vector2(cell, car.Length * cell);
        var item = kit.Rect(panel, name, Centre, position, size);
        kit.Picture(item, ArtNames.Panel, tint, catchesPointer: false);
        // The two lists run in parallel: the rectangle at an index shows the car at the same
        // index, so add to both together and in the same order.
        editor.palette.Add(item);
        editor.paletteCars.Add(car);
    }

    private static SceneObject MyLotsPanel(UiKit kit, SceneObject canvas, LotScreens screens)
    {
        var panelRect = kit.Fill(canvas, "PanelMyLots");
        kit.Picture(panelRect, ArtNames.White, Palette.Deep);
        var panel = panelRect.SceneObject;
        kit.Label(panel, "Title", "My lots", Top, new Vector2(0f, -170f), new Vector2(900f, 140f), 90f, Palette.Light);
        kit.IconButton(panel, "Btn_MyLotsClose", ArtNames.IconClose, new Vector2(1f, 1f), new Vector2(-110f, -170f));

        const float Width = 900f;
        const float Height = 1400f;
        var rowSize = new Vector2(760f, 130f);
        var viewport = kit.Rect(panel, "Viewport", Centre, new Vector2(0f, -80f), new Vector2(Width, Height));
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        var content = kit.Rect(viewport.SceneObject, "Content", Top, Vector2.Zero, new Vector2(Width, Height));
        // Pinned by its top edge, the content extends downwards when its height changes, and the
        // first row stays at the top.
        content.Pivot = Top;
        scroll.Content = content;

        var list = panel.AddComponent<KeptLotList>();
        list.viewport = viewport;
        list.content = content;
        // Enough rows for a viewport of them with one cut at each edge; the list names and places them.
        var rows = (int)MathF.Ceiling((Height + list.rowHeight) / (list.rowHeight + list.rowGap)) + 1;
        // For example, a row height of 130 and a gap of 20 give 1530 / 150 = 10.2, rounded up to
        // 11, plus 1: 12 rows. The count uses the list's own row height, while the pills take
        // theirs from rowSize, so change the two together.
        for (var i = 0; i < rows; i++)
        {
            var row = Pill(kit, content.SceneObject, "MyLotRow", "Lot", Top, Vector2.Zero, rowSize, Palette.Button);
            // Rows hang from their top edge like the content, so a row's offset is the distance
            // from the content's top to the row's top.
            row.SceneObject.GetComponent<RectTransform>()!.Pivot = Top;
            row.SceneObject.SetActive(false);
            list.rows.Add(row);
        }

        // A bar beside the list, so the far end of a long one is a drag away.
        var track = kit.Rect(panel, "MyLotsScroll", Centre, new Vector2(Width / 2f + 30f, -80f), new Vector2(36f, Height));
        // The track takes the pointer and the handle does not, so a press on the handle reaches
        // the track, which carries the Scrollbar.
        kit.Picture(track, ArtNames.ButtonPill, Palette.Dim);
        var handle = kit.Fill(track.SceneObject, "Handle");
        kit.Picture(handle, ArtNames.ButtonPill, Palette.Accent, catchesPointer: false);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.Handle = handle;
        bar.Direction = ScrollbarDirection.BottomToTop;
        scroll.Scrollbar = bar;
        // The list follows the bar in the same frame, so a dragged handle never shows rows a frame behind it.
        bar.OnValueChanged += v => scroll.VerticalNormalizedPosition = v;
        list.bar = bar;
        track.SceneObject.SetActive(false);

        screens.myLotsList = list;
        screens.myLotsEmpty = kit.Label(panel, "Empty", LotScreens.NoKeptLots, Centre, new Vector2(0f, 300f),
            new Vector2(1000f, 80f), 44f, Palette.Light);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject WinPanel(UiKit kit, SceneObject canvas, LotScreens screens)
    {
        var root = kit.Fill(canvas, "PanelLotWin");
        // This picture covers the whole canvas and is not told to let the pointer through, unlike
        // the decorations, so presses beside the sheet stop here.
        kit.Picture(root, ArtNames.White, Palette.Clear);
        var panel = root.SceneObject;
        var sheetRect = kit.Rect(panel, "Sheet", Centre, Vector2.Zero, new Vector2(860f, 1180f));
        kit.Picture(sheetRect, ArtNames.Panel, Palette.Sheet);
        var sheet = sheetRect.SceneObject;
        screens.winTitle = kit.Label(sheet, "Title", "Lot cleared!", Top, new Vector2(0f, -120f), new Vector2(800f, 130f), 80f, Palette.Accent);
        var stars = kit.Rect(sheet, "StarAnimation", Top, new Vector2(0f, -320f), new Vector2(700f, 230f));
        var anim = stars.SceneObject.AddComponent<StarAnimation>();
        // Each animation is registered with the number of stars in its name, and zero has its own
        // entry so that a win without stars has something to play.
        anim.AddAnimation("no star", 0);
        anim.AddAnimation("1 star", 1);
        anim.AddAnimation("2 star", 2);
        anim.AddAnimation("3 star", 3);
        screens.winStars = anim;
        // "Moves" and the count read as one line centred on the sheet, whatever the count's width.
        var movesCaption = kit.Label(sheet, "MovesCaption", "Moves", Centre, new Vector2(-160f, 60f), new Vector2(300f, 80f), 56f, Palette.Light,
            TextAlignment.Right);
        // The caption ends at -10, aligned right, and the count begins at 10, aligned left, so the
        // two meet around the centre before OneLine adjusts them. It needs both labels, so it
        // comes after them.
        screens.winMoves = kit.Label(sheet, "MovesCount", "0", Centre, new Vector2(160f, 60f), new Vector2(300f, 80f), 64f, Palette.Accent,
            TextAlignment.Left);
        TextLabel.OneLine(movesCaption, screens.winMoves);
        screens.winPar = kit.Label(sheet, "Par", "Par 0", Centre, new Vector2(0f, -40f), new Vector2(760f, 70f), 50f, Palette.Light);
        screens.winStreak = kit.Label(sheet, "Streak", "", Centre, new Vector2(0f, -140f), new Vector2(800f, 70f), 44f, Palette.Accent);
        kit.IconButton(sheet, "Btn_LotAgain", ArtNames.IconRestart, Bottom, new Vector2(-170f, 150f), 170f);
        var done = Pill(kit, sheet, "Btn_LotDone", "Editor", Bottom, new Vector2(130f, 150f), new Vector2(360f, 170f), Palette.Go);
        screens.winDone = done;
        // The caption is kept apart from the button so its wording can change while the button's
        // name, which the dispatch goes by, stays the same.
        screens.winDoneCaption = done.SceneObject.FindChild("Caption")!.GetComponent<TextLabel>()!;
        panel.SetActive(false);
        return panel;
    }

    // A pill whose caption may use its whole width: the lot screens' captions are longer than the game's.
    private static Button Pill(UiKit kit, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color tint)
    {
        var button = kit.PillButton(parent, name, caption, null, anchor, position, size, tint);
        var label = button.SceneObject.FindChild("Caption")!.GetComponent<RectTransform>()!;
        // Leaves 15 free at each side: a pill 330 wide gets a caption 300 wide. This relies on
        // PillButton making a child called "Caption"; without it the lookup above throws.
        label.SizeDelta = new Vector2(size.X - 30f, size.Y);
        return button;
    }
}
