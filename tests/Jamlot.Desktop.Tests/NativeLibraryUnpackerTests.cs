/*
 * Checks how NativeLibraryUnpacker copies the library out of a binary into a cache folder, reuses
 * that copy on later starts and loads it. Carrying builds a binary and finds its trailer, which
 * the tests hand to Unpack, UnpackAndLoad or BuildId. Copies live at native/<build>/libraylib.so
 * under the cache folder. Unpack accepts an existing copy by its length alone, so UnpackAndLoad
 * has to deal with a copy of the right length that will not load.
 */
using System.Runtime.InteropServices;
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

public sealed class NativeLibraryUnpackerTests : IDisposable
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "jamlot-unpack-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that returns early on another platform has created nothing, hence the check.
        // Deleting a library that is still loaded works on Linux, where the tests that really load
        // one run.
        if (Directory.Exists(_cache)) Directory.Delete(_cache, recursive: true);
    }

    [Fact]
    public void The_library_is_written_once_whole_and_another_build_gets_a_folder_of_its_own()
    {
        var first = NativeLibraryUnpacker.Unpack(Carrying([1, 2, 3, 4]), "build1", _cache);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(first));
        var stamp = File.GetLastWriteTimeUtc(first);

        // Carrying writes a new binary under another name, yet the path must be the same: it
        // follows from the build and the cache folder, not from the binary. The unchanged write
        // time shows that the copy was reused.
        Assert.Equal(first, NativeLibraryUnpacker.Unpack(Carrying([1, 2, 3, 4]), "build1", _cache));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(first));

        var second = NativeLibraryUnpacker.Unpack(Carrying([9, 9]), "build2", _cache);
        Assert.NotEqual(Path.GetDirectoryName(first), Path.GetDirectoryName(second));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(first));
        // A leftover .tmp file would mean that a write was not carried through to its final name.
        Assert.Empty(Directory.GetFiles(_cache, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_library_cut_short_by_an_earlier_start_is_written_again()
    {
        var path = NativeLibraryUnpacker.Unpack(Carrying([1, 2, 3, 4]), "build1", _cache);
        // Two bytes where the trailer names four: the length differs, so the copy is replaced.
        File.WriteAllBytes(path, [1, 2]);
        Assert.Equal(path, NativeLibraryUnpacker.Unpack(Carrying([1, 2, 3, 4]), "build1", _cache));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_later_start_finds_its_copy_by_length_without_reading_the_library_out_of_the_binary()
    {
        var source = Carrying([1, 2, 3, 4]);
        var path = NativeLibraryUnpacker.Unpack(source, "build1", _cache);
        // Damaged in the binary now: a start that read it would fail on its hash.
        var binary = File.ReadAllBytes(source.Binary);
        binary[source.Offset] ^= 0xff;
        File.WriteAllBytes(source.Binary, binary);

        Assert.Equal(path, NativeLibraryUnpacker.Unpack(source, "build1", _cache));
        // With rewrite the cached copy is not enough and the binary is read, so its damaged byte
        // fails the hash. The good copy must survive the failed attempt.
        Assert.Throws<InvalidDataException>(() => NativeLibraryUnpacker.Unpack(source, "build1", _cache, rewrite: true));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void The_cache_folder_is_named_after_the_library_as_well_as_the_build()
    {
        // Both libraries are four bytes long and differ only in the last one, so the id must
        // depend on content and not just length. The first 16 characters are equal for both, so
        // the difference has to come after them.
        var one = NativeLibraryUnpacker.BuildId(Carrying([1, 2, 3, 4]));
        var other = NativeLibraryUnpacker.BuildId(Carrying([1, 2, 3, 5]));

        Assert.NotEqual(one, other);
        Assert.Equal(one[..16], other[..16]);
        Assert.Equal(one, NativeLibraryUnpacker.BuildId(Carrying([1, 2, 3, 4])));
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
        // Without the real library there is nothing to load, and the test passes without checking
        // anything.
        if (RealLibrary() is not { } library) return;
        var path = Path.Combine(_cache, "native", "build1", "libraylib.so");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // All zeros at the right length passes the length check, so only the failed load can show
        // that the copy is bad.
        File.WriteAllBytes(path, new byte[library.Length]);

        var handle = NativeLibraryUnpacker.UnpackAndLoad(Carrying(library), "build1", [_cache], out var problem);

        Assert.True(handle != IntPtr.Zero, problem);
        Assert.Equal(library, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(_cache, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_library_that_never_loads_gives_one_line_naming_each_place_tried()
    {
        var elsewhere = Path.Combine(_cache, "elsewhere");

        // Four bytes are no loadable library, so both folders are tried and fail, and the single
        // line must name both paths.
        var handle = NativeLibraryUnpacker.UnpackAndLoad(Carrying([1, 2, 3, 4]), "build1", [Path.Combine(_cache, "home"), elsewhere], out var problem);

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

        // The load must succeed first, since the clean-up is expected of a build whose library
        // works.
        Assert.NotEqual(IntPtr.Zero, NativeLibraryUnpacker.UnpackAndLoad(Carrying(library), "build1", [_cache], out _));

        Assert.Equal(["build1"], Directory.GetDirectories(Path.Combine(_cache, "native")).Select(Path.GetFileName));
    }

    // A binary of its own per library, outside the cache folder, as the release's is.
    private LibraryTrailer Carrying(byte[] library)
    {
        // The random name lets one test hold several binaries. They lie under _cache, so Dispose
        // removes them, but beside native, so the listing of build folders does not see them.
        var binary = LibraryFixture.Write(Path.Combine(_cache, "binaries", Guid.NewGuid().ToString("N")), library);
        // A null trailer here means the fixture itself is wrong, so it throws with the reason
        // before the unpacker is reached.
        return LibraryTrailer.Find(binary, out _, out var problem) ?? throw new InvalidOperationException(problem);
    }
}
