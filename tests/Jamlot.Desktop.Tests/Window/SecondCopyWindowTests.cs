namespace Jamlot.Desktop.Tests.Window;

/// <summary>Two copies of the game on one data folder: the second says so and ends before its window opens,
/// while the first plays on; once the first is killed, the folder is free again.</summary>
[Collection(WindowCollection.Name)]
public sealed class SecondCopyWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-second-" + Guid.NewGuid().ToString("N"));

    public SecondCopyWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
    }

    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    [WindowFact(needsXdotool: true)]
    public void A_second_copy_on_the_same_data_folder_exits_with_one_line_and_the_first_plays_on()
    {
        using (var first = new GameProcess(Display, _folder, frames: 100_000))
        {
            Assert.True(first.WaitForDump(d => d.GetProperty("panel").GetString() == "start", Patience).HasValue, "the first copy never showed\n" + first.Errors);

            using var second = new GameProcess(Display, _folder, frames: 100_000);
            second.AssertExit(1, Patience);
            Assert.Equal("jamlot: Jamlot is already running with this data folder", second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim());
            Assert.Null(second.FindWindow(Display, TimeSpan.FromSeconds(1)));

            // The first copy is still there and still takes the player's clicks.
            var window = first.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("the first copy's window went away\n" + first.Errors);
            Assert.True(first.ClickUntil(Display, window, "Btn_Play", d => d.GetProperty("panel").GetString() == "play").HasValue, "the first copy stopped\n" + first.Errors);
        }

        // Killed (the dispose kills it hard): the lock goes with the process.
        using var third = new GameProcess(Display, _folder, frames: 30);
        third.AssertExit(0, Patience);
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
