/*
 * Feeds raw presses, pointer moves and releases to the game, where the simpler drag tests use one
 * harness call. Each test takes a car's screen point, turns world directions into pixels with
 * PixelsPerUnit and builds its pointer path from the two. After the release it waits longer than
 * the snap lasts, then reads the board and the static move count, because a move is counted when
 * the slide ends.
 */
using System.Numerics;
using Jamlot.Engine.Animation;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>The drag as a hand makes it: quick flicks, a grabbed spot that stays under the pointer, slanting
/// drags, pushing a car that already touches its blocker, and touches that must not count or move anything.</summary>
public class DragUnderPointerTests
{
    private static GameHarness Play() => new GameHarness(beforeFirstFrame: Use(Levels(DragYard))).Playing();

    /// <summary>
    /// In the third case the press lies 0.8 units right of the car's middle, and the release two
    /// cells further left, 1.2 units left of that middle. Half the car is one unit, so the release
    /// point is outside the place where the car stood, and the drag must still belong to it.
    /// </summary>
    [Theory]
    [InlineData(2, Direction.Down, 1, 0f, 1)] // one cell down from the middle of the car
    [InlineData(2, Direction.Down, 3, 0f, 3)]
    [InlineData(1, Direction.Left, 2, 0.8f, 0)] // from near its right end: the pointer ends off the car
    public void A_flick_of_one_press_one_move_and_one_release_moves_the_car_all_the_way(int car, Direction direction, int cells, float fromBackEnd, int expectedCell)
    {
        using var game = Play();
        var start = game.ScreenPointOfCar(car) - game.PixelsPerUnit(game.ScreenPointOfCar(car), GameHarness.Along(direction)) * fromBackEnd;
        var end = start + game.PixelsPerUnit(start, GameHarness.Along(direction)) * cells;

        game.Press(start);
        // No pointer move comes between press and release, so the release position alone has to
        // carry the whole distance.
        game.Release(end);
        game.Seconds(0.3f);

        var block = game.Block(car);
        Assert.Equal(expectedCell, car == 1 ? block.Column : block.Row);
        Assert.Equal(1, GameControl.TotalMove);
    }

    [Theory]
    [InlineData(2, Direction.Down)]
    [InlineData(1, Direction.Left)]
    public void During_a_slow_drag_the_grabbed_spot_stays_under_the_pointer(int car, Direction direction)
    {
        using var game = Play();
        // The press is off centre on both screen axes, so a car that jumped its middle to the
        // pointer would miss by several pixels.
        var start = game.ScreenPointOfCar(car) + new Vector2(7f, -5f);
        var step = game.PixelsPerUnit(start, GameHarness.Along(direction)) * (1.8f / 30f);
        game.Press(start);
        var worst = 0f;
        for (var i = 1; i <= 30; i++)
        {
            var pointer = start + step * i;
            game.MoveTo(pointer);
            var move = game.Move(car);
            // Adding m_offset to the car's position gives the grabbed spot in the world; projected
            // to the screen, it should meet the pointer. The largest gap over the 30 steps is
            // kept, so a lag in one step fails the test even if the car catches up later.
            var spot = game.Scene.Camera.WorldToScreenPoint(game.Car(car).Transform.Position + move.m_offset);
            worst = MathF.Max(worst, Vector2.Distance(new Vector2(spot.X, spot.Y), pointer));
        }

        game.Release(start + step * 30);
        Assert.InRange(worst, 0f, 0.5f);
    }

    [Theory]
    [InlineData(40f, -1f, 1)]
    [InlineData(40f, 1f, 1)]
    [InlineData(60f, -1f, 1)]
    public void A_slanting_drag_moves_a_horizontal_car_by_the_part_along_its_axis(float degreesOffAxis, float side, int expectedColumn)
    {
        using var game = Play();
        var start = game.ScreenPointOfCar(1);
        var along = game.PixelsPerUnit(start, -Vector3.UnitX);
        // The vector is at right angles to the car's axis and tan(angle) times as long as the part
        // along it. At 60 degrees the pointer goes about 1.73 times as far across as along, yet
        // the part along the axis is still one cell, so the car goes from column 2 to column 1.
        // The side factor mirrors the slant.
        var across = new Vector2(-along.Y, along.X) * side * MathF.Tan(degreesOffAxis * MathF.PI / 180f);
        game.Press(start);
        for (var i = 1; i <= 10; i++) game.MoveTo(start + (along + across) * (i / 10f));
        game.Release(start + along + across);
        game.Seconds(0.3f);

        Assert.Equal(expectedColumn, game.Block(1).Column);
        Assert.Equal(1, GameControl.TotalMove);
    }

    [Fact]
    public void Pushing_a_car_against_the_blocker_it_already_touches_bumps_once_with_its_sound()
    {
        using var game = Play();
        var recorder = game.Engine.Audio.Recorder!;
        recorder.Clear();
        var animator = game.Car(1).Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
        var start = game.ScreenPointOfCar(1);
        var right = game.PixelsPerUnit(start, Vector3.UnitX);

        game.Press(start);
        game.MoveTo(start + right * 0.5f);
        var seen = animator.CurrentStateName;
        // The pointer eases back and pushes again without a release. The car has not left its
        // blocker, so the second push belongs to the same drag and must stay silent.
        game.MoveTo(start + right * 0.2f);
        game.MoveTo(start + right * 0.6f);
        game.Release(start + right * 0.6f);
        game.Seconds(0.5f);

        Assert.Equal("cars head hit", seen);
        Assert.Equal(1, recorder.Plays.Count(p => ReferenceEquals(p.Clip, game.Control.ac_drift)));
        Assert.Equal(2, game.Block(1).Column);
        Assert.Equal(0, GameControl.TotalMove);
    }

    [Fact]
    public void Touching_a_car_again_while_it_slides_back_to_its_own_cell_counts_nothing()
    {
        using var game = Play();
        // A pull of 0.4 cells rounds back to column 2, but the car still has to slide home, so
        // LerpStart is set although no move is due.
        game.DragCar(1, Direction.Left, 0.4f, waitForSnap: false);
        Assert.True(game.Move(1).LerpStart);

        // The second touch starts a swipe across the car while it is still sliding home.
        game.Frames(3);
        // The point is read again because the car has moved since the first touch. Three of the
        // snap's 12 frames have passed, so the press lands during the slide, and the pointer is
        // then held until after the slide would have ended.
        var at = game.ScreenPointOfCar(1);
        game.Press(at);
        game.MoveTo(at + new Vector2(0f, 12f));
        game.Seconds(0.3f);
        game.Release(at + new Vector2(0f, 12f));
        game.Seconds(0.3f);

        Assert.Equal(2, game.Block(1).Column);
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Empty(GameControl.blockpositionList);
    }
}
