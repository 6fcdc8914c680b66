using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>A new player's first minutes, played through the real scene: the start panel, the first play's hint,
/// the win screen with its stars and unlock bar, and on to level 2.</summary>
public class FreshInstallFlowTests
{
    // Level 1 needs two moves: car 1 down out of the exit row (the car above it blocks the way up), then car 2 up.
    private static readonly Block[] TwoStepLot = { H(2, 0), V(1, 3), V(2, 5), H(0, 3) };

    private static FlowRig FreshInstall(bool shipped)
    {
        if (shipped) return new FlowRig(FlowRig.Shipped);
        var levels = FlowRig.OneMoveLevels(5);
        levels.blockPuzzles[0] = new BlockPuzzle(1, new List<Block>(TwoStepLot));
        return new FlowRig(levels, Solutions(1, Step(V(1, 3), V(3, 3)), Step(V(2, 5), V(0, 5))));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the shipped level 1 and its stored solution
    public void A_fresh_install_plays_level_1_through_its_hint_and_goes_on_to_level_2(bool shipped)
    {
        using var rig = FreshInstall(shipped);
        Assert.Empty(rig.Harness.BuildErrors);
        var ui = rig.Ui;

        // The start panel shows.
        Assert.True(ui.panel_Start.ActiveSelf);
        Assert.False(ui.panel_GamePlay.ActiveSelf);
        Assert.False(rig.Harness.Scene.WinPanel.ActiveSelf);

        // "Btn_Play" starts the first play's hint.
        rig.Press("Btn_Play");
        Assert.True(ui.panel_GamePlay.ActiveSelf);
        Assert.Equal(1, rig.Engine.Store.GetInt("IsFirst"));
        Assert.True(GameControl.HintMode);

        // Following it wins level 1, and the win screen opens.
        rig.FollowTheHint();
        rig.WaitForWinScreen(0);
        Assert.True(rig.Harness.Scene.WinPanel.ActiveSelf);
        Assert.False(ui.panel_GamePlay.ActiveSelf);
        Assert.Equal(new[] { "completed_level_1" }, rig.Events.Where(e => e.StartsWith("completed_level_", StringComparison.Ordinal)));
        Assert.Equal(GameControl.TotalMove.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.txt_showMovesOnPassLevel.Text);
        if (!shipped) Assert.Equal("2", ui.txt_showMovesOnPassLevel.Text);
        Assert.Equal("3 star", ui.m_starAnim!.GetCurrentAnimationName(0));
        Assert.Equal(0f, ui.audioSource.Volume);
        Assert.Null(rig.Harness.FindActiveButton("Btn_NextLv"));

        // The bar fills by the three stars toward the first car, then the buttons show.
        rig.WaitForWinButtons();
        Assert.Equal(3, ui.m_starAnim.LitStarCount);
        Assert.Equal(3f / 9f, ui.m_imageProgressFill.FillAmount, 5);
        Assert.Equal("Next car 33%", ui.txt_Percent.Text);
        Assert.Equal(ui.m_listSpFill[1], ui.m_imageProgressFill.Picture);
        Assert.Equal(3, rig.StoredStars);
        Assert.NotNull(rig.Harness.FindActiveButton("Btn_ResetLv"));
        Assert.False(ui.m_ShowCar.ActiveSelf);

        // "Btn_NextLv" opens level 2.
        rig.Press("Btn_NextLv");
        Assert.Equal(2, rig.Control.currLevel);
        Assert.Equal(2, GameControl.LevelOpened);
        Assert.Equal(2, rig.Engine.Store.GetInt("LevelOpened"));
        Assert.False(rig.Harness.Scene.WinPanel.ActiveSelf);
        Assert.True(ui.panel_GamePlay.ActiveSelf);
        Assert.Equal("Level 2", ui.txt_ShowLevel.Text);
        Assert.Empty(rig.Harness.Errors);
    }
}
