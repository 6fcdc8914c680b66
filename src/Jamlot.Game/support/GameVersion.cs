using System.Reflection;

namespace Jamlot.Game.Support;

/// <summary>
/// The game's version as the build stamped it into the assembly (the one version of the build files), so the
/// start panel and the desktop's --version always say the same thing as the release archive's name.
/// </summary>
public static class GameVersion
{
    /// <summary>The version text, for example "0.9.0"; "0.0.0" if the build stamped none.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamped)) return "0.0.0";
        // A build that adds its source revision writes "version+hash"; players see the version alone.
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? stamped[..plus] : stamped;
    }
}
