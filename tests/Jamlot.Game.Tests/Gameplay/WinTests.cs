/*
 * Plays small lots and one shipped level through the real scene and checks what follows the
 * winning move, from the moment the level counts as won to the win screen. Each test drags cars
 * until GameControl.completeLevel turns true, takes that moment as time zero, then steps frames
 * and reads positions, panels and counters against it. The static GameControl names read the scene
 * whose engine is current, so each test builds its own GameHarness before it looks at them.
 */
using Jamlot.Engine.Services;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>The exit sequence: a move that clears the player's way wins at once, the car drives out,
/// the camera celebrates and the win screen opens about 2.9 seconds later.</summary>
public class WinTests
{
    [Fact]
    public void Clearing_the_exit_row_wins_and_opens_the_win_screen_about_three_seconds_later()
    {
        // Car 1 stands in the exit row; moving it up clears the way without touching the player's car.
        using var game = new GameHarness(
            arrange: e => e.Store.SetInt("Vibrate", 1),
            beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3) }))).Playing();

        // Not waiting for the snap keeps the clock honest: the win can come during the slide, and
        // time spent waiting here would be missing from the delay measured from wonAt.
        game.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Assert.True(game.WaitUntil(() => GameControl.completeLevel, 1f));
        var wonAt = game.Engine.Time.Time;
        Assert.Equal(1, GameControl.TotalMove);

        Assert.True(game.WaitUntil(() => game.Control.cameraAnim.CurrentStateName == "Win", 1f));
        Assert.False(game.Ui.panel_GamePlay.ActiveSelf);
        Assert.True(game.WaitUntil(() => game.Ui.ShowWinCount == 1, 4f));

        // LastShowWinTime is the moment the screen opened, so the result does not depend on how
        // soon WaitUntil noticed it.
        Assert.InRange(game.Ui.LastShowWinTime - wonAt, 2.85f, 3.0f);
        Assert.True(game.Scene.WinPanel.ActiveSelf);
        Assert.True(game.Control.effect_Win.ActiveSelf);
        Assert.StartsWith("Happy_", GameControl.emoji!.Name);
        Assert.Contains(60L, ((RecordingHaptics)game.Engine.Haptics).Requests);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Replaying_level_1s_stored_solution_by_drags_completes_it()
    {
        using var game = new GameHarness().Playing();
        Assert.Empty(game.BuildErrors);
        var steps = game.Scene.FileManagers.FindSolution(1)!.blockDatas;
        Assert.NotEmpty(steps);

        var played = 0;
        foreach (var step in steps)
        {
            game.PlayStep(step, waitForSnap: false);
            // The 0.3 s limit outlasts a car's 0.2 s snap, so a step that has not won by then is
            // taken as an ordinary move. The break skips played++, so the winning step is not
            // compared with TotalMove below; if no step wins, the check after the loop fails.
            if (game.WaitUntil(() => GameControl.completeLevel, 0.3f)) break;
            played++;
            Assert.Equal(played, GameControl.TotalMove);
        }

        Assert.True(GameControl.completeLevel);
        var wonAt = game.Engine.Time.Time;
        Assert.True(game.WaitUntil(() => game.Control.cameraAnim.CurrentStateName == "Win", 1f));
        Assert.True(game.WaitUntil(() => game.Ui.ShowWinCount == 1, 4f));
        Assert.InRange(game.Ui.LastShowWinTime - wonAt, 2.8f, 3.0f);
        Assert.True(game.Car(0).Transform.Position.Z > 3f); // it came back across the top
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_players_car_drives_out_right_then_back_across_the_top()
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3) }))).Playing();
        var player = game.Car(0);

        game.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Assert.True(game.WaitUntil(() => GameControl.completeLevel, 1f));
        // At 0.6 s the 0.5 s back-up is over and the car has driven right for about 0.1 s, some
        // 2.5 units at 25 a second. At 1.0 s it is past the turn at 0.8 s, so Z has jumped to the
        // top and X falls from then on.
        game.Seconds(0.6f);
        Assert.True(player.Transform.Position.X > 5f);

        game.Seconds(0.4f);
        var back = player.Transform.Position;
        Assert.True(back.Z > 3f && back.X < 6.5f);
        game.Seconds(0.5f);
        Assert.True(player.Transform.Position.X < back.X);
        var face = GameControl.emoji!.Transform.Position;
        Assert.Equal(player.Transform.Position.Y + 3f, face.Y, 3);
    }

    [Fact]
    public void Once_the_level_is_won_no_further_move_counts()
    {
        // Car 2 on row 5 has free cells to its right, so only the win can keep its drag from
        // counting.
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3), H(5, 0) }))).Playing();
        game.DragCar(1, Direction.Up, 1f);
        Assert.True(GameControl.completeLevel);

        game.DragCar(2, Direction.Right, 2f);

        Assert.Equal(1, GameControl.TotalMove);
        Assert.Single(GameControl.blockpositionList);
    }
    [Fact]
    public void Restarting_while_the_players_car_backs_up_puts_it_on_its_cell()
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3) }))).Playing();
        game.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Assert.True(game.WaitUntil(() => GameControl.completeLevel, 1f));

        // The reset button still shows while the car backs up; its press acts 0.3 s later, mid-exit.
        game.PressButton("Btn_ResetLv");
        Assert.False(GameControl.completeLevel);
        // Longer than the 2.9 s exit, so a sequence that survived the restart would have moved the
        // car and opened the win screen before the checks below.
        game.Seconds(3.5f);

        Assert.Equal(H(2, 0), game.Block(0));
        Assert.True(Engine.Space.Vectors.Approximately(GameControl.GetBlockPosition(H(2, 0)), game.Car(0).Transform.Position),
            "the player's car stands at " + game.Car(0).Transform.Position);
        Assert.Equal(0, game.Ui.ShowWinCount);
        Assert.Empty(game.Errors);
    }
    [Fact]
    public void The_car_drives_out_at_25_units_a_second_and_back_at_5()
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3) }))).Playing();
        var player = game.Car(0).Transform;
        game.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Assert.True(game.WaitUntil(() => GameControl.completeLevel, 1f));

        // Past the 0.5 s back-up, before the car turns round at 0.8 s.
        game.Seconds(0.55f);
        var outward = player.Position;
        // The 9 frames must end before the turn at 0.8 s, which is 0.25 s away; a longer run would
        // mix both directions and spoil the distance.
        game.Frames(9);
        Assert.Equal(outward.X + 25f * 9 * GameHarness.Frame, player.Position.X, 3);
        Assert.Equal(outward.Z, player.Position.Z, 5);

        // Driving back across the top, well inside the 1.8 s before the effect.
        game.Seconds(0.5f);
        Assert.True(game.Move(0).winmode);
        var back = player.Position;
        game.Frames(30);
        Assert.Equal(back.X - 5f * 30 * GameHarness.Frame, player.Position.X, 3);
        Assert.Equal(4f, player.Position.Z, 5);
        Assert.Equal(-0.3f, player.Position.Y, 5);
        var face = GameControl.emoji!.Transform.Position;
        // The face rides half a unit to the left of the car, which is ahead of it on the way back.
        Assert.Equal(player.Position.X - 0.5f, face.X, 4);
        Assert.Equal(player.Position.Z, face.Z, 4);
    }
}
