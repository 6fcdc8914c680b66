using Jamlot.Engine.Input;
using Jamlot.Engine.Services;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Keyboard;

/// <summary>The letter shortcuts through the real scene and the engine's keys: each presses its button as a click
/// would, only while that button is on screen, and never while an advertisement card has the keys.</summary>
public class ShortcutTests
{
    // Car 2 along the bottom row has room to move; car 1 stands in the exit row.
    private static GameHarness Game(Action<Jamlot.Engine.GameEngine>? arrange = null) =>
        new GameHarness(arrange: e =>
            {
                e.Store.SetInt("IsFirst", 1);
                arrange?.Invoke(e);
            },
            beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3), H(5, 0) }),
                Solutions(1, Step(V(1, 3), V(0, 3)), Step(H(2, 0), H(2, 5))))).Started();

    // Two moves of car 2, one cell right each.
    private static void TwoMoves(GameHarness game)
    {
        game.PressButton("Btn_Play");
        game.DragCar(2, Direction.Right, 1f);
        game.DragCar(2, Direction.Right, 1f);
        Assert.Equal(2, GameControl.TotalMove);
    }

    private static string Shown(GameHarness game) => game.Report().Panel + " " + GameControl.TotalMove + " " + game.Block(2).Column;

    [Theory]
    [InlineData(Key.Z, true, "play 1 1")]   // Control+Z undoes one move
    [InlineData(Key.Z, false, "play 2 2")]  // Z alone is nothing
    [InlineData(Key.R, false, "play 0 0")]  // R restarts the level
    [InlineData(Key.R, true, "play 2 2")]   // Control+R is no shortcut
    [InlineData(Key.H, true, "play 2 2")]   // nor is Control+H
    [InlineData(Key.P, false, "pause 2 2")] // P pauses
    public void A_shortcut_in_play_presses_its_button(Key key, bool ctrl, string expected)
    {
        using var game = Game();
        TwoMoves(game);

        game.PressKey(key, ctrl: ctrl);
        game.Seconds(0.4f);

        Assert.Equal(expected, Shown(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void P_goes_back_to_play_from_the_pause_panel_and_no_shortcut_acts_on_the_start_panel()
    {
        using var game = Game();
        foreach (var (key, ctrl) in new[] { (Key.Z, true), (Key.R, false), (Key.H, false), (Key.P, false) })
        {
            game.PressKey(key, ctrl: ctrl);
            game.Seconds(0.4f);
            Assert.Equal("start", game.Report().Panel);
        }

        TwoMoves(game);
        game.PressKey(Key.P);
        game.Seconds(0.4f);
        Assert.Equal("pause 2 2", Shown(game));
        // The pause panel covers the play panel's buttons: undo and restart do not reach them.
        game.PressKey(Key.P);
        game.Seconds(0.4f);
        Assert.Equal("play 2 2", Shown(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void H_shows_the_hint_card_whose_keys_stay_its_own_and_the_hint_follows_the_reward()
    {
        using var game = Game(e => e.Ads = new HouseAdNetwork(e) { FailureRate = 0f, RewardedSeconds = 1f });
        TwoMoves(game);
        game.Seconds(1f);

        game.PressKey(Key.H);
        Assert.True(game.WaitUntil(() => game.Engine.Ads.Display.Card is not null, 2f), "no card came for the hint");
        // The card has the keys: neither a restart nor a pause reaches the game under it.
        game.PressKey(Key.R);
        game.PressKey(Key.P);
        game.Seconds(0.4f);
        Assert.Equal("play 2 2", Shown(game));

        Assert.True(game.WaitUntil(() => game.Engine.Ads.Display.Card!.RewardEarned, 2f));
        game.PressKey(Key.Enter);
        Assert.Null(game.Engine.Ads.Display.Card);
        Assert.True(game.WaitUntil(() => GameControl.HintMode, 2f), "the hint did not start after the reward");
        Assert.Equal("play", game.Report().Panel);
        Assert.Empty(game.Errors);
    }
}
