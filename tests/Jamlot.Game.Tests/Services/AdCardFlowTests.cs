using Jamlot.Engine.Services;
using Jamlot.Game.Gameplay;

namespace Jamlot.Game.Tests.Services;

/// <summary>The advertisement card through the real scene and the engine's input: its buttons are pressed where
/// they are drawn, and a press the card took never lands on the game's button under it.</summary>
public class AdCardFlowTests
{
    private static GameHarness HintCard(int width, int height)
    {
        var game = new GameHarness(arrange: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Ads = new HouseAdNetwork(e) { FailureRate = 0f, RewardedSeconds = 1f };
        }, screenWidth: width, screenHeight: height).Started();
        game.PressButton("Btn_Play");
        game.Seconds(1f);
        game.PressButton("Btn_Hint", waitForDispatch: false);
        Assert.True(game.WaitUntil(() => game.Engine.Ads.Display.Card is not null, 2f), "no card came for the hint");
        return game;
    }

    // The card is left early, so no hint is being prepared that would keep the garage button from acting.
    [Theory]
    [InlineData(540, 960)]    // the window's own game screen
    [InlineData(1080, 1920)]
    public void A_press_on_the_close_button_over_the_garage_button_never_opens_the_garage(int width, int height)
    {
        using var game = HintCard(width, height);
        var report = game.Report();
        var close = report.Card!.Value.Close;
        var garage = report.Button("Btn_OpenShop")!.Value.Rect;
        var both = close.Intersect(garage);
        Assert.True(both.Width > 0f && both.Height > 0f, "the close button does not lie over the garage button here");
        var spot = both.Center;
        game.Press(spot);
        game.Release(spot);
        Assert.True(game.Report().Card?.Card.IsAsking, "an early close asks first");

        // Closing again leaves; the press is held a while after the card has gone and let go over the garage button.
        game.Press(spot);
        Assert.Null(game.Engine.Ads.Display.Card);
        game.Frames(10);
        game.Release(spot);
        game.Seconds(0.5f);
        Assert.Equal("play", game.Report().Panel);
        Assert.False(GameControl.HintMode);

        // The same spot with no card over it is the garage button.
        game.Press(spot);
        game.Release(spot);
        game.Seconds(0.5f);
        Assert.Equal("shop", game.Report().Panel);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Presses_on_the_games_buttons_under_the_card_close_nothing_and_reach_nothing()
    {
        using var game = HintCard(1080, 1920);
        Assert.True(game.WaitUntil(() => game.Engine.Ads.Display.Card!.RewardEarned, 2f));

        foreach (var name in new[] { "Btn_Pause", "Btn_OpenShop", "Btn_ResetLv" }) game.PressButton(name);

        Assert.NotNull(game.Engine.Ads.Display.Card);
        Assert.Equal("play", game.Report().Panel);
        Assert.Empty(game.Errors);
    }
}
