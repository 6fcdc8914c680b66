namespace Jamlot.Desktop.Tests.Window;

/// <summary>A key tapped faster than a frame, as a quick finger or a remote desktop types it, is still a press.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyTapWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-tap-" + Guid.NewGuid().ToString("N"));

    public KeyTapWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
    }

    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    [WindowFact(needsXdotool: true)]
    public void Escape_tapped_down_and_up_within_one_frame_asks_to_quit_and_again_stays()
    {
        using var game = new GameProcess(Display, _folder, frames: 20_000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        Assert.True(game.WaitForDump(d => Dump.Panel(d) == "start", Patience).HasValue, "the start panel never showed\n" + game.Errors);

        // The key goes down and up at once, with no pause between: both reach the game before its next frame.
        Xdotool.Run(Display, "windowfocus", window, "keydown", "Escape", "keyup", "Escape");
        Assert.True(game.WaitForDump(d => Dump.Panel(d) == "quit", TimeSpan.FromSeconds(5)).HasValue, "a tapped Escape was lost\n" + game.ReadDump() + game.Errors);
        Xdotool.Run(Display, "windowfocus", window, "keydown", "Escape", "keyup", "Escape");
        Assert.True(game.WaitForDump(d => Dump.Panel(d) == "start", TimeSpan.FromSeconds(5)).HasValue, "a second tapped Escape was lost\n" + game.ReadDump() + game.Errors);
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
