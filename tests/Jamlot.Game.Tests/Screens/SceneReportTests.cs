/*
 * Compares the scene report with what happens in play: the panel in front, the cars and their
 * rectangles, the hint, the drag and the keyboard choice. Each call to Report is a snapshot, so
 * the tests take a new one after every step that should change it.
 */
using System.Numerics;
using Jamlot.Engine.Input;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Screens;

/// <summary>The one report of what the scene shows, which the desktop's dump writes out, read through real play.</summary>
public class SceneReportTests
{
    [Fact]
    public void The_report_follows_the_panel_in_front_through_a_level_won()
    {
        using var game = new GameHarness(arrange: e => e.Store.SetInt("IsFirst", 1),
            beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3), H(5, 0) }), Solutions(1, Step(V(1, 3), V(0, 3)), Step(H(2, 0), H(2, 5))))).Started();
        // The list starts with the panel before any press; six presses and the win make eight
        // entries. Closing the chooser or the shop leads back to play.
        var seen = new List<string> { game.Report().Panel };
        foreach (var name in new[] { "Btn_Play", "Btn_Pause", "Btn_Level", "Btn_Close", "Btn_OpenShop", "Btn_CloseShop" })
        {
            game.PressButton(name);
            seen.Add(game.Report().Panel);
        }

        game.DragCar(1, Direction.Up, 1f);
        Assert.True(game.WaitUntil(() => game.Ui.IsWinOpen, 5f));
        var won = game.Report();
        seen.Add(won.Panel);

        Assert.Equal(new[] { "start", "play", "pause", "chooseLv", "play", "shop", "play", "win" }, seen);
        // One drag won the only level, so moves, level played and level count are all 1.
        Assert.Equal((1, 1, 1), (won.Moves, won.Playing, won.Levels));
        Assert.Null(won.SaveNotice);
        Assert.Contains(won.Texts, t => t.Text == "Par 1: you matched it!");
    }

    [Fact]
    public void Every_car_the_hint_and_the_held_car_are_where_the_screen_shows_them()
    {
        // A new player's first Play opens the first level with its hint.
        using var game = new GameHarness().Started();
        game.PressButton("Btn_Play");
        var report = game.Report();

        Assert.Equal(GameControl.gameObjs.Length, report.Cars.Count);
        foreach (var car in report.Cars) Assert.True(car.Rect.Contains(game.ScreenPointOfCar(car.Index)), "car " + car.Index + " lies outside its rectangle");
        // FindIndex gives -1 when no car carries the flag, which cannot equal the report's missing
        // index, so the test also fails if no hint is shown.
        var hinted = Array.FindIndex(GameControl.gameObjs, c => c.GetComponent<BlockMove>()!.isthiscurrHintObj);
        Assert.Equal(hinted, report.Hint?.Index);
        Assert.Null(report.Drag);
        Assert.NotNull(report.Cell);
        Assert.True(report.Cell!.Value.X > report.Cell.Value.Y, "the camera's slant makes a row shorter than a column");

        // Held and moved along its axis, the car keeps the grabbed spot under the pointer.
        var at = game.ScreenPointOfCar(hinted);
        // A car slides only along its own axis: Z for a vertical one, X otherwise. The target is
        // 0.4 of a unit away, turned into pixels at the grabbed point.
        var along = game.Block(hinted).Orientation == Jamlot.Game.Core.BlockOrientation.Orientation.Vertical ? Vector3.UnitZ : Vector3.UnitX;
        var to = at + game.PixelsPerUnit(at, along) * 0.4f;
        game.Press(at);
        for (var i = 1; i <= 4; i++) game.MoveTo(Vector2.Lerp(at, to, i / 4f));
        var held = game.Report().Drag;
        Assert.Equal(hinted, held?.Car);
        // The drag exists only while the car is held, so it is read before the release. The spot
        // may be up to 2 pixels off the pointer.
        Assert.InRange(Vector2.Distance(held!.Value.Spot, to), 0f, 2f);
        game.Release(to);
        game.Seconds(0.3f);
        Assert.Null(game.Report().Drag);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_keyboard_choice_is_the_button_in_focus_on_a_panel_and_the_car_in_the_ring_in_play()
    {
        using var game = new GameHarness(arrange: e => e.Store.SetInt("IsFirst", 1)).Started();
        Assert.Null(game.Report().Selected);
        game.PressKey(Key.Tab);
        var focus = game.Report().Selected;
        // A focused button reports car -1, while a chosen car reports a null button, so the two
        // kinds of choice can be told apart.
        Assert.Equal(("Btn_Play", -1), (focus?.Button, focus?.Car));
        Assert.True(focus!.Value.Rect.Contains(game.Report().Button("Btn_Play")!.Value.Rect.Center));

        game.PressKey(Key.Enter);
        // Enter presses the focused button, and the wait outlasts the 0.3 s before its action
        // opens the play panel.
        game.Seconds(0.4f);
        game.PressKey(Key.Tab);
        var ring = game.Report();
        Assert.Equal((0, null), (ring.Selected?.Car, ring.Selected?.Button));
        Assert.Equal(ring.Cars[0].Rect, ring.Selected!.Value.Rect);
    }
}
