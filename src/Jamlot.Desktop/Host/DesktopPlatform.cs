namespace Jamlot.Desktop.Host;

/// <summary>The desktop systems the game is built for; each keeps per-user files in a place of its own.</summary>
internal enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}
