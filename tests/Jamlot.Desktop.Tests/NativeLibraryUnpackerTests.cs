/*
 * Checks that an embedded native library is written to a folder for its build, left alone when
 * whole and written again when cut short. LibraryAssembly stands in for the game's assembly and
 * serves chosen bytes as the resource, so no real library is needed.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

public sealed class NativeLibraryUnpackerTests : IDisposable
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "jamlot-unpack-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_cache)) Directory.Delete(_cache, recursive: true);
    }

    [Fact]
    public void The_library_is_written_once_whole_and_another_build_gets_a_folder_of_its_own()
    {
        var first = NativeLibraryUnpacker.Unpack(new LibraryAssembly([1, 2, 3, 4]), "build1", _cache);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(first));
        // Equal bytes alone would not reveal a second write; the unchanged write time does.
        var stamp = File.GetLastWriteTimeUtc(first);

        Assert.Equal(first, NativeLibraryUnpacker.Unpack(new LibraryAssembly([1, 2, 3, 4]), "build1", _cache));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(first));

        var second = NativeLibraryUnpacker.Unpack(new LibraryAssembly([9, 9]), "build2", _cache);
        Assert.NotEqual(Path.GetDirectoryName(first), Path.GetDirectoryName(second));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(first));
        Assert.Empty(Directory.GetFiles(_cache, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_library_cut_short_by_an_earlier_start_is_written_again()
    {
        var path = NativeLibraryUnpacker.Unpack(new LibraryAssembly([1, 2, 3, 4]), "build1", _cache);
        // The file still exists at the right path, so its existence cannot be the only test for
        // reuse.
        File.WriteAllBytes(path, [1, 2]);
        Assert.Equal(path, NativeLibraryUnpacker.Unpack(new LibraryAssembly([1, 2, 3, 4]), "build1", _cache));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(path));
    }

    private sealed class LibraryAssembly(byte[] library) : Assembly
    {
        /// <summary>
        /// Each call opens a new stream from the start, and another name gives null, as a real
        /// assembly does for a resource it lacks.
        /// </summary>
        public override Stream? GetManifestResourceStream(string name) => name == "native/libraylib.so" ? new MemoryStream(library) : null;

        /// <summary>
        /// Two instances with the same bytes still count as different assemblies.
        /// </summary>
        public override bool Equals(object? o) => ReferenceEquals(this, o);

        public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
    }
}
