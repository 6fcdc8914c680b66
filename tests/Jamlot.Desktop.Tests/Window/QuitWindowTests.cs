/*
 * Drives the real game process on a virtual X screen with xdotool and judges it by its state
 * dumps, its exit code and the files it leaves behind. A test starts a game on the instance's own
 * temporary folder, lets Started wait for the window and start panel, then alternates input with
 * waits for a dump that shows the effect. Click and MoveSomeCar take their coordinates from a
 * current dump, so a dump must exist before either is called. The close-box test runs two games in
 * turn on one folder, the second reading what the first saved.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>The ways out of the real window: Quit on the start panel and the answer to Escape's question end the game
/// with exit code 0 and its progress saved, the close box does the same and keeps the level in play for the next
/// start, and the buttons answer the pointer as the dump reports it.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuitWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly VirtualScreen _screen;
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder and no
    /// saved progress leaks between them.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-quit-" + Guid.NewGuid().ToString("N"));

    public QuitWindowTests(VirtualScreen screen, ITestOutputHelper output)
    {
        _screen = screen;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    [WindowFact(needsXdotool: true)]
    public void Home_then_quit_saves_and_ends_with_exit_code_0()
    {
        using var game = new GameProcess(Display, _folder, frames: 20000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = Started(game);
        Assert.True(game.ClickUntil(Display, window, "Btn_Play", d => Dump.Panel(d) == "play").HasValue, "play did not show\n" + game.Errors);
        Assert.True(game.ClickUntil(Display, window, "Btn_Pause", d => Dump.Panel(d) == "pause").HasValue, "pause did not show\n" + game.Errors);
        Assert.True(game.ClickUntil(Display, window, "Btn_Home", d => Dump.Panel(d) == "start").HasValue, "home did not lead to the start panel\n" + game.Errors);

        // The expected result is the process ending, not another panel, so this is a single click
        // followed by a wait for the exit code.
        Click(game, window, "Btn_Quit");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
        // Opening the level stored it: the store was flushed on the way out.
        Assert.Contains("\"CurrentLevel\"", File.ReadAllText(Path.Combine(game.DataFolder, "preferences.json")), StringComparison.Ordinal);
    }

    [WindowFact(needsXdotool: true)]
    public void Escape_on_the_start_panel_asks_and_quit_ends_the_game_with_exit_code_0()
    {
        using var game = new GameProcess(Display, _folder, frames: 20000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = Started(game);
        Xdotool.Key(Display, window, "Escape");
        var asked = game.WaitForDump(d => Dump.Panel(d) == "quit", TimeSpan.FromSeconds(5));
        Assert.True(asked.HasValue, "Escape did not ask\n" + game.ReadDump());
        Assert.Contains(asked.Value.GetProperty("texts").EnumerateArray(), t => t.GetProperty("text").GetString() == "Quit Jamlot?");
        Assert.Contains(Dump.Buttons(asked.Value), b => b.Name == "Btn_QuitStay");

        Click(game, window, "Btn_QuitYes");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [WindowFact(needsXdotool: true)]
    public void The_close_box_in_the_middle_of_a_level_ends_with_exit_code_0_and_the_next_start_puts_the_level_back()
    {
        // Declared outside the first using block so the expected values outlive that game, which
        // must be gone before the next one starts on the same folder.
        int moves;
        List<(int Index, int X, int Y, int W, int H)> cars;
        using (var game = new GameProcess(Display, _folder, frames: 20000, preferencesJson: """{ "IsFirst": 1 }"""))
        {
            var window = Started(game);
            // Waiting for the panel alone would not do: MoveSomeCar loops over the cars in this
            // dump and fails if the list is empty.
            var play = game.ClickUntil(Display, window, "Btn_Play", d => Dump.Panel(d) == "play" && d.GetProperty("cars").GetArrayLength() > 0);
            Assert.True(play.HasValue, "play did not show\n" + game.Errors);
            var moved = MoveSomeCar(game, window, play.Value);
            moves = moved.GetProperty("moves").GetInt32();
            cars = Dump.Cars(moved);

            CloseBox.Press(Display, window);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
            Assert.True(File.Exists(Path.Combine(game.DataFolder, "myDataFolder", "Position.json")), "the position was not kept\n" + game.Errors);
        }

        // No preferences are passed here, so this start relies on what the first run left in the
        // folder.
        using (var again = new GameProcess(Display, _folder, frames: 20000))
        {
            var window = Started(again);
            var play = again.ClickUntil(Display, window, "Btn_Play", d => Dump.Panel(d) == "play" && d.GetProperty("cars").GetArrayLength() > 0);
            Assert.True(play.HasValue, "play did not show on the next start\n" + again.Errors);
            Assert.Equal(moves, play.Value.GetProperty("moves").GetInt32());
            // Compares index, position and size of each car in list order, so a car put back even
            // one unit off fails.
            Assert.Equal(cars, Dump.Cars(play.Value));
            Assert.Contains(play.Value.GetProperty("texts").EnumerateArray(), t => t.GetProperty("name").GetString() == "MovesCount" && t.GetProperty("text").GetString() == moves.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [WindowFact(needsXdotool: true)]
    public void A_button_under_the_pointer_reports_hover_and_pressed_while_held()
    {
        using var game = new GameProcess(Display, _folder, frames: 20000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = Started(game);
        var levels = Dump.Buttons(game.ReadDump()!.Value).First(b => b.Name == "Btn_Level");
        Xdotool.MoveTo(Display, window, levels.X + levels.W / 2, levels.Y + levels.H / 2);
        Assert.True(game.WaitForDump(d => State(d, "Btn_Level") == "hover", TimeSpan.FromSeconds(5)).HasValue, "no hover\n" + game.ReadDump());
        Xdotool.Down(Display, window, levels.X + levels.W / 2, levels.Y + levels.H / 2);
        Assert.True(game.WaitForDump(d => State(d, "Btn_Level") == "pressed", TimeSpan.FromSeconds(5)).HasValue, "no press\n" + game.ReadDump());
        // Slid off before letting go: nothing is pressed or lit, and the chooser does not open.
        Xdotool.MoveTo(Display, window, 5, 5);
        Xdotool.Up(Display);
        // An empty state means the button is still listed but neither pressed nor hovered; a
        // missing button would give "gone" and keep the wait going.
        Assert.True(game.WaitForDump(d => State(d, "Btn_Level") == "" && Dump.Panel(d) == "start", TimeSpan.FromSeconds(5)).HasValue, game.ReadDump().ToString());
    }

    /// <summary>
    /// The presence of the "pressed" or "hover" property decides, not its value. Pressed is tested
    /// first, so a button carrying both reports "pressed".
    /// </summary>
    private static string State(JsonElement dump, string name)
    {
        foreach (var b in dump.GetProperty("buttons").EnumerateArray())
        {
            if (b.GetProperty("name").GetString() != name) continue;
            if (b.TryGetProperty("pressed", out _)) return "pressed";
            return b.TryGetProperty("hover", out _) ? "hover" : "";
        }

        return "gone";
    }

    /// <summary>
    /// Waits for Btn_Play as well as the panel name, so callers can look up start panel buttons
    /// straight away. Each of the two waits has the full Patience to itself.
    /// </summary>
    private string Started(GameProcess game)
    {
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        Assert.True(game.WaitForDump(d => Dump.Panel(d) == "start" && Dump.Buttons(d).Any(b => b.Name == "Btn_Play"), Patience).HasValue,
            "the start panel never showed\n" + game.Errors);
        return window;
    }

    /// <summary>
    /// Aims at the middle of the button: x 100 and width 50 give 125. First throws if the latest
    /// dump has no button of that name.
    /// </summary>
    private void Click(GameProcess game, string window, string name)
    {
        var b = Dump.Buttons(game.ReadDump()!.Value).First(x => x.Name == name);
        Xdotool.Click(Display, window, b.X + b.W / 2, b.Y + b.H / 2);
    }

    // Flicks the cars one cell each way until one moves; the dump after the move.
    private JsonElement MoveSomeCar(GameProcess game, string window, JsonElement play)
    {
        var cell = play.GetProperty("cell");
        var (cellW, cellH) = (cell.GetProperty("w").GetInt32(), cell.GetProperty("h").GetInt32());
        foreach (var car in Dump.Cars(play))
        {
            var horizontal = car.W > car.H;
            // A car may be blocked on one side, so both directions are tried; a car that cannot
            // move costs two waits of three seconds.
            foreach (var sign in new[] { 1, -1 })
            {
                // Position and move count are read afresh for each attempt, so an earlier drag
                // cannot leave stale numbers behind.
                var now = game.ReadDump()!.Value;
                var at = Dump.Cars(now).First(c => c.Index == car.Index);
                var moves = now.GetProperty("moves").GetInt32();
                var (cx, cy) = (at.X + at.W / 2, at.Y + at.H / 2);
                // Drags along the car's long axis only. With x 100, width 120 and a cell of 60,
                // the drag runs from 160 to 220, or to 100 for sign -1.
                Xdotool.Drag(Display, window, cx, cy, horizontal ? cx + sign * cellW : cx, horizontal ? cy : cy + sign * cellH);
                // Needs exactly one more move and no drag in progress, so a car still held by the
                // pointer does not count.
                var moved = game.WaitForDump(d => d.GetProperty("moves").GetInt32() == moves + 1 && d.GetProperty("drag").ValueKind == JsonValueKind.Null,
                    TimeSpan.FromSeconds(3));
                if (!moved.HasValue) continue;
                // Let the car finish its slide before the dump's places are read.
                Thread.Sleep(500);
                _output.WriteLine($"car {car.Index} moved");
                return game.ReadDump()!.Value;
            }
        }

        throw new Xunit.Sdk.XunitException("no car moved\n" + game.Errors);
    }

    /// <summary>
    /// An IOException during the delete is swallowed so that leftover files do not fail a test;
    /// other exceptions still surface.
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
}
