/*
 * Checks the win screen's star widget: named animations that light a given number of stars, played
 * on numbered tracks. A track's time moves either through Engine.Step or by calling Advance
 * directly, and the tests use both. Clearing a track and resetting the pose are separate actions,
 * so a replay needs both before SetAnimation.
 */
using Jamlot.Engine.Animation;
using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Tests.Animation;

public class StarAnimationTests
{
    /// <summary>
    /// The order of adding matters: Animations is indexed by it, so index 2 is the two-star
    /// animation.
    /// </summary>
    private static (GameEngine Engine, StarAnimation Stars, CapturingLogSink Log) Widget()
    {
        var engine = new GameEngine();
        var log = new CapturingLogSink();
        engine.Log.Sink = log;
        var stars = engine.CreateObject("StarAnimation").AddComponent<StarAnimation>();
        stars.AddAnimation("no star", 0);
        stars.AddAnimation("1 star", 1);
        stars.AddAnimation("2 star", 2);
        stars.AddAnimation("3 star", 3);
        return (engine, stars, log);
    }

    private static void Play(StarAnimation stars, string name)
    {
        // The win screen's sequence: clear the track, back to the setup pose, start the animation once.
        stars.ClearTrack(0);
        stars.SetToSetupPose();
        // The last argument turns looping off; the result is false when the animation cannot be
        // started.
        Assert.True(stars.SetAnimation(0, name, false));
    }

    [Theory]
    [InlineData("no star", 0)]
    [InlineData("1 star", 1)]
    [InlineData("2 star", 2)]
    [InlineData("3 star", 3)]
    public void Each_animation_lights_its_stars_one_after_another(string name, int lit)
    {
        var (engine, stars, _) = Widget();
        Play(stars, name);
        Assert.Equal(0, stars.LitStarCount);

        engine.Step(0.1f);
        // After 0.1 s just the first star may be lit, even for three stars, which shows that they
        // come one by one.
        Assert.Equal(lit > 0 ? 1 : 0, stars.LitStarCount);
        // Two more seconds, enough for the longest animation to finish.
        for (var i = 0; i < 40; i++) engine.Step(0.05f);

        Assert.Equal(lit, stars.LitStarCount);
        for (var s = 0; s < 3; s++) Assert.Equal(s < lit ? 1f : 0f, stars.GetStarPop(s), 4);
        Assert.True(stars.IsTrackComplete(0));
        // A finished animation stays on its track until it is cleared, so its name can still be
        // read.
        Assert.Equal(name, stars.GetCurrentAnimationName(0));
    }

    [Fact]
    public void Clearing_keeps_the_pose_and_the_setup_pose_puts_the_stars_out()
    {
        var (_, stars, _) = Widget();
        Play(stars, "3 star");
        stars.Advance(5f);
        stars.ClearTrack(0);
        Assert.Null(stars.GetCurrentAnimationName(0));
        Assert.Equal(3, stars.LitStarCount);

        Play(stars, "1 star");
        stars.Advance(5f);
        // Three stars were lit before this replay. The count drops to one because the setup pose
        // put them out first; clearing alone would have left them lit.
        Assert.Equal(1, stars.LitStarCount);
    }

    [Fact]
    public void Validity_unknown_names_and_tracks()
    {
        var engine = new GameEngine();
        var log = new CapturingLogSink();
        engine.Log.Sink = log;
        var stars = engine.CreateObject("StarAnimation").AddComponent<StarAnimation>();
        Assert.False(stars.IsValid);
        stars.AddAnimation("1 star", 1);
        Assert.True(stars.IsValid);
        stars.SkeletonName = "";
        Assert.False(stars.IsValid);
        stars.SkeletonName = "stars";

        Assert.False(stars.SetAnimation(0, "4 star", false));
        // Tracks run from 0 to TrackCount − 1, so TrackCount is the first number out of range.
        // Each refused call returns false and logs one warning.
        Assert.False(stars.SetAnimation(StarAnimation.TrackCount, "1 star", false));
        Assert.Equal(2, log.OfLevel(LogLevel.Warning).Count);
        Assert.Null(stars.GetCurrentAnimationName(0));
    }

    [Fact]
    public void A_looping_track_plays_again_and_a_disabled_widget_stands_still()
    {
        var (engine, stars, _) = Widget();
        stars.SetAnimation(1, "2 star", true);
        var duration = stars.Animations[2].Duration;
        // Going 0.1 s past the end wraps the time to the start of the next round, so a looping
        // track does not count as complete.
        stars.Advance(duration + 0.1f);
        Assert.False(stars.IsTrackComplete(1));
        Assert.True(stars.GetTrackTime(1) < duration);

        stars.Enabled = false;
        var before = stars.GetTrackTime(1);
        // The step would move the track on by 0.2 s if the widget were enabled.
        engine.Step(0.2f);
        Assert.Equal(before, stars.GetTrackTime(1));
    }
}
