using System.Globalization;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Storage;

namespace Jamlot.StoreProbe;

/// <summary>
/// Command line:
///   set &lt;file&gt; &lt;key&gt; &lt;value&gt; [&lt;key&gt; &lt;value&gt; ...]   writes the values, flushes once, prints "flushed",
///                                                then sleeps until killed (at most a minute)
///   put &lt;file&gt; &lt;key&gt; &lt;value&gt;                    writes the value, flushes once and exits (1 if the flush failed)
///   get &lt;file&gt; &lt;key&gt;                              prints the stored value, or "absent"
///   churn &lt;file&gt; &lt;key&gt;                            writes 1, 2, 3, ... flushing after each and printing
///                                                "flushed N", until killed (at most a minute)
/// Store warnings and errors go to standard error. Exit code 2 means the command line was wrong.
/// </summary>
public static class Program
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static int Main(string[] args)
    {
        var log = new EngineLog { Sink = new StandardErrorSink() };
        switch (args)
        {
            case ["set", var file, .. var pairs] when pairs.Length >= 2 && pairs.Length % 2 == 0:
            {
                var store = new FilePreferenceStore(file, log);
                for (var i = 0; i < pairs.Length; i += 2)
                {
                    if (!int.TryParse(pairs[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return Usage();
                    store.SetInt(pairs[i], value);
                }

                store.Flush();
                if (!store.LastFlushSucceeded) return 1;
                Console.Out.WriteLine("flushed");
                Console.Out.Flush();
                Thread.Sleep(Patience);
                return 0;
            }

            case ["put", var file, var key, var text]:
            {
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return Usage();
                var store = new FilePreferenceStore(file, log);
                store.SetInt(key, value);
                store.Flush();
                return store.LastFlushSucceeded ? 0 : 1;
            }

            case ["get", var file, var key]:
            {
                var store = new FilePreferenceStore(file, log);
                Console.Out.WriteLine(store.HasKey(key) ? store.GetInt(key).ToString(CultureInfo.InvariantCulture) : "absent");
                return 0;
            }

            case ["churn", var file, var key]:
            {
                var store = new FilePreferenceStore(file, log);
                var until = Environment.TickCount64 + (long)Patience.TotalMilliseconds;
                for (var n = 1; Environment.TickCount64 < until; n++)
                {
                    store.SetInt(key, n);
                    store.Flush();
                    Console.Out.WriteLine("flushed " + n.ToString(CultureInfo.InvariantCulture));
                    Console.Out.Flush();
                }

                return 0;
            }

            default:
                return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: set <file> <key> <value> [<key> <value> ...] | put <file> <key> <value> | get <file> <key> | churn <file> <key>");
        return 2;
    }

    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message, string? contextName) =>
            Console.Error.WriteLine(level + ": " + message);
    }
}
