using Jamlot.Engine;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Services;
using Jamlot.Engine.Storage;

namespace Jamlot.Game.Tests.Support;

/// <summary>
/// A new engine with a captured log, a memory store, a recording vibrator and a temporary data folder,
/// made the current engine. Its scene state is its own, so nothing needs wiping before or after.
/// </summary>
public sealed class FreshGame : IDisposable
{
    public FreshGame()
    {
        Engine = new GameEngine();
        Engine.Log.Sink = Log;
        Engine.Store = Store;
        Engine.Haptics = Haptics;
        Folder = Path.Combine(Path.GetTempPath(), "jamlot-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Engine.Folders.PersistentDataPath = Folder;
        Engine.Folders.ApplicationDataPath = Folder;
        GameContext.Engine = Engine;
    }

    public GameEngine Engine { get; }

    public CapturingLogSink Log { get; } = new();

    public MemoryPreferenceStore Store { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    /// <summary>A temporary folder that both data folders point at; removed on dispose.</summary>
    public string Folder { get; }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Step(int frames, float seconds)
    {
        for (var i = 0; i < frames; i++) Engine.Step(seconds);
    }

    public void Dispose()
    {
        try
        {
            // Read-only folders made by a test must be writable again before they can go.
            if (!OperatingSystem.IsWindows())
            {
                foreach (var dir in Directory.EnumerateDirectories(Folder, "*", SearchOption.AllDirectories))
                    File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
