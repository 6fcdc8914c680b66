using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// Where one picture sits in the atlas (pixels), its shown size in interface units, and the borders
/// (in atlas pixels) that stay unstretched when it is drawn as a nine-patch.
/// </summary>
internal readonly record struct AtlasPicture(Rectangle Source, float Width, float Height, float Left, float Top, float Right, float Bottom)
{
    public bool IsNinePatch => Left > 0 || Top > 0 || Right > 0 || Bottom > 0;
}
