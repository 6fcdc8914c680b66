using Jamlot.Engine;
using Jamlot.Engine.Services;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Packs;

namespace Jamlot.Game.Tests.Packs;

/// <summary>
/// The real scene on the start panel, with the hundred's progress at level 12, driven as a player drives it:
/// buttons pressed where they are drawn and cars dragged where they show. <paramref name="sameFolderAs"/> builds
/// the scene on the data folders of another rig, as a restart of the game does.
/// </summary>
internal sealed class PackRig : IDisposable
{
    public PackRig(PackRig? sameFolderAs = null, Action<GameEngine>? arrange = null)
    {
        Harness = new GameHarness(arrange: engine =>
        {
            var ads = new TestAdNetwork(engine);
            ads.Script(AdKind.Rewarded).AlwaysFail = true;
            engine.Ads = ads;
            engine.Store.SetInt("IsFirst", 1);
            engine.Store.SetInt("CurrentLevel", 12);
            engine.Store.SetInt("LevelOpened", 12);
            engine.Store.SetInt("TotalStar", 5);
            if (sameFolderAs is not null)
            {
                engine.Folders.ApplicationDataPath = sameFolderAs.Harness.Engine.Folders.ApplicationDataPath;
                engine.Folders.PersistentDataPath = sameFolderAs.Harness.Engine.Folders.PersistentDataPath;
            }

            arrange?.Invoke(engine);
        });
        Harness.Started();
        Harness.Frames(3);
    }

    public GameHarness Harness { get; }

    public PackScreens Screens => Harness.Scene.PackScreens;

    public static PackBand Beginner => PackBands.All[0];

    /// <summary>Where packs.json lies for this scene.</summary>
    public string ProgressFile => Path.Combine(DataFolder(Harness.Engine), PackProgress.FileName);

    public static string DataFolder(GameEngine engine) => Path.Combine(engine.Folders.ApplicationDataPath, "myDataFolder");

    /// <summary>The Beginner pack as shipped.</summary>
    public static IReadOnlyList<PackLevel> BeginnerLevels { get; } = ShippedBeginner();

    public void Press(string name) => Harness.PressButton(name);

    /// <summary>"Press Packs, then the pack": its grid shows.</summary>
    public PackRig InPack(string key = "beginner")
    {
        Press("Btn_Packs");
        Assert.Equal("packs", Harness.Report().Panel);
        Press("Pack_" + key);
        Assert.Equal("pack", Harness.Report().Panel);
        return this;
    }

    /// <summary>"Press the level's button": the level opens once its solve is in.</summary>
    public void OpenLevel(int level)
    {
        Press(PackLevelGrid.LevelPrefix + level);
        Assert.True(Harness.WaitUntil(() => Harness.Ui.panel_GamePlay.ActiveInHierarchy, 5f), "pack level " + level + " did not open");
    }

    /// <summary>"Play the level's shortest way out" until the car drives out, then wait for the pack's win screen.</summary>
    public void PlayToTheWin()
    {
        foreach (var step in Harness.Control.sideLevel!.Solution.blockDatas)
        {
            if (GameControl.completeLevel) break;
            Harness.PlayStep(step);
        }

        Assert.True(Harness.WaitUntil(() => Screens.winPanel.ActiveInHierarchy, 10f), "the pack level's win screen did not open");
    }

    public int Stored(string key) => Harness.Engine.Store.GetInt(key);

    public void Dispose() => Harness.Dispose();

    private static List<PackLevel> ShippedBeginner()
    {
        using var stream = GameAssembly.Assembly.GetManifestResourceStream(PackBands.All[0].ResourceName)!;
        using var reader = new StreamReader(stream);
        Assert.True(PackText.TryRead(reader.ReadToEnd(), out var levels, out var error), error);
        return levels;
    }
}
