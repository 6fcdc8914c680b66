/*
 * Runs the car reveal in the full game scene and checks its drive, its buttons and the progress it
 * leaves behind. Each test builds its own rig, brings the game into play and then calls
 * OpenReveal, which sets the target car and switches the screen on. The drive tests advance the
 * engine by hand, 0.02 s at a time, and follow m_groupCar until the take button ends the loop. The
 * outcome tests take or skip the car, then check that the controller, the stored options and the
 * locked list agree.
 */
using System.Numerics;
using Jamlot.Engine.Services;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.SceneSetup;

// Not "Tests.Cars": that name would hide the game's own Cars namespace from the other test folders.
namespace Jamlot.Game.Tests.CarCollection;

/// <summary>The reveal of a collected car: the drive along the path, the timing of the take and skip buttons,
/// and what taking (through either kind of advertisement) or skipping leaves owned, current and locked.</summary>
public class RevealTests
{
    [Fact]
    public void The_car_drives_the_five_node_path_in_about_fifty_physics_steps_and_stops_at_the_last_node()
    {
        using var rig = new CarsRig();
        rig.Harness.Playing();
        Assert.Equal(5, rig.Reveal.m_spline.NodeCount);
        var group = rig.Reveal.m_groupCar.Transform;
        var nodes = RevealScene.PathNodes;

        rig.OpenReveal(1);
        var steps = 0;
        // Starts at the largest float so that the distance check below fails if no step ever
        // samples the second node.
        var nearSecondNode = float.MaxValue;
        // The cap of 200 steps, four seconds of game time, turns a drive that never ends into a
        // failed range check instead of a hang.
        while (!rig.Reveal.m_btnGetCar.SceneObject.ActiveSelf && steps < 200)
        {
            // One frame of exactly one physics step.
            rig.Engine.Step(0.02f);
            steps++;
            // Five nodes make four spans, so the second node lies at 1/4 = 0.25 of the path. A
            // drive of about fifty steps moves MoveTime by about 0.02 each, and a window of 0.011
            // to either side is just wide enough that one step must land in it.
            if (MathF.Abs(rig.Reveal.MoveTime - 0.25f) < 0.011f) nearSecondNode = Vector3.Distance(group.Position, nodes[1]);
        }

        // The frame that opens the reveal waits for its end before the first drive step.
        Assert.InRange(steps, 50, 53);
        Assert.True(rig.Reveal.MoveTime > 1f);
        Assert.InRange(nearSecondNode, 0f, 0.2f);
        Assert.InRange(Vector3.Distance(group.Position, nodes[^1]), 0f, 0.05f);
        // Upright all the way: the car only ever turned about the vertical.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, group.Rotation).Y, 3);
        Assert.Single(rig.Reveal.m_listCar, m => m.ActiveSelf);
        Assert.True(rig.Reveal.m_listCar[1].ActiveSelf);
    }

    [Fact]
    public void The_car_drives_nose_first_and_upright_turning_toward_each_next_node()
    {
        using var rig = new CarsRig();
        rig.Harness.Playing();
        var group = rig.Reveal.m_groupCar.Transform;
        rig.OpenReveal(2);
        var last = group.Position;
        var checkedSteps = 0;
        while (!rig.Reveal.m_btnGetCar.SceneObject.ActiveSelf && checkedSteps < 200)
        {
            rig.Engine.Step(0.02f);
            var travel = group.Position - last;
            last = group.Position;
            // The first steps and those past the end are left out, and so is a step without
            // movement, because normalizing a zero vector would give NaN.
            if (rig.Reveal.MoveTime is <= 0.05f or > 1f || travel.LengthSquared() < 1e-8f) continue;

            // The models' noses point along their +z.
            var nose = Vector3.Transform(Vector3.UnitZ, group.Rotation);
            Assert.Equal(0f, nose.Y, 3);
            // Both vectors have length one, so their dot product is the cosine of the angle
            // between them: the nose may be at most 30 degrees off the way travelled.
            Assert.True(Vector3.Dot(nose, Vector3.Normalize(travel)) > MathF.Cos(MathF.PI / 6f), "the car faces away from its way at " + rig.Reveal.MoveTime);
            checkedSteps++;
        }

        // Proves that the loop really compared directions: at about 0.02 per step, MoveTime from
        // 0.06 to 1 gives some 48 checked steps.
        Assert.InRange(checkedSteps, 40, 50);
    }

    /// <summary>
    /// Reuses one rig for three reveals, cars 1 to 3, so that the position and rotation left by one
    /// drive are what the next one starts from.
    /// </summary>
    [Fact]
    public void Every_reveal_after_the_first_also_drives_in_nose_first()
    {
        using var rig = new CarsRig();
        rig.Harness.Playing();
        var group = rig.Reveal.m_groupCar.Transform;
        for (var reveal = 0; reveal < 3; reveal++)
        {
            rig.OpenReveal(1 + reveal);
            // Two steps pass before the first position is noted, so that moving the group back to
            // the start of the path is not counted as backward travel.
            rig.Engine.Step(0.02f);
            rig.Engine.Step(0.02f);
            var last = group.Position;
            var backwards = 0;
            while (!rig.Reveal.m_btnGetCar.SceneObject.ActiveSelf)
            {
                rig.Engine.Step(0.02f);
                var travel = group.Position - last;
                last = group.Position;
                if (rig.Reveal.MoveTime > 1f || travel.LengthSquared() < 1e-8f) continue;
                // A negative dot product means the nose points more than 90 degrees away from the
                // travel. Such steps are counted rather than asserted at once, so the message can
                // tell how long the car drove backwards.
                if (Vector3.Dot(Vector3.Transform(Vector3.UnitZ, group.Rotation), Vector3.Normalize(travel)) < 0f) backwards++;
            }

            Assert.True(backwards == 0, "reveal " + (reveal + 1) + " drove backwards for " + backwards + " steps");
            Assert.True(rig.Harness.WaitUntil(() => rig.Reveal.m_btnSkip.SceneObject.ActiveSelf, 4f));
            rig.Harness.PressButton("SkipCar", waitForDispatch: false);
            // The screen must be off before the next round, since OpenReveal starts a reveal by
            // switching it on.
            Assert.False(rig.Ui.m_ShowCar.ActiveSelf);
        }
    }

    [Fact]
    public void The_take_button_shows_when_the_drive_ends_and_the_skip_button_three_seconds_later()
    {
        using var rig = new CarsRig();
        rig.Harness.Playing();
        rig.OpenReveal(3);
        rig.Harness.Frames(1);
        Assert.False(rig.Reveal.m_btnGetCar.SceneObject.ActiveSelf);
        Assert.False(rig.Reveal.m_btnSkip.SceneObject.ActiveSelf);

        rig.WaitForTakeButton();
        // Engine time, not wall-clock time, so the three seconds are measured in the frames the
        // harness runs.
        var shownAt = rig.Engine.Time.Time;
        var spinFrom = rig.Reveal.m_groupCar.Transform.Rotation;
        rig.Harness.Seconds(2.9f);
        Assert.False(rig.Reveal.m_btnSkip.SceneObject.ActiveSelf);
        // At 2.9 s the button must still be hidden; the further 0.3 s lets it appear, and the
        // range below narrows that to 3 to 3.05 s after the take button.
        Assert.True(rig.Harness.WaitUntil(() => rig.Reveal.m_btnSkip.SceneObject.ActiveSelf, 0.3f));
        Assert.InRange(rig.Engine.Time.Time - shownAt, 3f, 3.05f);
        Assert.NotEqual(spinFrom, rig.Reveal.m_groupCar.Transform.Rotation);
    }

    /// <summary>
    /// Each row holds a name, the ad network's script and whether the car is granted. The test
    /// compares the name to pick the expected show counts, so both places must use the same text.
    /// The script runs before the scene is built, so even the first loads follow it.
    /// </summary>
    public static TheoryData<string, Action<TestAdNetwork>, bool> Outcomes => new()
    {
        { "rewarded", _ => { }, true },
        { "interstitial only", ads => ads.Script(AdKind.Rewarded).AlwaysFail = true, true },
        { "neither ready", ads =>
            {
                ads.Script(AdKind.Rewarded).AlwaysFail = true;
                ads.Script(AdKind.Interstitial).AlwaysFail = true;
            }, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Taking_car_7_on_level_12_pays_with_an_ad_and_drives_level_13_with_it(string ready, Action<TestAdNetwork> ads, bool granted)
    {
        using var rig = new CarsRig(p => p.Set("CurrentLevel", 12).Set("LevelOpened", 12), ads);
        rig.Harness.Playing();
        // Counted before the reveal opens, so that the checks below measure just the advertisement
        // that pays for the car.
        var rewardedShows = rig.Ads.ShowCount(AdKind.Rewarded);
        var interstitialShows = rig.Ads.ShowCount(AdKind.Interstitial);
        rig.OpenReveal(7);
        rig.WaitForTakeButton();

        rig.Harness.PressButton("GetCar", waitForDispatch: false);
        if (ready == "interstitial only")
        {
            // Granted in the frame of the press, without waiting for the advertisement to close.
            Assert.Equal(7, rig.Control.m_idCar);
        }

        // A rewarded ad grants two frames after it has paid out.
        rig.Harness.Frames(4);

        Assert.Equal(ready == "rewarded" ? rewardedShows + 1 : rewardedShows, rig.Ads.ShowCount(AdKind.Rewarded));
        Assert.Equal(ready == "interstitial only" ? interstitialShows + 1 : interstitialShows, rig.Ads.ShowCount(AdKind.Interstitial));
        if (granted)
        {
            Assert.Equal(7, rig.Control.m_idCar);
            Assert.Equal(7, PlayerOptions.GetCurrentIdCar());
            Assert.Equal(new[] { 0, 7 }, rig.Owned);
            // Array equality also compares order, so the list has to stay ascending after car 7 is
            // removed.
            Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 8, 9, 10 }, rig.Locked);
            // The next target is drawn from the cars still locked, so the test checks membership
            // and that the stored id matches, not a fixed number.
            Assert.Contains(rig.Ui.m_idCurrentCarCanUnlocked, rig.Locked);
            Assert.Equal(rig.Ui.m_idCurrentCarCanUnlocked, PlayerOptions.GetIdCurrentCarUnlocked());
            Assert.Equal(13, rig.Control.currLevel);
            Assert.Equal(13, PlayerOptions.GetLevelOpened());
            Assert.Equal("car.player.7", rig.PlayerModel);
            Assert.False(rig.Ui.m_ShowCar.ActiveSelf);
            Assert.False(rig.Ui.m_panelShowCar.ActiveSelf);
            Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        }
        else
        {
            // Nothing happens: the reveal and its take button stay for another try, or a skip.
            Assert.Equal(0, rig.Control.m_idCar);
            Assert.Equal(new[] { 0 }, rig.Owned);
            Assert.Contains(7, rig.Locked);
            Assert.Equal(12, rig.Control.currLevel);
            Assert.True(rig.Ui.m_ShowCar.ActiveSelf);
            Assert.True(rig.Reveal.m_btnGetCar.SceneObject.ActiveSelf);
        }

        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void Skipping_car_7_leaves_it_locked_and_a_possible_next_target()
    {
        // Car 4 is owned and current, so keeping it can be told apart from falling back to car 0.
        using var rig = new CarsRig(p => p.Set("CurrentLevel", 12).Set("LevelOpened", 12).Own(4).Set("IdCar", 4));
        rig.Harness.Playing();
        rig.OpenReveal(7);
        rig.WaitForTakeButton();
        rig.Harness.Seconds(3.1f);

        rig.Harness.PressButton("SkipCar", waitForDispatch: false);
        rig.Harness.Frames(1);

        Assert.Equal(4, rig.Control.m_idCar);
        Assert.Equal(4, PlayerOptions.GetCurrentIdCar());
        Assert.Equal(new[] { 0, 4 }, rig.Owned);
        Assert.Equal(new[] { 1, 2, 3, 5, 6, 7, 8, 9, 10 }, rig.Locked);
        Assert.Contains(rig.Ui.m_idCurrentCarCanUnlocked, rig.Locked);
        // Skipping gives up the car but not the progress: the level still moves on from 12 to 13.
        Assert.Equal(13, rig.Control.currLevel);
        Assert.Equal("car.player.4", rig.PlayerModel);
        Assert.False(rig.Ui.m_ShowCar.ActiveSelf);
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void A_skipped_car_can_be_drawn_again()
    {
        using var rig = new CarsRig();
        rig.Harness.Playing();
        var drawn = new HashSet<int>();
        // The draw may give any locked car, so skipping repeats until car 7 comes up, at most 40
        // times.
        for (var i = 0; i < 40 && !drawn.Contains(7); i++)
        {
            rig.OpenReveal(7);
            // Called directly instead of through the button, which would cost the whole drive and
            // three more seconds in each round.
            rig.Reveal.OnClickSkip();
            drawn.Add(rig.Ui.m_idCurrentCarCanUnlocked);
        }

        Assert.Contains(7, drawn);
        Assert.Contains(7, rig.Locked);
    }
}
