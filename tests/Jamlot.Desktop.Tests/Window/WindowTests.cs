/*
 * Runs the game as a separate process and checks it from outside: input goes in through xdotool,
 * and state comes back as JSON dumps that name the current panel, the buttons, the cars and the
 * move count. A test first finds the window, then waits for a dump showing the panel it needs, and
 * only then clicks, scrolls or drags at coordinates taken from a dump or fixed in the test. Each
 * action is judged by waiting for a later dump that satisfies a condition. Tests share the virtual
 * screen but not the temporary folder, which each instance creates and Dispose removes.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// The real game in a real window on a virtual screen, driven with real mouse input. Every game process runs
/// with a frame limit and every wait has a time-out, so a broken build fails instead of hanging.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// The limit for one wait, not for a whole test: finding the window and waiting for the first
    /// panel may each take this long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly VirtualScreen _screen;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(VirtualScreen screen, ITestOutputHelper output)
    {
        _screen = screen;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// A missing display fails the test here instead of skipping it, so a virtual screen that did
    /// not start cannot pass unnoticed.
    /// </summary>
    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    [WindowFact]
    public void Starts_draws_the_start_panel_and_saves_a_screenshot_then_closes_cleanly()
    {
        var shot = Path.Combine(_folder, "start.png");
        using var game = new GameProcess(Display, _folder, frames: 45, screenshot: shot);
        // The game has to end by itself at its frame limit. The dump and the screenshot are read
        // only after this, when the process can no longer be writing them.
        game.AssertExit(0, Patience);
        _output.WriteLine(game.Errors);

        var dump = game.ReadDump();
        Assert.NotNull(dump);
        Assert.Equal("start", dump.Value.GetProperty("panel").GetString());
        // The first window is the largest of the 1280 × 1024 screen's own shape in 90 % of it, laid out wide.
        Assert.Equal("wide", dump.Value.GetProperty("layout").GetString());
        // 90 % of 1280 is 1152, and 90 % of 1024 is 921.6, cut to 921. The screenshot must have
        // the same size.
        Assert.Equal(1152, dump.Value.GetProperty("window").GetProperty("width").GetInt32());
        Assert.Equal(921, dump.Value.GetProperty("window").GetProperty("height").GetInt32());
        Assert.Contains(Buttons(dump.Value), b => b.Name == "Btn_Play");

        var (width, height, distinct) = PngPicture.Inspect(shot);
        Assert.Equal((1152, 921), (width, height));
        Assert.True(distinct > 32, $"the screenshot looks blank ({distinct} distinct byte values)");

        // Closing flushed the store: the preferences are on disk for the next run.
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "preferences.json")));
    }

    [WindowFact(needsXdotool: true)]
    public void Clicking_Btn_Play_where_it_is_drawn_shows_the_play_panel()
    {
        using var game = new GameProcess(Display, _folder, frames: 1800);
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        // Waiting for the window is not enough, as it can exist before the panel is up. The button
        // must be in the dump before its position can be clicked.
        var start = game.WaitForDump(d => d.GetProperty("panel").GetString() == "start" && Buttons(d).Any(b => b.Name == "Btn_Play"), Patience);
        Assert.True(start.HasValue, "the start panel never showed\n" + game.Errors);

        var after = game.ClickUntil(Display, window, "Btn_Play", d => d.GetProperty("panel").GetString() == "play");
        Assert.True(after.HasValue, "the play panel did not show after the click\n" + game.Errors);
    }

    [WindowFact(needsXdotool: true)]
    public void The_mouse_wheel_scrolls_the_level_chooser()
    {
        using var game = new GameProcess(Display, _folder, frames: 1800);
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        var start = game.WaitForDump(d => Buttons(d).Any(b => b.Name == "Btn_Level"), Patience);
        Assert.True(start.HasValue, "the start panel never showed\n" + game.Errors);
        // The panel name alone would not do: the entry for level 1 must be listed too, because its
        // position is the starting point for measuring the scroll.
        var chooser = game.ClickUntil(Display, window, "Btn_Level", d => d.GetProperty("panel").GetString() == "chooseLv" && Buttons(d).Any(b => b.Name == "1"));
        Assert.True(chooser.HasValue, "the level chooser did not open\n" + game.ReadDump() + "\n" + game.Errors);
        var first = Buttons(chooser.Value).First(b => b.Name == "1");

        // Button 5 is the wheel turned down in X. Four notches are sent 60 ms apart, with the
        // pointer first placed over the window so that it receives them.
        Xdotool.Run(Display, "mousemove", "--window", window, "270", "600", "click", "--repeat", "4", "--delay", "60", "5");
        // Window y grows downwards, so content scrolled down gets a smaller y. Level 1 must rise
        // by more than 20 px: from y 300, for example, 279 passes and 280 does not.
        var scrolled = game.WaitForDump(
            d => d.GetProperty("panel").GetString() == "chooseLv" && Buttons(d).Any(b => b.Name == "1" && b.Y < first.Y - 20),
            TimeSpan.FromSeconds(10));
        Assert.True(scrolled.HasValue, "the wheel did not scroll the chooser\n" + game.Errors);
        _output.WriteLine($"level 1 moved from y {first.Y} to y {Buttons(scrolled.Value).First(b => b.Name == "1").Y}");
    }

    [WindowFact(needsXdotool: true)]
    public void A_real_drag_moves_a_car_one_cell()
    {
        // A returning player: the first Play of a new player starts the hint, which lets only one car move.
        using var game = new GameProcess(Display, _folder, frames: 3000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        var start = game.WaitForDump(d => Buttons(d).Any(b => b.Name == "Btn_Play"), Patience);
        Assert.True(start.HasValue, "the start panel never showed\n" + game.Errors);
        // Checked before the click so that missing level data is reported as such and not as a
        // play button that failed.
        Assert.True(start.Value.GetProperty("levels").GetInt32() > 0, "the game has no levels\n" + game.Errors);
        // The cars are required as well as the panel, since the loop below takes its drag
        // positions from this very dump.
        var playing = game.ClickUntil(Display, window, "Btn_Play", d => d.GetProperty("panel").GetString() == "play" && d.GetProperty("cars").GetArrayLength() > 0);
        Assert.True(playing.HasValue, "no cars on the lot after pressing play\n" + game.Errors);

        // Try each car, one cell each way along its length, until one moves: the move counter says so.
        var tries = new CarTries(_output);
        // Positions come from the dump taken before the first drag. They stay usable through the
        // misses because the loop returns at the first counted move.
        foreach (var car in Cars(playing.Value))
        {
            var horizontal = car.W > car.H;
            // A car's short side covers 0.9 of a cell, so dividing by 0.9 gives the cell: a car 90
            // px across stands on cells of 100 px.
            var cell = (int)(Math.Min(car.W, car.H) / 0.9f);
            // 1 drags right or down and -1 left or up. Both are tried because a car may be blocked
            // on one side only.
            foreach (var sign in new[] { 1, -1 })
            {
                var (cx, cy) = (car.X + car.W / 2, car.Y + car.H / 2);
                var (tx, ty) = horizontal ? (cx + sign * cell, cy) : (cx, cy + sign * cell);
                Xdotool.Drag(Display, window, cx, cy, tx, ty);
                // A blocked car leaves the counter at 0, so this wait runs its full three seconds
                // for each failed try. That is why it is much shorter than Patience.
                var moved = game.WaitForDump(d => d.GetProperty("moves").GetInt32() == 1, TimeSpan.FromSeconds(3));
                if (!moved.HasValue)
                {
                    // Misses are collected, not asserted, as most starting positions may be
                    // blocked; they are printed only if the test fails.
                    tries.Miss(car.Index, "dragged a cell " + CarTries.Way(horizontal, sign), sign, playing.Value, game.ReadDump());
                    continue;
                }

                var after = Cars(moved.Value).First(c => c.Index == car.Index);
                var shift = horizontal ? after.X - car.X : after.Y - car.Y;
                _output.WriteLine($"car {car.Index} moved {shift} px for a cell of {cell} px");
                // The car must land within 30 % of one cell and on the side it was dragged to.
                // With a cell of 100 px and sign -1, a shift from -70 to -130 passes, while 100
                // fails on its sign.
                Assert.True(Math.Abs(shift) >= cell * 0.7 && Math.Abs(shift) <= cell * 1.3 && Math.Sign(shift) == sign,
                    $"car {car.Index} moved {shift} px under a drag of {sign} cell of {cell} px\n" + tries);
                return;
            }
        }

        Assert.Fail("no car moved under a real drag\n" + tries + game.Errors);
    }

    public void Dispose()
    {
        // A folder that is already gone or still has a file in use raises an IOException. It is
        // swallowed so that cleaning up does not turn a passed test into a failed one.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static List<(string Name, int X, int Y, int W, int H)> Buttons(JsonElement dump) => Dump.Buttons(dump);

    private static List<(int Index, int X, int Y, int W, int H)> Cars(JsonElement dump) => Dump.Cars(dump);
}
