/*
 * Checks that LibraryTrailer.Find locates a library appended to a binary, and that a faulty binary
 * yields a one-line problem instead of a trailer. LibraryFixture writes the binary as 12 program
 * bytes, 7 library bytes and a 24-byte footer, 43 in all, and the tests then damage it in chosen
 * ways. Faults in the footer must show in Find, while faults in the library bytes show later, when
 * NativeLibraryUnpacker reads them through a trailer found earlier.
 */
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

public sealed class LibraryTrailerTests : IDisposable
{
    private static readonly byte[] Library = [10, 20, 30, 40, 50, 60, 70];
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases from meeting
    /// each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-trailer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string Binary => Path.Combine(_folder, "jamlot");

    [Fact]
    public void A_good_trailer_names_the_library_and_reads_it_back_from_the_end_of_the_binary()
    {
        LibraryFixture.Write(Binary, Library);

        var trailer = LibraryTrailer.Find(Binary, out var carried, out var problem);

        Assert.True(trailer is not null, problem);
        Assert.True(carried);
        // The library starts right after the program, at offset 12.
        Assert.Equal(LibraryFixture.Program.Length, trailer.Offset);
        Assert.Equal(Library.Length, trailer.Length);
        Assert.Equal(LibraryFixture.Fnv1a(Library), trailer.Hash);
        Assert.Equal(Library, trailer.ReadLibrary());
    }

    /// <summary>
    /// The flag is the value expected in carried: false when no footer is recognised, true when the
    /// tag is there but the length it comes with is impossible.
    /// </summary>
    public static TheoryData<string, bool, string> Faults() => new()
    {
        // A binary that carries none: every build but the ahead-of-time release.
        { "cut short", false, "does not end with the tag JLRAYLIB" },
        { "wrong tag", false, "does not end with the tag JLRAYLIB" },
        { "shorter than a footer", false, "too short to carry a library" },
        { "missing", false, "cannot read" },
        // A binary that says it carries one, wrongly.
        { "length beyond the file", true, "names a library of 20 bytes, but only 19 bytes come before it" },
        { "length zero", true, "names a library of 0 bytes" },
        { "length negative", true, "names a library of -7 bytes" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_missing_or_damaged_trailer_gives_one_line_naming_the_binary(string fault, bool expectCarried, string expected)
    {
        switch (fault)
        {
            case "cut short":
                LibraryFixture.Write(Binary, Library);
                // Cutting 5 of 43 bytes leaves 38, still more than a footer, so the tag check
                // fails and not the length check.
                using (var file = File.OpenWrite(Binary)) file.SetLength(file.Length - 5);
                break;
            case "wrong tag":
                LibraryFixture.Write(Binary, Library, tag: "JLRAYLIC");
                break;
            case "shorter than a footer":
                Directory.CreateDirectory(_folder);
                // 12 bytes are fewer than the 24 of a footer.
                File.WriteAllBytes(Binary, LibraryFixture.Program);
                break;
            // Nothing is written, not even the folder, which is why Dispose tests for it first.
            case "missing":
                break;
            case "length beyond the file":
                // 12 + 7 + 1 = 20, one more than the 19 bytes in front of the footer: the smallest
                // length that cannot fit.
                LibraryFixture.Write(Binary, Library, namedLength: LibraryFixture.Program.Length + Library.Length + 1);
                break;
            case "length zero":
                LibraryFixture.Write(Binary, Library, namedLength: 0);
                break;
            default:
                LibraryFixture.Write(Binary, Library, namedLength: -Library.Length);
                break;
        }

        var trailer = LibraryTrailer.Find(Binary, out var carried, out var problem);

        Assert.Null(trailer);
        Assert.Equal(expectCarried, carried);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        Assert.Contains(Binary, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData("library damaged", "is damaged: its bytes do not match its trailer's hash")]
    [InlineData("binary replaced by a shorter one", "ends before the library its trailer names")]
    public void A_library_that_cannot_be_read_whole_gives_one_line_and_writes_nothing(string fault, string expected)
    {
        LibraryFixture.Write(Binary, Library);
        // The trailer is taken while the binary is still whole, so the failure has to come from
        // the later read.
        var trailer = LibraryTrailer.Find(Binary, out _, out _);
        Assert.NotNull(trailer);
        if (fault == "library damaged")
        {
            var bytes = File.ReadAllBytes(Binary);
            // Flips the fourth library byte, at index 15. Length and footer stay as they were, so
            // only the hash can reveal it.
            bytes[LibraryFixture.Program.Length + 3] ^= 0xff;
            File.WriteAllBytes(Binary, bytes);
        }
        else
        {
            // The file now ends at byte 12, where the trailer says the 7 library bytes begin.
            File.WriteAllBytes(Binary, LibraryFixture.Program);
        }

        var cache = Path.Combine(_folder, "cache");
        var handle = NativeLibraryUnpacker.UnpackAndLoad(trailer, "build1", [cache], out var problem);

        Assert.Equal(IntPtr.Zero, handle);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
        // The cache folder may be absent or hold empty folders; what must not be there is a file.
        Assert.False(Directory.Exists(cache) && Directory.EnumerateFiles(cache, "*", SearchOption.AllDirectories).Any());
    }
}
