/*
 * Drives cars through a running game and checks where they come to rest and whether the drag
 * counted. Most tests build the DragYard level with Play, drag through the harness and then
 * compare the board, the BlockMove component and the car's transform, which all have to name the
 * same cell. Two tests skip the pointer: they set the swipe fields by hand and call On_SwipeEnd,
 * so that the release position is exact. The move count and undo list are static members of
 * GameControl, so each test reads them while its own game is alive.
 */
using Jamlot.Engine.Animation;
using Jamlot.Engine.Input;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>Dragging cars through the real scene: the limits the board sets, the snap to the nearest cell,
/// and what counts as a move.</summary>
public class DragTests
{
    private static GameHarness Play() => new GameHarness(beforeFirstFrame: Use(Levels(DragYard))).Playing();

    /// <summary>
    /// Car 1 lies in row 0 from column 2, and car 2 stands upright from row 0. Left by 1.4 leaves
    /// car 1 at 0.6, which rounds to column 1; left by 1.6 leaves 0.4, which rounds to 0. Car 2
    /// stops at row 4 because it is two cells long on six rows. A drag across the car's axis, into
    /// a blocker or of 0.3 cells ends on the starting cell and counts no move.
    /// </summary>
    [Theory]
    [InlineData(1, Direction.Left, 1.4f, 1, 1)]
    [InlineData(1, Direction.Left, 1.6f, 0, 1)]
    [InlineData(1, Direction.Left, 3.5f, 0, 1)]
    [InlineData(1, Direction.Right, 1f, 2, 0)]
    [InlineData(1, Direction.Up, 1f, 2, 0)]
    [InlineData(1, Direction.Left, 0.3f, 2, 0)]
    [InlineData(2, Direction.Down, 2f, 2, 1)]
    [InlineData(2, Direction.Down, 9f, 4, 1)]
    [InlineData(2, Direction.Left, 1f, 0, 0)]
    [InlineData(2, Direction.Up, 1f, 0, 0)]
    public void A_drag_stops_at_the_limits_and_snaps_to_the_nearest_cell(int car, Direction direction, float cells, int expectedCell, int expectedMoves)
    {
        using var game = Play();
        game.DragCar(car, direction, cells);

        var block = game.Block(car);
        Assert.Equal(expectedCell, car == 1 ? block.Column : block.Row);
        Assert.Equal(block, game.Move(car).thisBlock);
        Assert.True(Engine.Space.Vectors.Approximately(GameControl.GetBlockPosition(block), game.Car(car).Transform.Position));
        // The counter, the undo list and the caption have to change together, since each undo
        // takes one record and one count.
        Assert.Equal(expectedMoves, GameControl.TotalMove);
        Assert.Equal(expectedMoves, GameControl.blockpositionList.Count);
        Assert.Equal(expectedMoves.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Ui.txt_ShowTotal.Text);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The column is the car's x plus 2.5, so x = -1.0 gives 1.5, which goes to 2, and x = -2.0
    /// gives 0.5, which goes to 0. Left and Right are set to the centres of columns 0 and 2, so
    /// neither limit moves the release point.
    /// </summary>
    [Theory]
    [InlineData(-1.0f, 2)] // 1.5 cells from the left edge: the even neighbour is column 2
    [InlineData(-2.0f, 0)] // 0.5 cells: column 0
    [InlineData(-1.5f, 1)]
    public void Half_way_between_two_cells_goes_to_the_even_one(float releasedAtX, int expectedColumn)
    {
        using var game = Play();
        var move = game.Move(1);
        move.SwipeStart = true;
        move.Left = -2.5f;
        move.Right = -0.5f;
        var p = game.Car(1).Transform.Position;
        game.Car(1).Transform.Position = new System.Numerics.Vector3(releasedAtX, p.Y, p.Z);

        move.On_SwipeEnd(new Gesture());

        Assert.Equal(expectedColumn, move.thisBlock.Column);
        Assert.Equal(expectedColumn, GameControl.GameBoard.Blocks[1].Column);
    }

    [Fact]
    public void A_car_released_past_the_edge_is_given_at_most_the_last_index()
    {
        using var game = Play();
        var move = game.Move(2);
        move.SwipeStart = true;
        // The lower limit is put beyond the board so that it does not hold the car back. Row 2.5 +
        // 8 = 10.5 is then cut to 5, the last row index.
        move.Down = -9f;
        move.Up = 2.5f;
        var p = game.Car(2).Transform.Position;
        game.Car(2).Transform.Position = new System.Numerics.Vector3(p.X, p.Y, -8f);

        move.On_SwipeEnd(new Gesture());

        Assert.Equal(5, move.thisBlock.Row);
    }

    [Theory]
    [InlineData(1, Direction.Left, "cars tail hit")]
    [InlineData(2, Direction.Down, "cars head hit")]
    public void Dragging_against_a_limit_bumps_once_per_drag_with_its_sound(int car, Direction direction, string state)
    {
        using var game = Play();
        var recorder = game.Engine.Audio.Recorder!;
        recorder.Clear();
        var animator = game.Car(car).Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;

        game.DragCar(car, direction, 6f, waitForSnap: false);
        // The state is read before time passes, because the bump animation may be over after the
        // half second that follows. That wait also takes in the release and the snap, so a second
        // sound there would be counted.
        var seenState = animator.CurrentStateName;
        game.Seconds(0.5f);

        Assert.Equal(state, seenState);
        Assert.Equal(1, recorder.Plays.Count(p => ReferenceEquals(p.Clip, game.Control.ac_drift)));
    }

    [Fact]
    public void A_car_taken_back_by_the_pool_mid_snap_comes_out_at_rest_in_the_next_level()
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(DragYard, DragYard))).Playing();
        game.DragCar(1, Direction.Left, 2f, waitForSnap: false);
        // The snap has to be running when the level changes, or the test would prove nothing. A
        // slide that survived the change would pull the car away from H(0, 2) and count a move in
        // the new level.
        Assert.True(game.Move(1).LerpStart);

        game.OpenLevel(2);
        game.Seconds(0.5f);

        Assert.Equal(H(0, 2), game.Block(1));
        Assert.True(Engine.Space.Vectors.Approximately(GameControl.GetBlockPosition(H(0, 2)), game.Car(1).Transform.Position));
        Assert.Equal(0, GameControl.TotalMove);
    }

    [Fact]
    public void A_drag_while_the_play_panel_is_hidden_moves_nothing()
    {
        using var game = Play();
        game.Ui.Open_Panel(true, Jamlot.Game.Screens.Panel.pause);
        game.Frames(1);
        game.DragCar(1, Direction.Left, 2f);
        Assert.Equal(2, game.Block(1).Column);
        Assert.Equal(0, GameControl.TotalMove);
    }
    [Fact]
    public void The_snap_takes_a_fifth_of_a_second_and_the_move_counts_when_it_ends()
    {
        using var game = Play();
        game.DragCar(1, Direction.Left, 1.8f, waitForSnap: false);
        var move = game.Move(1);
        Assert.True(move.LerpStart);
        var from = move.swipeStartPos;
        var to = move.swipeEndPos;
        // The board knows the new cell before the car has got there.
        Assert.Equal(H(0, 0), game.Block(1));

        // The snap spans 12 frames, so 6 frames are exactly half of the path. After 11 the move is
        // still uncounted and SwipeStart still holds; after 13 the slide is over, both flags are
        // down and the count is 1.
        game.Frames(6);
        Assert.True(Engine.Space.Vectors.Approximately(System.Numerics.Vector3.Lerp(from, to, 0.5f), game.Car(1).Transform.Position));
        game.Frames(5);
        Assert.Equal(0, GameControl.TotalMove);
        Assert.True(move.SwipeStart);

        game.Frames(2);
        Assert.Equal(1, GameControl.TotalMove);
        Assert.False(move.LerpStart);
        Assert.False(move.SwipeStart);
        Assert.True(Engine.Space.Vectors.Approximately(to, game.Car(1).Transform.Position));
    }
}
