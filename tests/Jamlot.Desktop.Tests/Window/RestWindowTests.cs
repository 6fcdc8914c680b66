using System.Text.Json;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// The window at rest: once nothing moves it draws no frames, and a pointer or a key that reaches it is answered at
/// once, the pointer in the very next frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RestWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-rest-" + Guid.NewGuid().ToString("N"));

    public RestWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
    }

    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    private static bool Resting(JsonElement d, string panel) => d.GetProperty("panel").GetString() == panel && d.GetProperty("awake").GetString() == "None";

    private static int FrameOf(JsonElement d) => d.GetProperty("frame").GetInt32();

    [WindowFact(needsXdotool: true)]
    public void At_rest_no_frames_come_and_a_pointer_or_a_key_is_answered_at_once()
    {
        using var game = new GameProcess(Display, _folder, frames: 6000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        var start = game.WaitForDump(d => Resting(d, "start"), Patience) ?? throw new Xunit.Sdk.XunitException("the start panel never came to rest\n" + game.Errors);

        // A second at rest draws no frame: the dump, written after every frame, keeps its frame number.
        Thread.Sleep(1000);
        var rested = game.ReadDump()!.Value;
        Assert.Equal(FrameOf(start), FrameOf(rested));

        // The pointer onto Play: the frame after the rest reads it and shades the button; one quiet frame follows,
        // then the window rests again. Two frames later than that would mean the move waited a frame.
        var play = rested.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == "Btn_Play");
        Xdotool.MoveTo(Display, window, play.GetProperty("x").GetInt32() + play.GetProperty("w").GetInt32() / 2,
            play.GetProperty("y").GetInt32() + play.GetProperty("h").GetInt32() / 2);
        var hovered = game.WaitForDump(d => Resting(d, "start") && FrameOf(d) > FrameOf(rested), TimeSpan.FromSeconds(5))
            ?? throw new Xunit.Sdk.XunitException("the pointer woke nothing\n" + game.Errors);
        Assert.Contains(hovered.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("name").GetString() == "Btn_Play" && b.TryGetProperty("hover", out _));
        // The tooltip's rest is counted in frames, so the pointer keeps frames coming for half a second at most.
        Assert.InRange(FrameOf(hovered) - FrameOf(rested), 3, 3 + 40);

        // Escape at rest asks whether to quit, and the window rests again on the question.
        Thread.Sleep(1000);
        Xdotool.Key(Display, window, "Escape");
        Assert.True(game.WaitForDump(d => Resting(d, "quit"), TimeSpan.FromSeconds(5)).HasValue, "Escape at rest was not answered\n" + game.Errors);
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
