/*
 * Plays the stored solution of a small boxed-in level through Hint, SetHint and Undo. A hint
 * restarts the level, marks one car as the one to move and places two markers: a frame on the
 * target cell and an arrow on the car. In hint mode GameControl.TotalMove is the index of the
 * current step, so it stays put after a wrong move while the undo list still grows. The expected
 * marker positions are world coordinates, where a car stands at (column - 2.5, 0, 2.5 - row) of
 * its first cell.
 */
using System.Numerics;
using Jamlot.Engine.Space;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Engine.Scene;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>Hints through the real scene: the restart, the markers of each step, following the steps to the
/// win, a wrong move, and the broken cases.</summary>
public class HintTests
{
    // Car 1 blocks the exit row; car 2 above it and car 3 below it keep it in. The stored solution:
    // car 2 two cells left, car 1 one up, then the player's car out.
    private static readonly Block[] Boxed = { H(2, 0), V(1, 3), H(0, 2), H(3, 2) };

    /// <summary>
    /// Each step holds a car's block before and after the move. The order matters: car 2 covers the
    /// cell above car 1, and car 1 covers column 3 of the exit row, so each step frees the next.
    /// </summary>
    private static ListSolution BoxedSolution() => Solutions(1,
        Step(H(0, 2), H(0, 0)),
        Step(V(1, 3), V(0, 3)),
        Step(H(2, 0), H(2, 4)));

    private static GameHarness Play(ListSolution? solutions = null) =>
        new GameHarness(beforeFirstFrame: Use(Levels(Boxed), solutions ?? BoxedSolution())).Playing();

    /// <summary>
    /// Zero degrees points to +z, up the board, and 90 points to +x, right. Rounding hides float
    /// noise, and -180 is folded to 180 because a marker facing straight down can come out with
    /// either sign.
    /// </summary>
    private static float Yaw(SceneObject obj)
    {
        var f = obj.Transform.Forward;
        var yaw = MathF.Round(MathF.Atan2(f.X, f.Z) * Rotations.RadToDeg);
        return yaw <= -180f ? yaw + 360f : yaw;
    }

    private static void AssertAt(Vector3 expected, SceneObject obj) =>
        Assert.True(Vectors.Approximately(expected, obj.Transform.Position), "expected " + expected + ", got " + obj.Transform.Position);

    [Fact]
    public void A_hint_mid_level_restarts_it_and_marks_step_zero()
    {
        using var game = Play();
        // A real move is made first, so that the restart has a count, a record and a shifted car
        // to clear.
        game.DragCar(3, Direction.Right, 1f);
        Assert.Equal(1, GameControl.TotalMove);

        game.Control.Hint();

        Assert.True(GameControl.HintMode);
        Assert.False(game.Control.Solvingobj.ActiveSelf);
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Empty(GameControl.blockpositionList);
        Assert.Equal(Boxed, GameControl.GameBoard.Blocks);
        for (var i = 0; i < Boxed.Length; i++) AssertAt(GameControl.GetBlockPosition(Boxed[i]), game.Car(i));

        var frame = GameControl.hintObj!;
        var arrow = GameControl.HintArrow!;
        Assert.StartsWith("hint_frame_2", frame.Name);
        // The target H(0, 0) is centred at x = -2.5. The car at column 2 stands at x = -0.5, and
        // the arrow one unit further right, half the length of a two-cell car. The arrow is a
        // child of the car, so it travels with a drag.
        AssertAt(new Vector3(-2.5f, 0f, 2.5f), frame);
        Assert.Equal(90f, Yaw(frame));
        AssertAt(new Vector3(0.5f, 0f, 2.5f), arrow);
        Assert.Equal(-90f, Yaw(arrow));
        Assert.Same(game.Car(2).Transform, arrow.Transform.Parent);
        Assert.True(game.Move(2).isthiscurrHintObj);
        Assert.False(game.Move(1).isthiscurrHintObj);
    }

    [Fact]
    public void Only_the_hinted_car_can_be_dragged()
    {
        using var game = Play();
        game.Control.Hint();
        // Car 3 has a free cell to its right and makes this very move when no hint is running, so
        // it is the hint that holds it here.
        game.DragCar(3, Direction.Right, 1f);
        game.DragCar(1, Direction.Down, 1f);
        Assert.Equal(Boxed, GameControl.GameBoard.Blocks);
        Assert.Empty(GameControl.blockpositionList);
    }

    [Fact]
    public void A_wrong_move_keeps_the_step_and_re_aims_the_arrow_and_a_right_one_moves_on()
    {
        using var game = Play();
        game.Control.Hint();

        // One cell left is on the way but not the step's target, H(0, 0). The step index stays 0,
        // the frame stays, TempPrevBlock takes the cell the car now stands on, and the arrow
        // shifts by one unit with the car.
        game.DragCar(2, Direction.Left, 1f);
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Equal(H(0, 1), game.Control.TempPrevBlock);
        AssertAt(new Vector3(-2.5f, 0f, 2.5f), GameControl.hintObj!);
        AssertAt(new Vector3(-0.5f, 0f, 2.5f), GameControl.HintArrow!);

        // The second cell reaches the target, so the step index becomes 1 and the markers go over
        // to car 1, whose target V(0, 3) is centred at (0.5, 0, 2.5). The frame is turned by the
        // car's orientation, 180 for a vertical one, while the arrow points up the board at 0.
        game.DragCar(2, Direction.Left, 1f);
        Assert.Equal(1, GameControl.TotalMove);
        Assert.StartsWith("hint_frame_2", GameControl.hintObj!.Name);
        AssertAt(new Vector3(0.5f, 0f, 2.5f), GameControl.hintObj!);
        Assert.Equal(180f, Yaw(GameControl.hintObj!));
        AssertAt(new Vector3(0.5f, 0f, 0.5f), GameControl.HintArrow!);
        Assert.Equal(0f, Yaw(GameControl.HintArrow!));
        Assert.True(game.Move(1).isthiscurrHintObj);
        Assert.False(game.Move(2).isthiscurrHintObj);

        // Both moves were made during step 0: that is the step an undo goes back to.
        Assert.Equal(new[] { 0, 0 }, GameControl.blockpositionList.Select(r => r.SolutionBoardNo));
        Assert.Equal(new[] { H(0, 2), H(0, 1) }, GameControl.blockpositionList.Select(r => r.block));
    }

    [Fact]
    public void Following_every_hinted_step_wins_the_level()
    {
        using var game = Play();
        game.Control.Hint();
        // Two of the three stored steps are enough: once car 1 leaves the exit row, the level is
        // won without a drag of the player's car. The markers are gone at that moment, but
        // HintMode stays on past the win panel.
        game.DragCar(2, Direction.Left, 2f);
        game.DragCar(1, Direction.Up, 1f);

        Assert.True(GameControl.completeLevel);
        Assert.Null(GameControl.hintObj);
        Assert.Null(GameControl.HintArrow);
        Assert.True(game.WaitUntil(() => game.Ui.ShowWinCount == 1, 4f));
        Assert.True(GameControl.HintMode);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Undo_in_hint_mode_goes_back_to_the_step_and_re_places_the_markers()
    {
        using var game = Play();
        game.Control.Hint();
        game.DragCar(2, Direction.Left, 1f);
        game.DragCar(2, Direction.Left, 1f);
        Assert.Equal(1, GameControl.TotalMove);

        // The undone record was made during step 0, so the step index returns to 0 and car 2
        // stands at H(0, 1) again. The frame returns to that step's target, and the arrow is
        // placed from the car's restored cell.
        game.Control.Undo();
        Assert.Equal(0, GameControl.TotalMove);
        AssertAt(new Vector3(-2.5f, 0f, 2.5f), GameControl.hintObj!);
        AssertAt(new Vector3(-0.5f, 0f, 2.5f), GameControl.HintArrow!);

        // Undoing the missed move too puts the arrow back where the car now stands.
        game.Control.Undo();
        Assert.Equal(0, GameControl.TotalMove);
        Assert.True(game.Move(2).isthiscurrHintObj);
        AssertAt(new Vector3(0.5f, 0f, 2.5f), GameControl.HintArrow!);
    }

    [Fact]
    public void A_second_hint_while_one_is_followed_is_ignored()
    {
        using var game = Play();
        game.Control.Hint();
        game.DragCar(2, Direction.Left, 2f);
        // A hint that was obeyed here would restart the level, with the count at 0 and car 2 back
        // at H(0, 2).
        game.Control.Hint();
        Assert.Equal(1, GameControl.TotalMove);
        Assert.Equal(H(0, 0), game.Block(2));
    }

    [Fact]
    public void A_level_without_a_stored_solution_is_only_restarted()
    {
        // An empty solution list has no entry for the level. The restart still happens, which is
        // why the same drag of car 3 is possible twice and the count ends at 1 and not 2.
        using var game = Play(new ListSolution());
        game.DragCar(3, Direction.Right, 1f);
        game.Control.Hint();
        Assert.False(GameControl.HintMode);
        Assert.False(game.Control.Solvingobj.ActiveSelf);
        Assert.Null(GameControl.hintObj);
        Assert.Equal(Boxed, GameControl.GameBoard.Blocks);
        game.DragCar(3, Direction.Right, 1f);
        Assert.Equal(1, GameControl.TotalMove);
    }

    [Fact]
    public void SetHint_past_the_last_step_places_no_markers_and_does_not_throw()
    {
        using var game = Play();
        game.Control.Hint();
        // The solution has steps 0 to 2, so 3 is the first index past its end. SetHint then has to
        // report false and take down the two markers that the hint placed.
        GameControl.TotalMove = 3;
        Assert.False(game.Control.SetHint());
        Assert.Null(GameControl.hintObj);
        Assert.Null(GameControl.HintArrow);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_broken_solution_file_step_leaves_the_level_playable()
    {
        // The stored step moves a car from row 4, column 4, where no car stands.
        const string Broken = """
            { "listSolutions": [ { "level": 1, "blockDatas": [
              { "previousBlock": { "_row": 4, "_col": 4, "_length": 2, "_orientation": 0 },
                "nextBlock": { "_row": 4, "_col": 2, "_length": 2, "_orientation": 0 }, "SolutionBoardNo": 0 } ] } ] }
            """;
        using var game = new GameHarness(beforeFirstFrame: scene =>
        {
            Use(Levels(Boxed))(scene);
            // The text goes to the path the file manager itself reads and through its own loading.
            // The check for a single solution below shows that it was parsed, so the failure under
            // test is the search for the car and not the reading of the file.
            var path = scene.FileManagers.GetPath();
            File.WriteAllText(path, Broken);
            scene.FileManagers.LoadSolution();
        }).Playing();
        Assert.Single(game.Scene.FileManagers.listSolutions.listSolutions);

        game.Control.Hint();

        Assert.Null(GameControl.hintObj);
        Assert.Null(GameControl.HintArrow);
        Assert.False(GameControl.HintMode);
        game.DragCar(3, Direction.Right, 1f);
        Assert.Equal(1, GameControl.TotalMove);
        Assert.DoesNotContain(game.Errors, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the car, its target, its block before the move, then position and yaw of the
    /// frame and of the arrow. The arrow stands half the car's length from its first cell, toward
    /// its far end, whichever way it has to go: the three-cell car at row 3 has z = -0.5 and its
    /// arrow z = -2.0. The direction of the move shows in the arrow's yaw alone.
    /// </summary>
    public static TheoryData<Block, Block, Block, Vector3, float, Vector3, float> MarkerCases => new()
    {
        // A length-2 car on row 0 from column 1 to column 3.
        { H(0, 1), H(0, 3), H(0, 1), new Vector3(0.5f, 0f, 2.5f), 90f, new Vector3(-0.5f, 0f, 2.5f), 90f },
        // A length-3 car in column 5 from row 3 up to row 1.
        { V(3, 5, 3), V(1, 5, 3), V(3, 5, 3), new Vector3(2.5f, 0f, 1.5f), 180f, new Vector3(2.5f, 0f, -2.0f), 0f },
        // The same car the other way, down from row 1 to row 3.
        { V(1, 5, 3), V(3, 5, 3), V(1, 5, 3), new Vector3(2.5f, 0f, -0.5f), 180f, new Vector3(2.5f, 0f, 0f), 180f },
    };

    [Theory]
    [MemberData(nameof(MarkerCases))]
    public void Markers_stand_on_the_target_and_point_the_way(Block car, Block next, Block old, Vector3 framePos, float frameYaw,
        Vector3 arrowPos, float arrowYaw)
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), car }))).Playing();

        // The markers are placed directly, with no stored solution and no hint running, so the
        // result depends on the two blocks alone. The old block is how the car is found, and here
        // it is car 1.
        Assert.True(game.Control.SetHintObjArrows(next, old));

        AssertAt(framePos, GameControl.hintObj!);
        Assert.Equal(frameYaw, Yaw(GameControl.hintObj!));
        Assert.StartsWith(next.Length == 2 ? "hint_frame_2" : "hint_frame_3", GameControl.hintObj!.Name);
        AssertAt(arrowPos, GameControl.HintArrow!);
        Assert.Equal(arrowYaw, Yaw(GameControl.HintArrow!));
        Assert.Same(game.Car(1).Transform, GameControl.HintArrow!.Transform.Parent);
    }
}
