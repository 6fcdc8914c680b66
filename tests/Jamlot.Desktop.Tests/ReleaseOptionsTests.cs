/*
 * Starts the game through GameStart with one option at a time and judges it by exit code, printed
 * text and the file left behind. Success must give code 0, and a refused icon name gives code 1
 * with a reason on the error output and no file.
 */
using System.Reflection;
using Jamlot.Desktop.Tests.Window;

namespace Jamlot.Desktop.Tests;

/// <summary>The options a release build's installer and its players use: they work without any display.</summary>
public class ReleaseOptionsTests
{
    [Fact]
    public void Version_prints_the_builds_version_without_a_window()
    {
        // The expected text comes from the launcher's own assembly, so a new version needs no
        // change here. Anything after a plus sign is dropped: "1.2.0+abc" is expected as "Jamlot
        // 1.2.0".
        var stamped = typeof(Host.Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var (code, output, _) = GameStart.RunWithOutput(["--version"]);
        Assert.Equal(0, code);
        Assert.Equal("Jamlot " + stamped.Split('+')[0], output.Trim());
    }

    [Fact]
    public void Write_icon_paints_a_square_png_without_a_window()
    {
        // Neither the unique folder nor "icons" inside it is made here, so the option has to
        // create both.
        var path = Path.Combine(Path.GetTempPath(), "jamlot-icon-" + Guid.NewGuid().ToString("N"), "icons", "jamlot.png");
        try
        {
            var (code, _, errors) = GameStart.RunWithOutput(["--write-icon", path]);
            Assert.True(code == 0, errors);
            var (width, height, distinct) = PngPicture.Inspect(path);
            Assert.Equal((256, 256), (width, height));
            Assert.True(distinct > 64, $"the icon looks blank: {distinct} distinct byte values");
        }
        finally
        {
            // Going up twice from the file reaches the unique folder, so "icons" goes with it.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, recursive: true);
        }
    }

    [Fact]
    public void Write_icon_refuses_a_name_that_is_not_a_png_and_says_why()
    {
        var path = Path.Combine(Path.GetTempPath(), "jamlot-icon-" + Guid.NewGuid().ToString("N") + ".bmp");
        var (code, _, errors) = GameStart.RunWithOutput(["--write-icon", path]);
        Assert.Equal(1, code);
        Assert.Contains("must end in .png", errors, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
    }
}
