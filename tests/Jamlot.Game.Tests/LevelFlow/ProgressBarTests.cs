/*
 * Measures the unlock bar in engine time and checks the star targets and label text behind it. The
 * timing test steps one frame at a time from the moment the win screen opened and notes when the
 * bar is full, when the total changes in the store and when the buttons or the reveal appear. The
 * other tests go through whole wins with different stored stars and owned cars, or call StarTarget
 * and PercentText directly. A win adds to the stars stored before it, so the seeded total decides
 * where the bar starts.
 */
using Jamlot.Game.Screens;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>The win screen's unlock bar, watched frame by frame through real wins: how long it fills, the short
/// wait after a small gain, when the total is stored, and what follows (the buttons or the car reveal).</summary>
public class ProgressBarTests
{
    // Frames are 1/60 s; a moment measured between two frames can be one frame off either way.
    private const float Slack = 0.04f;

    /// <summary>
    /// With cars owned, the car being unlocked is stored as 10, which is still locked in each row
    /// below except the one that owns all ten. Without owned cars that key stays unset.
    /// </summary>
    private static FlowRig Returning(int totalStar, params int[] ownedCars) =>
        new(FlowRig.OneMoveLevels(4), progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("TotalStar", totalStar);
            foreach (var id in ownedCars) e.Store.SetInt("IdCar" + id, 1);
            if (ownedCars.Length > 0) e.Store.SetInt("idCurrentCarUnlocked", 10);
        });

    // Without a stored solution a level allows 5 moves for three stars: the 5th move costs one, the 10th another.
    [Theory]
    [InlineData(7, 0, 3, "3 star", 0.89f, 0f, 0, true, 0.25f, "Next car 100%")] // 7/9 + 3 fills the bar: the reveal follows
    [InlineData(0, 4, 2, "2 star", 0.89f, 0f, 2, false, 0.2f, "Next car 22%")] // 0 + 2: long enough, no extra wait
    [InlineData(0, 9, 1, "1 star", 0.44f, 0.56f, 1, false, 0.2f, "Next car 11%")] // 0 + 1: a short fill waits 1 - t
    public void The_bar_fills_at_a_quarter_a_second_then_stores_the_total_and_moves_on(
        int storedBefore, int spentMoves, int stars, string animation, float fillSeconds, float waitSeconds,
        int storedAfter, bool revealOpens, float thenSeconds, string percent)
    {
        // The times follow from 9 stars per bar at 0.25 a second. From 7 stars, 2/9 is left to
        // fill: 0.89 s. One star fills 1/9 in 0.44 s and then waits 1 - 0.44 = 0.56 s. A full bar
        // stores 0, not the 1 left over from 7 + 3 - 9.
        using var rig = Returning(storedBefore);
        var ui = rig.Ui;
        rig.Press("Btn_Play");
        // The winning move counts too: 4 spent moves make it the 5th and leave two stars, 9 make
        // it the 10th and leave one.
        rig.SpendMoves(spentMoves);
        rig.WinByClearingTheExit();
        Assert.Equal(stars, rig.Control.m_numStar);
        Assert.Equal(animation, ui.m_starAnim!.GetCurrentAnimationName(0));
        var maxFill = MathF.Min((storedBefore + stars) / 9f, 1f);

        // Watch the frames: when the bar reaches its fill, when the total is stored, when the screen moves on.
        var shownAt = ui.LastShowWinTime;
        float? filledAt = null, storedAt = null, endAt = null;
        // The limit of 300 frames is 5 seconds. A bar that never finishes leaves a moment null and
        // fails below instead of looping forever.
        for (var frame = 0; frame < 300 && endAt is null; frame++)
        {
            var now = rig.Engine.Time.Time;
            if (filledAt is null && ui.m_imageProgressFill.FillAmount >= maxFill - 1e-6f) filledAt = now;
            // The store is seen to change only if the new total differs from the old one, as it
            // does in all rows here (7 to 0, 0 to 2, 0 to 1). A new row needs the same.
            if (storedAt is null && rig.StoredStars != storedBefore) storedAt = now;
            // No frame is run after the end is seen, so the checks below read the screen as it was
            // at that moment.
            if (ui.m_ShowCar.ActiveSelf || ui.m_btnNextLevel.SceneObject.ActiveSelf) endAt = now;
            else rig.Harness.Frames(1);
        }

        Assert.NotNull(filledAt);
        Assert.NotNull(storedAt);
        Assert.NotNull(endAt);
        Assert.InRange(filledAt.Value - shownAt, fillSeconds - Slack, fillSeconds + Slack);
        // There is no slack below the wait: the total may not be stored early. With a wait of 0 it
        // may be stored in the very frame that fills the bar.
        Assert.InRange(storedAt.Value - filledAt.Value, waitSeconds, waitSeconds + Slack);
        Assert.InRange(endAt.Value - storedAt.Value, thenSeconds - Slack, thenSeconds + Slack);
        Assert.Equal(storedAfter, rig.StoredStars);
        Assert.Equal(maxFill, ui.m_imageProgressFill.FillAmount, 5);
        Assert.Equal(percent, ui.txt_Percent.Text);
        Assert.Equal(stars, ui.m_starAnim.LitStarCount);

        Assert.Equal(revealOpens, ui.m_ShowCar.ActiveSelf);
        Assert.Equal(revealOpens, ui.m_panelShowCar.ActiveSelf);
        Assert.Equal(!revealOpens, rig.Harness.Scene.WinPanel.ActiveSelf);
        Assert.Equal(!revealOpens, ui.m_btnNextLevel.SceneObject.ActiveSelf);
        Assert.Equal(!revealOpens, ui.m_btnRetryOnComplete.SceneObject.ActiveSelf);
        Assert.Empty(rig.Harness.Errors);
    }

    [Theory]
    [InlineData(3, 9, "Next car 33%")] // ten cars locked: the fraction of 3/9 is dropped
    [InlineData(3, 15, "Next car 20%", 1, 2)]
    [InlineData(3, 30, "Next car 10%", 1, 2, 3, 4)]
    [InlineData(50, 100, "Next car 50%", 1, 2, 3, 4, 5, 6, 7, 8, 9)]
    [InlineData(50, 100, "Next car 50%", 1, 2, 3, 4, 5, 6, 7, 8, 9, 10)] // every car owned
    public void The_target_depends_on_the_cars_still_locked_and_the_label_starts_at_the_stars_so_far(
        int storedBefore, int target, string startLabel, params int[] owned)
    {
        using var rig = Returning(storedBefore, owned);
        var ui = rig.Ui;
        Assert.Equal(target, UiManagers.StarTarget(ui.m_listIdCarCanUnlocked.Count));
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();

        // Read straight after the win, the label still shows the old total, such as 3/15 = 20%.
        // The bar then ends at (3 + 3)/15 = 0.4. No row reaches its target, so the buttons follow
        // and the total is kept.
        Assert.Equal(startLabel, ui.txt_Percent.Text);
        Assert.Equal(ui.m_listSpEmpty[ui.m_idCurrentCarCanUnlocked], ui.m_imageProgressEmpty.Picture);
        Assert.Equal(ui.m_listSpFill[ui.m_idCurrentCarCanUnlocked], ui.m_imageProgressFill.Picture);
        rig.WaitForWinButtons();
        Assert.Equal((storedBefore + 3) / (float)target, ui.m_imageProgressFill.FillAmount, 5);
        Assert.Equal(storedBefore + 3, rig.StoredStars);
    }

    /// <summary>
    /// The rows hold both edges of each step: 9 locked cars still need 9 stars, 8 and 7 need 15, 6
    /// down to 2 need 30, and 1 or 0 need 100.
    /// </summary>
    [Theory]
    [InlineData(10, 9)]
    [InlineData(9, 9)]
    [InlineData(8, 15)]
    [InlineData(7, 15)]
    [InlineData(6, 30)]
    [InlineData(2, 30)]
    [InlineData(1, 100)]
    [InlineData(0, 100)]
    public void Stars_needed_for_the_next_car(int lockedCars, int target) => Assert.Equal(target, UiManagers.StarTarget(lockedCars));

    /// <summary>
    /// Dropping the fraction keeps 0.999 at 99%, so a bar just short of full does not read as 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "Next car 0%")]
    [InlineData(1f / 3f, "Next car 33%")]
    [InlineData(0.999f, "Next car 99%")]
    [InlineData(1f, "Next car 100%")]
    public void The_percentage_drops_the_fraction(float fill, string text) => Assert.Equal(text, UiManagers.PercentText(fill));

    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    public void A_stored_car_being_unlocked_that_no_car_has_reads_as_car_zero_and_the_bar_still_fills(int storedId)
    {
        using var rig = new FlowRig(FlowRig.OneMoveLevels(4), progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            e.Store.SetInt("IdCar4", 1);
            e.Store.SetInt("idCurrentCarUnlocked", storedId);
        });
        var ui = rig.Ui;
        // The id indexes the picture lists, so it has to be in range before the win screen uses
        // it; it is already 0 before play is pressed.
        Assert.Equal(0, ui.m_idCurrentCarCanUnlocked);
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();
        rig.WaitForWinButtons();

        Assert.True(rig.Harness.Scene.WinPanel.ActiveSelf);
        Assert.Equal(3, rig.StoredStars);
        Assert.Equal(ui.m_listSpEmpty[0], ui.m_imageProgressEmpty.Picture);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void Closing_the_win_screen_before_the_bar_is_done_stores_nothing_and_opens_no_reveal()
    {
        using var rig = Returning(7);
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();
        // From 7 stars the bar needs 0.89 s, so 0.3 s stops it midway, in a win that would
        // otherwise open the reveal.
        rig.Harness.Seconds(0.3f);

        rig.Ui.ShowWin(false);
        // Two seconds is longer than the rest of the fill and the 0.25 s before the reveal, so
        // anything still running would show.
        rig.Harness.Seconds(2f);

        Assert.Equal(7, rig.StoredStars);
        Assert.False(rig.Ui.m_ShowCar.ActiveSelf);
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
    }
}
