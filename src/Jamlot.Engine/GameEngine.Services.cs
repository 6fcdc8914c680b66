using Jamlot.Engine.Services;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    /// <summary>The vibrator. Defaults to a recorder; the desktop host replaces it with a camera shake.</summary>
    public IHaptics Haptics { get; set; } = new RecordingHaptics();

    /// <summary>The clipboard. One in memory by default; the desktop host puts the system's in.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
}
