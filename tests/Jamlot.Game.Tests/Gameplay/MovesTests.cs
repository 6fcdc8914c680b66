/*
 * Checks the bookkeeping around a move: the count, the undo records, and the stars lost when the
 * count reaches a multiple of the allowance. The allowance is the stored solution's length plus a
 * slack that shrinks as more levels are opened, so Play takes the number of opened levels and a
 * solution. Some tests drag cars and others set GameControl.TotalMove and call the controller
 * directly, which reaches high counts without playing them. The count, the undo list and the
 * current face are static members of GameControl.
 */
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>The move count, undo and the star rule.</summary>
public class MovesTests
{
    // Two cars that can shuttle back and forth for as long as a test needs, away from the exit row.
    private static readonly Block[] Shuttle = { H(2, 0), V(1, 3), H(5, 0) };

    /// <summary>
    /// The number of steps is what counts here: seven of them make the best count 7. The steps are
    /// all alike because no test follows them.
    /// </summary>
    private static ListSolution SevenSteps()
    {
        var steps = new Solution.BlockData[7];
        for (var i = 0; i < steps.Length; i++) steps[i] = Step(H(5, 0), H(5, 1));
        return Solutions(1, steps);
    }

    private static GameHarness Play(int levelOpened, ListSolution? solutions = null) =>
        new GameHarness(arrange: e => e.Store.SetInt("LevelOpened", levelOpened),
            beforeFirstFrame: Use(Levels(Shuttle), solutions ?? SevenSteps())).Playing();

    /// <summary>
    /// With a best count of 7 the slack is 5 up to 20 opened levels, 4 at 21, 3 at 45, 1 at 99 and
    /// 0 at 100. With a best count of 0 the slack alone remains, and from 100 on the result is held
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(12, 7, 12)]
    [InlineData(45, 7, 10)]
    [InlineData(20, 7, 12)]
    [InlineData(21, 7, 11)]
    [InlineData(99, 7, 8)]
    [InlineData(100, 7, 7)]
    [InlineData(12, 0, 5)]
    [InlineData(100, 0, 1)] // no stored solution this late: the allowance is kept at one move
    [InlineData(250, 0, 1)]
    public void The_allowance_is_the_best_count_plus_a_shrinking_slack(int levelOpened, int best, int allowance)
    {
        using var game = Play(levelOpened);
        game.Control.m_CanBestMove = best;
        Assert.Equal(allowance, game.Control.MoveAllowance());
    }

    [Fact]
    public void Every_twelfth_move_shows_an_angry_face_and_costs_a_star_down_to_one()
    {
        using var game = Play(12);
        // Twelve opened levels and a best count of 7 give an allowance of 12, so faces are due at
        // moves 12, 24 and 36.
        Assert.Equal(7, game.Control.m_CanBestMove);
        var seen = new List<(int Move, int Stars, bool Emoji)>();
        for (var move = 1; move <= 36; move++)
        {
            // Clearing the static field before each call makes a new face visible as a non-null
            // value. Without it, the face of move 12 would be reported for every later move.
            GameControl.emoji = null;
            GameControl.TotalMove = move;
            game.Control.ShowEmoji();
            if (GameControl.emoji is not null) seen.Add((move, game.Control.m_numStar, true));
        }

        Assert.Equal(new[] { (12, 2, true), (24, 1, true), (36, 1, true) }, seen);
    }

    [Fact]
    public void The_angry_face_pops_up_over_the_players_car()
    {
        using var game = Play(12);
        GameControl.TotalMove = 12;
        game.Control.ShowEmoji();
        var face = GameControl.emoji!;
        Assert.StartsWith("Angry_", face.Name);
        Assert.True(face.ActiveSelf);
        var car = game.Car(0).Transform.Position;
        // The offset is taken from the centre of the car's first cell: half a unit toward its
        // second cell and two units up.
        Assert.True(Engine.Space.Vectors.Approximately(car + new System.Numerics.Vector3(0.5f, 2f, 0f), face.Transform.Position));
    }

    [Fact]
    public void With_no_stored_solution_late_in_the_game_every_move_costs_without_failing()
    {
        // No solution and 100 opened levels bring the allowance to its floor of one, so both moves
        // cost a star and the stars go down to 1.
        using var game = Play(100, new ListSolution());
        game.DragCar(2, Direction.Right, 1f);
        game.DragCar(2, Direction.Left, 1f);
        Assert.Equal(2, GameControl.TotalMove);
        Assert.Equal(1, game.Control.m_numStar);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_restart_while_the_angry_face_shows_hands_the_face_back_to_its_pool()
    {
        // Every move costs this late without a stored solution, so every move shows a face for two seconds; the
        // restart comes while it is up. A face only switched off stays out of its pool, and the next one is a new copy.
        using var game = Play(100, new ListSolution());
        for (var round = 1; round <= 6; round++)
        {
            game.DragCar(2, Direction.Right, 1f);
            Assert.True(GameControl.emoji is { ActiveSelf: true } face && face.Name.StartsWith("Angry_", StringComparison.Ordinal), $"round {round}: no face showed");
            game.PressKey(Engine.Input.Key.R);
            game.Seconds(0.4f);
            // A zero count shows that the key did restart the level, so a hidden face is the
            // restart's doing and not the end of its two seconds, of which at most a small part
            // has passed.
            Assert.Equal(0, GameControl.TotalMove);
            Assert.False(GameControl.emoji!.ActiveSelf, $"round {round}: the face outlived the restart");
        }

        // Copies are told from the source object by the bracket in their names. Six rounds that
        // each lost their face would leave six copies, while reuse keeps the number at three or
        // fewer.
        var copies = game.Engine.RootObjects.Count(o => o.Name.StartsWith("Angry_", StringComparison.Ordinal) && o.Name.Contains('('));
        Assert.InRange(copies, 1, 3);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Undo_puts_the_car_back_at_once_and_the_count_down_by_one()
    {
        using var game = Play(1);
        game.DragCar(2, Direction.Right, 2f);
        game.DragCar(1, Direction.Down, 1f);
        game.DragCar(2, Direction.Right, 1f);
        Assert.Equal(3, GameControl.TotalMove);

        // The records come off last first: car 2 goes from column 3 back to 2, then car 1 from row
        // 2 back to row 1. No frame runs before the checks, so the cars have to be in place when
        // Undo returns, without a slide.
        game.Control.Undo();
        game.Control.Undo();

        Assert.Equal(1, GameControl.TotalMove);
        Assert.Single(GameControl.blockpositionList);
        Assert.Equal(H(5, 2), game.Block(2));
        Assert.Equal(V(1, 3), game.Block(1));
        Assert.Equal(V(1, 3), game.Move(1).thisBlock);
        Assert.True(Engine.Space.Vectors.Approximately(GameControl.GetBlockPosition(V(1, 3)), game.Car(1).Transform.Position));
        Assert.Equal("1", game.Ui.txt_ShowTotal.Text);
    }

    [Fact]
    public void Each_counted_move_records_the_car_its_block_before_and_the_count_after()
    {
        using var game = Play(1);
        game.DragCar(2, Direction.Right, 2f);
        game.DragCar(1, Direction.Down, 1f);

        // The block is the one before the move, which is what an undo puts back. Outside hint mode
        // SolutionBoardNo equals the count after the move, whereas in hint mode it is the step the
        // move was made in.
        var expected = new[]
        {
            new GameControl.blockdata { index = 2, block = H(5, 0), SolutionBoardNo = 1, MoveOrder = 1 },
            new GameControl.blockdata { index = 1, block = V(1, 3), SolutionBoardNo = 2, MoveOrder = 2 },
        };
        Assert.Equal(expected, GameControl.blockpositionList);
    }

    [Fact]
    public void Undo_with_nothing_recorded_does_nothing()
    {
        using var game = Play(1);
        game.Control.Undo();
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Equal(Shuttle, GameControl.GameBoard.Blocks);
    }

    [Fact]
    public void A_star_lost_stays_lost_and_the_next_multiple_costs_another()
    {
        using var game = Play(12);
        // An even number of one-cell drags right and left brings car 2 back to column 0. The
        // twelfth meets the allowance of 12 and takes the first star.
        for (var i = 0; i < 12; i++) game.DragCar(2, i % 2 == 0 ? Direction.Right : Direction.Left, 1f);
        Assert.Equal(2, game.Control.m_numStar);
        var first = GameControl.emoji;

        // The undo takes back the move but not the star, and it puts car 2 on column 1, which
        // leaves room for the drag left below. That drag reaches 12 a second time and costs a
        // second star.
        game.Control.Undo();
        Assert.Equal(11, GameControl.TotalMove);
        Assert.Equal(2, game.Control.m_numStar);
        GameControl.emoji = null;

        game.DragCar(2, Direction.Left, 1f);
        Assert.Equal(12, GameControl.TotalMove);
        Assert.NotNull(GameControl.emoji);
        Assert.NotNull(first);
        Assert.Equal(1, game.Control.m_numStar);
    }
    [Fact]
    public void An_undo_that_comes_due_while_a_car_slides_to_its_cell_is_dropped()
    {
        // Car 1 moves down out of row 0, so car 2 may run right to the edge; the undo would put car 1 back
        // into the cells car 2 is sliding into.
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(0, 4), H(0, 0) }))).Playing();
        game.DragCar(1, Direction.Down, 2f);
        Assert.Equal(V(2, 4), game.Block(1));

        // The button is pressed without waiting for its action, so the undo is still pending when
        // the drag of car 2 starts its slide.
        game.PressButton("Btn_Undo", waitForDispatch: false);
        game.DragCar(2, Direction.Right, 4f, waitForSnap: false);
        Assert.True(game.Move(2).LerpStart);
        game.Seconds(0.5f);

        // Putting car 1 back at V(0, 4) would cover row 0, column 4, which car 2 now holds. The
        // half second outlasts the slide, so these checks also show that the undo was dropped and
        // not merely put off.
        Assert.Equal(new[] { H(2, 0), V(2, 4), H(0, 4) }, GameControl.GameBoard.Blocks);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Engine.Space.Vectors.Approximately(GameControl.GetBlockPosition(game.Block(i)), game.Car(i).Transform.Position));
        }

        Assert.Equal(2, GameControl.TotalMove);
        Assert.Equal(2, GameControl.blockpositionList.Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Undo_after_the_winning_move_changes_nothing()
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3) }))).Playing();
        game.DragCar(1, Direction.Up, 1f);
        Assert.True(GameControl.completeLevel);

        // Moving the blocker up has already won the level. An undo that still worked would put it
        // back into the exit row while the win is being played out, so the board, the count and
        // the record must stay, and the win panel must still appear once.
        game.Control.Undo();

        Assert.Equal(V(0, 3), game.Block(1));
        Assert.Equal(1, GameControl.TotalMove);
        Assert.Single(GameControl.blockpositionList);
        Assert.True(game.WaitUntil(() => game.Ui.ShowWinCount == 1, 4f));
        Assert.Equal(1, GameControl.TotalMove);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(300)]
    [InlineData(511)]
    [InlineData(512)]
    [InlineData(1234)]
    public void The_move_count_reads_the_number_of_moves_however_long_the_session(int moves)
    {
        using var game = Play(1);
        // The count is set directly and the caption refreshed by SetCurrMove, so large numbers
        // need no drags. The text must be the plain decimal number, with no group separator in
        // 1234.
        GameControl.TotalMove = moves;
        game.Control.SetCurrMove();

        Assert.Equal(moves.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Ui.txt_ShowTotal.Text);
    }
}
