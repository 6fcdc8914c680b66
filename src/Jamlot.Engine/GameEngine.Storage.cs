using Jamlot.Engine.Storage;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    /// <summary>The persistent preference store. In memory by default; the host opens a file store.</summary>
    public IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    /// <summary>Read-only text resources by name.</summary>
    public TextResources Resources { get; } = new();

    /// <summary>The data folders, set by the host.</summary>
    public DataFolders Folders { get; } = new();
}
