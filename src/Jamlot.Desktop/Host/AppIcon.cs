using Jamlot.Desktop.Art;
using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>The game's icon as a picture: the window's icon at start, and the PNG that a desktop entry points at.</summary>
internal static class AppIcon
{
    /// <summary>The icon painted at <paramref name="pixels"/> square (RGBA), to be unloaded by the caller.</summary>
    public static Image Paint(int pixels)
    {
        var painter = new PicturePainter(pixels, pixels, pixels / (float)AppIconArt.Size);
        AppIconArt.Paint(painter);
        return painter.ToImage();
    }

    /// <summary>Writes the icon as a PNG of <paramref name="pixels"/> square; false, with a log line, when it cannot.</summary>
    public static bool Write(string path, int pixels, Action<string> log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"could not write the icon {path}: {e.Message}");
            return false;
        }

        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            log($"could not write the icon {path}: the icon is a PNG, so the file name must end in .png");
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Paint(pixels);
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            log($"could not write the icon {path}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
