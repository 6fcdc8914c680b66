/*
 * Checks the arithmetic that places the game window, the settings file that remembers the place,
 * and the rotation of log files. StartSize gives the first size from the screen alone; Choose
 * combines saved settings, the list of present screens and a fallback screen into one area. The
 * placement tests are pure calculations, while the settings and log tests write to a temporary
 * folder of their own and delete it in a finally block.
 */
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

/// <summary>Where the window opens: its first size on screens of every shape, and a remembered place that is used
/// only while it is on a screen.</summary>
[Collection(LogFileCollection.Name)]
public class WindowPlacementTests
{
    [Theory]
    [InlineData(1366, 768, 1229, 691)] // a wide screen: a window of its own shape, laid out wide
    [InlineData(1920, 1080, 1728, 972)]
    [InlineData(3840, 2160, 3456, 1944)]
    [InlineData(1280, 1024, 1152, 921)]
    [InlineData(1080, 1920, 972, 1728)] // a portrait screen keeps the 9:16 window: the width is what limits
    [InlineData(1200, 1920, 972, 1728)] // a portrait screen wider than 9:16: the height limits
    [InlineData(1024, 1024, 518, 921)] // a square screen is not wide
    [InlineData(200, 200, 180, 320)] // never below the smallest window
    public void The_first_window_is_the_largest_of_its_shape_in_90_percent_of_the_screen(int screenW, int screenH, int w, int h)
    {
        // Sizes are cut to whole pixels: 1366 × 768 gives 1229.4 × 691.2, so 1229 × 691. The
        // square screen takes 921.6 as height and 9/16 of it, 518.4, as width.
        Assert.Equal((w, h), WindowPlacement.StartSize(screenW, screenH));
        // The 200 px screen is left out because the smallest window, 320 high, is taller than the
        // screen itself.
        if (screenW >= 400) Assert.True(w <= screenW * 0.9 && h <= screenH * 0.9);
    }

    /// <summary>
    /// Arguments are x, y, width, height. The two screens lie side by side: Monitor begins at x
    /// 1366, where Laptop ends.
    /// </summary>
    private static readonly ScreenArea Laptop = new(0, 0, 1366, 768);
    private static readonly ScreenArea Monitor = new(1366, 0, 1920, 1080);

    [Fact]
    public void Without_settings_the_window_is_centred_on_the_screen()
    {
        var area = WindowPlacement.Choose(null, [Laptop], Laptop);
        // Half of the space left over, cut down: (1366 - 1229) / 2 = 68.5 gives 68 and (768 - 691)
        // / 2 = 38.5 gives 38.
        Assert.Equal(new ScreenArea(68, 38, 1229, 691), area);
    }

    [Fact]
    public void A_remembered_place_on_a_second_screen_is_used()
    {
        // Settings take the size first and the position second, the reverse of ScreenArea.
        var saved = new DesktopSettings(800, 600, 1500, 100, HasPosition: true, Fullscreen: false);
        Assert.Equal(new ScreenArea(1500, 100, 800, 600), WindowPlacement.Choose(saved, [Laptop, Monitor], Laptop));
    }

    [Theory]
    [InlineData(1500, 100)] // the second screen is gone
    [InlineData(-900, 200)]
    [InlineData(400, 2000)]
    public void A_remembered_place_off_every_screen_is_not_used_but_the_size_is(int x, int y)
    {
        var saved = new DesktopSettings(600, 500, x, y, HasPosition: true, Fullscreen: false);
        // The window falls back to the centre with its saved size: (1366 - 600) / 2 = 383 and (768
        // - 500) / 2 = 134.
        Assert.Equal(new ScreenArea(383, 134, 600, 500), WindowPlacement.Choose(saved, [Laptop], Laptop));
    }

    [Fact]
    public void A_remembered_size_larger_than_the_screen_is_cut_down_to_it()
    {
        var saved = new DesktopSettings(3000, 2000, 10, 10, HasPosition: true, Fullscreen: false);
        // The limit is the full screen, not 90 % of it, and the saved position 10, 10 is kept.
        Assert.Equal(new ScreenArea(10, 10, 1366, 768), WindowPlacement.Choose(saved, [Laptop], Laptop));
    }

    [Fact]
    public void The_settings_file_round_trips_and_a_broken_one_is_a_first_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "jamlot-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var log = new List<string>();
            // No file yet is an ordinary first start: null, and nothing logged, as the Empty check
            // below confirms.
            Assert.Null(DesktopSettings.Load(folder, log.Add));
            new DesktopSettings(700, 900, -20, 40, true, true).Save(folder, log.Add);
            Assert.Equal(new DesktopSettings(700, 900, -20, 40, true, true), DesktopSettings.Load(folder, log.Add));
            Assert.Empty(log);

            // Valid JSON with a text where a number belongs. Loading must return null and log one
            // line, not throw.
            File.WriteAllText(Path.Combine(folder, DesktopSettings.FileName), "{ \"width\": \"wide\" }");
            Assert.Null(DesktopSettings.Load(folder, log.Add));
            Assert.Single(log);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_log_file_keeps_the_last_runs()
    {
        var folder = Path.Combine(Path.GetTempPath(), "jamlot-logs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Two runs more than are kept, so that the oldest drops out. If KeptRuns were 3, five
            // runs would leave four files: run 5 in jamlot.log, then 4, 3 and 2, with run 1 gone.
            for (var run = 1; run <= LogFile.KeptRuns + 2; run++)
            {
                // Disposed at the end of each pass, so one run's file is closed before the next
                // Open moves it along.
                using var log = LogFile.Open(folder)!;
                log.Write("Message", "run " + run);
            }

            var logs = Path.Combine(folder, "logs");
            Assert.Equal(LogFile.KeptRuns + 1, Directory.GetFiles(logs).Length);
            Assert.Contains($"run {LogFile.KeptRuns + 2}", File.ReadAllText(Path.Combine(logs, "jamlot.log")));
            Assert.Contains($"run {LogFile.KeptRuns + 1}", File.ReadAllText(Path.Combine(logs, "jamlot.1.log")));
            Assert.Contains("run 2", File.ReadAllText(Path.Combine(logs, LogFile.FileName(LogFile.KeptRuns))));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
