using System.Runtime.InteropServices;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Hushes what native libraries write straight to the process's error stream while one call runs. Opening the
/// sound device on a machine without one makes the sound library's back ends print thirty lines of their own
/// probing; the game says it in one line instead. Only on Linux and macOS, where the stream is file 2.
/// </summary>
internal static partial class NativeErrorOutput
{
    private const int ErrorStream = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs <paramref name="call"/> with file 2 pointed at the null device, then puts it back.</summary>
    public static void Hushed(Action call)
    {
        var saved = -1;
        var sink = -1;
        try
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            {
                Console.Error.Flush();
                saved = Dup(ErrorStream);
                sink = saved >= 0 ? Open("/dev/null", WriteOnly) : -1;
                if (sink >= 0) _ = Dup2(sink, ErrorStream);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the native lines stay, which is only noise.
        }

        try
        {
            call();
        }
        finally
        {
            if (sink >= 0) _ = Close(sink);
            if (saved >= 0)
            {
                _ = Dup2(saved, ErrorStream);
                _ = Close(saved);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
