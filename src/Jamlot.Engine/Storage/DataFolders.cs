namespace Jamlot.Engine.Storage;

/// <summary>
/// The folders the game may write to, set by the host (the per-user application data folder on the desktop)
/// and by tests (temporary folders). Both default to one folder under the system's temporary folder that
/// belongs to this engine alone, so that two engines in one process never share files by accident.
/// Nothing is created there until something writes.
/// </summary>
public sealed class DataFolders
{
    private readonly string _defaultRoot = Path.Combine(Path.GetTempPath(), "jamlot-data", Guid.NewGuid().ToString("N"));

    /// <summary>Makes the folders, both at this engine's own temporary folder.</summary>
    public DataFolders()
    {
        PersistentDataPath = _defaultRoot;
        ApplicationDataPath = _defaultRoot;
    }

    /// <summary>The per-user persistent data folder.</summary>
    public string PersistentDataPath { get; set; }

    /// <summary>The application's own data folder. On the desktop the host points it at the same per-user folder,
    /// because the folder beside the executable is usually read-only.</summary>
    public string ApplicationDataPath { get; set; }

    /// <summary>The platform the game runs on, as the game asks for it.</summary>
    public RuntimePlatformKind Platform { get; set; } = RuntimePlatformKind.Desktop;
}

/// <summary>Kinds of platform the game distinguishes.</summary>
public enum RuntimePlatformKind
{
    Desktop = 0,
    Android = 1,
    IPhone = 2,
}
