using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Lets the ahead-of-time Linux build run as one file: Raylib's native library travels inside it as a resource
/// and is written once into the per-user cache folder, in a folder named after the build that carries it (so a
/// newer build never loads an older library), then handed to the runtime when the first Raylib call asks for it.
/// A later start of the same build only compares the file's length: reading the library out of the binary and
/// hashing it on every start cost some 5 MB of memory and the loading of a cryptography library.
/// Other builds carry no such resource and find the library as .NET always does.
/// </summary>
internal static class NativeLibraryUnpacker
{
    private const string Resource = "native/libraylib.so";
    private const string LibraryName = "raylib";

    /// <summary>Call before anything touches Raylib. Returns an error message, or null when all is well.</summary>
    public static string? Prepare()
    {
        var self = typeof(NativeLibraryUnpacker).Assembly;
        if (self.GetManifestResourceInfo(Resource) is null) return null;
        // A library beside the binary wins, as it would without the resource (an unpacked archive, a developer's build).
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, "libraylib.so"))) return null;
        string path;
        try
        {
            path = Unpack(self, BuildId(self), PlatformFolders.Cache(PlatformFolders.Current, Environment.GetEnvironmentVariable, PlatformFolders.Home()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                // A read-only or full home: the temporary folder still lets the game start.
                path = Unpack(self, BuildId(self), Path.Combine(Path.GetTempPath(), "jamlot-" + Environment.UserName));
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return "could not unpack Raylib's native library: " + e.Message + "; " + again.Message;
            }
        }

        NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, (name, _, _) =>
            name == LibraryName ? NativeLibrary.Load(path) : IntPtr.Zero);
        return null;
    }

    // The build's own identity: a deterministic build's module id changes with any change of its content, the
    // library it carries included.
    private static string BuildId(Assembly self) => self.ManifestModule.ModuleVersionId.ToString("N")[..16];

    /// <summary>
    /// Writes the library into <paramref name="cacheFolder"/> under <paramref name="buildId"/> unless a file of its
    /// length is already there (one cut short by an earlier start is written again); its path.
    /// </summary>
    internal static string Unpack(Assembly source, string buildId, string cacheFolder)
    {
        using var stream = source.GetManifestResourceStream(Resource)!;
        var folder = Path.Combine(cacheFolder, "native", buildId);
        var path = Path.Combine(folder, "libraylib.so");
        if (File.Exists(path) && new FileInfo(path).Length == stream.Length) return path;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        Directory.CreateDirectory(folder);
        // Written whole under a temporary name and renamed, so a second game starting at the same moment, or a
        // start cut short, never loads half a library.
        var temporary = path + "." + Environment.ProcessId + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        return path;
    }
}
