using Jamlot.Engine;
using Jamlot.Engine.Services;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>
/// The real scene for the level flow, with a scripted ad network that loads at once, levels of its own and
/// stored progress set before the scene is built. Steps read like a script: <see cref="WinByClearingTheExit"/>,
/// <see cref="FollowTheHint"/>, <see cref="WaitForWinButtons"/>, <see cref="Press"/>.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public FlowRig(ListLevelPuzzle? levels = null, ListSolution? solutions = null, Action<GameEngine>? progress = null,
        Action<TestAdNetwork>? ads = null)
    {
        Harness = new GameHarness(
            arrange: engine =>
            {
                Ads = new TestAdNetwork(engine);
                ads?.Invoke(Ads);
                engine.Ads = Ads;
                progress?.Invoke(engine);
            },
            beforeFirstFrame: levels == Shipped ? null : Use(levels ?? OneMoveLevels(8), solutions));
        Harness.Started();
        // Let the ad network start and its first loads finish.
        Harness.Frames(3);
    }

    /// <summary>Pass as the levels to play the shipped level and solution lists.</summary>
    public static readonly ListLevelPuzzle Shipped = new();

    public GameHarness Harness { get; }

    public TestAdNetwork Ads { get; private set; } = null!;

    public GameEngine Engine => Harness.Engine;

    public GameControl Control => Harness.Control;

    public UiManagers Ui => Harness.Ui;

    /// <summary>Analytics events so far, as "name" or "name parameter=value".</summary>
    public IEnumerable<string> Events
    {
        get
        {
            foreach (var e in ((AnalyticsLog)Engine.Analytics).Events)
            {
                yield return e.ParameterName is null ? e.Name : e.Name + " " + e.ParameterName + "=" + e.ParameterValue;
            }
        }
    }

    /// <summary>The stored star total toward the next car.</summary>
    public int StoredStars => Engine.Store.GetInt("TotalStar");

    /// <summary><paramref name="count"/> copies of a lot that one move wins: car 1 stands in the exit row and
    /// moving it up one cell clears the way. Car 2, on the bottom row, can be shuffled to spend moves.</summary>
    public static ListLevelPuzzle OneMoveLevels(int count)
    {
        var boards = new Block[count][];
        for (var i = 0; i < count; i++) boards[i] = new[] { H(2, 0), V(1, 3), H(5, 0) };
        return Levels(boards);
    }

    /// <summary>"Press Btn_X" and wait out its dispatch.</summary>
    public void Press(string button) => Harness.PressButton(button);

    /// <summary>"Shuffle car 2 <paramref name="times"/> times": each drag is one move that changes nothing else.</summary>
    public void SpendMoves(int times)
    {
        for (var i = 0; i < times; i++) Harness.DragCar(2, i % 2 == 0 ? Direction.Right : Direction.Left, 1f);
    }

    /// <summary>"Drag car 1 up" on a one-move lot and wait until the win screen opens.</summary>
    public void WinByClearingTheExit()
    {
        var wins = Ui.ShowWinCount;
        Harness.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        WaitForWinScreen(wins);
    }

    /// <summary>"Wait until the win screen shows" after <paramref name="winsBefore"/> earlier ones.</summary>
    public void WaitForWinScreen(int winsBefore) =>
        Assert.True(Harness.WaitUntil(() => Ui.ShowWinCount > winsBefore, 5f), "the win screen did not open");

    /// <summary>"Wait until the win screen's buttons show", once the bar has filled.</summary>
    public void WaitForWinButtons() =>
        Assert.True(Harness.WaitUntil(() => Harness.FindActiveButton("Btn_NextLv") is not null, 5f), "the win screen's buttons did not show");

    /// <summary>"Follow the hint": drags the car the arrow marks onto the frame, step after step, until the level is won.</summary>
    public void FollowTheHint()
    {
        for (var step = 0; step < 40 && !GameControl.completeLevel; step++)
        {
            Assert.True(GameControl.HintMode, "no hint is showing");
            var frame = GameControl.hintObj ?? throw new InvalidOperationException("the hint shows no frame");
            var index = Array.FindIndex(GameControl.gameObjs, car => car.GetComponent<BlockMove>()!.isthiscurrHintObj);
            Assert.True(index >= 0, "the hint marks no car");

            // The frame stands where the car must go: one cell is one world unit, rows run toward -z.
            var from = GameControl.gameObjs[index].Transform.Position;
            var to = frame.Transform.Position;
            if (Harness.Block(index).Orientation == BlockOrientation.Orientation.Horizontal)
            {
                var cells = MathF.Round(to.X - from.X);
                Harness.DragCar(index, cells > 0 ? Direction.Right : Direction.Left, MathF.Abs(cells), waitForSnap: false);
            }
            else
            {
                var cells = MathF.Round(from.Z - to.Z);
                Harness.DragCar(index, cells > 0 ? Direction.Down : Direction.Up, MathF.Abs(cells), waitForSnap: false);
            }

            Harness.Seconds(0.3f);
        }

        Assert.True(GameControl.completeLevel, "following the hint did not win the level");
    }

    public void Dispose() => Harness.Dispose();
}
