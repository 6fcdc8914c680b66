using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Services;
using Jamlot.Game.Cars;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using Jamlot.Game.Services;
using static Jamlot.Testing.LevelFixtures;

// Not "Tests.Cars": that name would hide the game's own Cars namespace from the other test folders.
namespace Jamlot.Game.Tests.CarCollection;

/// <summary>
/// The real scene for the garage and the reveal: twenty small levels that one move wins (car 1 up clears
/// the exit row), a scripted ad network and stored progress set before the scene is built. Steps read like
/// a script: <see cref="OpenShop"/>, <see cref="OpenReveal"/>, <see cref="WinLevel"/>.
/// </summary>
internal sealed class CarsRig : IDisposable
{
    public CarsRig(Action<StoredProgress>? progress = null, Action<TestAdNetwork>? ads = null)
    {
        Harness = new GameHarness(
            arrange: engine =>
            {
                Ads = new TestAdNetwork(engine);
                ads?.Invoke(Ads);
                engine.Ads = Ads;
                progress?.Invoke(new StoredProgress(engine));
            },
            beforeFirstFrame: Use(Levels(Enumerable.Repeat(new[] { H(2, 0), V(1, 3) }, 20).ToArray())));
        Harness.Started();
        // Let the ad network start and its first loads finish.
        Harness.Frames(3);
    }

    public GameHarness Harness { get; }

    public TestAdNetwork Ads { get; private set; } = null!;

    public GameEngine Engine => Harness.Engine;

    public UiManagers Ui => Harness.Ui;

    public GameControl Control => Harness.Control;

    public ShopControl Shop => Ui.panel_Shop.GetComponentInChildren<ShopControl>(includeInactive: true)!;

    public ScrollCarsControl Carousel => Ui.m_shop.GetComponentInChildren<ScrollCarsControl>(includeInactive: true)!;

    public ShowCarUnlock Reveal => Ui.m_ShowCar.GetComponent<ShowCarUnlock>()!;

    /// <summary>The model the player's car shows now.</summary>
    public string PlayerModel
    {
        get
        {
            var skins = Harness.Car(0).GetComponent<CarRightControl>()!;
            return skins.m_listCar.Single(m => m.ActiveSelf).Name;
        }
    }

    /// <summary>"Press Btn_OpenShop" from play.</summary>
    public void OpenShop()
    {
        Harness.Playing();
        Harness.PressButton("Btn_OpenShop");
    }

    /// <summary>"Scroll the row to car i and press it", as a player drags the row to the button first.</summary>
    public void PressCarButton(int id)
    {
        Shop.m_scroll.Value = id / 10f;
        Harness.Frames(1);
        Harness.PressButton("Car_" + id, waitForDispatch: false);
    }

    /// <summary>Opens the reveal for <paramref name="idCar"/> as a full progress bar does.</summary>
    public void OpenReveal(int idCar)
    {
        Ui.m_idCurrentCarCanUnlocked = idCar;
        PlayerOptions.SetIdCurrentCarUnlocked(idCar);
        PlayerOptions.SetTotalStar(0);
        Ui.showWin!.SceneObject.SetActive(false);
        Ui.m_ShowCar.SetActive(true);
        Ui.m_panelShowCar.SetActive(true);
    }

    /// <summary>Waits until the take button shows.</summary>
    public void WaitForTakeButton() => Assert.True(Harness.WaitUntil(() => Reveal.m_btnGetCar.SceneObject.ActiveSelf, 3f));

    /// <summary>"Drag car 1 up": wins the fixture level and waits for the win screen.</summary>
    public void WinLevel()
    {
        var wins = Ui.ShowWinCount;
        Harness.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Assert.True(Harness.WaitUntil(() => Ui.ShowWinCount > wins, 5f));
    }

    /// <summary>Car ids still locked, in the panel manager's list.</summary>
    public int[] Locked => Ui.m_listIdCarCanUnlocked.ToArray();

    /// <summary>Car ids owned, as stored.</summary>
    public int[] Owned => Enumerable.Range(0, 11).Where(id => PlayerOptions.GetCarCanUse(id) == 1).ToArray();

    public Button Button(string name) => Harness.FindActiveButton(name) ?? throw new InvalidOperationException("No active button " + name);

    public void Dispose() => Harness.Dispose();
}
