using System.Runtime.InteropServices;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Gives the C heap's free pages back to the system. Start-up frees large native blocks (the atlas image, the
/// meshes' vertex arrays, the font's glyph bitmaps) in the middle of the heap, where the allocator keeps them
/// resident until asked; glibc's malloc_trim hands them back. Elsewhere there is nothing to do.
/// </summary>
internal static partial class NativeHeap
{
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no malloc_trim): the pages stay where they are, which is only memory.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
