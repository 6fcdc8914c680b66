using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>The game in play belongs to one engine: scenes in one process, stepped in turn or on several threads at
/// once, never see each other's board, moves, undo list or hint.</summary>
public class PlayStateTests
{
    private static readonly Block[] OneBlocker = { H(2, 0), V(1, 3) };

    [Fact]
    public void Two_scenes_stepped_in_turn_keep_their_own_moves_board_and_undo_list()
    {
        using var first = new GameHarness(beforeFirstFrame: Use(Levels(OneBlocker))).Playing();
        using var second = new GameHarness(beforeFirstFrame: Use(Levels(OneBlocker))).Playing();

        first.DragCar(1, Direction.Down, 1f);

        Assert.Equal(1, first.Play.TotalMove);
        Assert.Single(first.Play.UndoList);
        Assert.Equal(2, first.Block(1).Row);
        Assert.Equal(0, second.Play.TotalMove);
        Assert.Empty(second.Play.UndoList);
        Assert.Equal(1, second.Block(1).Row);
        Assert.NotSame(first.Play.Board.Blocks, second.Play.Board.Blocks);

        // The static names read the scene whose engine is current.
        first.Use();
        Assert.Equal(1, GameControl.TotalMove);
        Assert.Same(first.Control, GameControl.Instance);
        second.Use();
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Same(second.Control, GameControl.Instance);
        Assert.Same(second.Ui, Jamlot.Game.Screens.UiManagers.Instance);
    }

    [Fact]
    public void Scenes_played_on_several_threads_at_once_each_count_and_win_their_own_level()
    {
        // Thread t makes t + 1 pairs of moves that keep the exit row shut, then the move that opens it: its count
        // at the win is its own, whatever the other threads did meanwhile.
        var results = new (int Moves, bool Won, int Undos, int Errors)[6];
        var threads = new Thread[results.Length];
        for (var t = 0; t < threads.Length; t++)
        {
            var slot = t;
            threads[t] = new Thread(() =>
            {
                using var game = new GameHarness(seed: 11 + slot, beforeFirstFrame: Use(Levels(OneBlocker))).Playing();
                for (var i = 0; i <= slot; i++)
                {
                    game.DragCar(1, Direction.Down, 1f);
                    game.DragCar(1, Direction.Up, 1f);
                }

                game.DragCar(1, Direction.Up, 1f, waitForSnap: false);
                var won = game.WaitUntil(() => GameControl.completeLevel, 1f);
                results[slot] = (GameControl.TotalMove, won, GameControl.blockpositionList.Count, game.Errors.Count);
            });
        }

        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromMinutes(2)));

        for (var t = 0; t < results.Length; t++)
        {
            Assert.True(results[t].Won, "thread " + t + " did not win");
            Assert.Equal(2 * (t + 1) + 1, results[t].Moves);
            Assert.Equal(2 * (t + 1) + 1, results[t].Undos);
            Assert.Equal(0, results[t].Errors);
        }
    }

    [Fact]
    public void A_new_scene_starts_with_a_new_play_state()
    {
        using var first = new GameHarness(beforeFirstFrame: Use(Levels(OneBlocker))).Playing();
        first.DragCar(1, Direction.Down, 1f);
        var before = first.Play;

        using var next = new GameHarness(beforeFirstFrame: Use(Levels(OneBlocker))).Playing();

        Assert.NotSame(before, next.Play);
        Assert.Equal(0, GameControl.TotalMove);
        Assert.False(GameControl.completeLevel);
        Assert.Empty(GameControl.blockpositionList);
        Assert.Same(before, first.Play);
    }
}
