
namespace Jamlot.Desktop.Tests.Window;

/// <summary>The real game on a read-only data folder: it starts, plays, and its play panel says that progress
/// cannot be saved, as the dump reports it.</summary>
[Collection(WindowCollection.Name)]
public sealed class SaveNoticeWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-notice-" + Guid.NewGuid().ToString("N"));
    private readonly SmallDisk? _disk;

    public SaveNoticeWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
        // The game process keeps its data in "folder/data": that is where the small disk goes.
        if (SmallDisk.WhyNotAvailable is null) _disk = SmallDisk.Mount(at: Path.Combine(_folder, "data"));
    }

    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    [SmallDiskWindowFact]
    public void On_a_read_only_data_folder_the_play_panel_says_progress_cannot_be_saved()
    {
        File.WriteAllText(Path.Combine(_disk!.Folder, "preferences.json"), """{ "IsFirst": 1 }""");
        _disk.SetReadOnly(true);

        using var game = new GameProcess(Display, _folder, frames: 3000);
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        Assert.True(game.WaitForDump(d => d.GetProperty("panel").GetString() == "start", Patience).HasValue, "the start panel never showed\n" + game.Errors);
        var play = game.ClickUntil(Display, window, "Btn_Play", d => d.GetProperty("panel").GetString() == "play");

        Assert.True(play.HasValue, "the play panel did not show\n" + game.Errors);
        Assert.Equal("Progress can't be saved: the disk is read-only", play.Value.GetProperty("saveNotice").GetString());
    }

    public void Dispose()
    {
        _disk?.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A window test on a small disk of its own: skipped, with the reason, without Xvfb and xdotool or where
/// no tmpfs can be mounted.</summary>
public sealed class SmallDiskWindowFactAttribute : FactAttribute
{
    public SmallDiskWindowFactAttribute()
    {
        if (!Tools.HasXvfb) Skip = "Xvfb is not installed, so the window cannot be opened here (install xvfb to run the window tests)";
        else if (!Tools.HasXdotool) Skip = "xdotool is not installed, so the window cannot be driven here (install xdotool)";
        else if (SmallDisk.WhyNotAvailable is { } why) Skip = why;
    }
}
