using Jamlot.Game;
using Jamlot.Game.Core;
using Jamlot.Levels.Verification;

namespace Jamlot.Levels.Packs;

/// <summary>
/// Finds and reads the packs' texts: in a folder named, or the shipped ones in src/Jamlot.Game/Resources/Packs
/// found from the current folder upwards, or else the copies embedded in the game.
/// </summary>
internal static class PackSource
{
    /// <summary>The folder of the shipped packs, relative to the repository root.</summary>
    public static readonly string Folder = Path.Combine(LevelFileSource.ResourceFolder, "Packs");

    /// <summary>The shipped packs' folder found from the current folder upwards, or null.</summary>
    public static string? FindShippedFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Folder);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// The text of <paramref name="band"/>'s pack from <paramref name="folder"/> (null: the shipped folder,
    /// else the embedded resource). Null with the reason when there is none.
    /// </summary>
    public static LevelText? Read(PackBand band, string? folder, out string problem)
    {
        ArgumentNullException.ThrowIfNull(band);
        problem = "";
        folder ??= FindShippedFolder();
        if (folder is not null)
        {
            var path = Path.Combine(folder, band.FileName);
            try
            {
                if (new FileInfo(path).Length > 1 << 20)
                {
                    problem = path + " is larger than the 1 MiB a pack may hold";
                    return null;
                }

                return new LevelText(path, File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = "cannot read " + path + ": " + e.Message;
                return null;
            }
        }

        using var stream = GameAssembly.Assembly.GetManifestResourceStream(band.ResourceName);
        if (stream is null)
        {
            problem = "no " + band.FileName + " found from " + Directory.GetCurrentDirectory() + " upwards, and the game holds no \"" +
                      band.ResourceName + "\" resource";
            return null;
        }

        using var reader = new StreamReader(stream);
        return new LevelText("resource \"" + band.ResourceName + "\"", reader.ReadToEnd());
    }
}
