using System.Diagnostics;

namespace Jamlot.Testing;

/// <summary>
/// A small tmpfs of its own, mounted for one test: a disk that can be filled to the last byte or made
/// read-only, which file permissions cannot do for a test that runs as root. Unmounted on dispose.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> WhyNot = new(ProbeMount);

    private SmallDisk(string folder)
    {
        Folder = folder;
    }

    /// <summary>Why no tmpfs can be mounted here, or null when one can.</summary>
    public static string? WhyNotAvailable => WhyNot.Value;

    /// <summary>Where the disk is mounted.</summary>
    public string Folder { get; }

    /// <summary>Mounts a disk of <paramref name="kilobytes"/> KiB at <paramref name="at"/> (made if missing), or at
    /// a new temporary folder.</summary>
    public static SmallDisk Mount(int kilobytes = 256, string? at = null)
    {
        var folder = at ?? Path.Combine(Path.GetTempPath(), "jamlot-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var error = Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k,mode=0777", "tmpfs", folder);
        if (error is not null) throw new InvalidOperationException("could not mount a tmpfs: " + error);
        return new SmallDisk(folder);
    }

    /// <summary>Makes the disk read-only, or writable again.</summary>
    public void SetReadOnly(bool readOnly)
    {
        var error = Run("mount", "-o", "remount," + (readOnly ? "ro" : "rw"), Folder);
        if (error is not null) throw new InvalidOperationException("could not remount the tmpfs: " + error);
    }

    /// <summary>Fills every free byte with one file, which <see cref="Free"/> removes.</summary>
    public void Fill()
    {
        using var filler = new FileStream(FillerPath, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Removes what <see cref="Fill"/> wrote.</summary>
    public void Free() => File.Delete(FillerPath);

    private string FillerPath => Path.Combine(Folder, "filler.bin");

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? ProbeMount()
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs can only be mounted on Linux";
        try
        {
            using var disk = Mount(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message + " (mounting needs root, or a container that allows it)";
        }
    }

    // Null on success, else what the command said.
    private static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : program + " said: " + error.Result.Trim();
    }
}

/// <summary>A test on a <see cref="SmallDisk"/>: skipped, with the reason, where no tmpfs can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNotAvailable is { } why) Skip = why;
    }
}
