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
                return ReadBounded(path, out problem);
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

    // A file is read whole, so what is read is bounded like the content of a level list on standard input.
    // The length a file reports only lets a big one be refused before reading: a device or a pipe
    // (/dev/zero, <(yes)) reports none, so the count of the bytes read is what holds.
    private static LevelText? ReadBounded(string path, out string problem)
    {
        problem = "";
        const long limit = BoundedJsonStream.MaxContentBytes;
        var mebibytes = limit / (1024 * 1024);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (file.CanSeek && file.Length > limit)
        {
            problem = path + " is " + file.Length + " bytes, more than the " + mebibytes + " MiB a level file may hold";
            return null;
        }

        var bytes = new byte[file.CanSeek ? file.Length + 1 : 64 * 1024];
        var count = 0;
        while (true)
        {
            if (count == bytes.Length)
            {
                if (count > limit)
                {
                    problem = path + " holds more than the " + mebibytes + " MiB a level file may hold";
                    return null;
                }

                Array.Resize(ref bytes, (int)Math.Min(limit + 1, 2L * bytes.Length));
            }

            var read = file.Read(bytes, count, bytes.Length - count);
            if (read == 0) break;
            count += read;
        }

        if (count > limit)
        {
            problem = path + " holds more than the " + mebibytes + " MiB a level file may hold";
            return null;
        }

        // The encoding is read from a byte-order mark, as for any text file, and the mark is not text.
        using var reader = new StreamReader(new MemoryStream(bytes, 0, count), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return new LevelText(path, reader.ReadToEnd());
    }
}
