using Jamlot.Engine;
using Jamlot.Engine.Services;
using Jamlot.Engine.Timing;
using Jamlot.Game.Screens;
using Jamlot.Game.Services;
using Jamlot.Game.SceneSetup;

namespace Jamlot.Game.Tests.Services;

/// <summary>
/// The real scene with a scripted ad network, and the service objects and play canvas in it. Steps read like a
/// script: <see cref="Seconds"/>, <see cref="Showing"/>, <see cref="Events"/>.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    public ServicesRig(Action<TestAdNetwork>? script = null, string? remoteConfig = null, int screenWidth = 1080, int screenHeight = 1920,
        Func<IAdNetwork, IAdNetwork>? wrapAds = null)
    {
        Harness = new GameHarness(
            arrange: engine =>
            {
                Ads = new TestAdNetwork(engine);
                script?.Invoke(Ads);
                engine.Ads = wrapAds is null ? Ads : wrapAds(Ads);
                if (remoteConfig is not null)
                {
                    Directory.CreateDirectory(engine.Folders.PersistentDataPath);
                    File.WriteAllText(Path.Combine(engine.Folders.PersistentDataPath, FileRemoteConfig.FileName), remoteConfig);
                }
            },
            beforeFirstFrame: scene =>
            {
                // A small lot of our own, so the rig does not depend on the shipped levels.
                if (scene.FileManagers.levelPuzzle.blockPuzzles.Count == 0)
                {
                    var board = new[] { LevelFixtures.H(2, 0), LevelFixtures.V(1, 3) };
                    LevelFixtures.Use(
                        LevelFixtures.Levels(board, board, board),
                        LevelFixtures.Solutions(1, LevelFixtures.Step(LevelFixtures.V(1, 3), LevelFixtures.V(3, 3))))(scene);
                }

                if (!AdmobController.HasInstance) ServicesSceneSetup.AddServices(scene.Engine);
                if (PlayScene.Instance.m_ListUIPopup.Count == 0) ServicesSceneSetup.BuildPlayCanvas(scene.Engine, scene.Canvas.SceneObject.Transform);
            },
            screenWidth: screenWidth,
            screenHeight: screenHeight);
        Harness.Started();
        // Let the network start and the first requests go out.
        Harness.Frames(3);
        if (remoteConfig is not null) WaitForFetch();
    }

    public GameHarness Harness { get; }

    public TestAdNetwork Ads { get; private set; } = null!;

    public GameEngine Engine => Harness.Engine;

    public AdmobController Admob => AdmobController.Instance;

    public ManualClock Clock => (ManualClock)Engine.Clock;

    public IReadOnlyList<AnalyticsEvent> Events => ((AnalyticsLog)Engine.Analytics).Events;

    public void Frames(int n = 1) => Harness.Frames(n);

    public void Seconds(float seconds) => Harness.Seconds(seconds);

    public bool Showing(PopupName name)
    {
        var popup = PlayScene.Instance.GetPopup(name);
        return popup is not null && popup.SceneObject.ActiveSelf;
    }

    public bool Open(PopupName name) => PlayScene.Instance.m_ListPopupOpening.Contains(PlayScene.Instance.GetPopup(name)!);

    public void WaitForFetch()
    {
        // The fetch runs on a task thread; its completion only touches the remote configuration and the log.
        var fetch = FirebaseManager.Instance.m_FirebaseRemoteConfigManager.PendingFetch;
        Assert.NotNull(fetch);
        Assert.True(fetch.Wait(TimeSpan.FromSeconds(10)));
    }

    public void Dispose() => Harness.Dispose();
}
