namespace Jamlot.Engine.Storage;

/// <summary>
/// The folders the game may write to, set by the host (the per-user application data folder on the desktop)
/// and by tests (temporary folders). Both default to a folder under the system's temporary folder.
/// </summary>
public sealed class DataFolders
{
    private static readonly string DefaultRoot = Path.Combine(Path.GetTempPath(), "jamlot-data");

    /// <summary>The per-user persistent data folder.</summary>
    public string PersistentDataPath { get; set; } = DefaultRoot;

    /// <summary>The application's own data folder. On the desktop the host points it at the same per-user folder,
    /// because the folder beside the executable is usually read-only.</summary>
    public string ApplicationDataPath { get; set; } = DefaultRoot;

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
