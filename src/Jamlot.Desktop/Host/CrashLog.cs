namespace Jamlot.Desktop.Host;

/// <summary>
/// Leaves a line in the log when the game dies of an exception nothing caught, on any thread: the runtime calls the
/// handler before it ends the process, and the line is flushed to the disk before the handler returns. A fault in
/// native code (SIGSEGV) never reaches managed code at all, so it leaves only what was logged before it; start-up
/// logs each of its steps for that reason, and a clean end says so, so a log that stops short tells where a run died.
/// </summary>
internal static class CrashLog
{
    // Process-wide by nature, not game state: the runtime's unhandled-exception event is one for the process.
    private static int _installed;

    /// <summary>Installs the handler once for the process's life.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) != 0) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Write(LogFile.Current, e.ExceptionObject);
    }

    /// <summary>Writes the crash of <paramref name="exceptionObject"/> into <paramref name="log"/> and flushes it to the disk.</summary>
    public static void Write(LogFile? log, object exceptionObject)
    {
        var text = exceptionObject is Exception e
            ? "the game stopped on an exception nothing caught, on thread '" + (Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "': " + e
            : "the game stopped on a thrown object that is not an exception: " + exceptionObject;
        log?.Write("Crash", text);
        log?.FlushToDisk();
    }
}
