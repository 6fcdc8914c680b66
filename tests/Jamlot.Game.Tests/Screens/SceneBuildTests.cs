/*
 * Inspects the scene the harness builds: button bindings, car templates, emoji pools and the
 * player's model. Most tests look up objects by name or by child position, because the game code
 * depends on those names and positions too. The last test builds two scenes one after the other,
 * since GameControl keeps static state that outlives a scene.
 */
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;
using Jamlot.Game.Gameplay;
using Jamlot.Game.SceneSetup;
using Jamlot.Game.Support;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Screens;

/// <summary>What the built scene holds and that it can be built again and again in one process.</summary>
public class SceneBuildTests
{
    private static GameHarness Started() => new GameHarness(beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3) }))).Started();

    [Fact]
    public void Every_button_of_the_dispatch_is_in_the_scene_and_bound()
    {
        using var game = Started();
        var buttons = new List<Button>();
        // Inactive objects are included because most panels are hidden at the start.
        game.Scene.Canvas.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        string[] names =
        {
            "Btn_Play", "Btn_Pause", "Btn_Close", "Btn_Level", "Btn_OpenShop", "Btn_CloseShop", "Btn_NextLv", "Btn_ResetLv",
            "Btn_Undo", "Btn_Hint", "Btn_Sound", "Btn_Vibrate",
        };
        foreach (var name in names)
        {
            // One name may belong to several buttons, and each needs a listener and a Scale state.
            // The count is checked first because Assert.All passes on an empty list.
            var found = buttons.FindAll(b => b.SceneObject.Name == name);
            Assert.True(found.Count > 0, name + " is missing");
            Assert.All(found, b => Assert.True(b.ListenerCount > 0, name + " is not bound"));
            Assert.All(found, b => Assert.NotNull(b.SceneObject.GetComponent<Animator>()?.GetState("Scale")));
        }
    }

    [Fact]
    public void The_start_panel_shows_the_builds_version_in_its_smallest_type()
    {
        using var game = Started();
        var version = game.Ui.panel_Start.FindDescendant("Version")!.GetComponent<TextLabel>()!;
        Assert.True(version.SceneObject.ActiveInHierarchy);
        Assert.Matches(@"^v\d+\.\d+\.\d+", version.Text);
        Assert.Equal("v" + GameVersion.Text, version.Text);
        var labels = new List<TextLabel>();
        // Only labels visible on the start panel are compared. The version must be strictly
        // smaller than each of them, so a new label of equal size fails the test.
        game.Ui.panel_Start.GetComponentsInChildren(labels, includeInactive: false);
        foreach (var other in labels)
        {
            if (other != version) Assert.True(version.FontSize < other.FontSize, $"{other.SceneObject.Name} is as small as the version");
        }

        game.PressButton("Btn_Play");
        Assert.False(version.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_car_templates_have_their_collider_on_the_car_and_their_model_first_with_the_bump_states()
    {
        using var game = Started();
        var control = game.Control;
        Assert.Equal(ArtNames.TrafficModelCount, control.listBlocklength_2.Count);
        Assert.Equal(control.listBlocklength_2.Count, control.listBlocklength_3.Count);
        var templates = new List<SceneObject> { control.block_Right };
        templates.AddRange(control.listBlocklength_2);
        templates.AddRange(control.listBlocklength_3);
        foreach (var car in templates)
        {
            // The player's template is in neither list and counts as length 2. The collider is 0.1
            // shorter than the car, and its centre lies (length - 1) / 2 along Z, as if the origin
            // sat in the middle of the first cell: length 3 gives size 2.9 and centre 1, length 2
            // gives 1.9 and 0.5.
            var length = control.listBlocklength_3.Contains(car) ? 3 : 2;
            var collider = car.GetComponent<BoxCollider>()!;
            Assert.Equal(length - 0.1f, collider.Size.Z, 4);
            Assert.Equal((length - 1) / 2f, collider.Center.Z, 4);
            Assert.NotNull(car.GetComponent<BlockMove>());
            // The animator is looked up on the first child, so the model must stay ahead of any
            // other child of the template.
            var animator = car.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
            Assert.NotNull(animator.GetState("idle"));
            Assert.NotNull(animator.GetState("cars head hit"));
            Assert.NotNull(animator.GetState("cars tail hit"));
        }

        Assert.Equal(ArtNames.PlayerCarCount, control.block_Right.GetComponent<Cars.CarRightControl>()!.m_listCar.Count);
        Assert.NotNull(control.cameraAnim.GetState("Win"));
        Assert.True(control.ac_drift.Samples.Length > 0 && control.ac_move.Samples.Length > 0);
    }

    /// <summary>
    /// Each pool starts with one idle face. Spawning takes it out, and AutoDisable puts it back
    /// within the 2.1 s waited here, so the count returns to 1 without any call to despawn.
    /// </summary>
    [Fact]
    public void The_emoji_pools_are_preloaded_and_their_faces_go_back_by_themselves()
    {
        using var game = Started();
        foreach (var name in new[] { "Angry_0", "Angry_1", "Angry_2", "Happy_0", "Happy_1", "Happy_2", "Happy_3" })
        {
            Assert.Equal(1, SimplePool.GetInactiveCount(name));
        }

        var face = SimplePool.Spawn("Angry_1", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Assert.NotNull(face.GetComponent<AutoDisable>());
        game.Seconds(2.1f);
        Assert.False(face.ActiveSelf);
        Assert.Equal(1, SimplePool.GetInactiveCount("Angry_1"));
    }

    [Fact]
    public void The_players_car_shows_the_chosen_model()
    {
        using var game = new GameHarness(arrange: e => e.Store.SetInt("IdCar", 4), beforeFirstFrame: Use(Levels(new[] { H(2, 0) }))).Started();
        var models = game.Car(0).GetComponent<Cars.CarRightControl>()!.m_listCar;
        for (var i = 0; i < models.Count; i++) Assert.Equal(i == 4, models[i].ActiveSelf);

        // An id beyond the model list falls back to model 0 and leaves a log entry, so a bad
        // stored id still shows a car.
        game.Control.m_idCar = 99;
        game.Control.OpenLevel();
        Assert.True(models[0].ActiveSelf);
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("Car id 99", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_scene_in_the_same_process_starts_clean()
    {
        // The first scene ends on a won level, leaving completeLevel true, and is disposed before
        // the second is built. Anything not reset would show in the second one.
        using (var first = Started())
        {
            first.Playing();
            first.DragCar(1, Direction.Up, 1f);
            Assert.True(GameControl.completeLevel);
        }

        using var second = Started();
        second.Playing();
        Assert.False(GameControl.completeLevel);
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Same(second.Control, GameControl.Instance);
        Assert.Same(second.Engine, GameControl.gameObjs[0].Engine);
        // One cell down car 1 still blocks row 2, so this counts as a move without winning.
        second.DragCar(1, Direction.Down, 1f);
        Assert.Equal(1, GameControl.TotalMove);
        Assert.Empty(second.Errors);
    }
}
