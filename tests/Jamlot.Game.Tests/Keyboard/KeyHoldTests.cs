using Jamlot.Engine.Input;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Keyboard;

/// <summary>While the ring stays on one car its arrow presses are one move, as one drag is: counted once, when the
/// car ends on another cell than where the hold began, and taken back whole by undo.</summary>
public class KeyHoldTests
{
    // The player's car on the exit row, a truck three cells long across it at column 4, and a free car at the bottom.
    private static readonly Block[] Lot = { H(2, 0), V(1, 4, 3), H(5, 0) };

    private static GameHarness Game() =>
        new GameHarness(arrange: e => e.Store.SetInt("IsFirst", 1), beforeFirstFrame: Use(Levels(Lot))).Playing();

    private static KeyboardPlay Keys(GameHarness game) => game.Engine.Find("Keyboard")!.GetComponent<KeyboardPlay>()!;

    private static void Slide(GameHarness game, Key key)
    {
        game.PressKey(key);
        game.Seconds(0.25f);
    }

    private static void RingOn(GameHarness game, int car)
    {
        for (var i = 0; Keys(game).selected != car && i < 10; i++) game.PressKey(Key.Tab);
        Assert.Equal(car, Keys(game).selected);
    }

    [Theory]
    [InlineData(new[] { Key.Right }, 1, 1)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, 3, 1)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Left }, 1, 1)]
    [InlineData(new[] { Key.Right, Key.Left }, 0, 0)]
    [InlineData(new[] { Key.Left }, 0, 0)] // against the edge: a bump, no move
    public void The_slides_of_one_hold_count_once_when_the_ring_moves_on(Key[] presses, int column, int moves)
    {
        using var game = Game();
        RingOn(game, 2);
        foreach (var key in presses) Slide(game, key);
        Assert.Equal(column, game.Block(2).Column);
        Assert.Equal(0, GameControl.TotalMove);

        game.PressKey(Key.Tab);

        Assert.Equal(moves, GameControl.TotalMove);
        Assert.Equal(moves, GameControl.blockpositionList.Count);
        Assert.Equal(moves.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Ui.txt_ShowTotal.Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Undo_takes_back_the_whole_held_move_even_while_the_ring_is_still_on_the_car()
    {
        using var game = Game();
        RingOn(game, 2);
        Slide(game, Key.Right);
        Slide(game, Key.Right);

        game.PressKey(Key.Z); // a key that does nothing ends no hold
        Assert.Equal(0, GameControl.TotalMove);
        game.PressButton("Btn_Undo");

        Assert.Equal(H(5, 0), game.Block(2));
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Empty(GameControl.blockpositionList);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_mouse_press_and_a_button_end_the_hold()
    {
        using var game = Game();
        RingOn(game, 2);
        Slide(game, Key.Right);
        game.Press(new System.Numerics.Vector2(5f, 5f));
        game.Release(new System.Numerics.Vector2(5f, 5f));
        Assert.Equal(1, GameControl.TotalMove);

        // The ring is still on the car, so the next slide begins a new hold: the pause button ends it.
        Slide(game, Key.Right);
        Assert.Equal(1, GameControl.TotalMove);
        game.PressButton("Btn_Pause");
        Assert.Equal(2, GameControl.TotalMove);
        Assert.Equal(2, GameControl.blockpositionList.Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_slide_that_opens_the_way_out_counts_at_once_and_wins()
    {
        using var game = Game();
        RingOn(game, 1);
        Slide(game, Key.Down);
        Assert.False(GameControl.completeLevel);
        game.PressKey(Key.Down);

        Assert.True(game.WaitUntil(() => GameControl.completeLevel, 0.5f));
        Assert.Equal(1, GameControl.TotalMove);
        Assert.Equal(V(1, 4, 3), GameControl.blockpositionList[0].block);
        Assert.Empty(game.Errors);
    }
}
