using Jamlot.Game;
using Jamlot.Levels.Solving;

namespace Jamlot.Levels.Verification;

/// <summary>
/// Finds and reads the level and solution files: the ones named, or the shipped ones in
/// src/Jamlot.Game/Resources found from the current folder upwards, or else the copies embedded in the game.
/// </summary>
internal static class LevelFileSource
{
    /// <summary>Where the shipped files live, relative to the repository root.</summary>
    public static readonly string ResourceFolder = Path.Combine("src", "Jamlot.Game", "Resources");

    /// <summary>The shipped file <paramref name="fileName"/> found from <paramref name="start"/> upwards, or null.</summary>
    public static string? FindShipped(string start, string fileName)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, ResourceFolder, fileName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// Reads <paramref name="path"/>, or when it is null the shipped file <paramref name="fileName"/>, or the
    /// embedded resource <paramref name="resource"/>. Returns null with the reason when nothing can be read.
    /// </summary>
    public static LevelText? Read(string? path, string fileName, string resource, out string problem)
    {
        problem = "";
        path ??= FindShipped(Directory.GetCurrentDirectory(), fileName);
        if (path is not null)
        {
            try
            {
                // A file is read whole, so its size is bounded like the content of a level list on standard input.
                long size = new FileInfo(path).Length;
                if (size > BoundedJsonStream.MaxContentBytes)
                {
                    problem = path + " is " + size + " bytes, more than the " + (BoundedJsonStream.MaxContentBytes / (1024 * 1024)) + " MiB a level file may hold";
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

        using var stream = GameAssembly.Assembly.GetManifestResourceStream(resource);
        if (stream is null)
        {
            problem = "no " + fileName + " found from " + Directory.GetCurrentDirectory() + " upwards, and the game holds no \"" + resource + "\" resource";
            return null;
        }
        using var reader = new StreamReader(stream);
        return new LevelText("resource \"" + resource + "\"", reader.ReadToEnd());
    }
}
