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

        foreach (var car in Dump.Cars(play))
        {
            var horizontal = car.W > car.H;
            foreach (var sign in new[] { 1, -1 })
            {
                var before = Dump.Cars(game.ReadDump()!.Value).First(c => c.Index == car.Index);
                var moves = game.ReadDump()!.Value.GetProperty("moves").GetInt32();
                var (cx, cy) = (before.X + before.W / 2, before.Y + before.H / 2);
                var (tx, ty) = horizontal ? (cx + sign * cellW, cy) : (cx, cy + sign * cellH);
                Xdotool.Flick(Display, window, cx, cy, tx, ty);
                var moved = game.WaitForDump(d => d.GetProperty("moves").GetInt32() == moves + 1, TimeSpan.FromSeconds(2));
                if (!moved.HasValue) continue;

                var after = Dump.Cars(moved.Value).First(c => c.Index == car.Index);
                var shift = horizontal ? after.X - before.X : after.Y - before.Y;
                var cell = horizontal ? cellW : cellH;
                _output.WriteLine($"car {car.Index} moved {shift} px for a cell of {cell} px under a flick");
                Assert.InRange(Math.Abs(shift), cell * 0.8, cell * 1.2);
                Assert.Equal(sign, Math.Sign(shift));
                return;
            }
        }

        Assert.Fail("no car moved under a one-cell flick\n" + game.Errors);
    }

    [WindowFact(needsXdotool: true)]
    public void During_a_slow_drag_the_grabbed_spot_stays_within_three_pixels_of_the_pointer()
    {
        using var game = new GameProcess(Display, _folder, frames: 6000, preferencesJson: """{ "IsFirst": 1 }""");
        var (window, play) = StartPlaying(game);
        var (cellW, cellH) = Cell(play);

        // A vertical car shows the slant of the camera; find one that a drag moves, and drag it slowly back.
        var cars = Dump.Cars(play).OrderBy(c => c.W > c.H ? 1 : 0).ToList();
        foreach (var car in cars)
        {
            var horizontal = car.W > car.H;
            var cell = horizontal ? cellW : cellH;
            foreach (var sign in new[] { 1, -1 })
            {
                var moves = game.ReadDump()!.Value.GetProperty("moves").GetInt32();
                var at = Dump.Cars(game.ReadDump()!.Value).First(c => c.Index == car.Index);
                var (cx, cy) = (at.X + at.W / 2, at.Y + at.H / 2);
                Xdotool.Drag(Display, window, cx, cy, horizontal ? cx + sign * cellW : cx, horizontal ? cy : cy + sign * cellH);
                if (!game.WaitForDump(d => d.GetProperty("moves").GetInt32() == moves + 1, TimeSpan.FromSeconds(2)).HasValue) continue;

                // The car now stands a cell on: it can surely go back. Grab it off its middle and move slowly.
                Thread.Sleep(400);
                at = Dump.Cars(game.ReadDump()!.Value).First(c => c.Index == car.Index);
                var (px, py) = (at.X + at.W / 2 + 5, at.Y + at.H / 2 - 4);
                Xdotool.Down(Display, window, px, py);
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
                        Thread.Sleep(120);
                        continue;
                    }

                    // A busy machine may be a frame or two behind the pointer: give it a moment to catch up, then
                    // read where the grabbed spot stands.
                    var settled = game.WaitForDump(d => Dump.Drag(d) is { } h && Distance(h.X, h.Y, x, y) <= 3, TimeSpan.FromSeconds(1.5));
                    var held = Dump.Drag((settled ?? game.ReadDump())!.Value);
                    Assert.True(held.HasValue, "the dump shows no car held under the pointer\n" + game.Errors);
                    Assert.Equal(car.Index, held.Value.Car);
                    lags.Add(Distance(held.Value.X, held.Value.Y, x, y));
                }

                Xdotool.Up(Display);
                _output.WriteLine($"car {car.Index} ({(horizontal ? "across" : "up and down")}, cell {cell} px): lag of the grabbed spot " +
                    string.Join(", ", lags.Select(l => l.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))) + " px");
                Assert.InRange(lags.Max(), 0, 3);
                return;
            }
        }

        Assert.Fail("no car could be dragged\n" + game.Errors);
    }

    [WindowFact(needsXdotool: true)]
    public void A_drag_forty_degrees_off_its_axis_moves_a_horizontal_car()
    {
        // Level 5 has horizontal cars with room on both sides; the first level's only one is the player's, blocked.
        using var game = new GameProcess(Display, _folder, frames: 4000, preferencesJson: """{ "IsFirst": 1, "CurrentLevel": 5, "LevelOpened": 5 }""");
        var (window, play) = StartPlaying(game);
        var (cellW, _) = Cell(play);
        var slant = (int)Math.Round(cellW * Math.Tan(40 * Math.PI / 180));

        foreach (var car in Dump.Cars(play).Where(c => c.W > c.H))
        {
            foreach (var (sign, side) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
            {
                var moves = game.ReadDump()!.Value.GetProperty("moves").GetInt32();
                var before = Dump.Cars(game.ReadDump()!.Value).First(c => c.Index == car.Index);
                var (cx, cy) = (before.X + before.W / 2, before.Y + before.H / 2);
                Xdotool.Drag(Display, window, cx, cy, cx + sign * cellW, cy + side * slant);
                var moved = game.WaitForDump(d => d.GetProperty("moves").GetInt32() == moves + 1, TimeSpan.FromSeconds(2));
                if (!moved.HasValue) continue;

                var after = Dump.Cars(moved.Value).First(c => c.Index == car.Index);
                _output.WriteLine($"car {car.Index} moved {after.X - before.X} px across for a drag of {sign * cellW} across and {side * slant} down");
                Assert.InRange(Math.Abs(after.X - before.X), cellW * 0.8, cellW * 1.2);
                Assert.Equal(sign, Math.Sign(after.X - before.X));
                return;
            }
        }

        Assert.Fail("no horizontal car moved under a slanting drag\n" + game.Errors);
    }

    [WindowFact(needsXdotool: true)]
    public void Closing_an_advertisement_card_over_the_garage_button_leaves_the_garage_closed()
    {
        // In a portrait window the card's close button lies over the garage button; a wide window parts them.
        using var game = new GameProcess(Display, _folder, frames: 5000, preferencesJson: """{ "IsFirst": 1 }""", size: "540x960");
        var (window, play) = StartPlaying(game);
        var shop = Dump.Buttons(play).First(b => b.Name == "Btn_OpenShop");

        // The hint is paid for with an advertisement card.
        Thread.Sleep(1500);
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
        if (asked is { } a && Dump.Ad(a) is not null)
        {
            Thread.Sleep(400);
            Xdotool.Click(Display, window, x, y);
        }
        var closed = game.WaitForDump(d => Dump.Ad(d) is null, TimeSpan.FromSeconds(5));
        Assert.True(closed.HasValue, "the card did not close\n" + game.ReadDump()?.GetProperty("ad") + "\n" + game.Errors);
        Thread.Sleep(1500);

        var after = game.ReadDump()!.Value;
        Assert.Equal("play", Dump.Panel(after));
        Assert.Null(Dump.Ad(after));
    }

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

    private (string Window, JsonElement Play) StartPlaying(GameProcess game)
    {
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        var start = game.WaitForDump(d => Dump.Buttons(d).Any(b => b.Name == "Btn_Play"), Patience);
        Assert.True(start.HasValue, "the start panel never showed\n" + game.Errors);
        var play = game.ClickUntil(Display, window, "Btn_Play", d => Dump.Panel(d) == "play" && d.GetProperty("cars").GetArrayLength() > 0);
        Assert.True(play.HasValue, "no cars on the lot after pressing play\n" + game.Errors);
        return (window, play.Value);
    }

    private static double Distance(double ax, double ay, double bx, double by) => Math.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    private static (int W, int H) Cell(JsonElement dump)
    {
        var cell = dump.GetProperty("cell");
        return (cell.GetProperty("w").GetInt32(), cell.GetProperty("h").GetInt32());
    }
}
