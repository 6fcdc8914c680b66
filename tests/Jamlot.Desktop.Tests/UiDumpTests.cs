/*
 * Plays the real scene without a window through GameHarness, writes dumps with UiDump and reads
 * the JSON back to compare it with what the scene should show. A test steps the engine, clicks
 * buttons by name through Click, steps on while the panels change, and then writes again to the
 * same file. Letterbox supplies the mapping from the game's picture to window pixels, so the same
 * scene can be checked at several window sizes. A dump describes the moment it is written, so it
 * has to be taken again after each action.
 */
using System.Text.Json;
using Jamlot.Desktop.Host;
using Jamlot.Engine;
using Jamlot.Game.SceneSetup;
using Jamlot.Game.Screens;

namespace Jamlot.Desktop.Tests;

/// <summary>The interface dump an outside driver steers by, written from the real scene without a window.</summary>
public class UiDumpTests : IDisposable
{
    /// <summary>
    /// Each test case has its own instance and so its own folder, which lets them all use the name
    /// ui.json.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-dump-" + Guid.NewGuid().ToString("N"));

    // The real scene on the 540 × 960 game screen, through the shared headless harness; the dump goes to this
    // test's own folder.
    public UiDumpTests() => Directory.CreateDirectory(_folder);

    // A click where the game's report shows the button: the pointer down for a frame and up the next, as a
    // finger presses it. False when no such button shows.
    private static bool Click(GameEngine engine, string name)
    {
        // The report is taken afresh for each click, so the button is pressed where it stands now;
        // a place remembered from an earlier panel could be out of date.
        if (new SceneReport(engine).Take().Button(name) is not { } button) return false;
        engine.Input.SetPointer(button.Rect.Center, true);
        engine.Step(1f / 60f);
        engine.Input.SetPointer(button.Rect.Center, false);
        engine.Step(1f / 60f);
        return true;
    }

    // Written with escapes and made at run time: a lone surrogate cannot travel through the test runner's data intact.
    [Theory]
    [InlineData(@"half an emoji \uD83D", @"half an emoji \uFFFD")]
    [InlineData(@"\uDE00 a low half first", @"\uFFFD a low half first")]
    [InlineData(@"a whole one \uD83D\uDE00", @"a whole one \uD83D\uDE00")]
    [InlineData(@"bell \u0007, tab \t, nul \u0000 and a line\nbreak", @"bell \u0007, tab \t, nul \u0000 and a line\nbreak")]
    [InlineData(@"quotes "" and a backslash \\", @"quotes "" and a backslash \\")]
    public void Any_text_on_screen_makes_valid_json_and_reads_back_as_shown(string escapedShown, string escapedRead)
    {
        var shown = System.Text.RegularExpressions.Regex.Unescape(escapedShown);
        var read = System.Text.RegularExpressions.Regex.Unescape(escapedRead);
        using var game = new GameHarness(seed: 3, screenWidth: 540, screenHeight: 960);
        var engine = game.Engine;
        var scene = game.Scene;
        for (var i = 0; i < 5; i++) engine.Step(1f / 60f);
        scene.UiManagers.txt_ShowLevel.Text = shown;
        // The caption is looked up on the play panel, so that panel is opened and given one step
        // before the dump is written.
        scene.UiManagers.Open_Panel(true, Panel.play);
        engine.Step(1f / 60f);
        var path = Path.Combine(_folder, "ui.json");

        new UiDump(engine, _ => { }).Write(path, Letterbox.Fit(540, 960, 540, 960), 540, 960);

        // The raw bytes go to the parser, because reading the file as text first would replace
        // malformed UTF-8 and hide it from this test.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var caption = doc.RootElement.GetProperty("texts").EnumerateArray().Single(t => t.GetProperty("name").GetString() == "LevelCaption");
        Assert.Equal(read, caption.GetProperty("text").GetString());
    }

    [Theory]
    [InlineData(540, 960)]   // the window as it opened
    [InlineData(540, 1200)]  // stretched tall: bars above and below, same picture
    [InlineData(960, 960)]   // square, still tall: bars left and right
    public void Dump_tells_the_panel_the_buttons_the_cars_and_the_hint_in_window_pixels(int windowW, int windowH)
    {
        using var game = new GameHarness(seed: 3, screenWidth: 540, screenHeight: 960);
        var engine = game.Engine;
        for (var i = 0; i < 5; i++) engine.Step(1f / 60f);
        // The picture stays 540 × 960 in all three windows. In 540 × 1200 that leaves 120 pixels
        // above and below it; in 960 × 960 it leaves 210 on either side, so an x in the dump must
        // lie between 210 and 750.
        var box = Letterbox.Fit(windowW, windowH, 540, 960);
        var dump = new UiDump(engine, _ => { });
        var path = Path.Combine(_folder, "ui.json");

        dump.Write(path, box, windowW, windowH);
        using (var start = JsonDocument.Parse(File.ReadAllText(path)))
        {
            Assert.Equal("start", start.RootElement.GetProperty("panel").GetString());
            Assert.Equal(windowW, start.RootElement.GetProperty("window").GetProperty("width").GetInt32());
            var play = start.RootElement.GetProperty("buttons").EnumerateArray().Single(b => b.GetProperty("name").GetString() == "Btn_Play");
            // The bounds start at the box and not at zero, so a position given in game pixels
            // without the bar's offset is caught in the square window.
            Assert.InRange(play.GetProperty("x").GetInt32(), (int)box.X, (int)(box.X + box.Width));
        }

        // A new player's first Play opens the first level with its hint.
        Assert.True(Click(engine, "Btn_Play"));
        // Ninety steps are one and a half seconds of game time, given to the change from the start
        // panel to the level before the dump is taken.
        for (var i = 0; i < 90; i++) engine.Step(1f / 60f);
        dump.Write(path, box, windowW, windowH);
        using var playing = JsonDocument.Parse(File.ReadAllText(path));
        var root = playing.RootElement;
        Assert.Equal("play", root.GetProperty("panel").GetString());
        Assert.Equal(0, root.GetProperty("moves").GetInt32());
        Assert.True(root.GetProperty("levels").GetInt32() > 0);
        var cars = root.GetProperty("cars").EnumerateArray().ToList();
        Assert.NotEmpty(cars);
        foreach (var car in cars)
        {
            // Every car lies on the game's picture, not on a bar, and is about one or more cells big.
            var x = car.GetProperty("x").GetInt32();
            var w = car.GetProperty("w").GetInt32();
            var h = car.GetProperty("h").GetInt32();
            Assert.InRange(x, (int)box.X - 1, (int)(box.X + box.Width));
            // Cars may lie along either axis, so the shorter side is taken as the width and the
            // longer as the length, whichever way the car points.
            Assert.InRange(Math.Min(w, h), 30, 120);
            Assert.True(Math.Max(w, h) > 1.5 * Math.Min(w, h), "a car is longer than it is wide on screen");
        }

        var hint = root.GetProperty("hint");
        Assert.Equal(JsonValueKind.Object, hint.ValueKind);
        // The hint names its car by index, and a driver can follow it only if the dump's own list
        // holds a car with that index.
        Assert.Contains(cars, c => c.GetProperty("index").GetInt32() == hint.GetProperty("car").GetInt32());
    }

    [Theory]
    [InlineData(540, 960, "tall", 36.0)]   // the 72-unit level caption at half the reference scale
    [InlineData(1080, 1920, "tall", 72.0)] // the same picture twice as large
    [InlineData(1920, 1080, "wide", 40.5)] // the window itself, at the scale of its height
    public void Dump_tells_the_layout_the_lot_and_each_text_s_drawn_height(int windowW, int windowH, string layout, double captionPx)
    {
        var box = Letterbox.ForWindow(windowW, windowH, 540, 960);
        // The scene is laid out for the game size the box chose, not for the window size. Where
        // the tall picture is only enlarged the two differ, and the box's scale makes up for it.
        using var game = new GameHarness(seed: 3, screenWidth: box.GameWidth, screenHeight: box.GameHeight);
        var engine = game.Engine;
        for (var i = 0; i < 5; i++) engine.Step(1f / 60f);
        Assert.True(Click(engine, "Btn_Play"));
        for (var i = 0; i < 90; i++) engine.Step(1f / 60f);
        var path = Path.Combine(_folder, "ui.json");
        new UiDump(engine, _ => { }).Write(path, box, windowW, windowH);

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        Assert.Equal(layout, root.GetProperty("layout").GetString());
        var lot = root.GetProperty("lot");
        var (x, y, w, h) = (lot.GetProperty("x").GetInt32(), lot.GetProperty("y").GetInt32(), lot.GetProperty("w").GetInt32(), lot.GetProperty("h").GetInt32());
        // Position and size together must stay inside the window, since an outside driver points
        // at these pixels.
        Assert.True(x >= 0 && y >= 0 && x + w <= windowW && y + h <= windowH, $"the lot ({x}, {y}, {w} × {h}) leaves the window");
        // Every car stands on the lot.
        foreach (var car in root.GetProperty("cars").EnumerateArray())
        {
            Assert.InRange(car.GetProperty("x").GetInt32(), x - 2, x + w);
            // The top of a car may lie up to 30 pixels above the top of the lot, while sideways
            // only 2 pixels of slack are given.
            Assert.InRange(car.GetProperty("y").GetInt32(), y - 30, y + h);
        }

        // The wide layout is measured by height: at 1080 pixels the lot must be at least 918 tall.
        // The tall layout is measured by the picture's width: at 540 pixels the lot must be
        // between about 454 and 497 wide.
        if (layout == "wide") Assert.True(h >= 0.85 * windowH, $"the lot is {h} px tall in a window {windowH} px tall");
        else Assert.InRange(w, 0.84 * box.Width, 0.92 * box.Width);
        var texts = root.GetProperty("texts").EnumerateArray().ToList();
        // The wide case works out as 72 × 1080 / 1920 = 40.5. The last argument compares the
        // values rounded to one decimal place.
        Assert.Equal(captionPx, texts.Single(t => t.GetProperty("name").GetString() == "LevelCaption").GetProperty("px").GetDouble(), 1);
        // The smallest text allowed is a fixed 16 pixels in the wide layout but grows with the
        // picture in the tall one: 15 at scale 1, and 30 in the 1080 × 1920 window, where the
        // scale is 2.
        Assert.All(texts, t => Assert.True(t.GetProperty("px").GetDouble() >= (layout == "wide" ? 16.0 : 15.0 * box.Scale), t.ToString()));
    }

    // Fullscreen on the largest screen the game is made for, and the tallest portrait window on it: every text within
    // the font's sizes, the pictures painted at least 1.75 times as fine as they are shown.
    [Theory]
    [InlineData(3840, 2160)]
    [InlineData(1215, 2160)]
    public void Up_to_3840_by_2160_the_font_and_the_atlas_are_made_for_the_scale_in_use(int windowW, int windowH)
    {
        var box = Letterbox.ForWindow(windowW, windowH, 540, 960);
        using var game = new GameHarness(seed: 3, screenWidth: box.GameWidth, screenHeight: box.GameHeight);
        var engine = game.Engine;
        for (var i = 0; i < 5; i++) engine.Step(1f / 60f);
        var largest = 0f;
        // The names are buttons to click, and the texts are measured before each click: the first
        // pass measures the start screen and opens play, the second measures play. What the pause
        // button opens is not measured.
        foreach (var panel in new[] { "Btn_Play", "Btn_Pause" })
        {
            largest = MathF.Max(largest, new SceneReport(engine).Take().Texts.Max(t => t.Pixels * box.Scale));
            Assert.True(Click(engine, panel));
            for (var i = 0; i < 30; i++) engine.Step(1f / 60f);
        }

        // The lower bound makes sure that really large text was on screen, since the upper limit
        // would prove little if only small captions had been measured.
        Assert.InRange(largest, 100f, Jamlot.Desktop.Ui.UiFont.MaxPixelSize);
        // Both windows give 2160 / 1920 = 1.125: the wide one is limited by its height, and the
        // narrow one by 1215 × 16 / 9 = 2160. The atlas scale must then be at least 1.75 × 1.125,
        // about 1.97, less the small tolerance.
        var shown = Math.Min(windowH, windowW * 16 / 9) / 1920f;
        Assert.True(Jamlot.Desktop.Ui.PictureAtlas.PaintScaleFor(windowH) >= 1.75f * shown - 0.01f);
    }

    [Fact]
    public void Dump_tells_the_texts_the_level_in_play_the_chooser_stars_and_the_keyboard_choice()
    {
        // The saved progress is set in the arrange step so that the scene comes up with it: level
        // 3 in play and two stars on level 1, which the start dump and the chooser are checked
        // against below.
        using var game = new GameHarness(seed: 3, arrange: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("CurrentLevel", 3);
            e.Store.SetInt("LevelOpened", 3);
            e.Store.SetInt("1Stars", 2);
        }, screenWidth: 540, screenHeight: 960);
        var engine = game.Engine;
        for (var i = 0; i < 5; i++) engine.Step(1f / 60f);
        var box = Letterbox.Fit(540, 960, 540, 960);
        var dump = new UiDump(engine, _ => { });
        var path = Path.Combine(_folder, "ui.json");

        JsonElement Read()
        {
            dump.Write(path, box, 540, 960);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            // The clone outlives the document, which is disposed when this function returns; the
            // element itself could not be read after that.
            return doc.RootElement.Clone();
        }

        var start = Read();
        Assert.Equal(3, start.GetProperty("playing").GetInt32());
        Assert.Contains(start.GetProperty("texts").EnumerateArray(), t => t.GetProperty("text").GetString() == "Jamlot" && t.GetProperty("w").GetInt32() > 0);
        Assert.Equal(JsonValueKind.Null, start.GetProperty("selected").ValueKind);

        Assert.True(Click(engine, "Btn_Level"));
        for (var i = 0; i < 30; i++) engine.Step(1f / 60f);
        var chooser = Read();
        // Buttons that carry a "stars" property are taken as the levels and keyed by name, so "1"
        // and "2" below are level numbers; the other buttons are left out.
        var levels = chooser.GetProperty("buttons").EnumerateArray().Where(b => b.TryGetProperty("stars", out _)).ToDictionary(b => b.GetProperty("name").GetString()!, b => b.GetProperty("stars").GetInt32());
        Assert.Equal(2, levels["1"]);
        // No stars were stored for level 2, so it must be told as zero and not be missing from the
        // list.
        Assert.Equal(0, levels["2"]);

        // Escape goes back to play, and Tab puts the ring round the player's car.
        engine.Input.SetKey(Jamlot.Engine.Input.Key.Escape, true);
        engine.Step(1f / 60f);
        // The key is held for one step and then let go, as Click does with the pointer, so that
        // the engine sees both the press and the release.
        engine.Input.SetKey(Jamlot.Engine.Input.Key.Escape, false);
        for (var i = 0; i < 30; i++) engine.Step(1f / 60f);
        engine.Input.SetKey(Jamlot.Engine.Input.Key.Tab, true);
        engine.Step(1f / 60f);
        engine.Input.SetKey(Jamlot.Engine.Input.Key.Tab, false);
        engine.Step(1f / 60f);
        var play = Read();
        Assert.Equal("play", play.GetProperty("panel").GetString());
        var selected = play.GetProperty("selected");
        Assert.Equal(0, selected.GetProperty("car").GetInt32());
        var car = play.GetProperty("cars").EnumerateArray().Single(c => c.GetProperty("index").GetInt32() == 0);
        // The ring's place is compared with that of the car it names, so the index and the
        // position in the dump cannot disagree.
        Assert.Equal(car.GetProperty("x").GetInt32(), selected.GetProperty("x").GetInt32());
        Assert.Contains(play.GetProperty("texts").EnumerateArray(), t => t.GetProperty("name").GetString() == "BestMoves" && t.GetProperty("text").GetString()!.StartsWith("Par ", StringComparison.Ordinal));
    }

    [Fact]
    public void Dump_tells_an_open_advertisement_card_its_kind_whether_it_may_close_and_its_close_button()
    {
        using var game = new GameHarness(seed: 3, arrange: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Ads = new Jamlot.Engine.Services.HouseAdNetwork(e) { FailureRate = 0f };
        }, screenWidth: 540, screenHeight: 960);
        var engine = game.Engine;
        for (var i = 0; i < 60; i++) engine.Step(1f / 60f);
        var box = Letterbox.Fit(540, 960, 540, 960);
        var dump = new UiDump(engine, _ => { });
        var path = Path.Combine(_folder, "ui.json");

        Assert.True(Click(engine, "Btn_Play"));
        for (var i = 0; i < 60; i++) engine.Step(1f / 60f);
        dump.Write(path, box, 540, 960);
        using (var before = JsonDocument.Parse(File.ReadAllText(path)))
        {
            // Before any card opens the "ad" property must be there and hold null, so a reader can
            // tell "no card" without testing whether the name exists.
            Assert.Equal(JsonValueKind.Null, before.RootElement.GetProperty("ad").ValueKind);
            Assert.Equal(JsonValueKind.Null, before.RootElement.GetProperty("drag").ValueKind);
        }

        Assert.True(Click(engine, "Btn_Hint"));
        // Stops at the first step that shows a card and gives up after half a second of game time;
        // the check after the loop tells the two endings apart.
        for (var i = 0; i < 30 && engine.Ads.Display.Card is null; i++) engine.Step(1f / 60f);
        Assert.NotNull(engine.Ads.Display.Card);
        dump.Write(path, box, 540, 960);
        using var during = JsonDocument.Parse(File.ReadAllText(path));
        var ad = during.RootElement.GetProperty("ad");
        Assert.Equal("rewarded", ad.GetProperty("kind").GetString());
        Assert.True(ad.GetProperty("closable").GetBoolean());
        // The expected left edge is 540 - 84 = 456, and 456 + 64 = 520 leaves 20 pixels to the
        // right edge, the same as the gap at the top.
        var close = ad.GetProperty("close");
        // The close button sits in the top-right corner of the game's picture.
        Assert.Equal((540 - 84, 20, 64, 64), (close.GetProperty("x").GetInt32(), close.GetProperty("y").GetInt32(), close.GetProperty("w").GetInt32(), close.GetProperty("h").GetInt32()));

        // A click on the close button before the reward asks first; the dump then tells the question and its answers.
        engine.Input.SetPointer(new System.Numerics.Vector2(540 - 52, 960 - 52), true);
        engine.Step(1f / 60f);
        // The pointer counts y upwards from the bottom, while the dump counts down from the top.
        // The button's centre is 456 + 32 = 488 across and 20 + 32 = 52 down, which makes (488,
        // 908) for the pointer.
        engine.Input.SetPointer(new System.Numerics.Vector2(540 - 52, 960 - 52), false);
        engine.Step(1f / 60f);
        dump.Write(path, box, 540, 960);
        using var asking = JsonDocument.Parse(File.ReadAllText(path));
        var question = asking.RootElement.GetProperty("ad");
        Assert.Equal("Leave now and lose the hint?", question.GetProperty("question").GetString());
        // The left edge is 0.52 × 540 = 280.8, told as 281. A height of 40 % up the screen is 576
        // pixels from the top, and 56 above that gives 520.
        var leave = question.GetProperty("leave");
        // "Leave" starts at 52 % across, its top 56 pixels above 40 % up the screen.
        Assert.Equal((281, 520), (leave.GetProperty("x").GetInt32(), leave.GetProperty("y").GetInt32()));
        Assert.True(question.GetProperty("keepWatching").GetProperty("w").GetInt32() > 0);
    }

    [Fact]
    public void Dump_tells_the_texts_of_the_lot_screens_with_the_editors_verdict()
    {
        using var game = new GameHarness(seed: 3, arrange: e => e.Store.SetInt("IsFirst", 1), screenWidth: 540, screenHeight: 960);
        var engine = game.Engine;
        for (var i = 0; i < 5; i++) engine.Step(1f / 60f);
        var box = Letterbox.Fit(540, 960, 540, 960);
        var dump = new UiDump(engine, _ => { });
        var path = Path.Combine(_folder, "ui.json");

        // Each call writes a new dump and copies the names and texts into plain strings, so the
        // list stays usable after the document is disposed.
        List<(string Name, string Text)> Texts()
        {
            dump.Write(path, box, 540, 960);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.GetProperty("texts").EnumerateArray()
                .Select(t => (t.GetProperty("name").GetString()!, t.GetProperty("text").GetString()!)).ToList();
        }

        Assert.Contains(("Caption", "Daily"), Texts());
        Assert.True(Click(engine, "Btn_Create"));
        for (var i = 0; i < 30; i++) engine.Step(1f / 60f);
        Assert.Contains(("Title", "Create a lot"), Texts());
        Assert.Contains(("Verdict", "Park cars in the way of yours"), Texts());

        // A lot pasted from its code: a car stands in the exit row in front of the player's car.
        engine.Clipboard.SetText("......" + "...B.." + "AA.B.." + "......" + "......" + "......");
        // The code is six rows of six cells. The player's car AA lies in the third row, and B
        // stands upright in the fourth column across the second and third rows, so the way to the
        // right is blocked until B moves.
        Assert.True(Click(engine, "Btn_PasteCode"));
        // The verdict may take a while to arrive, so the loop waits in both game time and real
        // time: up to 2000 steps, each followed by a sleep of at least about a millisecond. It can
        // also run out without a verdict, which is why the texts are read and checked again
        // afterwards.
        for (var i = 0; i < 2000 && !Texts().Any(t => t.Name == "Verdict" && t.Text.StartsWith("Par ", StringComparison.Ordinal)); i++)
        {
            engine.Step(1f / 60f);
            Thread.Sleep(1);
        }

        var texts = Texts();
        Assert.Contains(texts, t => t.Name == "Verdict" && t.Text.StartsWith("Par ", StringComparison.Ordinal));
        Assert.Contains(("Message", "Code pasted"), texts);

        Assert.True(Click(engine, "Btn_MyLots"));
        for (var i = 0; i < 30; i++) engine.Step(1f / 60f);
        texts = Texts();
        Assert.Contains(("Title", "My lots"), texts);
        Assert.Contains(("Empty", "No lots kept yet: press Keep in the editor"), texts);
        // The editor's verdict must be gone once another screen shows: a dump that still told it
        // would describe text the player cannot see.
        Assert.DoesNotContain(texts, t => t.Name == "Verdict");
    }

    public void Dispose()
    {
        try
        {
            // The catch also covers a folder that is already gone, because
            // DirectoryNotFoundException is an IOException; a failed clean-up of that kind does
            // not fail the test.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
