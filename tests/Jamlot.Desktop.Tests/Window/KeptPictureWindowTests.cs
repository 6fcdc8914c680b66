namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// The 3D scene's kept picture is the picture: a still lot drawn back from it, and the showroom kept behind the
/// garage's turning car or the reveal's, look exactly as the scene drawn afresh every frame does, to the pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeptPictureWindowTests : IDisposable
{
    private const string EveryCar = """ "IdCar1": 1, "IdCar2": 1, "IdCar3": 1, "IdCar4": 1, "IdCar5": 1, "IdCar6": 1, "IdCar7": 1, "IdCar8": 1, "IdCar9": 1, "IdCar10": 1 """;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-kept-" + Guid.NewGuid().ToString("N"));

    public KeptPictureWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
    }

    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    public static TheoryData<string, string, string, string> Screens => new()
    {
        // Thirteen cars standing still: from the second still frame on, the lot is drawn from its kept picture.
        { "level 100", """{ "IsFirst": 1, "CurrentLevel": 100, "LevelOpened": 100 }""", "Btn_Play@5", "kept" },
        // The chooser and the pause panel over that lot: the dimming over the whole window is kept with the lot, and
        // the rest of the interface is drawn afresh over them.
        { "the chooser", """{ "IsFirst": 1, "CurrentLevel": 100, "LevelOpened": 100 }""", "Btn_Level@5", "kept" },
        { "the pause panel", """{ "IsFirst": 1, "CurrentLevel": 100, "LevelOpened": 100 }""", "Btn_Play@5,Btn_Pause@100", "kept" },
        // The car turns, so only the showroom is kept, and the car and its shadow are drawn over it; the lot
        // behind the showroom must stay hidden.
        { "the garage", "{ \"IsFirst\": 1, " + EveryCar + " }", "Btn_OpenShop@5", "backdrop kept" },
        { "the garage's carousel", "{ \"IsFirst\": 1, " + EveryCar + " }", "Btn_OpenShop@5,ShopViewSwitch@100", "backdrop kept" },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void A_kept_picture_looks_exactly_like_the_scene_drawn_afresh(string screen, string preferences, string presses, string keptAs)
    {
        var kept = Shot("kept", preferences, presses, keptAs);
        var fresh = Shot("fresh", preferences, presses, "drawn", "--draw-every-frame");
        Assert.Equal((fresh.Width, fresh.Height), (kept.Width, kept.Height));
        var differing = 0;
        for (var i = 0; i < kept.Data.Length; i++)
        {
            if (kept.Data[i] != fresh.Data[i]) differing++;
        }

        Assert.True(differing == 0, $"{screen}: {differing} bytes of the kept picture's screenshot differ from the scene drawn afresh");
    }

    // Level 1 solved by keys one win short of a new car: the reveal's car turns in the showroom while the player's
    // car drives on, out of sight, behind it. Both runs go at once, as they take some twenty seconds each.
    [WindowFact]
    public void The_reveal_keeps_its_showroom_while_the_car_that_won_drives_on_out_of_sight()
    {
        const string preferences = """{ "IsFirst": 1, "CurrentLevel": 1, "LevelOpened": 1, "TotalStar": 8 }""";
        string[] solve = ["--bench-keys", "Enter@5,Tab@150,Tab@160,Up@170,Up@420,Tab@670,Up@680"];
        using var kept = Start("reveal-kept", preferences, 1300, solve);
        using var fresh = Start("reveal-fresh", preferences, 1300, [.. solve, "--draw-every-frame"]);
        var keptShot = Finish(kept, "backdrop kept", "reveal");
        var freshShot = Finish(fresh, "drawn", "reveal");
        Assert.True(keptShot.Data.AsSpan().SequenceEqual(freshShot.Data), "the reveal drawn from its kept showroom differs from the reveal drawn afresh");
    }

    private GameProcess Start(string name, string preferences, int frames, string[] options)
    {
        var folder = Path.Combine(_folder, name);
        return new GameProcess(Display, folder, frames: frames, screenshot: Path.Combine(folder, "shot.png"), preferencesJson: preferences, size: "540x960",
            options: ["--repeatable", .. options]);
    }

    private static (int Width, int Height, byte[] Data) Finish(GameProcess game, string drawnAs, string? panel = null)
    {
        game.AssertExit(0, Patience);
        var dump = game.ReadDump() ?? throw new Xunit.Sdk.XunitException("no dump\n" + game.Errors);
        if (panel is not null) Assert.Equal(panel, dump.GetProperty("panel").GetString());
        // The dump says how the last frame's scene was drawn, so a copy that silently stopped cannot pass unseen.
        Assert.Equal(drawnAs, dump.GetProperty("scene").GetString());
        return PngPicture.Read(Path.Combine(game.Folder, "shot.png"));
    }

    private (int Width, int Height, byte[] Data) Shot(string name, string preferences, string presses, string drawnAs, params string[] more)
    {
        using var game = Start(name, preferences, 200, ["--bench-press", presses, .. more]);
        return Finish(game, drawnAs);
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
