/*
 * Plays the game from outside, as a person would: a game process runs on a virtual X screen,
 * xdotool supplies keys and pointer, and JSON dumps of the game's state show what came of it. Most
 * tests start a GameProcess, let Open wait for the window and the start panel, then alternate an
 * input with a wait for a dump that meets a condition. PlayByKeys walks a stored solution step by
 * step, keeping its own copy of the board in line with the game. Runs within one test share a data
 * folder, which is how settings, window placement and logs carry from one run to the next.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// The desktop player's game in the real window: Escape as back, two levels played with the keyboard alone to
/// the win screen, a tooltip under a resting pointer, the window remembered from one run to the next, and a quiet
/// terminal with a log file.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopPlayerTests : IDisposable
{
    /// <summary>
    /// The long limit, for a window to appear, the start panel to show and a process to exit. Waits
    /// for a single reaction use shorter limits of their own.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly VirtualScreen _screen;
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder and no
    /// saved state leaks between tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopPlayerTests(VirtualScreen screen, ITestOutputHelper output)
    {
        _screen = screen;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// Throws only when a test asks for the display, so a missing screen fails that test with a
    /// message instead of passing null on to the tools.
    /// </summary>
    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    /// <summary>
    /// The order matters: each step starts from the panel the step before it reached, and the same
    /// key means something different on each panel.
    /// </summary>
    [WindowFact(needsXdotool: true)]
    public void Escape_goes_back_from_pause_the_chooser_and_the_garage_and_opens_pause_in_play()
    {
        using var game = new GameProcess(Display, _folder, frames: 6000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = Open(game);
        // On the start panel Escape asks before quitting, and again stays.
        Assert.True(KeyUntil(game, window, "Escape", d => Dump.Panel(d) == "quit"), "Escape did not ask to quit\n" + game.Errors);
        Assert.True(KeyUntil(game, window, "Escape", d => Dump.Panel(d) == "start"), "Escape did not stay\n" + game.Errors);

        Assert.True(game.ClickUntil(Display, window, "Btn_Play", d => Dump.Panel(d) == "play").HasValue, "play did not open\n" + game.Errors);
        Assert.True(KeyUntil(game, window, "Escape", d => Dump.Panel(d) == "pause"), "Escape did not pause\n" + game.Errors);
        Assert.True(KeyUntil(game, window, "Escape", d => Dump.Panel(d) == "play"), "Escape did not resume\n" + game.Errors);
        // The garage is opened from play, so Escape leads back there.
        Assert.True(game.ClickUntil(Display, window, "Btn_OpenShop", d => Dump.Panel(d) == "shop").HasValue, "the garage did not open\n" + game.Errors);
        Assert.True(KeyUntil(game, window, "Escape", d => Dump.Panel(d) == "play"), "Escape did not leave the garage\n" + game.Errors);
        Assert.True(KeyUntil(game, window, "Escape", d => Dump.Panel(d) == "pause"), "Escape did not pause\n" + game.Errors);
        // The chooser is opened from the pause panel, yet Escape is expected to land in play, not
        // back on pause.
        Assert.True(game.ClickUntil(Display, window, "Btn_Level", d => Dump.Panel(d) == "chooseLv").HasValue, "the chooser did not open\n" + game.Errors);
        Assert.True(KeyUntil(game, window, "Escape", d => Dump.Panel(d) == "play"), "Escape did not leave the chooser\n" + game.Errors);
    }

    [WindowFact(needsXdotool: true)]
    public void Levels_1_and_2_are_played_to_the_win_screen_with_the_keyboard_alone()
    {
        using var game = new GameProcess(Display, _folder, frames: 20000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = Open(game);
        // The panel's name alone is not enough: PlayByKeys looks cars up in the dump, so the wait
        // also asks for at least one car.
        Assert.True(KeyUntil(game, window, "Return", d => Dump.Panel(d) == "play" && d.GetProperty("cars").GetArrayLength() > 0),
            "Enter did not start play\n" + game.Errors);

        PlayByKeys(game, window, 1);
        // Waits for the button and not just the win panel, because the Return that follows is
        // meant to open the next level.
        var win = game.WaitForDump(d => Dump.Buttons(d).Any(b => b.Name == "Btn_NextLv"), TimeSpan.FromSeconds(15));
        Assert.True(win.HasValue, "the win screen of level 1 never offered the next level\n" + game.Errors);
        Assert.Contains(Texts(win.Value), t => t.Text.StartsWith("Par 2", StringComparison.Ordinal));
        // The level number is part of the condition, so replaying level 1 would not pass for
        // opening level 2.
        Assert.True(KeyUntil(game, window, "Return", d => Dump.Panel(d) == "play" && d.GetProperty("playing").GetInt32() == 2),
            "Enter did not open level 2\n" + game.Errors);

        PlayByKeys(game, window, 2);
        var second = game.WaitForDump(d => Dump.Panel(d) == "win", TimeSpan.FromSeconds(15));
        Assert.True(second.HasValue, "level 2 was not won by keys\n" + game.Errors);
    }

    [WindowFact(needsXdotool: true)]
    public void Packs_opens_from_the_start_panel_and_the_first_Beginner_level_plays_to_its_win_by_keys()
    {
        using var game = new GameProcess(Display, _folder, frames: 20000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = Open(game);
        Assert.True(game.ClickUntil(Display, window, "Btn_Packs", d => Dump.Panel(d) == "packs").HasValue, "the packs did not open\n" + game.Errors);
        Assert.Contains(Texts(game.ReadDump()!.Value), t => t.Text.StartsWith("Par 4\u201310", StringComparison.Ordinal));
        Assert.True(game.ClickUntil(Display, window, "Pack_beginner", d => Dump.Panel(d) == "pack").HasValue, "the Beginner pack did not open\n" + game.Errors);
        var (board, steps) = ShippedLevels.BeginnerLevel(1);
        // The car count must equal the stored board's, which shows that the pack level's cars are
        // laid out before its solution is played.
        Assert.True(game.ClickUntil(Display, window, "PackLevel_1", d => Dump.Panel(d) == "play" && d.GetProperty("cars").GetArrayLength() == board.Count).HasValue,
            "Beginner 1 did not open\n" + game.Errors);
        Assert.Contains(Texts(game.ReadDump()!.Value), t => t.Text == "Beginner 1");

        // Board and steps are passed in because the shorter overload would look up number 1
        // through ShippedLevels.Board, while this level comes from BeginnerLevel. Here the 1 only
        // serves the failure messages.
        PlayByKeys(game, window, board, steps, 1);
        var win = game.WaitForDump(d => Dump.Panel(d) == "packwin", TimeSpan.FromSeconds(15));
        Assert.True(win.HasValue, "Beginner 1 was not won by keys\n" + game.ReadDump() + game.Errors);
        Assert.Contains(Texts(win.Value), t => t.Text == "Beginner 1 cleared!");
        // The stars get a wait of their own, since the dump that first shows the panel may not
        // hold a number yet. On a timeout the value is null, which does not equal 3, so the
        // assertion still fails.
        Assert.Equal(3, game.WaitForDump(d => d.GetProperty("winStars").ValueKind == JsonValueKind.Number, TimeSpan.FromSeconds(5))?.GetProperty("winStars").GetInt32());
        Assert.Contains(Dump.Buttons(win.Value), b => b.Name == "Btn_PackNext");
        // The condition ignores the dump and looks for the file: WaitForDump serves as a polling
        // loop until packs.json turns up at any depth of the data folder.
        Assert.True(game.WaitForDump(_ => Directory.EnumerateFiles(game.DataFolder, "packs.json", SearchOption.AllDirectories).Any(), TimeSpan.FromSeconds(5)).HasValue,
            "the pack's progress was not written\n" + game.Errors);
    }

    [WindowFact(needsXdotool: true)]
    public void A_pointer_resting_on_the_undo_button_shows_its_tooltip_with_the_key()
    {
        using var game = new GameProcess(Display, _folder, frames: 6000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = Open(game);
        var play = game.ClickUntil(Display, window, "Btn_Play", d => Dump.Panel(d) == "play");
        Assert.True(play.HasValue, "play did not open\n" + game.Errors);
        var undo = Dump.Buttons(play.Value).First(b => b.Name == "Btn_Undo");
        // Aims at the middle of the button. With --window the coordinates count from the window's
        // corner, not the screen's.
        Xdotool.Run(Display, "mousemove", "--window", window, (undo.X + undo.W / 2).ToString(Inv), (undo.Y + undo.H / 2).ToString(Inv));

        var shown = game.WaitForDump(d => Texts(d).Any(t => t.Text == "Undo (Ctrl+Z)"), TimeSpan.FromSeconds(5));
        Assert.True(shown.HasValue, "no tooltip showed\n" + game.ReadDump() + game.Errors);
        // The check below allows an overlap of 2: for a button whose top is at 400, the tooltip's
        // bottom edge may be at 402 but not 403.
        var tip = Texts(shown.Value).First(t => t.Text == "Undo (Ctrl+Z)");
        // Over the button, not on it, and inside the window.
        Assert.True(tip.Y + tip.H <= undo.Y + 2, $"the tooltip at y {tip.Y} covers the button at y {undo.Y}");
        Assert.InRange(tip.X, 0, shown.Value.GetProperty("window").GetProperty("width").GetInt32());

        // Moves the pointer off the button. All also holds for an empty list, so a dump without
        // texts counts as the tooltip being gone.
        Xdotool.Run(Display, "mousemove", "--window", window, "20", "300");
        Assert.True(game.WaitForDump(d => Texts(d).All(t => t.Text != "Undo (Ctrl+Z)"), TimeSpan.FromSeconds(5)).HasValue, "the tooltip stayed after the pointer left");
    }

    [WindowFact(needsXdotool: true)]
    public void The_window_opens_at_the_size_and_place_it_was_left_and_a_place_off_every_screen_is_not_used()
    {
        // The block form of using ends the first process before the second starts on the same
        // folder.
        using (var first = new GameProcess(Display, _folder, frames: 400))
        {
            var window = Open(first);
            Xdotool.Run(Display, "windowsize", window, "760", "520");
            Xdotool.Run(Display, "windowmove", window, "100", "60");
            var wide = first.WaitForDump(d => Size(d) == (760, 520), TimeSpan.FromSeconds(10));
            Assert.True(wide.HasValue, "the window did not take its new size\n" + first.Errors);
            // Nothing here closes the window; the run has to end by itself, and with exit code 0,
            // before its settings file is read.
            first.AssertExit(0, Patience);
        }

        // Reading the file also proves that the first run wrote it, as ReadAllText throws when it
        // is missing.
        var settings = Path.Combine(_folder, "data", "desktop.json");
        _output.WriteLine(File.ReadAllText(settings));
        using (var second = new GameProcess(Display, _folder, frames: 400))
        {
            var window = Open(second);
            var dump = second.WaitForDump(d => Size(d) == (760, 520), TimeSpan.FromSeconds(10));
            Assert.True(dump.HasValue, "the second run did not open at the size the first was left at\n" + second.ReadDump() + second.Errors);
            // The place asked for was 100,60, and the ranges below allow 10 pixels either way.
            var (x, y) = Position(window, 760);
            Assert.InRange(x, 90, 110);
            Assert.InRange(y, 50, 70);
        }

        // Left on a screen that is gone: the size stays, the window comes back onto this screen.
        File.WriteAllText(settings, """{ "width": 600, "height": 500, "x": 4000, "y": 3000, "fullscreen": false }""");
        using (var third = new GameProcess(Display, _folder, frames: 400))
        {
            var window = Open(third);
            Assert.True(third.WaitForDump(d => Size(d) == (600, 500), TimeSpan.FromSeconds(10)).HasValue, "the remembered size was not used\n" + third.Errors);
            var (x, y) = Position(window, 600);
            // A 600 by 500 window lies wholly on a 1280 by 1024 screen only while its left edge is
            // at most 680 and its top edge at most 524.
            Assert.InRange(x, 0, 1280 - 600);
            Assert.InRange(y, 0, 1024 - 500);
        }
    }

    [WindowFact]
    public void The_terminal_stays_quiet_and_the_log_file_keeps_the_run()
    {
        using (var game = new GameProcess(Display, _folder, frames: 60))
        {
            game.AssertExit(0, Patience);
            // Entries are trimmed before the filter runs, so an indented line beginning "(the game
            // ended" is dropped too and does not count against the limit of one.
            var lines = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => !l.StartsWith("(the game ended", StringComparison.Ordinal)).ToList();
            _output.WriteLine(string.Join("\n", lines));
            // At most the one line that says there is no sound device: none of the sound library's probing.
            Assert.True(lines.Count <= 1, "the terminal got more than one line:\n" + string.Join("\n", lines));
            Assert.All(lines, l => Assert.Contains("no sound device", l, StringComparison.Ordinal));
        }

        var log = Path.Combine(_folder, "data", "logs", "jamlot.log");
        var text = File.ReadAllText(log);
        Assert.Contains("No remote configuration", text, StringComparison.Ordinal);
        Assert.Contains("Fetching data...", text, StringComparison.Ordinal);
        // Start-up's steps, in their order, and the clean end: a run that dies where nothing can log it stops short.
        var steps = new[] { "starting", "opening the window", "window open", "scene built", "first frame shown", "the loop ended", "Host closed" };
        // Takes the place of each step's first occurrence, or -1 if it is absent. Absence is
        // checked before order, because a -1 for the first step would still sort as ascending.
        var at = steps.Select(s => text.IndexOf(s, StringComparison.Ordinal)).ToArray();
        Assert.All(at, i => Assert.True(i >= 0, "a start-up step is missing from the log:\n" + text));
        // Equal only if the places already ascend: 10, 40, 25 would sort to 10, 25, 40 and fail.
        Assert.Equal(at.Order().ToArray(), at);

        // A second run on the same folder makes the first run's log the previous one, expected as
        // jamlot.1.log, while jamlot.log is read again below.
        using (var again = new GameProcess(Display, _folder, frames: 30)) again.AssertExit(0, Patience);
        Assert.True(File.Exists(Path.Combine(_folder, "data", "logs", "jamlot.1.log")), "the run before was not kept");
        Assert.DoesNotContain("ended without closing", File.ReadAllText(log), StringComparison.Ordinal);
    }

    /// <summary>
    /// xUnit calls this after each test. An IOException, such as a file still in use or a folder
    /// already gone, is swallowed so that cleaning up does not turn a passed test into a failed
    /// one.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Keeps the numbers written to and read from xdotool and JSON the same whatever the machine's
    /// locale.
    /// </summary>
    private static IFormatProvider Inv => System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>
    /// Returns the window's id for xdotool. It waits twice because a window can exist before the
    /// start panel does, and input sent in between would have nothing to act on.
    /// </summary>
    private string Open(GameProcess game)
    {
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        var start = game.WaitForDump(d => Dump.Buttons(d).Any(b => b.Name == "Btn_Play"), Patience);
        Assert.True(start.HasValue, "the start panel never showed\n" + game.Errors);
        return window;
    }

    private void Key(GameProcess game, string window, string key) => Xdotool.Key(Display, window, key);

    // A key pressed again, as a person presses again, until the screen shows what it should.
    private bool KeyUntil(GameProcess game, string window, string key, Func<JsonElement, bool> shows, int tries = 3)
    {
        // Waits up to four seconds after each press, so three tries give up after about twelve. An
        // effect that shows later than that meets a second press of the same key, which matters
        // for keys that toggle, like Escape.
        for (var i = 0; i < tries; i++)
        {
            Xdotool.Key(Display, window, key);
            if (game.WaitForDump(shows, TimeSpan.FromSeconds(4)).HasValue) return true;
        }

        return false;
    }

    [WindowFact(needsXdotool: true)]
    public void Levels_13_and_14_played_by_keys_in_par_match_it_and_earn_three_stars()
    {
        foreach (var level in new[] { 13, 14 })
        {
            // Each level gets its own folder, so the second game starts from the preferences given
            // here and not from what the first one saved.
            var folder = Path.Combine(_folder, "level" + level.ToString(Inv));
            Directory.CreateDirectory(folder);
            using var game = new GameProcess(Display, folder, frames: 30000,
                preferencesJson: "{ \"IsFirst\": 1, \"CurrentLevel\": " + level.ToString(Inv) + ", \"LevelOpened\": " + level.ToString(Inv) + " }");
            var window = Open(game);
            Assert.True(KeyUntil(game, window, "Return", d => Dump.Panel(d) == "play" && d.GetProperty("playing").GetInt32() == level),
                $"Enter did not start level {level}\n" + game.Errors);

            PlayByKeys(game, window, level);
            // Both conditions must hold in one dump, since the stars and moves checked below are
            // read from that same dump.
            var win = game.WaitForDump(d => Dump.Panel(d) == "win" && d.GetProperty("winStars").ValueKind == JsonValueKind.Number, TimeSpan.FromSeconds(15));
            Assert.True(win.HasValue, $"level {level} was not won by keys\n" + game.ReadDump() + game.Errors);
            Assert.Contains(Texts(win.Value), t => t.Text == "Par 6: you matched it!");
            Assert.Equal(3, win.Value.GetProperty("winStars").GetInt32());
            Assert.Equal(6, win.Value.GetProperty("moves").GetInt32());
        }
    }

    // Plays the stored solution with Tab and the arrows: Tab until the ring is on the step's car, then one arrow
    // press per cell. The presses of one car are one move, as one drag is, counted when the ring moves on.
    private void PlayByKeys(GameProcess game, string window, int level) =>
        PlayByKeys(game, window, ShippedLevels.Board(level), ShippedLevels.Solution(level), level);

    /// <summary>
    /// The board's order must match the car indexes in the dump, since an index found here is
    /// looked up there. The caller's list is changed as steps are played. Returning early when the
    /// panel is no longer play is not a failure here: the caller checks for the win.
    /// </summary>
    private void PlayByKeys(GameProcess game, string window, List<ShippedLevels.Car> board, List<(ShippedLevels.Car From, ShippedLevels.Car To)> steps, int level)
    {
        // On six columns, a horizontal car of length 2 going to column 4 ends at 6 and still fits;
        // going to column 5 it ends at 7, so that step and what follows it are left to the game.
        foreach (var (from, to) in steps)
        {
            // The last stored step drives the player's car out, which the game does by itself once the way is clear.
            if (to.Horizontal && to.Col + to.Length > 6) break;
            var dump = game.ReadDump()!.Value;
            if (Dump.Panel(dump) != "play") return;
            // Finds the car by where it stands now, which works only because the board is updated
            // after each step.
            var index = board.IndexOf(from);
            Assert.True(index >= 0, $"no car at {from} in level {level}");
            // The pattern always matches; it is there to keep the selection from before the press
            // for the wait below. No Tab is pressed if the ring is already on the car, and the
            // limit is two presses more than there are cars: ten for eight cars.
            for (var tries = 0; tries < board.Count + 2 && Selected(game.ReadDump()!.Value) is var was && was != index; tries++)
            {
                Xdotool.Key(Display, window, "Tab");
                // The result is ignored on purpose: if the ring lands on something other than a
                // car, Selected stays -1, the wait runs out and the loop presses Tab again.
                game.WaitForDump(d => Selected(d) >= 0 && Selected(d) != was, TimeSpan.FromSeconds(2));
            }

            Assert.Equal(index, Selected(game.ReadDump()!.Value));
            // The sign gives the direction and the size the number of presses: from column 4 to
            // column 1 is -3, so Left three times.
            var cells = from.Horizontal ? to.Col - from.Col : to.Row - from.Row;
            var key = from.Horizontal ? (cells > 0 ? "Right" : "Left") : (cells > 0 ? "Down" : "Up");
            for (var i = 0; i < Math.Abs(cells); i++)
            {
                var before = game.ReadDump()!.Value;
                // The previous press may already have won the level, and then there is no car left
                // to move.
                if (Dump.Panel(before) != "play") return;
                // Must be read before the key is pressed, or the wait below would have no old
                // position to compare with.
                var at = CarRect(before, index);
                Xdotool.Key(Display, window, key);
                // The car has slid a cell once its rectangle stands still somewhere else.
                var moved = game.WaitForDump(d => Dump.Panel(d) != "play" || (CarRect(d, index) != at && Settled(game, index)), TimeSpan.FromSeconds(4));
                Assert.True(moved.HasValue, $"{key} did not move car {index} of level {level}\n" + game.Errors);
            }

            // Later steps name this car by its new place, so the copy has to follow the move.
            board[index] = to;
        }
    }

    /// <summary>
    /// A car missing from the dump gives a rectangle of zeros, not an exception.
    /// </summary>
    private static (int X, int Y, int W, int H) CarRect(JsonElement dump, int index)
    {
        foreach (var car in Dump.Cars(dump))
        {
            if (car.Index == index) return (car.X, car.Y, car.W, car.H);
        }

        return default;
    }

    // The car's rectangle is the same in two dumps 0.1 s apart: its slide is over.
    private static bool Settled(GameProcess game, int index)
    {
        // Without both dumps the car counts as still moving, so the caller's wait goes on. The
        // pause runs inside that wait's condition, where it is reached only once the car has left
        // its old place.
        var first = game.ReadDump();
        Thread.Sleep(100);
        var second = game.ReadDump();
        return first.HasValue && second.HasValue && CarRect(first.Value, index) == CarRect(second.Value, index);
    }

    /// <summary>
    /// Gives -1 when nothing is selected or the ring is on something without a car, which can never
    /// equal a board index.
    /// </summary>
    private static int Selected(JsonElement dump) =>
        dump.GetProperty("selected") is { ValueKind: JsonValueKind.Object } s && s.TryGetProperty("car", out var c) ? c.GetInt32() : -1;

    // The button in the keyboard's focus ring, or null.
    private static string? Focused(JsonElement dump) =>
        dump.GetProperty("selected") is { ValueKind: JsonValueKind.Object } s && s.TryGetProperty("button", out var b) ? b.GetString() : null;

    private static (int W, int H) Size(JsonElement dump)
    {
        var w = dump.GetProperty("window");
        return (w.GetProperty("width").GetInt32(), w.GetProperty("height").GetInt32());
    }

    // Where the X server has the window, once it has carried out the game's own move and resize (it takes a moment).
    private (int X, int Y) Position(string window, int width)
    {
        // The expected width is the sign that the resize has been carried out. After five seconds
        // the last answer is returned as it is, and the caller's range checks decide.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var text = Xdotool.Run(Display, "getwindowgeometry", "--shell", window);
            // Reads one KEY=value line: for "X=100" it skips the key and the equals sign and
            // parses 100. A key that is absent makes First throw.
            int Value(string key) => int.Parse(text.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..].Trim(), Inv);
            if (Value("WIDTH") == width || clock.Elapsed > TimeSpan.FromSeconds(5))
            {
                _output.WriteLine(text);
                return (Value("X"), Value("Y"));
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Each entry must have all six fields and whole-number coordinates, as GetProperty and
    /// GetInt32 throw otherwise.
    /// </summary>
    private static List<(string Name, string Text, int X, int Y, int W, int H)> Texts(JsonElement dump) =>
        dump.GetProperty("texts").EnumerateArray()
            .Select(t => (t.GetProperty("name").GetString()!, t.GetProperty("text").GetString()!, t.GetProperty("x").GetInt32(), t.GetProperty("y").GetInt32(), t.GetProperty("w").GetInt32(), t.GetProperty("h").GetInt32()))
            .ToList();
}
