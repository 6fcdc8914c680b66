using System.Diagnostics;
using Jamlot.Desktop.Gallery;

namespace Jamlot.Desktop.Host;

/// <summary>Reads the options, opens the window, picks the scene and runs it.</summary>
internal static class Launcher
{
    public static int Run(string[] args)
    {
        var sinceLaunch = Stopwatch.StartNew();
        var errors = new List<string>();
        var options = HostOptions.Parse(ExpandGallery(args, out var page), errors);
        using var logFile = page is null ? OpenLogFile(options) : null;
        foreach (var e in errors) Log(e);
        DesktopHost opened;
        try
        {
            opened = new DesktopHost(options, Log, sinceLaunch);
        }
        catch (WindowUnavailableException e)
        {
            Log(e.Message);
            return 1;
        }

        using var host = opened;
        if (page is not null)
        {
            host.Run(new GalleryScene(host.Art, page));
        }
        else
        {
            using var game = new GameHostScene(host.Art, options, Log, host.Stats);
            host.Run(game);
        }

        if (options.Bench) Console.WriteLine(host.Stats.Report(warmup: Math.Min(120, (options.Frames ?? 0) / 4)));
        return 0;
    }

    /// <summary>The log of the host: one line per message on the error stream, never in the player's way.</summary>
    public static void Log(string message)
    {
        LogFile.Current?.Write("Host", message);
        Console.Error.WriteLine("jamlot: " + message);
    }

    // The log file lives in the per-user folder, beside the game's data.
    private static LogFile? OpenLogFile(HostOptions options)
    {
        try
        {
            return LogFile.Open(DataLocation.Resolve(options.DataDir));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("jamlot: no log file (" + e.Message + ")");
            return null;
        }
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
