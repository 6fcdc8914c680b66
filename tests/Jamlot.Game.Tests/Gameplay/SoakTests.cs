using Jamlot.Engine.Space;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>Random play for 20,000 frames on random shipped levels: random drags of any length, undos,
/// hints and wins. Whatever happens, no two cars overlap on the board, every car stands where its block
/// says, and nothing is logged as an error.</summary>
public class SoakTests
{
    [Fact]
    public void Random_play_never_makes_cars_overlap_or_drift_from_their_blocks()
    {
        var random = new Random(20_000);
        using var game = new GameHarness(seed: 11, arrange: e => e.Store.SetInt("LevelOpened", 100)).Playing();
        var levels = game.Scene.FileManagers.levelPuzzle.blockPuzzles.Count;
        Assert.True(levels > 0, "the shipped level list is empty");
        var wins = 0;

        while (game.Engine.Time.FrameCount < 20_000)
        {
            if (GameControl.completeLevel)
            {
                Assert.True(game.WaitUntil(() => game.Ui.ShowWinCount > wins, 4f));
                wins = game.Ui.ShowWinCount;
                // The unlock bar fills, then either the win screen's buttons or the car reveal show.
                Assert.True(game.WaitUntil(() => game.Ui.m_btnNextLevel.IsActiveAndEnabled || game.Ui.m_ShowCar.ActiveSelf, 6f));
                game.Ui.ShowWin(false);
                game.Ui.Open_Panel(true, Jamlot.Game.Screens.Panel.play);
                OpenSomeLevel(game, random, levels);
                continue;
            }

            var roll = random.Next(100);
            if (roll < 3) OpenSomeLevel(game, random, levels);
            else if (roll < 10) game.PressButton("Btn_Undo");
            else if (roll < 12) game.PressButton("Btn_ResetLv");
            else if (roll < 14)
            {
                game.Seconds(0.3f);
                game.Control.Hint();
            }
            else DragSomeCar(game, random);

            game.Frames(random.Next(0, 4));
            if (!GameControl.completeLevel) AssertConsistent(game);
        }

        Assert.True(wins > 0, "random play never won a level");
        Assert.Empty(game.Errors);
    }

    private static void OpenSomeLevel(GameHarness game, Random random, int levels)
    {
        // Levels open from buttons, whose press waits 0.3 s: any snap has finished by then.
        game.Seconds(0.3f);
        game.OpenLevel(random.Next(1, levels + 1));
    }

    private static void DragSomeCar(GameHarness game, Random random)
    {
        var index = random.Next(GameControl.gameObjs.Length);
        var vertical = game.Block(index).Orientation == BlockOrientation.Orientation.Vertical;
        var direction = random.Next(10) == 0
            ? (Direction)random.Next(4) // now and then a swipe across the car's axis
            : vertical ? (random.Next(2) == 0 ? Direction.Up : Direction.Down) : (random.Next(2) == 0 ? Direction.Left : Direction.Right);
        var cells = (float)(random.NextDouble() * 4.5);
        game.DragCar(index, direction, cells, waitForSnap: random.Next(4) != 0);
    }

    private static void AssertConsistent(GameHarness game)
    {
        var blocks = GameControl.GameBoard.Blocks;
        for (var i = 0; i < blocks.Length; i++)
        {
            for (var j = i + 1; j < blocks.Length; j++)
            {
                Assert.False(blocks[i].Intersects(blocks[j]), "cars " + i + " and " + j + " overlap: " + blocks[i] + ", " + blocks[j]);
            }

            var move = game.Move(i);
            Assert.Equal(blocks[i], move.thisBlock);
            if (move.LerpStart || move.SwipeStart) continue;
            var at = game.Car(i).Transform.Position;
            Assert.True(Vectors.Approximately(GameControl.GetBlockPosition(blocks[i]), at), "car " + i + " stands at " + at + ", its block is " + blocks[i]);
        }
    }
}
