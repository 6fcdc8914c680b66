using System.Globalization;
using Jamlot.Engine;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Storage;
using Jamlot.Game;
using Jamlot.Game.Data;

namespace Jamlot.ProgressProbe;

/// <summary>
/// Command line:
///   save &lt;file&gt; &lt;level&gt; &lt;stars&gt;   SetCurrentlevel(level) then SetTotalStar(stars) on a file store, prints "saved",
///                                 then sleeps until killed (at most a minute)
///   read &lt;file&gt;                   prints "level stars" as GetCurrentLevel and GetTotalStar read them
///   win &lt;file&gt; &lt;stop&gt; next|take|skip   plays the real scene from the winning move to the next level (see
///                                 WinScript); stops <stop> frames after the winning move and waits to be killed,
///                                 or with -1 prints the frame of every moment on the way
///   resume &lt;file&gt; none|take|skip  starts the real scene on the store and prints what it shows, then takes or
///                                 skips a reveal that shows and prints again
/// Store warnings and errors go to standard error. Exit code 1: the store could not be written; 2: bad command line.
/// </summary>
public static class Program
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["save", var file, var level, var stars]:
            {
                if (!TryParse(level, out var lv) || !TryParse(stars, out var st)) return Usage();
                var store = Open(file);
                PlayerOptions.SetCurrentlevel(lv);
                PlayerOptions.SetTotalStar(st);
                if (!store.LastFlushSucceeded) return 1;
                Console.Out.WriteLine("saved");
                Console.Out.Flush();
                Thread.Sleep(Patience);
                return 0;
            }

            case ["read", var file]:
            {
                Open(file);
                Console.Out.WriteLine(Text(PlayerOptions.GetCurrentLevel()) + " " + Text(PlayerOptions.GetTotalStar()));
                return 0;
            }

            case ["win", var file, var stop, "next" or "take" or "skip"]:
                return TryParse(stop, out var at) ? WinScript.Win(file, at, args[3]) : Usage();

            case ["resume", var file, "none" or "take" or "skip"]:
                return WinScript.Resume(file, args[2]);

            default:
                return Usage();
        }
    }

    /// <summary>Writes one line and makes sure it has left the process before anything else happens.</summary>
    public static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    private static FilePreferenceStore Open(string file)
    {
        var engine = new GameEngine();
        engine.Log.Sink = new StandardErrorSink();
        var store = engine.OpenFileStore(file);
        GameContext.Engine = engine;
        return store;
    }

    private static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Usage()
    {
        Console.Error.WriteLine("usage: save <file> <level> <stars> | read <file> | win <file> <stop> next|take|skip | resume <file> none|take|skip");
        return 2;
    }

    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message, string? contextName) =>
            Console.Error.WriteLine(level + ": " + message);
    }
}
