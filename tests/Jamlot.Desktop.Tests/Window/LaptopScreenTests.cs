namespace Jamlot.Desktop.Tests.Window;

/// <summary>The first window on a 1366 × 768 laptop screen, where the old 540 × 960 window lost its title bar off
/// the top: it is the largest 9:16 window in 90 % of the screen, wholly on it.</summary>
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
        Assert.Equal((388, 691), (size.GetProperty("width").GetInt32(), size.GetProperty("height").GetInt32()));

        // The X server carries out the game's resize and move a moment after the game asks.
        string[] geometry = [];
        int Value(string key) => int.Parse(geometry.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < 50; i++)
        {
            geometry = Xdotool.Run(display, "getwindowgeometry", "--shell", window).Split('\n');
            if (Value("WIDTH") == 388) break;
            Thread.Sleep(100);
        }

        Assert.Equal((388, 691), (Value("WIDTH"), Value("HEIGHT")));
        // Centred: the top edge, and a title bar over it, stays on the screen.
        Assert.InRange(Value("Y"), 20, 768 - 691);
        Assert.InRange(Value("X"), 400, 1366 - 388 - 400);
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
