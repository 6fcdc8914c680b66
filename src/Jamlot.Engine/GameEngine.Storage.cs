using Jamlot.Engine.Storage;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    /// <summary>File name of the preference store in the persistent data folder.</summary>
    public const string PreferenceFileName = "preferences.json";

    /// <summary>The persistent preference store. In memory by default; the host opens a file store.</summary>
    public IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    /// <summary>Read-only text resources by name.</summary>
    public TextResources Resources { get; private set; } = null!;

    /// <summary>The data folders, set by the host.</summary>
    public DataFolders Folders { get; } = new();

    /// <summary>Opens the file store at <paramref name="path"/> (by default <see cref="PreferenceFileName"/> in the
    /// persistent data folder), makes it this engine's <see cref="Store"/> and returns it.</summary>
    public FilePreferenceStore OpenFileStore(string? path = null)
    {
        var store = new FilePreferenceStore(path ?? Path.Combine(Folders.PersistentDataPath, PreferenceFileName), Log, Clock);
        Store = store;
        return store;
    }

    partial void InitStorage()
    {
        Resources = new TextResources(Log);
    }
}
