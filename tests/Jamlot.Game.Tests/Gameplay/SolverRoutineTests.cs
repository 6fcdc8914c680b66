using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>The solving routine: the search runs on the engine's work runner while frames go on, and its result
/// becomes step records and a stored solution.</summary>
public class SolverRoutineTests
{
    // Five moves deep: car 4 down, car 2 right, car 5 left, car 1 down, then out.
    private static readonly Block[] Knot = { H(2, 0), V(0, 2, 3), H(3, 0, 3), H(0, 3, 3), V(3, 4), H(5, 1) };

    [Fact]
    public void The_solve_runs_off_the_main_thread_while_frames_go_on_and_writes_the_result()
    {
        var work = new HeldWorkRunner();
        using var game = new GameHarness(arrange: engine => engine.WorkRunner = work, beforeFirstFrame: Use(Levels(Knot))).Playing();
        var start = (Block[])GameControl.GameBoard.Blocks.Clone();
        var expected = FileManagers.FindSolutionBFS(new Board(start))!;

        var handle = game.Control.StartRoutine(game.Control.GetSolution());
        // However long the search takes, the player may go on moving cars; it works on the board as it stood.
        game.DragCar(5, Direction.Left, 1f);
        game.Frames(60);
        Assert.True(handle.IsRunning);
        Assert.Equal(1, work.Held);

        work.ReleaseAll();
        Assert.True(game.WaitUntil(() => !handle.IsRunning));
        var sln = GameControl.sln!;
        Assert.Equal(expected.MoveCount, sln.MoveCount);
        Assert.Equal(start, sln.Moves.Peek().Blocks);
        Assert.Equal(expected.Moves.ToArray(), sln.Moves.ToArray());
        Assert.False(game.Control.Solvingobj.ActiveSelf);
        Assert.False(GameControl.HintMode); // the routine empties the step list, so no hint is entered
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_routine_starts_the_solve_a_frame_in_and_takes_its_result_on_the_frame_after_it_is_done()
    {
        var work = new HeldWorkRunner();
        using var game = new GameHarness(arrange: engine => engine.WorkRunner = work, beforeFirstFrame: Use(Levels(Knot))).Playing();
        var handle = game.Control.StartRoutine(game.Control.GetSolution());

        // Before its first frame the routine has not taken the board: a board put in play now is the one solved.
        var solvedAlready = new[] { H(2, 5) };
        GameControl.GameBoard = new Board(solvedAlready);
        Assert.Equal(0, work.Held);
        game.Frames(1);
        Assert.Equal(1, work.Held);

        // The answer is not handed over where the work ends, but where the main thread next looks.
        work.ReleaseAll();
        Assert.True(handle.IsRunning);
        Assert.Null(GameControl.sln);
        game.Frames(1);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, GameControl.sln!.MoveCount);
        Assert.Equal(solvedAlready, GameControl.sln.Moves.Peek().Blocks);
    }

    [Fact]
    public void The_hardest_shipped_level_is_solved_on_the_worker_as_short_as_its_stored_solution()
    {
        using var game = new GameHarness().Playing();
        var hardest = game.Scene.FileManagers.listSolutions.listSolutions.MaxBy(s => s.blockDatas.Count)!;
        game.OpenLevel(hardest.level);

        var handle = game.Control.StartRoutine(game.Control.GetSolution());
        Assert.True(game.WaitUntil(() => !handle.IsRunning));

        Assert.Equal(hardest.blockDatas.Count, GameControl.sln!.MoveCount);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_board_without_a_way_out_leaves_the_result_empty_and_the_routine_still_ends()
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(0, 3, 3), V(3, 3, 3) }))).Playing();
        var handle = game.Control.StartRoutine(game.Control.GetSolution());
        Assert.True(game.WaitUntil(() => !handle.IsRunning));
        Assert.Null(GameControl.sln);
    }

    [Fact]
    public void A_solver_that_fails_is_logged_once_and_the_game_goes_on()
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(Knot))).Playing();
        GameControl.GameBoard = new Board(Array.Empty<Block>());

        var handle = game.Control.StartRoutine(game.Control.GetSolution());
        Assert.True(game.WaitUntil(() => !handle.IsRunning));

        Assert.Null(GameControl.sln);
        Assert.Single(game.Errors);
        Assert.False(game.Control.Solvingobj.ActiveSelf);
        game.Frames(2);
    }

    [Fact]
    public void The_solver_result_becomes_step_records_and_a_stored_solution()
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(Knot))).Playing();
        var handle = game.Control.StartRoutine(game.Control.GetSolution());
        Assert.True(game.WaitUntil(() => !handle.IsRunning));

        var first = game.Control.GetBlockData(1);
        Assert.Equal(V(3, 4), first.previousBlock);
        Assert.Equal(V(4, 4), first.nextBlock);
        Assert.Equal(default, game.Control.GetBlockData(0));

        game.Control._solutionBlockDatas = new List<Solution.BlockData> { first };
        game.Control.AddSolutions();
        var stored = game.Scene.FileManagers.listSolutions.listSolutions;
        Assert.Single(stored);
        Assert.Equal(1, stored[0].level);
        Assert.Same(game.Control._solutionBlockDatas, stored[0].blockDatas);

        game.Control._solutionBlockDatas = new List<Solution.BlockData> { first, first };
        game.Control.AddSolutions();
        Assert.Single(stored);
        Assert.Equal(2, stored[0].blockDatas.Count);
    }
}
