using System.Text.Json;
using Xunit.Abstractions;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// The drag and the advertisement card as a hand meets them in the real window: a flick, a slow drag whose grabbed
/// spot is read from the dump while the button is held, a slanting drag, and the close button of a card that lies
/// over the garage button.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowHandTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly VirtualScreen _screen;
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and no saved progress
    /// passes from one test to the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-hand-" + Guid.NewGuid().ToString("N"));

    public WindowHandTests(VirtualScreen screen, ITestOutputHelper output)
    {
        _screen = screen;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    [WindowFact(needsXdotool: true)]
    public void A_one_cell_flick_of_one_press_one_move_and_one_release_moves_the_car_one_cell()
    {
        using var game = new GameProcess(Display, _folder, frames: 3000, preferencesJson: """{ "IsFirst": 1 }""");
        var (window, play) = StartPlaying(game);
        var (cellW, cellH) = Cell(play);
        var tries = new CarTries(_output);

        foreach (var car in Dump.Cars(play))
        {
            var horizontal = car.W > car.H;
            foreach (var sign in new[] { 1, -1 })
            {
                var dump = game.ReadDump()!.Value;
                var before = Dump.Cars(dump).First(c => c.Index == car.Index);
                var moves = dump.GetProperty("moves").GetInt32();
                var (cx, cy) = (before.X + before.W / 2, before.Y + before.H / 2);
                var (tx, ty) = horizontal ? (cx + sign * cellW, cy) : (cx, cy + sign * cellH);
                Xdotool.Flick(Display, window, cx, cy, tx, ty);
                var moved = game.WaitForDump(d => d.GetProperty("moves").GetInt32() == moves + 1, TimeSpan.FromSeconds(2));
                if (!moved.HasValue)
                {
                    tries.Miss(car.Index, "flicked a cell " + CarTries.Way(horizontal, sign), sign, dump, game.ReadDump());
                    continue;
                }

                var after = Dump.Cars(moved.Value).First(c => c.Index == car.Index);
                var shift = horizontal ? after.X - before.X : after.Y - before.Y;
                var cell = horizontal ? cellW : cellH;
                _output.WriteLine($"car {car.Index} moved {shift} px for a cell of {cell} px under a flick");
                Assert.True(Math.Abs(shift) >= cell * 0.8 && Math.Abs(shift) <= cell * 1.2 && Math.Sign(shift) == sign,
                    $"car {car.Index} moved {shift} px under a flick of {sign} cell of {cell} px\n" + tries);
                return;
            }
        }

        Assert.Fail("no car moved under a one-cell flick\n" + tries + game.Errors);
    }

    [WindowFact(needsXdotool: true)]
    public void During_a_slow_drag_the_grabbed_spot_stays_within_three_pixels_of_the_pointer()
    {
        using var game = new GameProcess(Display, _folder, frames: 6000, preferencesJson: """{ "IsFirst": 1 }""");
        var (window, play) = StartPlaying(game);
        var (cellW, cellH) = Cell(play);

        // A vertical car shows the slant of the camera; find one that a drag moves, and drag it slowly back.
        var cars = Dump.Cars(play).OrderBy(c => c.W > c.H ? 1 : 0).ToList();
        var tries = new CarTries(_output);
        foreach (var car in cars)
        {
            var horizontal = car.W > car.H;
            var cell = horizontal ? cellW : cellH;
            foreach (var sign in new[] { 1, -1 })
            {
                var dump = game.ReadDump()!.Value;
                var moves = dump.GetProperty("moves").GetInt32();
                var at = Dump.Cars(dump).First(c => c.Index == car.Index);
                var (cx, cy) = (at.X + at.W / 2, at.Y + at.H / 2);
                Xdotool.Drag(Display, window, cx, cy, horizontal ? cx + sign * cellW : cx, horizontal ? cy : cy + sign * cellH);
                // A move counts once the car has slid to its new cell and the drag is over, so the car is at rest.
                var moved = game.WaitForDump(d => d.GetProperty("moves").GetInt32() == moves + 1 && Dump.Drag(d) is null, TimeSpan.FromSeconds(2));
                if (!moved.HasValue)
                {
                    tries.Miss(car.Index, "dragged a cell " + CarTries.Way(horizontal, sign), sign, dump, game.ReadDump());
                    continue;
                }

                // The car now stands a cell on: it can surely go back. Grab it off its middle and move slowly.
                at = Dump.Cars(moved.Value).First(c => c.Index == car.Index);
                var (px, py) = (at.X + at.W / 2 + 5, at.Y + at.H / 2 - 4);
                Xdotool.Down(Display, window, px, py);
                // The pace of a slow hand, not a wait on the game: the swipe is only recognised from a press the
                // game saw before the pointer moved, and the dump shows no press until then.
                Thread.Sleep(150);
                var lags = new List<double>();
                const int Steps = 12;
                for (var i = 1; i <= Steps; i++)
                {
                    var travel = -sign * (int)Math.Round(cell * 0.85 * i / Steps);
                    var (x, y) = horizontal ? (px + travel, py) : (px, py + travel);
                    Xdotool.MoveTo(Display, window, x, y);
                    // The drag starts once the pointer has gone a few pixels from the press.
                    if (Math.Abs(travel) < 10)
                    {
                        // The same slow hand, before the dump has a drag to show.
                        Thread.Sleep(120);
                        continue;
                    }

                    // A busy machine may be a frame or two behind the pointer: give it a moment to catch up, then
                    // read where the grabbed spot stands.
                    var settled = game.WaitForDump(d => Dump.Drag(d) is { } h && Distance(h.X, h.Y, x, y) <= 3, TimeSpan.FromSeconds(1.5));
                    var held = Dump.Drag((settled ?? game.ReadDump())!.Value);
                    Assert.True(held.HasValue, "the dump shows no car held under the pointer\n" + tries + game.Errors);
                    Assert.True(held.Value.Car == car.Index, $"car {held.Value.Car} is held, not car {car.Index}\n" + tries);
                    lags.Add(Distance(held.Value.X, held.Value.Y, x, y));
                }

                Xdotool.Up(Display);
                _output.WriteLine($"car {car.Index} ({(horizontal ? "across" : "up and down")}, cell {cell} px): lag of the grabbed spot " +
                    string.Join(", ", lags.Select(l => l.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))) + " px");
                Assert.True(lags.Max() <= 3, $"the grabbed spot of car {car.Index} lagged {lags.Max():0.0} px behind the pointer\n" + tries);
                return;
            }
        }

        Assert.Fail("no car could be dragged\n" + tries + game.Errors);
    }

    [WindowFact(needsXdotool: true)]
    public void A_drag_forty_degrees_off_its_axis_moves_a_horizontal_car()
    {
        // Level 5 has horizontal cars with room on both sides; the first level's only one is the player's, blocked.
        using var game = new GameProcess(Display, _folder, frames: 4000, preferencesJson: """{ "IsFirst": 1, "CurrentLevel": 5, "LevelOpened": 5 }""");
        var (window, play) = StartPlaying(game);
        var (cellW, _) = Cell(play);
        var slant = (int)Math.Round(cellW * Math.Tan(40 * Math.PI / 180));
        var tries = new CarTries(_output);

        foreach (var car in Dump.Cars(play).Where(c => c.W > c.H))
        {
            foreach (var (sign, side) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
            {
                var dump = game.ReadDump()!.Value;
                var moves = dump.GetProperty("moves").GetInt32();
                var before = Dump.Cars(dump).First(c => c.Index == car.Index);
                var (cx, cy) = (before.X + before.W / 2, before.Y + before.H / 2);
                Xdotool.Drag(Display, window, cx, cy, cx + sign * cellW, cy + side * slant);
                var moved = game.WaitForDump(d => d.GetProperty("moves").GetInt32() == moves + 1, TimeSpan.FromSeconds(2));
                if (!moved.HasValue)
                {
                    tries.Miss(car.Index, $"dragged {sign * cellW} px across and {side * slant} px down", sign, dump, game.ReadDump());
                    continue;
                }

                var after = Dump.Cars(moved.Value).First(c => c.Index == car.Index);
                var shift = after.X - before.X;
                _output.WriteLine($"car {car.Index} moved {shift} px across for a drag of {sign * cellW} across and {side * slant} down");
                Assert.True(Math.Abs(shift) >= cellW * 0.8 && Math.Abs(shift) <= cellW * 1.2 && Math.Sign(shift) == sign,
                    $"car {car.Index} moved {shift} px across for a drag of {sign * cellW} px across and {side * slant} px down\n" + tries);
                return;
            }
        }

        Assert.Fail("no horizontal car moved under a slanting drag\n" + tries + game.Errors);
    }

    [WindowFact(needsXdotool: true)]
    public void Closing_an_advertisement_card_over_the_garage_button_leaves_the_garage_closed()
    {
        // In a portrait window the card's close button lies over the garage button; a wide window parts them.
        using var game = new GameProcess(Display, _folder, frames: 5000, preferencesJson: """{ "IsFirst": 1 }""", size: "540x960");
        var (window, play) = StartPlaying(game);
        var shop = Dump.Buttons(play).First(b => b.Name == "Btn_OpenShop");

        // The hint is paid for with an advertisement card; with none loaded yet the button does nothing, and is pressed again.
        var carded = game.ClickUntil(Display, window, "Btn_Hint", d => Dump.Ad(d) is not null);
        Assert.True(carded.HasValue, "no advertisement card came up for the hint\n" + game.Errors);
        var open = game.WaitForDump(d => Dump.Ad(d) is { Closable: true }, TimeSpan.FromSeconds(10));
        Assert.True(open.HasValue, "the card never let itself be closed\n" + game.Errors);
        var close = Dump.Ad(open.Value)!.Value;
        _output.WriteLine($"{close.Kind} card, close button at {close.X},{close.Y} {close.W}x{close.H}; garage button at {shop.X},{shop.Y} {shop.W}x{shop.H}");
        var (x, y) = (close.X + close.W / 2, close.Y + close.H / 2);
        Assert.True(x >= shop.X && x <= shop.X + shop.W && y >= shop.Y && y <= shop.Y + shop.H, "the close button does not lie over the garage button");

        Xdotool.Click(Display, window, x, y);
        // A rewarded card closed early asks once whether to leave; the close button again says yes.
        var asked = game.WaitForDump(d => Dump.Ad(d) is null || d.GetProperty("ad").TryGetProperty("question", out _), TimeSpan.FromSeconds(5));
        if (asked is { } a && Dump.Ad(a) is not null) Xdotool.Click(Display, window, x, y);
        var closed = game.WaitForDump(d => Dump.Ad(d) is null, TimeSpan.FromSeconds(5));
        Assert.True(closed.HasValue, "the card did not close\n" + game.ReadDump()?.GetProperty("ad") + "\n" + game.Errors);

        // A click that fell through would open the garage once the button's press animation is over (0.3 s of game
        // time): every dump for well past that shows the lot in play.
        var fallen = game.WatchFor(d => Dump.Panel(d) != "play" || Dump.Ad(d) is not null, TimeSpan.FromSeconds(1.5));
        Assert.True(fallen is null, "after the card closed the dump showed panel \"" + (fallen is { } f ? Dump.Panel(f) : "") + "\"\n" + fallen);
    }

    [WindowFact(needsXdotool: true)]
    public void Two_clicks_in_a_row_on_a_rewarded_cards_close_button_leave_it()
    {
        // Close and then "yes, leave" at once, as a double click: the second click comes as soon as the first has let
        // go. Three cards, since a click lost to a busy frame would not show on every one.
        using var game = new GameProcess(Display, _folder, frames: 10000, preferencesJson: """{ "IsFirst": 1 }""");
        var (window, _) = StartPlaying(game);
        for (var card = 1; card <= 3; card++)
        {
            var open = game.ClickUntil(Display, window, "Btn_Hint", d => Dump.Ad(d) is { Closable: true });
            Assert.True(open.HasValue, $"card {card}: no advertisement card came up for the hint\n" + game.Errors);
            var close = Dump.Ad(open.Value)!.Value;
            var (x, y) = (close.X + close.W / 2, close.Y + close.H / 2);
            Xdotool.Click(Display, window, x, y);
            Xdotool.Click(Display, window, x, y);
            var closed = game.WaitForDump(d => Dump.Ad(d) is null, TimeSpan.FromSeconds(5));
            Assert.True(closed.HasValue, $"card {card}: two clicks on its close button left it up\n" + game.ReadDump()?.GetProperty("ad") + "\n" + game.Errors);
        }
    }

    public void Dispose()
    {
        try
        {
            // The game is disposed at the end of each test method, before this runs. A folder that
            // is already gone or still in use raises an IOException, which must not turn a
            // finished test into a failure.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Brings a freshly started game to the play panel and returns its window with the first dump
    /// that lists cars. Waiting for the panel alone is not enough, since callers measure cars and
    /// cells in that dump.
    /// </summary>
    private (string Window, JsonElement Play) StartPlaying(GameProcess game)
    {
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        var start = game.WaitForDump(d => Dump.Buttons(d).Any(b => b.Name == "Btn_Play"), Patience);
        Assert.True(start.HasValue, "the start panel never showed\n" + game.Errors);
        var play = game.ClickUntil(Display, window, "Btn_Play", d => Dump.Panel(d) == "play" && d.GetProperty("cars").GetArrayLength() > 0);
        Assert.True(play.HasValue, "no cars on the lot after pressing play\n" + game.Errors);
        return (window, play.Value);
    }

    /// <summary>
    /// Straight-line distance, so both axes count together: 2 px off each way is 2.83 and within a
    /// limit of 3, while 3 and 1 give 3.16 and are not.
    /// </summary>
    private static double Distance(double ax, double ay, double bx, double by) => Math.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    /// <summary>
    /// Width and height are kept apart because a drag across steps by the one and a drag up or down
    /// by the other.
    /// </summary>
    private static (int W, int H) Cell(JsonElement dump)
    {
        var cell = dump.GetProperty("cell");
        return (cell.GetProperty("w").GetInt32(), cell.GetProperty("h").GetInt32());
    }
}
