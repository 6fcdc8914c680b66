using Jamlot.Engine.Services;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    /// <summary>The vibrator. None by default; the desktop host puts a camera shake in, tests a recorder.</summary>
    public IHaptics Haptics { get; set; } = new SilentHaptics();

    /// <summary>The clipboard. None by default; the desktop host puts the system's in, tests one in memory.</summary>
    public IClipboard Clipboard { get; set; } = new NoClipboard();
}
