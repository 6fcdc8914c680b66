/*
 * Builds the game's interface once, as trees of objects under a single canvas, and hands the parts
 * that change later to the shared UiManagers. Build is the entry point: it stores picture names,
 * then runs one method per panel, and the small helpers at the end make the backdrops, sheets and
 * settings buttons those methods share. Panels come back switched off, so nothing shows until
 * other code opens one. TopBars, BottomBars and Solving hold their content only after Build has
 * run, while ChooserButtonMade has to be set before it. RevealScene later fills the two car reveal
 * objects created last.
 */
using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Game.Screens;
using Jamlot.Game.Support;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// The interface: one canvas with the start, play, pause, chooser, shop and win panels, the solving
/// indicator and the car reveal's place holders, all wired into the panel manager. The play panel has no
/// backdrop of its own, so the pointer reaches the cars everywhere but on its bars.
/// </summary>
internal sealed class ScenePanels
{
    /// <summary>
    /// Anchors are fractions of the parent's rectangle with y pointing up, and the positions given
    /// beside them are offsets from that point. Under Top a negative y therefore moves an element
    /// down into its parent, and under Bottom a positive y moves it up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private readonly GameEngine _engine;
    private readonly UiKit _ui;
    private readonly UiManagers _manager;

    public ScenePanels(GameEngine engine, UiKit ui, UiManagers manager)
    {
        _engine = engine;
        _ui = ui;
        _manager = manager;
    }

    /// <summary>Objects at the top edge, moved down on very tall screens.</summary>
    public List<SceneObject> TopBars { get; } = new();

    /// <summary>Rectangles at the bottom edge, moved up on very tall screens.</summary>
    public List<RectTransform> BottomBars { get; } = new();

    /// <summary>The indicator shown while a hint is prepared.</summary>
    public SceneObject Solving { get; private set; } = null!;

    /// <summary>
    /// Meant to run once per instance: a second call would append the progress pictures, bars and
    /// settings icons to their lists again and create a second set of panels, while the manager's
    /// single fields would point only at the newer ones.
    /// </summary>
    public void Build(SceneObject canvas)
    {
        var m = _manager;
        m.sp_passLv = ArtNames.LevelPassed;
        m.sp_unlockLv = ArtNames.LevelCurrent;
        m.sp_lockLv = ArtNames.LevelLocked;
        m.sp_soundOn = ArtNames.IconSoundOn;
        m.sp_soundOff = ArtNames.IconSoundOff;
        m.sp_VibrateOn = ArtNames.IconVibrateOn;
        m.sp_VibrateOff = ArtNames.IconVibrateOff;
        // Both lists are filled in id order in the same pass, so with lists that start empty,
        // index id in either one gives the picture for car id, and the two stay in step with
        // PlayerCarCount.
        for (var id = 0; id < ArtNames.PlayerCarCount; id++)
        {
            m.m_listSpEmpty.Add(ArtNames.ProgressEmpty(id));
            m.m_listSpFill.Add(ArtNames.ProgressFill(id));
        }

        m.panel_GamePlay = PlayPanel(canvas);
        m.panel_Start = StartPanel(canvas);
        m.panel_Pause = PausePanel(canvas);
        m.panel_ChooseLevel = ChooserPanel(canvas);
        m.panel_Shop = ShopPanel(canvas);
        m.showWin = WinPanel(canvas);
        m.panel_Quit = QuitPanel(canvas);
        Solving = SolvingIndicator(canvas);
        // Both reveal objects must exist before RevealScene.Build runs, as it reads them from the
        // manager. The backdrop has to come from Fill because that code fetches its RectTransform
        // and relies on finding one; the ShowCar object carries models and a path, so a plain
        // object is enough.
        m.m_panelShowCar = Hidden(_ui.Fill(canvas, "PanelShowCar").SceneObject);
        m.m_ShowCar = Hidden(_engine.CreateObject("ShowCar", canvas.Transform));
    }

    private SceneObject PlayPanel(SceneObject canvas)
    {
        var panel = _ui.Fill(canvas, "PanelGamePlay").SceneObject;

        var top = _ui.Rect(panel, "TopBar", Top, new Vector2(0f, -150f), new Vector2(1080f, 220f));
        TopBars.Add(top.SceneObject);
        // No listener is attached to the buttons in this class; their object names serve the
        // named-button dispatch. A name may recur where the action is the same, as Btn_ResetLv
        // does on the play, pause and win panels, so renaming a button can cut it off from its
        // action.
        _ui.IconButton(top.SceneObject, "Btn_Pause", ArtNames.IconPause, new Vector2(0f, 0.5f), new Vector2(110f, 0f));
        _manager.txt_ShowLevel = _ui.Label(top.SceneObject, "LevelCaption", "Level 1", Centre, new Vector2(0f, 40f),
            new Vector2(600f, 90f), 72f, Palette.Light);
        // "Moves" and the count read as one line centred on the bar, whatever the count's width.
        var movesCaption = _ui.Label(top.SceneObject, "MovesCaption", "Moves", Centre, new Vector2(-120f, -45f), new Vector2(220f, 60f), 44f,
            Palette.Light, TextAlignment.Right);
        // The caption is aligned right and the count left, so they meet near the middle: their
        // positions are 240 apart and each is 220 wide, which leaves 20 between them before
        // OneLine adjusts the pair.
        _manager.txt_ShowTotal = _ui.Label(top.SceneObject, "MovesCount", "0", Centre, new Vector2(120f, -45f), new Vector2(220f, 60f),
            48f, Palette.Accent, TextAlignment.Left);
        TextLabel.OneLine(movesCaption, _manager.txt_ShowTotal);
        _manager.txt_ShowBestMove = _ui.Label(top.SceneObject, "BestMoves", "", Centre, new Vector2(0f, -95f), new Vector2(400f, 40f),
            30f, Palette.Light);
        _ui.IconButton(top.SceneObject, "Btn_OpenShop", ArtNames.IconShop, new Vector2(1f, 0.5f), new Vector2(-110f, 0f));

        var bottom = _ui.Rect(panel, "BottomBar", Bottom, new Vector2(0f, 170f), new Vector2(1080f, 200f));
        // Stored as a RectTransform, whereas TopBars stores scene objects; code that shifts the
        // bars has to treat the two lists differently.
        BottomBars.Add(bottom);
        _ui.IconButton(bottom.SceneObject, "Btn_ResetLv", ArtNames.IconRestart, Centre, new Vector2(-300f, 0f), 170f);
        _ui.IconButton(bottom.SceneObject, "Btn_Undo", ArtNames.IconUndo, Centre, Vector2.Zero, 170f);
        _ui.IconButton(bottom.SceneObject, "Btn_Hint", ArtNames.IconHint, Centre, new Vector2(300f, 0f), 170f);
        SaveNotice(panel, bottom.SceneObject);
        return Hidden(panel);
    }

    // Above the bottom bar, so it moves with it on tall screens; it lets the pointer through to the cars.
    private void SaveNotice(SceneObject panel, SceneObject bottomBar)
    {
        var rect = _ui.Rect(bottomBar, "SaveNotice", Top, new Vector2(0f, 55f), new Vector2(980f, 70f));
        _ui.Picture(rect, ArtNames.Panel, Palette.Dim, catchesPointer: false);
        // The component sits on the play panel and not on the notice, so switching the notice off
        // does not switch off the object that controls it.
        var notice = panel.AddComponent<SaveProblemNotice>();
        notice.m_notice = rect.SceneObject;
        notice.m_text = _ui.Label(rect.SceneObject, "Text", SaveProblemNotice.Lead, Centre, Vector2.Zero, new Vector2(940f, 60f), 36f, Palette.Accent);
        rect.SceneObject.SetActive(false);
    }

    private SceneObject StartPanel(SceneObject canvas)
    {
        var panel = Backdrop(canvas, "PanelStart", Palette.Dim);
        // Both lines stand above the lot's top edge, on the grass.
        _ui.Label(panel, "Title", "Jamlot", Centre, new Vector2(0f, 700f), new Vector2(900f, 200f), 160f, Palette.Accent);
        _ui.Label(panel, "Subtitle", "Clear the way out of the lot", Centre, new Vector2(0f, 570f), new Vector2(900f, 80f), 50f,
            Palette.Light);
        _ui.PillButton(panel, "Btn_Play", "Play", ArtNames.IconPlay, Centre, new Vector2(0f, 0f), new Vector2(560f, 180f), Palette.Go);
        // Levels and Garage are both 150 high and their positions are 190 apart, leaving a gap of
        // 40. A new button in this column means moving everything below it, including the settings
        // buttons and Quit.
        _ui.PillButton(panel, "Btn_Level", "Levels", ArtNames.IconLevels, Centre, new Vector2(0f, -230f), new Vector2(560f, 150f),
            Palette.Button);
        _ui.PillButton(panel, "Btn_OpenShop", "Garage", ArtNames.IconShop, Centre, new Vector2(0f, -420f), new Vector2(560f, 150f),
            Palette.Button);
        SettingsButtons(panel, new Vector2(0f, -650f));
        _ui.PillButton(panel, "Btn_Quit", "Quit", null, Centre, new Vector2(0f, -830f), new Vector2(360f, 110f), Palette.Button);
        // Small and quiet in the corner: what a player reads out when reporting a fault.
        _ui.Label(panel, "Version", "v" + GameVersion.Text, new Vector2(1f, 0f), new Vector2(-170f, 50f), new Vector2(300f, 50f), 30f,
            Palette.Faint, TextAlignment.Right);
        return Hidden(panel);
    }

    private SceneObject PausePanel(SceneObject canvas)
    {
        var panel = Backdrop(canvas, "PanelPause", Palette.Dim);
        var sheet = Sheet(panel, "Sheet", new Vector2(820f, 1100f));
        _ui.Label(sheet, "Title", "Paused", Top, new Vector2(0f, -120f), new Vector2(700f, 140f), 100f, Palette.Light);
        _ui.PillButton(sheet, "Btn_Close", "Resume", ArtNames.IconPlay, Centre, new Vector2(0f, 250f), new Vector2(560f, 150f), Palette.Go);
        // Restart, Levels and Home are each 140 high and placed 155 apart (85, -70, -225), so only
        // 15 separates them; a taller button would overlap its neighbour.
        _ui.PillButton(sheet, "Btn_ResetLv", "Restart", ArtNames.IconRestart, Centre, new Vector2(0f, 85f), new Vector2(560f, 140f),
            Palette.Button);
        _ui.PillButton(sheet, "Btn_Level", "Levels", ArtNames.IconLevels, Centre, new Vector2(0f, -70f), new Vector2(560f, 140f),
            Palette.Button);
        // Home leads to the start panel, and to Daily, Create and Quit; Play there goes on with this level.
        _ui.PillButton(sheet, "Btn_Home", "Home", null, Centre, new Vector2(0f, -225f), new Vector2(560f, 140f), Palette.Button);
        SettingsButtons(sheet, new Vector2(0f, -410f));
        return Hidden(panel);
    }

    /// <summary>
    /// Five columns of 160 with four gaps of 30 take 920 of the 960 wide viewport, leaving 40 for
    /// padding. Twenty rows need 20 x 160 + 19 x 30 = 3770 before padding, against a height of
    /// 1400, which is why the grid scrolls. Changing the cell size or spacing means checking the
    /// width again.
    /// </summary>
    private SceneObject ChooserPanel(SceneObject canvas)
    {
        var panel = Backdrop(canvas, "PanelChooseLevel", Palette.Deep);
        _ui.Label(panel, "Title", "Choose a level", Top, new Vector2(0f, -170f), new Vector2(900f, 140f), 90f, Palette.Light);
        _ui.IconButton(panel, "Btn_Close", ArtNames.IconClose, new Vector2(1f, 1f), new Vector2(-110f, -170f));

        // A viewport over a grid of 100 buttons: five columns, twenty rows, more than the screen holds.
        var content = _ui.ScrollingGrid(panel, new Vector2(0f, -80f), 960f, 1400f, 5, new Vector2(160f, 160f), new Vector2(30f, 30f),
            new RectPadding(15f, 15f, 20f, 20f));

        // One pattern button is built in full under the grid's content, then given to the manager
        // as button_levelSource.
        var template = _ui.Rect(content.SceneObject, "LevelButton", Centre, Vector2.Zero, new Vector2(160f, 160f));
        _ui.Picture(template, ArtNames.LevelLocked, Palette.Light);
        _ui.Label(template.SceneObject, "Number", "1", Centre, new Vector2(0f, 18f), new Vector2(160f, 120f), 64f, Palette.Ink);
        // The best win's stars sit in a row under the number; the row shows only on a level won.
        var row = _ui.Rect(template.SceneObject, "Stars", Centre, new Vector2(0f, -40f), new Vector2(120f, 38f));
        // The index is centred by subtracting 1, so the stars stand at x -38, 0 and 38, with the
        // middle one raised by 4. Each is 36 wide, so 2 remains between neighbours and the whole
        // takes 112 of the row's 120.
        for (var i = 0; i < 3; i++)
        {
            var star = _ui.Rect(row.SceneObject, "Star" + i, Centre, new Vector2((i - 1) * 38f, i == 1 ? 4f : 0f), new Vector2(36f, 36f));
            _ui.Picture(star, ArtNames.StarEmpty, Palette.Light, catchesPointer: false);
        }

        row.SceneObject.SetActive(false);
        // A level won only with the hint wears a small bulb in its corner.
        var bulb = _ui.Rect(template.SceneObject, "HintBulb", new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(44f, 44f));
        _ui.Picture(bulb, ArtNames.IconHint, Palette.Accent, catchesPointer: false);
        bulb.SceneObject.SetActive(false);
        // This component is given just the two picture names, with no reference to the star row or
        // the bulb. Check how it finds them before renaming or reordering the template's children.
        var stars = template.SceneObject.AddComponent<LevelButtonStars>();
        stars.starFull = ArtNames.StarFull;
        stars.starEmpty = ArtNames.StarEmpty;
        _manager.button_levelSource = template.SceneObject.AddComponent<Button>();
        // Runs during Build, once the button has its children and while it is still active. A
        // handler set after Build is never called, and with none set the step is skipped.
        ChooserButtonMade?.Invoke(_manager.button_levelSource);
        template.SceneObject.SetActive(false);

        var chooser = panel.AddComponent<LevelChooserGrid>();
        // Says what opens a locked level, under the title, after a press on one.
        chooser.lockedNote = _ui.Label(panel, "LockedNote", "", Top, new Vector2(0f, -285f), new Vector2(900f, 60f), 42f, Palette.Accent);
        chooser.numberColor = Palette.Ink;
        // Locked numbers get a pale colour of their own, while the others keep the dark ink the
        // template's label starts with.
        chooser.lockedNumberColor = Palette.LockedNumber;
        return Hidden(panel);
    }

    /// <summary>Called with the chooser's template button, so the scene can bind it.</summary>
    public Action<Button>? ChooserButtonMade { get; set; }

    private SceneObject ShopPanel(SceneObject canvas)
    {
        // The Deep tint has an alpha of 1, as in the chooser, whereas the start and pause panels
        // use Dim at 0.72.
        var panel = Backdrop(canvas, "PanelShop", Palette.Deep);
        _ui.Label(panel, "Title", "Garage", Top, new Vector2(0f, -170f), new Vector2(900f, 140f), 90f, Palette.Light);
        // Named apart from the Btn_Close that the pause and chooser panels share, so that closing
        // the shop can be told from closing those.
        _ui.IconButton(panel, "Btn_CloseShop", ArtNames.IconClose, new Vector2(1f, 1f), new Vector2(-110f, -170f));
        return Hidden(panel);
    }

    private RectTransform WinPanel(SceneObject canvas)
    {
        var root = _ui.Fill(canvas, "PanelWin");
        // The Clear tint has an alpha of 0, so this full-size picture is not seen and the lot
        // stays in view around the sheet. Unlike the decorative pictures, it does not turn
        // catchesPointer off.
        _ui.Picture(root, ArtNames.White, Palette.Clear);
        var panel = root.SceneObject;
        var sheet = Sheet(panel, "Sheet", new Vector2(860f, 1180f));
        _ui.Label(sheet, "Title", "Level complete!", Top, new Vector2(0f, -120f), new Vector2(800f, 130f), 86f, Palette.Accent);
        // The widget draws its three stars in an arc across its rectangle, lit one after another by the
        // animation of the stars earned.
        var stars = _ui.Rect(sheet, "StarAnimation", Top, new Vector2(0f, -320f), new Vector2(700f, 230f));
        _manager.m_starAnim = stars.SceneObject.AddComponent<StarAnimation>();
        // The number is how many stars the animation lights, from 0 to 3. The names keep the
        // singular for 2 and 3 as well, so a caller choosing one by name must spell it exactly so.
        _manager.m_starAnim.AddAnimation("no star", 0);
        _manager.m_starAnim.AddAnimation("1 star", 1);
        _manager.m_starAnim.AddAnimation("2 star", 2);
        _manager.m_starAnim.AddAnimation("3 star", 3);
        var winCaption = _ui.Label(sheet, "MovesCaption", "Moves", Centre, new Vector2(-160f, 90f), new Vector2(300f, 80f), 56f,
            Palette.Light, TextAlignment.Right);
        _manager.txt_showMovesOnPassLevel = _ui.Label(sheet, "MovesCount", "0", Centre, new Vector2(160f, 90f), new Vector2(300f, 80f),
            64f, Palette.Accent, TextAlignment.Left);
        TextLabel.OneLine(winCaption, _manager.txt_showMovesOnPassLevel);
        _manager.txt_ParOnPassLevel = _ui.Label(sheet, "ParLine", "", Centre, new Vector2(0f, 20f), new Vector2(760f, 56f), 42f,
            Palette.Light);

        var empty = _ui.Rect(sheet, "ProgressEmpty", Centre, new Vector2(0f, -90f), new Vector2(640f, 90f));
        _manager.m_imageProgressEmpty = _ui.Picture(empty, ArtNames.ProgressEmpty(1), Palette.Light, catchesPointer: false);
        // Has the same anchor, position and size as the empty bar, so the filled part covers it
        // exactly; move or resize both together. The fill amount of 0 set below agrees with the
        // percent label's first text.
        var fill = _ui.Rect(sheet, "ProgressFill", Centre, new Vector2(0f, -90f), new Vector2(640f, 90f));
        _manager.m_imageProgressFill = _ui.Picture(fill, ArtNames.ProgressFill(1), Palette.Light, catchesPointer: false);
        _manager.m_imageProgressFill.FillMethod = FillMethod.Horizontal;
        _manager.m_imageProgressFill.FillAmount = 0f;
        _manager.txt_Percent = _ui.Label(sheet, "Percent", UiManagers.PercentText(0f), Centre, new Vector2(0f, -180f), new Vector2(640f, 70f), 48f,
            Palette.Light);

        _manager.m_btnRetryOnComplete = _ui.IconButton(sheet, "Btn_ResetLv", ArtNames.IconRestart, Bottom, new Vector2(-170f, 150f), 170f);
        _manager.m_btnNextLevel = _ui.PillButton(sheet, "Btn_NextLv", "Next", ArtNames.IconNext, Bottom, new Vector2(130f, 150f),
            new Vector2(360f, 170f), Palette.Go);
        // The result is dropped because showWin takes the root's RectTransform, where the other
        // panels are stored as scene objects.
        Hidden(panel);
        return root;
    }

    // The question Escape asks on the start panel, over it.
    private SceneObject QuitPanel(SceneObject canvas)
    {
        var panel = Backdrop(canvas, "PanelQuit", Palette.Dim);
        var sheet = Sheet(panel, "Sheet", new Vector2(820f, 560f));
        _ui.Label(sheet, "Title", "Quit Jamlot?", Top, new Vector2(0f, -130f), new Vector2(760f, 130f), 90f, Palette.Light);
        // The name differs from the start panel's Btn_Quit, so the answer can be told from that
        // button. At 360 apart and 320 wide, the two answers have 40 between them.
        _ui.PillButton(sheet, "Btn_QuitYes", "Quit", null, Bottom, new Vector2(-180f, 150f), new Vector2(320f, 150f), Palette.Button);
        _ui.PillButton(sheet, "Btn_QuitStay", "Stay", null, Bottom, new Vector2(180f, 150f), new Vector2(320f, 150f), Palette.Go);
        return Hidden(panel);
    }

    /// <summary>
    /// The backdrop spans the whole canvas, so the spinner's picture has no need to catch the
    /// pointer itself.
    /// </summary>
    private SceneObject SolvingIndicator(SceneObject canvas)
    {
        var panel = Backdrop(canvas, "Solving", Palette.Dim);
        var spinner = _ui.Rect(panel, "Spinner", Centre, Vector2.Zero, new Vector2(200f, 200f));
        _ui.Picture(spinner, ArtNames.Spinner, Palette.Light, catchesPointer: false);
        _ui.Label(panel, "Caption", "Finding a way out...", Centre, new Vector2(0f, -180f), new Vector2(800f, 80f), 50f, Palette.Light);
        return Hidden(panel);
    }

    /// <summary>
    /// The position is the midpoint of the pair: (0, -650) puts sound at x -110 and vibrate at x
    /// 110. Called for the start and pause panels, it leaves two icons in each manager list, and a
    /// changed setting has to update both. The first pictures are fixed here and read no saved
    /// setting.
    /// </summary>
    private void SettingsButtons(SceneObject parent, Vector2 position)
    {
        var sound = _ui.IconButton(parent, "Btn_Sound", ArtNames.IconSoundOn, Centre, position + new Vector2(-110f, 0f));
        var vibrate = _ui.IconButton(parent, "Btn_Vibrate", ArtNames.IconVibrateOff, Centre, position + new Vector2(110f, 0f));
        _manager.listImageSound.Add(UiKit.IconOf(sound));
        _manager.listImageVibrate.Add(UiKit.IconOf(vibrate));
    }

    private SceneObject Backdrop(SceneObject canvas, string name, Jamlot.Engine.Views.Color tint)
    {
        var rect = _ui.Fill(canvas, name);
        _ui.Picture(rect, ArtNames.Backdrop, tint);
        return rect.SceneObject;
    }

    /// <summary>
    /// Callers parent their content to the returned object, so Top and Bottom there mean the
    /// sheet's edges and not the screen's: the pause title at -120 is placed from the top of its
    /// 1100 high sheet.
    /// </summary>
    private SceneObject Sheet(SceneObject parent, string name, Vector2 size)
    {
        var rect = _ui.Rect(parent, name, Centre, Vector2.Zero, size);
        _ui.Picture(rect, ArtNames.Panel, Palette.Sheet);
        return rect.SceneObject;
    }

    /// <summary>
    /// Returns the object it was given, so a panel method can switch its panel off and return it in
    /// one last step, after the content has been added.
    /// </summary>
    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
