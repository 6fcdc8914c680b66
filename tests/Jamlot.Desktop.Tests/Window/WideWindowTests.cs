/*
 * Runs the game in a real window on a virtual screen, presses and drags through it with xdotool,
 * and judges the result from the JSON dumps read through GameProcess. The theory walks one game
 * from the start panel through play, pause and a measured drag to the win, checking the layout
 * with Fits on the way; the fact resizes the window while a car is held. Positions are pixels
 * taken from a dump and hold only for the layout that dump describes, so a dump is awaited in the
 * right state before its numbers are used. Each test has its own instance and folder, so no saved
 * state passes between them.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// The game in windows of every common shape on a 1920 × 1080 screen, fullscreen too: a wide window lays the game out
/// wide with the lot as tall as the window allows, a tall one keeps the portrait layout; in each the buttons lie
/// inside the window and clear of one another, no text is drawn too small, a dragged car stays under the pointer,
/// and level 1 is played to the win by following its hint.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WideWindowTests : IClassFixture<FullHdScreen>, IDisposable
{
    /// <summary>
    /// The upper limit for the window and the start panel to appear; later steps use shorter limits
    /// of their own.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly FullHdScreen _screen;
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance for every theory row as well, so the desktop.json written for
    /// the fullscreen row cannot reach another row.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-wide-" + Guid.NewGuid().ToString("N"));

    public WideWindowTests(FullHdScreen screen, ITestOutputHelper output)
    {
        _screen = screen;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    [WindowTheory]
    [InlineData(1920, 1080, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(900, 600, false)]
    [InlineData(1800, 420, false)]
    [InlineData(540, 960, false)]
    public void Every_screen_fits_the_window_a_drag_stays_under_the_pointer_and_level_1_is_won(int width, int height, bool fullscreen)
    {
        // Stays null for the fullscreen row, whose window is described by desktop.json instead of
        // a size argument.
        string? size = null;
        if (fullscreen)
        {
            // Left fullscreen last time: the game comes back fullscreen on the whole screen.
            Directory.CreateDirectory(Path.Combine(_folder, "data"));
            // Must be written before the game starts. The stored 1200 × 700 differs from the 1920
            // × 1080 awaited below, so a game that came back in its stored window size would not
            // pass.
            File.WriteAllText(Path.Combine(_folder, "data", "desktop.json"), """{ "width": 1200, "height": 700, "x": 100, "y": 100, "fullscreen": true }""");
        }
        else
        {
            size = width + "x" + height;
        }

        using var game = new GameProcess(Display, _folder, frames: 30000, size: size);
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        var wide = width > height;
        // Panel and size have to match in the same dump: a start panel shown before the window has
        // its final size would have its buttons judged against the wrong bounds.
        var start = game.WaitForDump(d => Dump.Panel(d) == "start" && LayoutCheck.Window(d) == (width, height), Patience);
        Assert.True(start.HasValue, $"the start panel never showed in a {width} × {height} window\n" + game.ReadDump() + game.Errors);
        Fits(start.Value, wide);

        // The hint has to be an object, not null, because the drag and the walk to the win both
        // read a car index and a frame from it.
        var play = game.ClickUntil(Display, window, "Btn_Play", d => Dump.Panel(d) == "play" && d.GetProperty("hint").ValueKind == JsonValueKind.Object);
        Assert.True(play.HasValue, "play did not open with the first level's hint\n" + game.Errors);
        Fits(play.Value, wide);
        var lot = LayoutCheck.Lot(play.Value);
        _output.WriteLine($"{width} × {height}{(fullscreen ? " fullscreen" : "")}: the lot with its kerb is {lot.W} × {lot.H} px at ({lot.X}, {lot.Y})");
        Assert.True(lot.X >= 0 && lot.Y >= 0 && lot.X + lot.W <= width && lot.Y + lot.H <= height, "the lot leaves the window");
        // For the 1800 × 420 window the lot must be at least 357 px tall; for the 540 × 960 one it
        // must be between 453.6 and 496.8 px wide.
        if (wide) Assert.True(lot.H >= 0.85 * height, $"the lot is {lot.H} px tall in a window {height} px tall");
        else Assert.InRange(lot.W, 0.84 * width, 0.92 * width);

        var pause = game.ClickUntil(Display, window, "Btn_Pause", d => Dump.Panel(d) == "pause");
        Assert.True(pause.HasValue, "pause did not open\n" + game.Errors);
        Fits(pause.Value, wide);
        Assert.True(game.ClickUntil(Display, window, "Btn_Close", d => Dump.Panel(d) == "play").HasValue, "resume did not go back to play\n" + game.Errors);

        DragUnderPointer(game, window);
        var win = FollowHint(game, window);
        Assert.True(win.HasValue, "level 1 was not won by following its hint\n" + game.ReadDump() + game.Errors);
        // The win panel can show before its next-level button does, so the layout is judged only
        // once that button is in the dump.
        var offered = game.WaitForDump(d => Dump.Buttons(d).Any(b => b.Name == "Btn_NextLv"), TimeSpan.FromSeconds(15));
        Assert.True(offered.HasValue, "the win screen never offered the next level\n" + game.Errors);
        Fits(offered.Value, wide);
    }

    [WindowFact(needsXdotool: true)]
    public void A_window_turned_wide_mid_drag_switches_the_layout_at_once_and_the_car_goes_on_under_the_pointer()
    {
        using var game = new GameProcess(Display, _folder, frames: 30000, size: "540x960");
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        Assert.True(game.WaitForDump(d => Dump.Panel(d) == "start", Patience).HasValue, "the start panel never showed\n" + game.Errors);
        var play = game.ClickUntil(Display, window, "Btn_Play", d => Dump.Panel(d) == "play" && d.GetProperty("hint").ValueKind == JsonValueKind.Object);
        Assert.True(play.HasValue, "play did not open with the first level's hint\n" + game.Errors);
        var hint = play.Value.GetProperty("hint");
        var index = hint.GetProperty("car").GetInt32();
        var car = Dump.Cars(play.Value).First(c => c.Index == index);
        var (x0, y0) = (car.X + car.W / 2, car.Y + car.H / 2);
        Xdotool.Down(Display, window, x0, y0);
        Thread.Sleep(150);
        // Moves of 5, 10, 15 and 20 px down turn the press into a drag. The test needs the car
        // only to be held here, not to change its cell.
        for (var i = 1; i <= 4; i++)
        {
            Xdotool.MoveTo(Display, window, x0, y0 + 5 * i);
            Thread.Sleep(60);
        }

        Assert.True(game.WaitForDump(d => Dump.Drag(d) is { } h && h.Car == index, TimeSpan.FromSeconds(3)).HasValue, "the car was not taken\n" + game.Errors);
        // The mouse button is still down from the press above, so the resize lands in the middle
        // of the drag.
        Xdotool.Run(Display, "windowsize", window, "1200", "700");
        // Layout and size are awaited together, so the held spot and the hint frame read from this
        // dump both belong to the new screen; the tall layout's x0 and y0 are of no use from here
        // on.
        var wide = game.WaitForDump(d => d.GetProperty("layout").GetString() == "wide" && LayoutCheck.Window(d) == (1200, 700), TimeSpan.FromSeconds(10));
        Assert.True(wide.HasValue, "the layout did not turn wide with the window\n" + game.ReadDump() + game.Errors);
        var held = Dump.Drag(wide.Value);
        Assert.True(held.HasValue && held.Value.Car == index, "the car was let go when the window changed shape\n" + wide.Value);
        Assert.Empty(LayoutCheck.ButtonFaults(wide.Value));

        // The finger picks the car up where it now shows and carries it on toward its frame on the new screen.
        var frame = wide.Value.GetProperty("hint");
        var (hx, hy) = (frame.GetProperty("x").GetInt32() + frame.GetProperty("w").GetInt32() / 2, frame.GetProperty("y").GetInt32() + frame.GetProperty("h").GetInt32() / 2);
        var (sx, sy) = ((int)Math.Round(held.Value.X), (int)Math.Round(held.Value.Y));
        var lags = new List<double>();
        for (var i = 0; i <= 6; i++)
        {
            // Step 0 puts the pointer on the held spot itself and step 6 ends halfway to the
            // frame: for a frame 120 px away the offsets are 0, 10, 20 up to 60. Multiplying
            // before the integer division matters, since i / 12 alone would be 0 at every step.
            var (x, y) = (sx + (hx - sx) * i / 12, sy + (hy - sy) * i / 12);
            Xdotool.MoveTo(Display, window, x, y);
            var settled = game.WaitForDump(d => Dump.Drag(d) is { } h && Distance(h.X, h.Y, x, y) <= 3, TimeSpan.FromSeconds(1.5));
            // When the car has not caught up in time, the latest dump is measured anyway, so the
            // failure reports how far it lagged.
            var spot = Dump.Drag((settled ?? game.ReadDump())!.Value);
            Assert.True(spot.HasValue, "the car was let go\n" + game.Errors);
            lags.Add(Distance(spot.Value.X, spot.Value.Y, x, y));
        }

        Xdotool.Up(Display);
        _output.WriteLine("lag of the grabbed spot after the switch: " + string.Join(", ", lags.Select(l => l.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))) + " px");
        Assert.InRange(lags.Max(), 0, 3);
        Assert.True(game.WaitForDump(d => Dump.Drag(d) is null && Dump.Panel(d) == "play", TimeSpan.FromSeconds(3)).HasValue, "play did not go on\n" + game.Errors);
    }

    public void Dispose()
    {
        // The game has already been disposed by the test's using declaration. A folder that still
        // cannot be deleted for an IOException is left behind and does not fail the test.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // The layout of the window's shape, every button inside and clear, and no text under the least height: 16 px in
    // a wide window, the portrait layout's own smallest (a 30-unit label at half scale) in a tall one.
    private void Fits(JsonElement dump, bool wide)
    {
        Assert.Equal(wide ? "wide" : "tall", dump.GetProperty("layout").GetString());
        var faults = LayoutCheck.ButtonFaults(dump);
        Assert.True(faults.Count == 0, Dump.Panel(dump) + ": " + string.Join("; ", faults));
        var small = LayoutCheck.SmallTexts(dump, wide ? 16 : 15);
        Assert.True(small.Count == 0, Dump.Panel(dump) + ": " + string.Join("; ", small));
    }

    // The hinted car is taken by its middle and moved halfway toward its frame; at each step the spot grabbed stays
    // under the pointer. Let go there, it snaps back or on, and the hint carries on from wherever it stands.
    private void DragUnderPointer(GameProcess game, string window)
    {
        // Reads the current dump without waiting, so the caller must already have brought the game
        // to play with a hint showing.
        var dump = game.ReadDump()!.Value;
        var hint = dump.GetProperty("hint");
        var car = Dump.Cars(dump).First(c => c.Index == hint.GetProperty("car").GetInt32());
        var (x0, y0) = (car.X + car.W / 2, car.Y + car.H / 2);
        var (x1, y1) = (hint.GetProperty("x").GetInt32() + hint.GetProperty("w").GetInt32() / 2, hint.GetProperty("y").GetInt32() + hint.GetProperty("h").GetInt32() / 2);
        Xdotool.Down(Display, window, x0, y0);
        // The game has to see the press before the pointer moves, or the swipe is not recognised.
        Thread.Sleep(150);
        var lags = new List<double>();
        const int Steps = 8;
        for (var i = 1; i <= Steps; i++)
        {
            // Dividing by twice the step count ends the measured part halfway: with the frame 80
            // px away the steps lie at 5, 10, 15 up to 40 px.
            var x = x0 + (x1 - x0) * i / (2 * Steps);
            var y = y0 + (y1 - y0) * i / (2 * Steps);
            Xdotool.MoveTo(Display, window, x, y);
            // So near the press the dump may have no drag to show yet, so no lag is taken. With
            // the frame 80 px away along one axis, steps 5 and 10 are passed over and measuring
            // begins at 15.
            if (Math.Abs(x - x0) + Math.Abs(y - y0) < 12)
            {
                Thread.Sleep(120);
                continue;
            }

            var settled = game.WaitForDump(d => Dump.Drag(d) is { } h && Distance(h.X, h.Y, x, y) <= 3, TimeSpan.FromSeconds(1.5));
            var held = Dump.Drag((settled ?? game.ReadDump())!.Value);
            Assert.True(held.HasValue, "the dump shows no car held under the pointer\n" + game.Errors);
            lags.Add(Distance(held.Value.X, held.Value.Y, x, y));
        }

        // The second half is one jump to the frame's middle, without measuring; the pause gives
        // the car time to follow before the release.
        Xdotool.MoveTo(Display, window, x1, y1);
        Thread.Sleep(200);
        Xdotool.Up(Display);
        _output.WriteLine("lag of the grabbed spot: " + string.Join(", ", lags.Select(l => l.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))) + " px");
        // If the frame were so near that no step reached 12 px, there would be no lags and Max
        // would throw; this fails with a clearer reason.
        Assert.NotEmpty(lags);
        Assert.InRange(lags.Max(), 0, 3);
    }

    // Drags the hinted car onto its frame, step after step, until the win screen shows.
    private JsonElement? FollowHint(GameProcess game, string window)
    {
        // At most 30 rounds, and a round that finds no usable hint or car uses one up too, so a
        // stuck game ends the loop. Each round reads hint and car afresh, so a drag that did not
        // count is simply tried again.
        for (var step = 0; step < 30; step++)
        {
            var dump = game.WaitForDump(d => Dump.Panel(d) == "win" || d.GetProperty("hint").ValueKind == JsonValueKind.Object, TimeSpan.FromSeconds(5));
            if (dump is null) continue;
            if (Dump.Panel(dump.Value) == "win") return dump;
            var hint = dump.Value.GetProperty("hint");
            var car = Dump.Cars(dump.Value).FirstOrDefault(c => c.Index == hint.GetProperty("car").GetInt32());
            // A width of zero is the default entry FirstOrDefault gives when the hinted car is not
            // among the dump's cars.
            if (car.W == 0) continue;
            var moves = dump.Value.GetProperty("moves").GetInt32();
            Xdotool.Drag(Display, window, car.X + car.W / 2, car.Y + car.H / 2,
                hint.GetProperty("x").GetInt32() + hint.GetProperty("w").GetInt32() / 2, hint.GetProperty("y").GetInt32() + hint.GetProperty("h").GetInt32() / 2);
            // Waits until the drag has counted or play has ended; otherwise the next round could
            // read the old hint and drag from a stale position. The result is ignored because the
            // next round looks for itself.
            game.WaitForDump(d => d.GetProperty("moves").GetInt32() > moves || Dump.Panel(d) != "play", TimeSpan.FromSeconds(4));
        }

        // The win may show only after the last drag; null here means it never came, and the caller
        // turns that into the failure.
        return game.WaitForDump(d => Dump.Panel(d) == "win", TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// Straight-line distance, so the 3 px limit covers both axes together: 2 px across and 2 down
    /// is about 2.8 and passes, 2 and 3 is about 3.6 and does not.
    /// </summary>
    private static double Distance(double ax, double ay, double bx, double by) => Math.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));
}
