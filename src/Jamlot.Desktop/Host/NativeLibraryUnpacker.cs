using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Lets the ahead-of-time Linux build run as one file: Raylib's native library travels inside it as a resource
/// and is written once into the per-user cache folder, under a name made from its own hash (so a newer build
/// never loads an older library), then handed to the runtime when the first Raylib call asks for it.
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
            path = Unpack(self, PlatformFolders.Cache(PlatformFolders.Current, Environment.GetEnvironmentVariable, PlatformFolders.Home()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                // A read-only or full home: the temporary folder still lets the game start.
                path = Unpack(self, Path.Combine(Path.GetTempPath(), "jamlot-" + Environment.UserName));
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

    /// <summary>Writes the library into <paramref name="cacheFolder"/> unless the same bytes are already there; its path.</summary>
    internal static string Unpack(Assembly source, string cacheFolder)
    {
        byte[] bytes;
        using (var stream = source.GetManifestResourceStream(Resource)!)
        {
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }

        var hash = Convert.ToHexString(SHA256.HashData(bytes).AsSpan(0, 8)).ToLowerInvariant();
        var folder = Path.Combine(cacheFolder, "native", hash);
        var path = Path.Combine(folder, "libraylib.so");
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length) return path;
        Directory.CreateDirectory(folder);
        // Written whole under a temporary name and renamed, so a second game starting at the same moment, or a
        // start cut short, never loads half a library.
        var temporary = path + "." + Environment.ProcessId + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        return path;
    }
}
