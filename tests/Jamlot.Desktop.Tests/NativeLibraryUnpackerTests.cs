using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
        File.WriteAllBytes(path, [1, 2]);
        Assert.Equal(path, NativeLibraryUnpacker.Unpack(new LibraryAssembly([1, 2, 3, 4]), "build1", _cache));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(path));
    }

    // The very library the game runs on, so that loading is real.
    private static byte[]? RealLibrary()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        return OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64 && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    [Fact]
    public void A_cached_library_zeroed_at_its_length_is_written_again_and_loads()
    {
        if (RealLibrary() is not { } library) return;
        var path = Path.Combine(_cache, "native", "build1", "libraylib.so");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[library.Length]);

        var handle = NativeLibraryUnpacker.UnpackAndLoad(new LibraryAssembly(library), "build1", [_cache], out var problem);

        Assert.True(handle != IntPtr.Zero, problem);
        Assert.Equal(library, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(_cache, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_library_that_never_loads_gives_one_line_naming_each_place_tried()
    {
        var elsewhere = Path.Combine(_cache, "elsewhere");

        var handle = NativeLibraryUnpacker.UnpackAndLoad(new LibraryAssembly([1, 2, 3, 4]), "build1", [Path.Combine(_cache, "home"), elsewhere], out var problem);

        Assert.Equal(IntPtr.Zero, handle);
        Assert.DoesNotContain('\n', problem);
        Assert.Contains(Path.Combine(_cache, "home", "native", "build1", "libraylib.so"), problem, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(elsewhere, "native", "build1", "libraylib.so"), problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_build_that_loads_its_library_removes_the_older_builds_copies()
    {
        if (RealLibrary() is not { } library) return;
        var older = Path.Combine(_cache, "native", "build0");
        Directory.CreateDirectory(older);
        File.WriteAllBytes(Path.Combine(older, "libraylib.so"), [1, 2]);

        Assert.NotEqual(IntPtr.Zero, NativeLibraryUnpacker.UnpackAndLoad(new LibraryAssembly(library), "build1", [_cache], out _));

        Assert.Equal(["build1"], Directory.GetDirectories(Path.Combine(_cache, "native")).Select(Path.GetFileName));
    }

    private sealed class LibraryAssembly(byte[] library) : Assembly
    {
        public override Stream? GetManifestResourceStream(string name) => name == "native/libraylib.so" ? new MemoryStream(library) : null;

        public override bool Equals(object? o) => ReferenceEquals(this, o);

        public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
    }
}
