using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Screens;

/// <summary>
/// The wide layout of a screen wider than tall: the lot as tall as the screen allows with the panels' groups beside
/// it, every button on the screen and clear of the others, no text under 16 px; and the switch across square while
/// the game runs, which puts the portrait layout back exactly and keeps a drag under the pointer and an animation
/// going where it should.
/// </summary>
public class WideLayoutTests
{
    [Theory]
    [InlineData(1229, 691, 0.85f)] // the first window on a 1366 × 768 screen
    [InlineData(1920, 1080, 0.85f)]
    [InlineData(900, 600, 0.85f)]
    [InlineData(1800, 420, 0.85f)]
    [InlineData(3840, 2160, 0.85f)]
    [InlineData(1000, 960, 0.4f)] // just wider than tall: the lot gives way to the columns beside it
    public void Every_panel_fits_a_wide_screen_with_the_lot_as_tall_as_it_allows(int width, int height, float lotShare)
    {
        using var game = new GameHarness(screenWidth: width, screenHeight: height).Started();
        Fits(game, "start");
        game.Playing();
        var report = Fits(game, "play");
        Assert.Equal("wide", report.Layout);
        var lot = report.Lot!.Value;
        Assert.True(lot.Height >= lotShare * height, $"the lot is {lot.Height} px tall on a screen {height} px tall");
        Assert.True(lot.Y >= 0f && lot.YMax <= height && lot.X >= 0f && lot.XMax <= width, "the lot leaves the screen");
        // The bars' buttons stand beside the lot, not on it.
        foreach (var b in report.Buttons) Assert.True(b.Rect.X >= lot.XMax || b.Rect.XMax <= lot.X, b.Name + " lies on the lot");

        game.PressButton("Btn_Pause");
        Fits(game, "pause");
        game.PressButton("Btn_Close");
        game.PressButton("Btn_OpenShop");
        Fits(game, "shop");
    }

    [Fact]
    public void The_chooser_has_more_columns_and_fewer_rows_on_a_wide_screen()
    {
        using var tall = new GameHarness().Started();
        using var wide = new GameHarness(screenWidth: 1920, screenHeight: 1080).Started();
        int Columns(GameHarness game)
        {
            game.PressButton("Btn_Level");
            var row = game.Report().Buttons.Where(b => b.Name is "1" or "2" or "3" or "4" or "5" or "6" or "7" or "8" or "9" or "10" or "11").ToList();
            return row.Count(b => MathF.Abs(b.Rect.Y - row[0].Rect.Y) < 1f);
        }

        Assert.Equal(5, Columns(tall));
        Assert.Equal(10, Columns(wide));
    }

    [Fact]
    public void Turning_wide_and_tall_again_puts_every_interface_object_and_the_camera_back_exactly()
    {
        using var game = new GameHarness(screenWidth: 540, screenHeight: 960).Playing();
        var before = Snapshot(game);

        game.Resize(1600, 900);
        game.Frames(2);
        Assert.Equal("wide", game.Report().Layout);
        Assert.NotEqual(before.Camera, Snapshot(game).Camera);
        game.Resize(540, 960);
        game.Frames(2);

        var after = Snapshot(game);
        Assert.Equal(before.Camera, after.Camera);
        Assert.Equal(before.Rects.Count, after.Rects.Count);
        for (var i = 0; i < before.Rects.Count; i++) Assert.Equal(before.Rects[i], after.Rects[i]);
        Assert.Equal(0f, game.Engine.Events.MinTextPixels);
    }

    [Fact]
    public void A_drag_goes_on_under_the_pointer_when_the_screen_turns_wide_and_back_mid_drag()
    {
        using var game = new GameHarness(screenWidth: 540, screenHeight: 960, beforeFirstFrame: Use(Levels(DragYard))).Playing();
        // Car 2 stands upright in column 4 with four free cells below it; it is taken a little off its middle.
        var press = game.ScreenPointOfCar(2) + new Vector2(4f, -3f);
        game.Press(press);
        var pointer = press;
        for (var i = 1; i <= 6; i++) game.MoveTo(pointer = press + game.PixelsPerUnit(press, -Vector3.UnitZ) * (0.1f * i));

        var worst = 0f;
        foreach (var (w, h) in new[] { (1920, 1080), (540, 960) })
        {
            // The window changes shape under a held finger: the spot held is somewhere else on the new screen, and the
            // finger, still on it, is read there.
            var held = game.Report().Drag!.Value;
            var world = WorldOf(game, held.Spot);
            game.Resize(w, h);
            game.Frames(1);
            pointer = Flat(game.Scene.Camera.WorldToScreenPoint(world));
            for (var i = 1; i <= 6; i++)
            {
                var at = pointer + game.PixelsPerUnit(pointer, -Vector3.UnitZ) * (0.1f * i);
                game.MoveTo(at);
                var spot = game.Report().Drag!.Value.Spot;
                worst = MathF.Max(worst, Vector2.Distance(spot, at));
            }

            pointer += game.PixelsPerUnit(pointer, -Vector3.UnitZ) * 0.6f;
        }

        Assert.InRange(worst, 0f, 1f);
        game.Release(pointer);
        game.Seconds(0.4f);
        // Half a cell and then half again on each screen: two cells down, as the finger went, in one move.
        Assert.Equal(2, game.Block(2).Row);
        Assert.Equal(1, GameControl.TotalMove);
        Assert.Equal(GameControl.GetBlockPosition(game.Block(2)), game.Car(2).Transform.Position);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_win_goes_on_to_its_screen_when_the_screen_turns_wide_during_the_camera_s_celebration()
    {
        using var game = new GameHarness(screenWidth: 540, screenHeight: 960, beforeFirstFrame: Use(Levels(new[] { H(2, 0), V(1, 3) }, new[] { H(2, 0), V(1, 3) }))).Playing();
        var rest = game.Scene.Camera.Transform.LocalPosition;
        game.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Assert.True(game.WaitUntil(() => game.Control.cameraAnim.CurrentStateName == "Win", 1f));
        game.Seconds(0.3f);
        game.Resize(1920, 1080);
        Assert.True(game.WaitUntil(() => game.Ui.ShowWinCount == 1, 4f));
        Assert.True(game.WaitUntilPressable("Btn_NextLv"));
        var report = game.Report();
        Assert.Equal("win", report.Panel);
        Assert.Equal("wide", report.Layout);
        Assert.Empty(FitFaults(report, 1920, 1080));
        // The celebration ends where it started: the camera stands at rest, its view the wide one.
        Assert.Equal(rest, game.Scene.Camera.Transform.LocalPosition);

        game.PressButton("Btn_NextLv");
        Assert.True(game.WaitUntil(() => game.Report().Panel == "play", 3f));
        Assert.Equal(game.Scene.CameraScaler.WideSize, game.Scene.Camera.OrthographicSize, 4);
        Assert.Empty(game.Errors);
    }

    private static SceneReport Fits(GameHarness game, string panel)
    {
        var report = game.Report();
        Assert.Equal(panel, report.Panel);
        var faults = FitFaults(report, game.Engine.Screen.Width, game.Engine.Screen.Height, name => Scrolled(game, name));
        Assert.True(faults.Count == 0, panel + ": " + string.Join("; ", faults));
        return report;
    }

    // A button of a scrolling row or grid that its viewport's mask hides now: scrolled out of sight, not off the screen.
    private static bool Scrolled(GameHarness game, string name)
    {
        var button = game.FindActiveButton(name);
        for (var o = button?.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is null) continue;
            var mask = o.GetComponent<RectTransform>()!.ScreenRect;
            var r = button!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            return r.X < mask.X - 0.5f || r.XMax > mask.XMax + 0.5f || r.Y < mask.Y - 0.5f || r.YMax > mask.YMax + 0.5f;
        }

        return false;
    }

    // Buttons that leave the screen or lie over another, and texts drawn under 16 px.
    private static List<string> FitFaults(SceneReport report, int width, int height, Func<string, bool>? scrolled = null)
    {
        var faults = new List<string>();
        var buttons = report.Buttons.Where(b => scrolled is null || !scrolled(b.Name)).ToList();
        for (var i = 0; i < buttons.Count; i++)
        {
            var a = buttons[i].Rect;
            if (a.X < -0.5f || a.Y < -0.5f || a.XMax > width + 0.5f || a.YMax > height + 0.5f) faults.Add(buttons[i].Name + " leaves the screen");
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var b = buttons[j].Rect;
                var across = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
                var down = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                if (across > 0.5f && down > 0.5f) faults.Add(buttons[i].Name + " and " + buttons[j].Name + " lie over each other");
            }
        }

        foreach (var t in report.Texts)
        {
            if (t.Pixels < WideLayout.MinTextPixels - 0.01f) faults.Add($"{t.Name} \"{t.Text}\" is {t.Pixels} px tall");
        }

        return faults;
    }

    private static (float Size, Vector3 Position, float Match) CameraOf(GameHarness game) =>
        (game.Scene.Camera.OrthographicSize, game.Scene.Camera.Transform.LocalPosition, game.Scene.CameraScaler.m_Canvas.MatchWidthOrHeight);

    private static ((float Size, Vector3 Position, float Match) Camera, List<string> Rects) Snapshot(GameHarness game)
    {
        var rects = new List<string>();
        void Visit(SceneObject obj, string path)
        {
            if (obj.GetComponent<RectTransform>() is { } r)
            {
                var grid = obj.GetComponent<GridLayout>()?.ColumnCount;
                rects.Add($"{path}: {r.AnchorMin} {r.AnchorMax} {r.Pivot} {r.AnchoredPosition} {r.SizeDelta} {obj.Transform.LocalPosition} {grid}");
            }

            foreach (var child in obj.Transform.Children) Visit(child.SceneObject, path + "/" + child.SceneObject.Name);
        }

        Visit(game.Scene.Canvas.SceneObject, "Canvas");
        return (CameraOf(game), rects);
    }

    // Where a screen point of the held car lies on the lot's plane at the car's height, as the drag reads it.
    private static Vector3 WorldOf(GameHarness game, Vector2 screen)
    {
        var camera = game.Scene.Camera;
        var move = game.Move(2);
        var spot = game.Car(2).Transform.Position + move.m_offset;
        var ray = camera.ScreenPointToRay(screen);
        return ray.GetPoint((spot.Y - ray.Origin.Y) / ray.Direction.Y);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
