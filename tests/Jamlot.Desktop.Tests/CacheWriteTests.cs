using Jamlot.Desktop.Host;
using Jamlot.Desktop.Ui;
using Raylib_cs;

namespace Jamlot.Desktop.Tests;

/// <summary>Every file the desktop writes through a temporary name: a failed write takes its temporary file with it,
/// and one left by a killed game is removed by the next write.</summary>
public sealed class CacheWriteTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-cachewrite-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string> Writers() => new() { "atlas", "font sizes", "window settings", "native library" };

    private AtlasCache Atlas(string folder) => new(folder, "build-1", [new PictureRecipe("a", 512, 512, _ => { })], 1f, _log.Add);

    // Each writer with more to write than the small disk holds.
    private void Write(string writer, string folder)
    {
        switch (writer)
        {
            case "atlas":
                var image = Raylib.GenImageColor(512, 512, Color.Red);
                try
                {
                    Atlas(folder).Save(image);
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }

                break;
            case "font sizes":
                FontSizeList.Write(folder, [12, 14], _log.Add);
                break;
            case "window settings":
                new DesktopSettings(1280, 720, 5, 5, true, false).Save(folder, _log.Add);
                break;
            default:
                try
                {
                    // The binary beside the folder, not in it: on the small disk only the copy is to be written.
                    var binary = LibraryFixture.Write(Path.Combine(_folder, "binary-" + Guid.NewGuid().ToString("N")), new byte[1 << 20]);
                    NativeLibraryUnpacker.Unpack(LibraryTrailer.Find(binary, out _, out _)!, "build1", folder);
                }
                catch (IOException e)
                {
                    _log.Add(e.Message);
                }

                break;
        }
    }

    [SmallDiskTheory]
    [MemberData(nameof(Writers))]
    public void A_write_that_fills_the_disk_leaves_no_temporary_file(string writer)
    {
        using var disk = SmallDisk.Mount(256);
        // The native library and the atlas are larger than the disk; the small files need it full.
        if (writer is "font sizes" or "window settings") disk.Fill();

        Write(writer, disk.Folder);

        Assert.NotEmpty(_log);
        Assert.Empty(Directory.GetFiles(disk.Folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_temporary_file_of_a_killed_game_is_removed_by_the_next_write_and_one_of_a_running_game_is_not(string writer)
    {
        var target = writer switch
        {
            "atlas" => Atlas(_folder).FilePath,
            "font sizes" => Path.Combine(_folder, FontSizeList.FileName),
            "window settings" => Path.Combine(_folder, DesktopSettings.FileName),
            _ => Path.Combine(_folder, "native", "build1", "libraylib.so"),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var killed = CacheFileWrite.TemporaryName(target, DeadProcessId());
        File.WriteAllBytes(killed, new byte[64]);
        using var other = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sleep", "60") { UseShellExecute = false })!;
        var writing = CacheFileWrite.TemporaryName(target, other.Id);
        File.WriteAllBytes(writing, new byte[64]);
        try
        {
            Write(writer, _folder);
        }
        finally
        {
            other.Kill();
            other.WaitForExit();
        }

        Assert.False(File.Exists(killed), killed);
        Assert.True(File.Exists(writing), writing);
        Assert.True(File.Exists(target), target);
    }

    // A process id that no process has now: past the highest the system hands out.
    private static int DeadProcessId()
    {
        var max = File.Exists("/proc/sys/kernel/pid_max") ? int.Parse(File.ReadAllText("/proc/sys/kernel/pid_max").Trim(), System.Globalization.CultureInfo.InvariantCulture) : 1 << 22;
        return max + 1;
    }
}

/// <summary>A theory on a <see cref="SmallDisk"/>: skipped, with the reason, where no tmpfs can be mounted.</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.WhyNotAvailable is { } why) Skip = why;
    }
}
