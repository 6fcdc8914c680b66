using System.Diagnostics;
using Jamlot.Engine.Storage;
using Jamlot.Game.Support;

namespace Jamlot.Desktop.Host;

/// <summary>Reads the options, checks the data folder and hands the start to <see cref="Startup"/>.</summary>
internal static class Launcher
{
    // Large enough for a desktop's biggest launcher icons; the desktop scales it down for the rest.
    private const int IconPixels = 256;

    public static int Run(string[] args)
    {
        // The shader warm-up's helper draws and ends; it has no options, window or data of its own.
        if (ShaderWarmup.IsHelper) return WarmupDrawing.Run();
        var sinceLaunch = Stopwatch.StartNew();
        var errors = new List<string>();
        var options = HostOptions.Parse(ExpandGallery(args, out var page), errors);
        // Asking how to start the game is answered whatever else stands beside it.
        if (options.PrintHelp)
        {
            Console.Write(HostOptions.HelpText());
            return 0;
        }

        if (errors.Count > 0)
        {
            foreach (var e in errors) Log(e);
            return 2;
        }

        if (options.PrintVersion)
        {
            Console.WriteLine("Jamlot " + GameVersion.Text);
            return 0;
        }

        // After the options, since --data-dir keeps this cache under the data folder too.
        if (NativeLibraryUnpacker.Prepare(DesktopHost.CacheFolder(options)) is { } unpackError)
        {
            Log(unpackError);
            return 1;
        }

        if (options.WriteIconPath is { } icon) return AppIcon.Write(icon, IconPixels, Log) ? 0 : 1;

        // The data folder is checked and locked before any window opens, so a bad folder or a second copy of
        // the game ends with one line instead of a window that crashes or overwrites the other's progress.
        string? data = null;
        using var folderLock = page is null ? TakeDataFolder(options, out data) : null;
        if (page is null && folderLock is null) return 1;

        // The log file lives in the data folder, beside the game's data; the gallery writes none.
        using var logFile = data is not null ? LogFile.Open(data) : null;
        CrashLog.Install();

        var code = Startup.Run(options, data, page, Log, sinceLaunch);
        logFile?.WriteClosed();
        return code;
    }

    // The data folder, made if missing and locked for this process's life; null (after one line) when it
    // cannot be used or another copy of the game has it.
    private static DataFolderLock? TakeDataFolder(HostOptions options, out string? folder)
    {
        folder = DataLocation.TryResolve(options.DataDir, out var problem);
        if (folder is null)
        {
            Log(problem!);
            return null;
        }

        var taken = DataFolderLock.TryTake(folder);
        if (taken is null)
        {
            Log("Jamlot is already running with this data folder");
            return null;
        }

        if (taken.Problem is not null && taken.FolderIsWritable)
        {
            // Two copies on one writable folder would each save over the other's progress.
            Log("the data folder " + folder + " cannot be locked: " + taken.Problem + "; remove " + Path.Combine(folder, DataFolderLock.FileName) + " or choose another folder with --data-dir DIR");
            taken.Dispose();
            return null;
        }

        if (taken.Problem is not null) Log("the data folder " + folder + " cannot be locked (" + taken.Problem + "); going on without the lock");
        return taken;
    }

    /// <summary>The log of the host: one line per message on the error stream, never in the player's way.</summary>
    public static void Log(string message)
    {
        LogFile.Current?.Write("Host", message);
        Console.Error.WriteLine("jamlot: " + message);
    }

    // "--gallery lot|cars|pictures": the page name is the gallery's own, the rest go to the options.
    private static List<string> ExpandGallery(string[] args, out string? page)
    {
        page = null;
        var rest = new List<string>(args.Length);
        for (var i = 0; i < args.Length; i++)
        {
            rest.Add(args[i]);
            if (args[i] == "--gallery" && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) page = args[++i];
            else if (args[i] == "--gallery") page = "lot";
        }

        return rest;
    }
}
