using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Lets the ahead-of-time Linux build run as one file: Raylib's native library travels after the end of the binary
/// (<see cref="LibraryTrailer"/>) and is written once into the cache folder, in a folder named after the build and
/// the library it carries (so a newer build, or the same code with another library, never loads an older one),
/// then loaded before anything asks for it. Carried as a resource, the library sat in the binary's mapped
/// segments, and a start that unpacked it kept all of its 2.4 MB resident to the end; past them it is never mapped
/// and is only read, as a file, when the cache has no good copy. A later start of
/// the same build reads only the trailer's footer and compares the cached file's length: reading the library out
/// of the binary and hashing it on every start cost some 5 MB of memory and the loading of a cryptography
/// library. A cached file that does not load (damaged on disk, zeroed at the right length) is written again from
/// the binary and loaded once more; the folders of other builds are removed. A binary without a trailer (any
/// other build) finds the library as .NET always does.
/// </summary>
internal static class NativeLibraryUnpacker
{
    private const string LibraryName = "raylib";
    private const string FileName = "libraylib.so";
    private const string Folder = "native";

    /// <summary>
    /// Call before anything touches Raylib, with the cache folder the game uses (the data folder's own with
    /// --data-dir). Returns an error message of one line, or null when all is well.
    /// </summary>
    public static string? Prepare(string cacheFolder)
    {
        // A library beside the binary wins, as it would without the trailer (an unpacked archive, a developer's build).
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, FileName))) return null;
        if (Environment.ProcessPath is not { } binary) return null;
        var trailer = LibraryTrailer.Find(binary, out var carried, out var damaged);
        if (trailer is null) return carried ? "could not load Raylib's native library: " + damaged : null;
        // A read-only or full cache folder: the temporary folder still lets the game start.
        var handle = UnpackAndLoad(trailer, BuildId(trailer), [cacheFolder, Path.Combine(Path.GetTempPath(), "jamlot-" + Environment.UserName)], out var problem);
        if (handle == IntPtr.Zero) return "could not load Raylib's native library: " + problem;
        NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, (name, _, _) => name == LibraryName ? handle : IntPtr.Zero);
        return null;
    }

    // The build's own identity and the library's: a deterministic build's module id changes with any change of
    // our code, and the trailer's hash with any change of the library, which no longer lives inside the module.
    internal static string BuildId(LibraryTrailer trailer) =>
        typeof(NativeLibraryUnpacker).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16] + "-" + trailer.Hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The library of <paramref name="source"/> unpacked into the first of <paramref name="cacheFolders"/> where
    /// it loads, and loaded; zero with what went wrong, in one line, when it loads from none.
    /// </summary>
    internal static IntPtr UnpackAndLoad(LibraryTrailer source, string buildId, IReadOnlyList<string> cacheFolders, out string problem)
    {
        problem = "";
        var problems = new List<string>();
        foreach (var cacheFolder in cacheFolders)
        {
            string? notLoaded = null;
            try
            {
                var path = Unpack(source, buildId, cacheFolder, rewrite: false);
                if (TryLoad(path, out var handle, out notLoaded)) return Kept(handle, cacheFolder, buildId);
                // The file of the right length is damaged: the copy the binary carries is the truth.
                Unpack(source, buildId, cacheFolder, rewrite: true);
                if (TryLoad(path, out handle, out var again)) return Kept(handle, cacheFolder, buildId);
                problems.Add(again);
            }
            catch (InvalidDataException e)
            {
                // The binary's own copy is damaged: every other folder would be written the same bytes.
                problems.Add(e.Message);
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(notLoaded is null ? e.Message : notLoaded + ", and it cannot be written again: " + e.Message);
            }
        }

        problem = string.Join("; ", problems).ReplaceLineEndings(" ");
        return IntPtr.Zero;
    }

    /// <summary>
    /// Writes the library into <paramref name="cacheFolder"/> under <paramref name="buildId"/> unless a file of its
    /// length is already there (one cut short by an earlier start is written again), or always when
    /// <paramref name="rewrite"/> is set; its path. Only a write reads the library out of the binary.
    /// </summary>
    internal static string Unpack(LibraryTrailer source, string buildId, string cacheFolder, bool rewrite = false)
    {
        var folder = Path.Combine(cacheFolder, Folder, buildId);
        var path = Path.Combine(folder, FileName);
        if (!rewrite && File.Exists(path) && new FileInfo(path).Length == source.Length) return path;
        var bytes = source.ReadLibrary();
        Directory.CreateDirectory(folder);
        CacheFileWrite.RemoveLeftovers(folder, FileName);
        // Written whole under a temporary name and renamed, so a second game starting at the same moment, or a
        // start cut short, never loads half a library.
        CacheFileWrite.Replace(path, file => file.Write(bytes));
        return path;
    }

    private static bool TryLoad(string path, out IntPtr handle, out string problem)
    {
        try
        {
            handle = NativeLibrary.Load(path);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            handle = IntPtr.Zero;
            problem = e.Message;
            return false;
        }
    }

    private static IntPtr Kept(IntPtr handle, string cacheFolder, string buildId)
    {
        RemoveOtherBuilds(Path.Combine(cacheFolder, Folder), buildId);
        return handle;
    }

    // Every build unpacks into a folder of its own, so without this each update would leave another library
    // behind. A folder still in use by an older copy running now is safe to remove: its library stays mapped.
    private static void RemoveOtherBuilds(string nativeFolder, string buildId)
    {
        try
        {
            foreach (var other in Directory.EnumerateDirectories(nativeFolder))
            {
                if (Path.GetFileName(other) == buildId) continue;
                try
                {
                    Directory.Delete(other, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Left for a later start: another build's files never stop this one.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
