using Jamlot.Engine.Input;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>Undo takes back the last move made, whatever order the slides of two moves end in, and never puts a car
/// where another stands. The player's car moves into the cell a blocker has just left while the blocker still slides.</summary>
public class UndoOrderTests
{
    // Car 1 stands right beside the player's car on the exit row; the truck at column 4 keeps the level unwon.
    private static readonly Block[] Lot = { H(2, 0), V(2, 2), V(1, 4, 3) };

    // The frames of a blocker's snap (0.2 s) after the one it began in (-1), and one past it.
    public static TheoryData<int> SnapFrames()
    {
        var data = new TheoryData<int>();
        for (var k = -1; k <= 13; k++) data.Add(k);
        return data;
    }

    private static GameHarness Game() =>
        new GameHarness(arrange: e => e.Store.SetInt("IsFirst", 1), beforeFirstFrame: Use(Levels(Lot))).Playing();

    private static KeyboardPlay Keys(GameHarness game) => game.Engine.Find("Keyboard")!.GetComponent<KeyboardPlay>()!;

    [Theory]
    [MemberData(nameof(SnapFrames))]
    public void A_key_move_made_during_a_dragged_blockers_snap_is_undone_first(int frame)
    {
        using var game = Game();
        game.PressKey(Key.Tab);
        Assert.Equal(0, Keys(game).selected);

        if (frame < 0)
        {
            // The arrow goes down in the frame the finger lifts.
            game.DragCar(1, Direction.Down, 1f, waitForSnap: false, atRelease: () => game.Engine.Input.SetKey(Key.Right, true));
            game.Engine.Input.SetKey(Key.Right, false);
        }
        else
        {
            game.DragCar(1, Direction.Down, 1f, waitForSnap: false);
            game.Frames(frame);
            game.PressKey(Key.Right);
        }

        game.Seconds(0.4f);
        Assert.Equal(H(2, 1), game.Block(0));

        TakeBothBack(game);
    }

    [Theory]
    [MemberData(nameof(SnapFrames))]
    public void A_key_move_made_during_a_blockers_key_slide_is_undone_first(int frame)
    {
        using var game = Game();
        game.PressKey(Key.Tab);
        game.PressKey(Key.Tab);
        Assert.Equal(1, Keys(game).selected);

        game.PressKey(Key.Down);
        game.Frames(Math.Max(0, frame));
        game.PressKey(Key.Tab, shift: true);
        game.PressKey(Key.Right);
        game.Seconds(0.4f);
        Assert.Equal(H(2, 1), game.Block(0));

        TakeBothBack(game);
    }

    private static void TakeBothBack(GameHarness game)
    {
        game.PressButton("Btn_Undo");
        game.Seconds(0.1f);
        Assert.Equal(H(2, 0), game.Block(0));
        Assert.Equal(V(3, 2), game.Block(1));
        AssertNoOverlap();

        game.PressButton("Btn_Undo");
        game.Seconds(0.1f);
        Assert.Equal(V(2, 2), game.Block(1));
        AssertNoOverlap();
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Empty(game.Errors);
    }

    private static void AssertNoOverlap()
    {
        var blocks = GameControl.GameBoard.Blocks;
        for (var i = 0; i < blocks.Length; i++)
        {
            for (var j = i + 1; j < blocks.Length; j++) Assert.False(blocks[i].Intersects(blocks[j]), "cars " + i + " and " + j + " share a cell");
        }
    }
}
