using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Raylib's own warnings and errors go into the game's log as well as onto the terminal as before, so a run that dies
/// in native code leaves what Raylib said last. While the window opens it also watches for the window layer failing
/// to start (a display that takes no client): Raylib then goes on into its drawing set-up without OpenGL and dies
/// calling a null function (SIGSEGV), so the start is ended there, with one line and exit code 1.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const int LineBytes = 1024;
    private const string GlfwErrorMark = "Description: ";

    // Process-wide by nature, not game state: Raylib has one trace callback for the process, and a callback native
    // code calls must be a static method, so what it reads is static too. One window opens per process.
    private static int _installed;
    private static volatile bool _opening;
    private static volatile string? _lastWindowError;
    private static Action<string>? _fail;

    /// <summary>Hands Raylib's messages to the log from now on; once for the process's life.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) != 0) return;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Runs <paramref name="open"/>, Raylib's opening of the window. Should the window layer not start,
    /// <paramref name="fail"/> gets the one line that says so and the process ends with exit code 1.</summary>
    public static void WhileOpening(Action open, Action<string> fail)
    {
        _fail = fail;
        _lastWindowError = null;
        _opening = true;
        try
        {
            open();
        }
        finally
        {
            _opening = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            var text = Format(format, args);
            var line = Prefix(level) + text;
            Console.Out.WriteLine(line);
            LogFile.Current?.Write("Raylib", line);
            if (_opening) Watch(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or ArgumentException)
        {
        }
    }

    private static void Watch(string text)
    {
        // "GLFW: Error: 65550 Description: X11: Failed to open display :1" comes first, then Raylib's own verdict.
        var mark = text.IndexOf(GlfwErrorMark, StringComparison.Ordinal);
        if (text.StartsWith("GLFW: Error:", StringComparison.Ordinal) && mark >= 0) _lastWindowError = text[(mark + GlfwErrorMark.Length)..];
        if (!text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)) return;

        var reason = _lastWindowError is { } why ? " (" + why + ")" : "";
        _fail?.Invoke("no window could be opened: the window layer did not start" + reason);
        LogFile.Current?.FlushToDisk();
        Environment.Exit(1);
    }

    private static string Prefix(int level) => level switch
    {
        (int)TraceLogLevel.Warning => "WARNING: ",
        (int)TraceLogLevel.Error => "ERROR: ",
        (int)TraceLogLevel.Fatal => "FATAL: ",
        (int)TraceLogLevel.Info => "INFO: ",
        _ => "DEBUG: ",
    };

    // The message with its arguments filled in by the C library; the bare format where there is none to ask.
    private static string Format(sbyte* format, sbyte* args)
    {
        if (format is null) return "";
        try
        {
            var buffer = stackalloc byte[LineBytes];
            var written = VsnPrintf(buffer, LineBytes, format, args);
            if (written >= 0) return Encoding.UTF8.GetString(buffer, Math.Min(written, LineBytes - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        return new string(format);
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
