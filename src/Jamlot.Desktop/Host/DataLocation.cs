namespace Jamlot.Desktop.Host;

/// <summary>Where the game keeps its data: the per-user application data folder, or the folder given on the command line.</summary>
internal static class DataLocation
{
    /// <summary>The folder to use, created if missing; null with what is wrong (in words for the player) when
    /// it cannot be used: it is a file or a broken link, lies under one, cannot be made, or its name is too long.</summary>
    public static string? TryResolve(string? commandLine, out string? problem)
    {
        var given = commandLine is not null;
        string folder;
        try
        {
            folder = given ? Path.GetFullPath(commandLine!) : PlatformFolders.Data(PlatformFolders.Current, Environment.GetEnvironmentVariable, PlatformFolders.Home());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or System.Security.SecurityException)
        {
            problem = Unusable(commandLine ?? "", given, e.Message);
            return null;
        }

        // A dangling link and a loop of links exist as names only, and the system calls both files.
        if (BrokenLink(folder) is { } link)
        {
            problem = Unusable(folder, given, "it is " + link);
            return null;
        }

        if (File.Exists(folder))
        {
            problem = Unusable(folder, given, "it is a file");
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            problem = null;
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var why = e is PathTooLongException ? "its name is too long"
                : FileAbove(folder) is { } file ? (BrokenLink(file) is { } above ? "it lies under " + file + ", " + above : "it lies under the file " + file)
                : e.Message;
            problem = Unusable(folder, given, why);
            return null;
        }
    }

    private static string Unusable(string folder, bool given, string why) =>
        "the data folder " + folder + (given ? " (from --data-dir)" : "") + " cannot be used: " + why + "; choose another with --data-dir DIR";

    // The nearest folder above that is in fact a file, if any.
    private static string? FileAbove(string folder)
    {
        for (var up = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return up;
            if (Directory.Exists(up)) return null;
        }

        return null;
    }

    // What is wrong with a link that leads nowhere ("a link to ..., which does not exist", "a link in a loop of
    // links"); null for anything else.
    private static string? BrokenLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not { } target) return null;
            return info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true } ? null : "a link to " + target + ", which does not exist";
        }
        catch (IOException)
        {
            // The system gives up following links that lead round in a circle.
            return "a link in a loop of links";
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
