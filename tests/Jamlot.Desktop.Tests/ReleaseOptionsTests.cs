using System.Diagnostics;
using System.Reflection;
using Jamlot.Desktop.Tests.Window;

namespace Jamlot.Desktop.Tests;

/// <summary>The options a release build's installer and its players use: they work without any display.</summary>
public class ReleaseOptionsTests
{
    [Fact]
    public async Task Version_prints_the_builds_version_without_a_window()
    {
        var stamped = typeof(Host.Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var (code, output, _) = await RunGame("--version");
        Assert.Equal(0, code);
        Assert.Equal("Jamlot " + stamped.Split('+')[0], output.Trim());
    }

    [Fact]
    public async Task Write_icon_paints_a_square_png_without_a_window()
    {
        var path = Path.Combine(Path.GetTempPath(), "jamlot-icon-" + Guid.NewGuid().ToString("N"), "icons", "jamlot.png");
        try
        {
            var (code, _, errors) = await RunGame("--write-icon", path);
            Assert.True(code == 0, errors);
            var (width, height, distinct) = PngPicture.Inspect(path);
            Assert.Equal((256, 256), (width, height));
            Assert.True(distinct > 64, $"the icon looks blank: {distinct} distinct byte values");
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, recursive: true);
        }
    }

    [Fact]
    public async Task Write_icon_refuses_a_name_that_is_not_a_png_and_says_why()
    {
        var path = Path.Combine(Path.GetTempPath(), "jamlot-icon-" + Guid.NewGuid().ToString("N") + ".bmp");
        var (code, _, errors) = await RunGame("--write-icon", path);
        Assert.Equal(1, code);
        Assert.Contains("must end in .png", errors, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
    }

    private static async Task<(int Code, string Output, string Errors)> RunGame(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jamlot.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(patience.Token);
        return (game.ExitCode, await output, await errors);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
