namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// A first start on a machine whose shader cache is empty warms it in a helper process while the window opens.
/// Whatever becomes of the helper (it draws, it finds no libEGL, EGL finds no driver), the game starts and draws the
/// very picture it draws with the warm-up switched off, says in its log what became of it, and the next start, with
/// the cache filled, starts no helper.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShaderWarmupWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-warmup-" + Guid.NewGuid().ToString("N"));

    public ShaderWarmupWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
    }

    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    public static TheoryData<string, string, string> Helpers => new()
    {
        { "a working EGL", "JAMLOT_UNUSED", "" },
        { "no libEGL", "JAMLOT_EGL_LIBRARY", "/nonexistent/libEGL.so.1" },
        { "EGL without a driver", "__EGL_VENDOR_LIBRARY_FILENAMES", "/nonexistent/vendor.json" },
    };

    [WindowTheory]
    [MemberData(nameof(Helpers))]
    public void The_game_draws_the_same_picture_whatever_becomes_of_the_helper_and_warms_only_once(string helper, string variable, string value)
    {
        var driverCache = Path.Combine(_folder, "driver-cache");
        var environment = new Dictionary<string, string> { ["MESA_SHADER_CACHE_DIR"] = driverCache, [variable] = value };
        var first = Shot("warmed", environment, out var firstLog);
        var unwarmed = Shot("unwarmed", new Dictionary<string, string>(environment) { ["JAMLOT_SHADER_WARMUP"] = "off" }, out var unwarmedLog);
        Assert.DoesNotContain("shader warm-up", unwarmedLog, StringComparison.Ordinal);
        Assert.True(unwarmed == first, $"with {helper}, the first start's picture differs from the one drawn with the warm-up off");
        Assert.Single(firstLog.Split('\n'), line => line.Contains("Start shader warm-up: ", StringComparison.Ordinal));

        // The same player's next start, on the same machine.
        var second = Shot("warmed", environment, out var secondLog);
        Assert.True(unwarmed == second, $"with {helper}, the second start's picture differs from the one drawn with the warm-up off");
        Assert.DoesNotContain("shader warm-up", secondLog, StringComparison.Ordinal);
    }

    // The start panel's picture, as the PNG's pixel data in hexadecimal, and the run's log.
    private string Shot(string name, IReadOnlyDictionary<string, string> environment, out string log)
    {
        var folder = Path.Combine(_folder, name);
        var shot = Path.Combine(folder, "shot.png");
        using var game = new GameProcess(Display, folder, frames: 40, screenshot: shot, size: "540x960", options: ["--repeatable"], environment: environment);
        game.AssertExit(0, Patience);
        log = File.ReadAllText(Path.Combine(game.DataFolder, "logs", "jamlot.log"));
        return Convert.ToHexString(PngPicture.Read(shot).Data);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
