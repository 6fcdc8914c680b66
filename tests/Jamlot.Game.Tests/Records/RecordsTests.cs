using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Records;

/// <summary>The player's records, played through the real scene: the fewest moves of a win and its stars are kept
/// with the win once the win screen's bar has filled, the play panel shows them beside the level's par, and the chooser shows the stars.</summary>
public class RecordsTests
{
    // Car 1 blocks the exit row; one move up wins. The stored solution ends with the player's car driving out,
    // which the player never does, so the par is 1.
    private static GameHarness Game(Action<Jamlot.Engine.GameEngine>? arrange = null) =>
        new GameHarness(arrange: e =>
            {
                e.Store.SetInt("IsFirst", 1);
                arrange?.Invoke(e);
            },
            beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3), H(5, 0) }, new[] { H(2, 0), V(1, 3), H(5, 0) }),
                Solutions(1, Step(V(1, 3), V(0, 3)), Step(H(2, 0), H(2, 5))))).Started();

    private static void WinAndWaitForButtons(GameHarness game)
    {
        Assert.True(game.WaitUntil(() => game.Ui.IsWinOpen, 5f), "the win screen did not open");
        Assert.True(game.WaitUntil(() => game.FindActiveButton("Btn_NextLv") is not null, 6f), "the win screen's buttons never showed");
    }

    [Fact]
    public void A_first_win_at_par_is_stored_and_said_and_the_play_panel_then_shows_best_and_par()
    {
        using var game = Game();
        game.PressButton("Btn_Play");
        Assert.Equal("Par 1", game.Ui.txt_ShowBestMove.Text);

        game.DragCar(1, Direction.Up, 1f);
        WinAndWaitForButtons(game);
        Assert.Equal("Par 1: you matched it!", game.Ui.txt_ParOnPassLevel!.Text);
        Assert.Equal(1, PlayerOptions.GetBestMoves(1));
        Assert.Equal(3, PlayerOptions.GetLevelStars(1));

        game.PressButton("Btn_ResetLv");
        Assert.True(game.Ui.panel_GamePlay.ActiveSelf);
        Assert.Equal("Best 1   Par 1", game.Ui.txt_ShowBestMove.Text);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0, 0, 3, 3, 3)] // nothing stored: the win is the record
    [InlineData(5, 2, 3, 3, 3)] // fewer moves and more stars: both improve
    [InlineData(2, 3, 3, 2, 3)] // more moves than the best: the best stays
    public void A_win_of_three_moves_keeps_only_what_beats_the_stored_record(int storedBest, int storedStars, int moves, int bestAfter, int starsAfter)
    {
        using var game = Game(e =>
        {
            if (storedBest > 0) e.Store.SetInt("1BestMoves", storedBest);
            if (storedStars > 0) e.Store.SetInt("1Stars", storedStars);
        });
        game.PressButton("Btn_Play");
        // Two moves of the bottom car, then the winning one.
        game.DragCar(2, Direction.Right, 1f);
        game.DragCar(2, Direction.Left, 1f);
        game.DragCar(1, Direction.Up, 1f);
        WinAndWaitForButtons(game);

        Assert.Equal(moves, GameControl.TotalMove);
        Assert.Equal("Par 1", game.Ui.txt_ParOnPassLevel!.Text);
        Assert.Equal(bestAfter, PlayerOptions.GetBestMoves(1));
        Assert.Equal(starsAfter, PlayerOptions.GetLevelStars(1));
        Assert.Equal(0, PlayerOptions.GetBestMoves(2));
    }

    [Fact]
    public void A_win_walked_through_by_the_hint_keeps_its_stars_says_why_no_best_and_the_chooser_shows_a_bulb()
    {
        // The first play of a new player starts the hint.
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3), H(5, 0) }, new[] { H(2, 0), V(1, 3), H(5, 0) }),
            Solutions(1, Step(V(1, 3), V(0, 3)), Step(H(2, 0), H(2, 5))))).Started();
        game.PressButton("Btn_Play");
        Assert.True(GameControl.HintMode);
        game.DragCar(1, Direction.Up, 1f);
        WinAndWaitForButtons(game);

        Assert.Equal(3, game.Control.m_numStar);
        Assert.Equal("Hint used: best moves not kept", game.Ui.txt_ParOnPassLevel!.Text);
        Assert.Equal(0, PlayerOptions.GetBestMoves(1));
        Assert.Equal(3, PlayerOptions.GetLevelStars(1));

        game.PressButton("Btn_NextLv");
        game.PressButton("Btn_Pause");
        game.PressButton("Btn_Level");
        var one = game.FindActiveButton("1")!.SceneObject;
        Assert.Equal(3, StarsOn(game, "1"));
        Assert.True(one.GetComponent<LevelButtonStars>()!.HintOnly);
        Assert.True(one.FindChild("HintBulb")!.ActiveSelf);
        Assert.False(game.FindActiveButton("2")!.SceneObject.FindChild("HintBulb")!.ActiveSelf);

        // Won again alone, the level has a best of its own and loses the bulb; the play panel shows the best.
        game.PressButton("1", waitForDispatch: false);
        Assert.Equal("Par 1", game.Ui.txt_ShowBestMove.Text);
        game.DragCar(1, Direction.Up, 1f);
        WinAndWaitForButtons(game);
        Assert.Equal("Par 1: you matched it!", game.Ui.txt_ParOnPassLevel!.Text);
        Assert.Equal(1, PlayerOptions.GetBestMoves(1));
        game.PressButton("Btn_NextLv");
        game.PressButton("Btn_Pause");
        game.PressButton("Btn_Level");
        Assert.False(game.FindActiveButton("1")!.SceneObject.GetComponent<LevelButtonStars>()!.HintOnly);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_shipped_first_level_has_par_2_and_its_win_shows_stars_on_the_chooser()
    {
        using var game = new GameHarness(arrange: e => e.Store.SetInt("IsFirst", 1)).Started();
        game.PressButton("Btn_Play");
        Assert.Equal("Par 2", game.Ui.txt_ShowBestMove.Text);
        foreach (var step in game.Scene.FileManagers.FindSolution(1)!.blockDatas)
        {
            if (GameControl.completeLevel) break;
            game.PlayStep(step);
        }

        WinAndWaitForButtons(game);
        Assert.Equal("Par 2: you matched it!", game.Ui.txt_ParOnPassLevel!.Text);
        game.PressButton("Btn_NextLv");
        game.PressButton("Btn_Pause");
        game.PressButton("Btn_Level");

        Assert.Equal(3, StarsOn(game, "1"));
        Assert.Equal(0, StarsOn(game, "2"));
        Assert.False(game.FindActiveButton("2")!.SceneObject.FindChild("Stars")!.ActiveSelf);
        Assert.True(game.FindActiveButton("1")!.SceneObject.FindChild("Stars")!.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    private static int StarsOn(GameHarness game, string level) =>
        game.FindActiveButton(level)!.SceneObject.GetComponent<LevelButtonStars>()!.Count;
}
