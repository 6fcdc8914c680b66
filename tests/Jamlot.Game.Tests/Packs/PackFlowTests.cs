using System.Globalization;
using Jamlot.Engine.Input;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Packs;

namespace Jamlot.Game.Tests.Packs;

/// <summary>The packs through the real scene: the list from the start panel, a pack's grid, a level played to the
/// win, Next, the levels opened ahead, and the progress kept in its own file and nowhere else.</summary>
public class PackFlowTests
{
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The level's button shows where a finger can press it: in the viewport, not clipped away.
    private static bool Shows(PackRig rig, int level) =>
        rig.Harness.FindActiveButton(PackLevelGrid.LevelPrefix + N(level)) is { } button && rig.Harness.CanPress(button);

    [Fact]
    public void The_list_shows_every_pack_with_its_band_and_what_it_holds_and_Escape_goes_home()
    {
        using var rig = new PackRig();
        rig.Press("Btn_Packs");
        Assert.Equal("packs", rig.Harness.Report().Panel);

        for (var i = 0; i < PackBands.All.Count; i++)
        {
            var band = PackBands.All[i];
            Assert.NotNull(rig.Harness.Report().Button("Pack_" + band.Key));
            var count = rig.Screens.Shelf.Pack(band).Levels.Count;
            var expected = count == 0
                ? "Par " + band.ParText + " \u00b7 no levels yet"
                : "Par " + band.ParText + " \u00b7 0 of " + N(count) + " won \u00b7 0 stars";
            Assert.Equal(expected, rig.Screens.packDetails[i].Text);
            // A pack that is missing or short of a full pack still lists what it has, and says so in the log.
            if (count < PackBands.LevelsPerPack) Assert.Contains(rig.Harness.Log.Entries, e => e.Message.Contains("The " + band.Name + " pack", StringComparison.Ordinal));
        }

        // A pack not shipped yet opens on an empty grid that says so, and Escape leads back to the list.
        foreach (var band in PackBands.All.Where(b => rig.Screens.Shelf.Pack(b).Levels.Count == 0))
        {
            rig.Press("Pack_" + band.Key);
            Assert.Equal(("pack", "No levels in this pack yet", 0), (rig.Harness.Report().Panel, rig.Screens.packEmpty.Text, rig.Screens.grid.Count));
            Assert.DoesNotContain(rig.Harness.Report().Buttons, b => b.Name.StartsWith(PackLevelGrid.LevelPrefix, StringComparison.Ordinal));
            rig.Harness.PressKey(Key.Escape);
            rig.Harness.Seconds(0.4f);
            Assert.Equal("packs", rig.Harness.Report().Panel);
        }

        rig.Harness.PressKey(Key.Escape);
        rig.Harness.Seconds(0.4f);
        Assert.Equal("start", rig.Harness.Report().Panel);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void The_first_Packs_reads_the_packs_off_the_main_thread_and_opens_the_list_once_they_are_in()
    {
        var work = new HeldWorkRunner();
        using var rig = new PackRig(arrange: engine => engine.WorkRunner = work);
        Assert.Equal(0, work.Held);
        rig.Press("Btn_Packs");
        // However long the read takes, the indicator stands over the start panel and presses land on it.
        Assert.Equal(1, work.Held);
        Assert.True(rig.Harness.Control.Solvingobj.ActiveSelf);
        rig.Harness.PressButton("Btn_Packs");
        rig.Harness.Seconds(1f);
        Assert.Equal(("start", 1), (rig.Harness.Report().Panel, work.Held));

        work.ReleaseAll();
        Assert.True(rig.Harness.WaitUntil(() => rig.Harness.Report().Panel == "packs", 2f), "the list did not open once the packs were read");
        Assert.False(rig.Harness.Control.Solvingobj.ActiveSelf);
        Assert.Equal("Par 4\u201310 \u00b7 0 of " + N(PackRig.BeginnerLevels.Count) + " won \u00b7 0 stars", rig.Screens.packDetails[0].Text);

        // Read once: the next time the list opens at once.
        rig.Press("Btn_PacksClose");
        rig.Press("Btn_Packs");
        Assert.Equal(("packs", 0), (rig.Harness.Report().Panel, work.Held));
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void A_pack_level_plays_to_the_win_Next_goes_to_the_next_and_each_win_opens_one_more()
    {
        using var rig = new PackRig();
        rig.InPack();
        var report = rig.Harness.Report();
        Assert.Equal("Beginner", rig.Screens.packTitle.Text);
        // The first three are open, the fourth is locked and says what opens it.
        Assert.Equal(3, rig.Screens.grid.Opened);
        Assert.Equal(PackRig.BeginnerLevels.Count, rig.Screens.grid.Count);
        rig.Press("PackLevel_4");
        Assert.Equal("pack", rig.Harness.Report().Panel);
        Assert.Equal(PackLevelGrid.LockedText, rig.Screens.grid.lockedNote!.Text);
        Assert.Equal(0, report.Button("PackLevel_1")!.Value.Stars);

        rig.OpenLevel(1);
        var control = rig.Harness.Control;
        var first = PackRig.BeginnerLevels[0];
        Assert.True(LevelCode.TryDecode(first.Code, out var cars, out _));
        Assert.Equal(SideLevelKind.Pack, control.sideLevel!.Kind);
        Assert.Equal(cars, GameControl.GameBoard.Blocks);
        Assert.Equal("Beginner 1", rig.Harness.Ui.txt_ShowLevel.Text);
        Assert.Equal("Par " + N(first.Par), rig.Harness.Ui.txt_ShowBestMove.Text);
        Assert.Equal(first.Par, control.GetPar());

        rig.PlayToTheWin();
        Assert.Equal(("packwin", 3), (rig.Harness.Report().Panel, rig.Harness.Report().WinStars));
        Assert.Equal("Beginner 1 cleared!", rig.Screens.winTitle.Text);
        Assert.Equal(N(first.Par), rig.Screens.winMoves.Text);
        Assert.Equal("Par " + N(first.Par) + ": you matched it!", rig.Screens.winPar.Text);
        Assert.Equal("Best " + N(first.Par) + " \u00b7 Level 4 is open", rig.Screens.winRecord.Text);
        Assert.Equal(3, rig.Screens.Progress.Stars("beginner", 1));
        Assert.True(File.Exists(rig.ProgressFile));
        // The hundred's progress is as it was: a pack level never writes it.
        Assert.Equal((12, 12, 5), (rig.Stored("CurrentLevel"), rig.Stored("LevelOpened"), rig.Stored("TotalStar")));

        // Enter presses Next: the pack's next level.
        rig.Harness.PressKey(Key.Enter);
        Assert.True(rig.Harness.WaitUntil(() => rig.Harness.Ui.txt_ShowLevel.Text == "Beginner 2" && rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy, 5f));
        Assert.True(LevelCode.TryDecode(PackRig.BeginnerLevels[1].Code, out var second, out _));
        Assert.Equal(second, GameControl.GameBoard.Blocks);

        // Out through the pause panel, back to the pack: level 4 is open now, level 1 wears its stars.
        rig.Press("Btn_Pause");
        rig.Press("Btn_LotLeave");
        Assert.Equal("pack", rig.Harness.Report().Panel);
        Assert.Null(control.sideLevel);
        Assert.Equal(4, rig.Screens.grid.Opened);
        Assert.Equal(3, rig.Harness.Report().Button("PackLevel_1")!.Value.Stars);
        Assert.Equal("Level 12", rig.Harness.Ui.txt_ShowLevel.Text);

        // Another first win opens the fifth; a win of the same level again opens nothing more.
        rig.OpenLevel(4);
        rig.PlayToTheWin();
        Assert.Equal(5, rig.Screens.Progress.Opened("beginner", rig.Screens.grid.Count));
        rig.Press("Btn_PackAgain");
        Assert.Equal("Beginner 4", rig.Harness.Ui.txt_ShowLevel.Text);
        Assert.Equal("Best " + N(PackRig.BeginnerLevels[3].Par) + "   Par " + N(PackRig.BeginnerLevels[3].Par), rig.Harness.Ui.txt_ShowBestMove.Text);
        rig.PlayToTheWin();
        Assert.Equal("Best " + N(PackRig.BeginnerLevels[3].Par), rig.Screens.winRecord.Text);
        Assert.Equal(5, rig.Screens.Progress.Opened("beginner", rig.Screens.grid.Count));

        // Escape on the win screen goes back to the pack, then to the list, which counts the wins.
        rig.Harness.PressKey(Key.Escape);
        rig.Harness.Seconds(0.4f);
        Assert.Equal("pack", rig.Harness.Report().Panel);
        rig.Harness.PressKey(Key.Escape);
        rig.Harness.Seconds(0.4f);
        Assert.Equal("packs", rig.Harness.Report().Panel);
        Assert.Equal("Par 4\u201310 \u00b7 2 of " + N(PackRig.BeginnerLevels.Count) + " won \u00b7 6 stars", rig.Screens.packDetails[0].Text);
        Assert.Equal((12, 12, 5), (rig.Stored("CurrentLevel"), rig.Stored("LevelOpened"), rig.Stored("TotalStar")));
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void Progress_is_kept_across_a_restart_on_the_same_data_folder()
    {
        using var before = new PackRig();
        before.InPack();
        before.OpenLevel(2);
        before.PlayToTheWin();

        using var after = new PackRig(sameFolderAs: before);
        after.InPack();
        Assert.Equal(4, after.Screens.grid.Opened);
        Assert.Equal(3, after.Harness.Report().Button("PackLevel_2")!.Value.Stars);
        Assert.Equal(PackRig.BeginnerLevels[1].Par, after.Screens.Progress.Best("beginner", 2));
        // None of it came from the stored values, which the restarted scene starts without.
        Assert.Equal((12, 12, 5), (after.Stored("CurrentLevel"), after.Stored("LevelOpened"), after.Stored("TotalStar")));
        Assert.Empty(after.Harness.Errors);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\":1,\"packs\":[{\"key\":\"beginner\",\"stars\":[7],\"best\":[5]}]}")]
    [InlineData("{\"version\":1,\"packs\":[{\"key\":\"nosuchpack\",\"stars\":[1],\"best\":[5]}]}")]
    [InlineData("null")]
    public void A_broken_progress_file_is_set_aside_with_a_log_line_and_play_goes_on_from_none(string broken)
    {
        using var rig = new PackRig(arrange: engine =>
        {
            Directory.CreateDirectory(PackRig.DataFolder(engine));
            File.WriteAllText(Path.Combine(PackRig.DataFolder(engine), PackProgress.FileName), broken);
        });
        rig.InPack();
        Assert.Equal(3, rig.Screens.grid.Opened);
        var line = Assert.Single(rig.Harness.Errors);
        Assert.Contains("is broken", line.Message, StringComparison.Ordinal);
        Assert.Equal(broken, File.ReadAllText(rig.ProgressFile + ".corrupt"));

        // The next win writes a whole new file beside the copy.
        rig.OpenLevel(1);
        rig.PlayToTheWin();
        Assert.Contains("\"beginner\"", File.ReadAllText(rig.ProgressFile), StringComparison.Ordinal);
        Assert.Equal(broken, File.ReadAllText(rig.ProgressFile + ".corrupt"));
    }

    [Fact]
    public void The_grid_holds_one_window_of_buttons_that_the_wheel_and_the_keys_move_to_the_last_level()
    {
        using var rig = new PackRig();
        rig.InPack();
        var grid = rig.Screens.grid;
        var last = grid.Count;
        var slots = grid.content.Transform.ChildCount;
        Assert.False(Shows(rig, last));

        // The wheel over the grid: down to the end, with no button made or removed.
        var viewport = grid.scroll.SceneObject.GetComponent<Jamlot.Engine.Interface.RectTransform>()!.ScreenRect.Center;
        rig.Harness.MoveTo(viewport);
        for (var i = 0; i < 400 && !Shows(rig, last); i++)
        {
            rig.Harness.Engine.Input.AddScroll(-3f);
            rig.Harness.Frames(1);
        }

        Assert.True(Shows(rig, last));
        Assert.False(Shows(rig, 1));
        Assert.Equal(slots, grid.content.Transform.ChildCount);

        // Back to the top by the wheel, then down by the keys alone, row by row.
        for (var i = 0; i < 400 && !Shows(rig, 1); i++)
        {
            rig.Harness.Engine.Input.AddScroll(3f);
            rig.Harness.Frames(1);
        }

        var focus = rig.Harness.Engine.Find("Keyboard")!.GetComponent<Jamlot.Game.Screens.KeyboardFocus>()!;
        for (var i = 0; i < 5 && focus.focused?.SceneObject.Name != "PackLevel_1"; i++) rig.Harness.PressKey(Key.Tab);
        Assert.Equal("PackLevel_1", focus.focused?.SceneObject.Name);
        var lastRowStart = ((last - 1) / 5 * 5) + 1;
        for (var i = 0; i < 300 && focus.focused?.SceneObject.Name != "PackLevel_" + N(lastRowStart); i++) rig.Harness.PressKey(Key.Down);
        Assert.Equal("PackLevel_" + N(lastRowStart), focus.focused?.SceneObject.Name);
        Assert.True(focus.IsPressable(focus.focused!));
        Assert.Equal(slots, grid.content.Transform.ChildCount);
        Assert.Empty(rig.Harness.Errors);
    }
}
