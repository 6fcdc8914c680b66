using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Jamlot.Bench;

/// <summary>
/// The C search of bench/anchor/lotbfs.c, built with gcc (-O3, for this machine's processor) the first time
/// it is asked for and called through a function pointer, so that both searches run side by side in one
/// benchmark run on the same positions.
/// </summary>
public static unsafe class CAnchor
{
    private static delegate* unmanaged<int*, int, int*, int*, int> s_solve;

    /// <summary>The fewest moves out of <paramref name="cars"/> by the C search, or -1.</summary>
    public static int Solve(int[] cars, out int positions)
    {
        if (s_solve == null)
        {
            s_solve = (delegate* unmanaged<int*, int, int*, int*, int>)NativeLibrary.GetExport(NativeLibrary.Load(Build()), "lotbfs_solve");
        }

        int searched;
        int* path = stackalloc int[64];
        int moves;
        fixed (int* c = cars)
        {
            moves = s_solve(c, cars.Length / 4, &searched, path);
        }

        positions = searched;
        return moves;
    }

    private static string Build([CallerFilePath] string here = "")
    {
        string source = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "anchor", "lotbfs.c"));
        string library = Path.Combine(Path.GetTempPath(), "jamlot-lotbfs-" + File.GetLastWriteTimeUtc(source).Ticks + ".so");
        if (File.Exists(library))
        {
            return library;
        }

        var gcc = Process.Start(new ProcessStartInfo("gcc", ["-O3", "-march=native", "-shared", "-fPIC", "-o", library, source])
        {
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("gcc did not start");
        string errors = gcc.StandardError.ReadToEnd();
        gcc.WaitForExit();
        return gcc.ExitCode == 0 ? library : throw new InvalidOperationException("gcc failed on " + source + ": " + errors);
    }
}
