/*
 * Calls RandomCarUnlock directly on the screen manager, without playing a level. Each test sets
 * the list of locked cars and the current car by hand, makes the call and compares the fields with
 * what PlayerOptions has stored. The argument decides whether the current car is taken or only
 * skipped before the next one is picked.
 */
using Jamlot.Game.Data;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>Picking the next car to collect toward, with the engine's seeded random source.</summary>
public class RandomCarUnlockTests
{
    [Fact]
    public void After_a_skip_each_locked_car_is_drawn_about_as_often_and_the_list_stays()
    {
        using var rig = new FlowRig();
        var ui = rig.Ui;
        ui.m_listIdCarCanUnlocked = new List<int> { 3, 5, 8 };
        ui.m_idCurrentCarCanUnlocked = 5;
        var counts = new Dictionary<int, int> { [3] = 0, [5] = 0, [8] = 0 };

        const int Draws = 3000;
        for (var i = 0; i < Draws; i++)
        {
            // False skips the car without taking it, so 5 stays in the list and can be drawn
            // again.
            ui.RandomCarUnlock(false);
            counts[ui.m_idCurrentCarCanUnlocked]++;
            // The pick is stored on each draw, so the field and the stored id must agree every
            // time.
            Assert.Equal(ui.m_idCurrentCarCanUnlocked, PlayerOptions.GetIdCurrentCarUnlocked());
        }

        // A third each; 900 to 1100 is more than five standard deviations wide.
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));
        Assert.Equal(new[] { 3, 5, 8 }, ui.m_listIdCarCanUnlocked);
        Assert.All(new[] { 3, 5, 8 }, id => Assert.Equal(0, PlayerOptions.GetCarCanUse(id)));
    }

    [Fact]
    public void Taking_a_car_owns_it_drops_it_from_the_list_and_picks_among_the_rest()
    {
        using var rig = new FlowRig();
        var ui = rig.Ui;
        ui.m_listIdCarCanUnlocked = new List<int> { 3, 5, 8 };
        ui.m_idCurrentCarCanUnlocked = 5;

        // Without an argument the call takes the current car: 5 becomes owned and leaves the list,
        // and the next pick is 3 or 8.
        ui.RandomCarUnlock();

        Assert.Equal(1, PlayerOptions.GetCarCanUse(5));
        Assert.Equal(new[] { 3, 8 }, ui.m_listIdCarCanUnlocked);
        Assert.Contains(ui.m_idCurrentCarCanUnlocked, new[] { 3, 8 });
        Assert.Equal(ui.m_idCurrentCarCanUnlocked, PlayerOptions.GetIdCurrentCarUnlocked());
    }

    [Fact]
    public void Taking_the_last_locked_car_owns_it_and_keeps_it_as_the_car_being_unlocked()
    {
        using var rig = new FlowRig();
        var ui = rig.Ui;
        // The stored id is seeded as well, because with the list empty after this call there is
        // nothing left to draw and both the field and the store must stay at 7.
        PlayerOptions.SetIdCurrentCarUnlocked(7);
        ui.m_listIdCarCanUnlocked = new List<int> { 7 };
        ui.m_idCurrentCarCanUnlocked = 7;

        ui.RandomCarUnlock(true);

        Assert.Equal(1, PlayerOptions.GetCarCanUse(7));
        Assert.Empty(ui.m_listIdCarCanUnlocked);
        Assert.Equal(7, ui.m_idCurrentCarCanUnlocked);
        Assert.Equal(7, PlayerOptions.GetIdCurrentCarUnlocked());
    }
}
