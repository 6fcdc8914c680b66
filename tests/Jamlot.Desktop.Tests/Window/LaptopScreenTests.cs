namespace Jamlot.Desktop.Tests.Window;

/// <summary>The first window on a 1366 × 768 laptop screen, where the old 540 × 960 window lost its title bar off
/// the top: the largest window of the screen's own shape in 90 % of it, wholly on it, laid out wide with no text
/// under 16 px.</summary>
[Collection(WindowCollection.Name)]
public sealed class LaptopScreenTests : IClassFixture<LaptopScreen>, IDisposable
{
    private readonly LaptopScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-laptop-" + Guid.NewGuid().ToString("N"));

    public LaptopScreenTests(LaptopScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
    }

    [WindowFact(needsXdotool: true)]
    public void The_first_window_fits_a_1366_by_768_screen()
    {
        var display = _screen.Display ?? throw new InvalidOperationException("no virtual screen");
        using var game = new GameProcess(display, _folder, frames: 600);
        var window = game.FindWindow(display, TimeSpan.FromSeconds(40)) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        var dump = game.WaitForDump(d => d.GetProperty("panel").GetString() == "start", TimeSpan.FromSeconds(40));
        Assert.True(dump.HasValue, "the start panel never showed\n" + game.Errors);
        var size = dump.Value.GetProperty("window");
        Assert.Equal((1229, 691), (size.GetProperty("width").GetInt32(), size.GetProperty("height").GetInt32()));
        Assert.Equal("wide", dump.Value.GetProperty("layout").GetString());
        var small = LayoutCheck.SmallTexts(dump.Value, 16);
        Assert.True(small.Count == 0, string.Join("; ", small));
        var play = game.ClickUntil(display, window, "Btn_Play", d => Dump.Panel(d) == "play");
        Assert.True(play.HasValue, "play did not open\n" + game.Errors);
        small = LayoutCheck.SmallTexts(play.Value, 16);
        Assert.True(small.Count == 0, string.Join("; ", small));
        Assert.True(LayoutCheck.Lot(play.Value).H >= 0.85 * 691, "the lot is not as tall as the window allows");
        Assert.Empty(LayoutCheck.ButtonFaults(play.Value));

        // The X server carries out the game's resize and move a moment after the game asks.
        string[] geometry = [];
        int Value(string key) => int.Parse(geometry.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < 50; i++)
        {
            geometry = Xdotool.Run(display, "getwindowgeometry", "--shell", window).Split('\n');
            if (Value("WIDTH") == 1229) break;
            Thread.Sleep(100);
        }

        Assert.Equal((1229, 691), (Value("WIDTH"), Value("HEIGHT")));
        // Centred: the top edge, and a title bar over it, stays on the screen.
        Assert.InRange(Value("Y"), 20, 768 - 691);
        Assert.InRange(Value("X"), 40, 1366 - 1229 - 40);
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
}
