using System.Numerics;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Tests.Lots;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>
/// The player's car grabbed while the blocker that cleared its row still slides: the board already shows the way
/// out, so the car can be dragged into the exit, but it never stands there before the level is won. Checked at
/// every frame from the blocker's release to the exit, for one of the hundred and for a kept lot.
/// </summary>
public sealed class ExitRaceTests
{
    // Car 1 stands in the exit row; one move up clears it.
    private static readonly Block[] OneMove = { H(2, 0), V(1, 3) };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_players_car_dragged_out_while_the_blocker_slides_stands_in_the_exit_only_once_the_level_is_won(bool keptLot)
    {
        using var rig = keptLot ? KeptLotInPlay() : null;
        using var level = keptLot ? null : new GameHarness(beforeFirstFrame: Use(Levels(OneMove))).Playing();
        var game = rig?.Harness ?? level!;
        Assert.Equal(OneMove, game.Play.Board.Blocks);

        game.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Assert.False(GameControl.completeLevel, "the blocker's snap should still run");

        // The finger takes the player's car at once and pulls it six cells right, into the exit.
        var start = game.ScreenPointOfCar(0);
        var target = start + game.PixelsPerUnit(start, Vector3.UnitX) * 6f;
        var frame = 0;
        void Check(string step)
        {
            frame++;
            var car = game.Play.Board.Blocks[0];
            Assert.True(car.Column + car.Length <= Board.Width || GameControl.completeLevel,
                "frame " + frame + " (" + step + "): the player's car stands in the exit at " + car + " and the level is not won");
        }

        game.Press(start);
        Check("press");
        for (var i = 1; i <= 8; i++)
        {
            game.MoveTo(Vector2.Lerp(start, target, i / 8f));
            Check("move " + i);
        }

        game.Release(target);
        Check("release");
        for (var i = 0; i < 40 && !GameControl.completeLevel; i++)
        {
            game.Frames(1);
            Check("after the release");
        }

        Assert.True(GameControl.completeLevel, "the cleared row never won");
        // The blocker's move won the level; the player's own pull did not count as another.
        Assert.Equal(1, GameControl.TotalMove);
        Assert.True(game.WaitUntil(() => game.Car(0).Transform.Position.X > 5f, 1f), "the player's car did not drive out");
        Assert.Empty(game.Errors);
    }

    // The lot kept from the editor and replayed from "My lots", as a player does it.
    private static EditorRig KeptLotInPlay()
    {
        var rig = new EditorRig().Opened();
        Assert.True(LevelCode.TryEncode(OneMove, out var code, out _));
        rig.Harness.Engine.Clipboard.SetText(code);
        rig.Press("Btn_PasteCode");
        rig.Press("Btn_KeepLot");
        Assert.Equal("Kept in My lots as lot 1", rig.Message);
        rig.Press("Btn_ClearLot");
        rig.Press("Btn_MyLots");
        rig.Press("MyLot_1");
        Assert.True(rig.Harness.WaitUntil(() => rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy), "the kept lot did not play");
        rig.Harness.Frames(2);
        return rig;
    }
}
