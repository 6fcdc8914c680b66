/*
 * Builds lots in the editor by pointer, then follows them through the solver, play, the clipboard
 * and the kept-lots file. Each test opens its own EditorRig, and most start from the lot of
 * BuildThreeMoveLot. A change to the cars sets off a solver run whose answer arrives later, so
 * tests call WaitForVerdict before they rely on the verdict. Two counts recur: the solver's three
 * moves include the drive out, while par and the moves shown to the player are two.
 */
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Lots;
using Jamlot.Game.Screens;
using Jamlot.Game.Tests.Support;

namespace Jamlot.Game.Tests.Lots;

/// <summary>The lot editor through the real scene: cars placed, moved and taken off with the pointer, the
/// verdict from the solver off the main thread, play with par and hint, and the way back to the editor, while the stored level
/// progress stays as it was.</summary>
public class LotEditorFlowTests
{
    private static Block H(int row, int col, int length = 2) => new(BlockOrientation.Orientation.Horizontal, row, col, length);

    private static Block V(int row, int col, int length = 2) => new(BlockOrientation.Orientation.Vertical, row, col, length);

    // The player's car, a car in front of it and a truck behind that, with a car on top holding the truck down: three moves.
    private static void BuildThreeMoveLot(EditorRig rig)
    {
        // The pointer holds a car by its middle: a truck dropped at row 2 covers rows 1 to 3, and
        // a car dropped at row 2.5 covers rows 2 and 3. The order of the drags matters too, since
        // new cars join the end of the list and the tests pick them out by index.
        rig.DragFromPalette("PaletteTruckDown", 2, 3);
        rig.DragFromPalette("PaletteCarDown", 2.5f, 2);
        rig.DragFromPalette("PaletteCarAcross", 0, 3.5f);
        Assert.Equal(new[] { H(2, 0), V(1, 3, 3), V(2, 2), H(0, 3) }, rig.Cars);
    }

    [Fact]
    public void Cars_are_placed_moved_and_taken_off_with_the_pointer_and_never_overlap()
    {
        using var rig = new EditorRig().Opened();
        Assert.Equal(new[] { H(2, 0) }, rig.Cars);
        Assert.Equal("Park cars in the way of yours", rig.Verdict);

        rig.DragFromPalette("PaletteTruckDown", 2, 3);
        rig.DragFromPalette("PaletteCarDown", 2.5f, 2);
        Assert.Equal(new[] { H(2, 0), V(1, 3, 3), V(2, 2) }, rig.Cars);

        // Onto the truck: refused, and said so.
        rig.DragFromPalette("PaletteCarAcross", 1, 3.5f);
        Assert.Equal(3, rig.Cars.Count);
        Assert.Equal("Cars cannot stand on each other", rig.Message);

        // A placed car onto another: it goes back where it stood.
        rig.DragCar(2, 2, 0, 1);
        // One column to the right would put this car on the truck, which covers rows 1 to 3 of
        // column 3.
        Assert.Equal(V(2, 2), rig.Cars[2]);

        // The last two numbers are a shift in rows and columns, so the truck goes from row 1 down
        // to row 3 and now fills rows 3 to 5.
        rig.DragCar(1, 3, 2, 0);
        Assert.Equal(V(3, 3, 3), rig.Cars[1]);

        // Off the lot, onto the palette: taken off.
        rig.Drag(rig.CellPoint(2, 2), rig.Editor.palette[0].ScreenRect.Center);
        Assert.Equal(new[] { H(2, 0), V(3, 3, 3) }, rig.Cars);

        // Row 4 is the truck's middle cell, so a right click need not hit the car's first cell to
        // take it off.
        rig.RightClick(4, 3);
        Assert.Equal(new[] { H(2, 0) }, rig.Cars);

        // The player's car slides along the exit row, wherever the finger goes, and never leaves the lot.
        rig.DragCar(2, 0, -2, 3);
        Assert.Equal(new[] { H(2, 3) }, rig.Cars);
        rig.Drag(rig.CellPoint(2, 3), rig.Editor.palette[0].ScreenRect.Center);
        // The palette and the right click, which both took other cars off above, must leave the
        // player's car in the lot. Its column after the drag is not fixed here, so the right click
        // below reads it from the car.
        Assert.Single(rig.Cars);
        Assert.Equal(BlockOrientation.Orientation.Horizontal, rig.Cars[0].Orientation);
        Assert.Equal(Board.HoleRow, rig.Cars[0].Row);
        rig.RightClick(2, rig.Cars[0].Column);
        Assert.Single(rig.Cars);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void The_verdict_follows_every_change_from_the_solver_and_gives_the_par_play_shows()
    {
        using var rig = new EditorRig().Opened();
        BuildThreeMoveLot(rig);
        // The solver's third move is the car's own drive out, which the player never makes.
        Assert.Equal("Par 2", rig.WaitForVerdict());
        Assert.Equal(3, BreadthFirstSolver.Solve(new Board(rig.Cars.ToArray()))!.MoveCount);

        // A car across the exit row in front of the player's car shuts the way for good.
        rig.DragFromPalette("PaletteCarAcross", 4, 0.5f);
        // Row 4 is free, so the car is parked there first and then shifted two rows up and four
        // columns right, to columns 4 and 5 of the exit row. Lying along that row it can only
        // slide within it, and can never let the player's car past.
        rig.DragCar(4, 0, -2, 4);
        Assert.Equal(H(2, 4), rig.Cars[4]);
        Assert.Equal("No way out", rig.WaitForVerdict());
        // Play must stay in the editor and say why, since a lot with no way out has no solution to
        // take a par from.
        rig.Press("Btn_EditorPlay");
        Assert.Equal("This lot has no way out, so it cannot be played", rig.Message);

        // Mended, the lot drops the line said about it as it stood.
        rig.RightClick(2, 5);
        // The right click landed on column 5, the second cell of the blocking car, and taking the
        // car off must also clear the refusal.
        Assert.Equal("", rig.Message);
        Assert.Equal("Par 2", rig.WaitForVerdict());
        rig.Press("Btn_EditorPlay");
        Assert.True(rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy);
        Assert.Equal("Par 2", rig.Harness.Ui.txt_ShowBestMove.Text);
    }

    [Fact]
    public void An_answer_about_an_older_lot_never_overwrites_the_verdict_on_the_lot_shown()
    {
        // Holds the solver's work until ReleaseAll, so the test decides when the answers arrive.
        // It has to be put in place by arrange, before the editor opens and asks its first
        // question.
        var work = new HeldWorkRunner();
        using var rig = new EditorRig(arrange: engine => engine.WorkRunner = work).Opened();
        BuildThreeMoveLot(rig);
        rig.DragFromPalette("PaletteCarAcross", 4, 0.5f);
        rig.DragCar(4, 0, -2, 4);
        // Thirty frames with every answer held back: the verdict must say it is still searching,
        // not show the result for an earlier lot.
        rig.Harness.Frames(30);
        Assert.Equal("Finding the way out...", rig.Verdict);
        Assert.True(work.Held > 1, "every change asks anew");

        // The older lots' answers (three moves) come first, and are dropped.
        work.ReleaseAll();
        // One frame is enough for the right verdict to show, and thirty more give a stale answer
        // the time to replace it, which it must not do.
        rig.Harness.Frames(1);
        Assert.Equal("No way out", rig.Verdict);
        rig.Harness.Frames(30);
        Assert.Equal("No way out", rig.Verdict);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void A_made_lot_plays_with_par_and_its_win_leads_back_to_the_editor_leaving_the_level_progress_alone()
    {
        // Progress starts from values of its own, level 7 and 4 stars, so that a win of the made
        // lot written into it would show at the end.
        using var rig = new EditorRig(currentLevel: 7, totalStar: 4).Opened();
        BuildThreeMoveLot(rig);
        rig.WaitForVerdict();
        var cars = rig.Cars.ToArray();

        rig.Press("Btn_EditorPlay");
        var control = rig.Harness.Control;
        Assert.True(rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy);
        Assert.Equal("My lot", rig.Harness.Ui.txt_ShowLevel.Text);
        Assert.Equal(cars, GameControl.GameBoard.Blocks);
        // This is the solver's raw count with the drive out in it, one more than the par of 2 on
        // the win screen.
        Assert.Equal(3, control.m_CanBestMove);

        rig.PlayTheSolution(control.sideLevel!.Solution.blockDatas);
        Assert.True(rig.Harness.WaitUntil(() => rig.Screens.winPanel.ActiveInHierarchy, 10f), "the lot's win screen did not open");
        // The third move of the shortest way is the drive out, which the game makes by itself.
        Assert.Equal("2", rig.Screens.winMoves.Text);
        Assert.Equal("Par 2: you matched it!", rig.Screens.winPar.Text);
        // A made lot has its own win panel; the one of the numbered levels must neither be open
        // now nor have been opened on the way.
        Assert.False(rig.Harness.Ui.IsWinOpen);
        Assert.Equal(0, rig.Harness.Ui.ShowWinCount);

        rig.Press("Btn_LotDone");
        Assert.True(rig.Editor.SceneObject.ActiveInHierarchy);
        Assert.False(rig.Screens.winPanel.ActiveInHierarchy);
        // The editor must show the lot as it was built, not as the moves of the game left it.
        Assert.Equal(cars, rig.Cars);

        rig.Press("Btn_EditorClose");
        rig.Press("Btn_Play");
        // With the side level gone, Play must open level 7 from the stored progress, with current
        // level, opened level and stars as the rig set them.
        Assert.Null(control.sideLevel);
        Assert.Equal(FileManagersBoard(7), GameControl.GameBoard.Blocks);
        Assert.Equal((7, 7, 4), (rig.Stored("CurrentLevel"), rig.Stored("LevelOpened"), rig.Stored("TotalStar")));
        Assert.Equal(7, GameControl.LevelOpened);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void The_hint_of_a_made_lot_leads_move_by_move_to_the_win_without_a_restart()
    {
        using var rig = new EditorRig().Opened();
        BuildThreeMoveLot(rig);
        rig.WaitForVerdict();
        rig.Press("Btn_EditorPlay");
        // Read before the first move, to be compared with the win screen after the lot is over.
        var par = rig.Harness.Control.GetPar();

        // Each press shows one move of the shortest way from where the lot stands; no advertisement stands between.
        for (var i = 0; i < 10 && !GameControl.completeLevel; i++)
        {
            // The limit of ten presses ends the loop if the hints lead nowhere. Asking for a hint
            // costs no move and following it costs one, so press number i, counted from 0, finds
            // exactly i moves made.
            rig.Press("Btn_Hint");
            Assert.False(GameControl.HintMode);
            Assert.Equal(i, GameControl.TotalMove);
            rig.Harness.FollowHint();
        }

        Assert.True(rig.Harness.WaitUntil(() => rig.Screens.winPanel.ActiveInHierarchy, 10f));
        // Following the hints takes exactly par moves, yet the line says only "Par 2": the praise
        // for matching it is kept for wins without a hint.
        Assert.Equal(par.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Screens.winMoves.Text);
        Assert.Equal("Par " + par.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Screens.winPar.Text);
    }

    [Fact]
    public void A_lot_left_from_the_pause_panel_goes_back_to_the_editor_and_the_chooser_goes_back_to_the_hundred()
    {
        using var rig = new EditorRig(currentLevel: 5).Opened();
        BuildThreeMoveLot(rig);
        rig.WaitForVerdict();
        rig.Press("Btn_EditorPlay");
        rig.Press("Btn_Pause");
        rig.Press("Btn_LotLeave");
        Assert.True(rig.Editor.SceneObject.ActiveInHierarchy);
        Assert.False(rig.Harness.Ui.panel_Pause.ActiveInHierarchy);

        rig.Press("Btn_EditorPlay");
        rig.Press("Btn_Pause");
        // Choosing a level from the pause panel must drop the made lot, so that level 3 is on the
        // board and no side level remains.
        rig.Press("Btn_Level");
        rig.Press("3");
        Assert.Null(rig.Harness.Control.sideLevel);
        Assert.Equal(FileManagersBoard(3), GameControl.GameBoard.Blocks);
        Assert.Null(rig.Harness.FindActiveButton("Btn_LotLeave"));
        // The leave button would also be missing just because the pause panel is closed, so the
        // check is made again with the panel open.
        rig.Press("Btn_Pause");
        Assert.Null(rig.Harness.FindActiveButton("Btn_LotLeave"));
    }

    [Fact]
    public void Leaving_a_won_lot_while_the_car_drives_out_stops_the_win_screen_from_opening_over_the_editor()
    {
        using var rig = new EditorRig().Opened();
        BuildThreeMoveLot(rig);
        rig.WaitForVerdict();
        rig.Press("Btn_EditorPlay");
        var steps = rig.Harness.Control.sideLevel!.Solution.blockDatas;
        rig.Harness.PlayStep(steps[0]);
        // The second move clears the way and starts the exit. Waiting for the car to snap could
        // use up the short time in which the pause button can still be pressed.
        rig.Harness.PlayStep(steps[1], waitForSnap: false);
        Assert.True(rig.Harness.WaitUntil(() => GameControl.completeLevel, 1f));

        // The player's car backs up before it drives out: the pause button still shows for that moment.
        rig.Press("Btn_Pause", wait: false);
        Assert.True(rig.Harness.WaitUntil(() => rig.Harness.Ui.panel_Pause.ActiveInHierarchy, 1f), "the pause panel did not open during the exit");
        rig.Press("Btn_LotLeave");
        // Eight seconds are enough for a win screen still on its way to open, so a panel that
        // stays closed shows the exit was called off.
        rig.Harness.Seconds(8f);

        Assert.True(rig.Editor.SceneObject.ActiveInHierarchy);
        Assert.False(rig.Screens.winPanel.ActiveInHierarchy);
        Assert.False(rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy);
        Assert.False(GameControl.completeLevel);
    }

    [Fact]
    public void Copy_code_and_paste_code_go_through_the_clipboard_and_a_bad_code_is_refused_with_its_reason()
    {
        using var rig = new EditorRig().Opened();
        BuildThreeMoveLot(rig);
        var cars = rig.Cars.ToArray();

        rig.Press("Btn_CopyCode");
        var code = rig.Harness.Engine.Clipboard.GetText();
        Assert.True(LevelCode.TryDecode(code, out var decoded, out _));
        Assert.Equal(cars, decoded);

        rig.Press("Btn_ClearLot");
        Assert.Single(rig.Cars);
        // Car letters are capitals only, so one small b makes the code invalid. The refusal must
        // come before the lot is touched, which is why the single car is still checked.
        rig.Harness.Engine.Clipboard.SetText(code.Replace('B', 'b'));
        rig.Press("Btn_PasteCode");
        Assert.Single(rig.Cars);
        Assert.StartsWith("That code is refused: character ", rig.Message);

        // Spaces and line ends around a code, as copying from a message can bring along, are no
        // reason to refuse it.
        rig.Harness.Engine.Clipboard.SetText("  " + code + "\n");
        rig.Press("Btn_PasteCode");
        Assert.Equal(cars, rig.Cars);
        Assert.Equal("Par 2", rig.WaitForVerdict());

        // With only the player's car left there is no code to give, and the clipboard must keep
        // what it had. Trim is needed because that is still the padded text pasted above.
        rig.Press("Btn_ClearLot");
        rig.Press("Btn_CopyCode");
        Assert.StartsWith("No code yet: the way out is already clear", rig.Message);
        Assert.Equal(code, rig.Harness.Engine.Clipboard.GetText().Trim());
    }

    [Fact]
    public void A_pasted_code_ending_in_an_emoji_is_refused_with_the_whole_emoji_on_lines_inside_the_label()
    {
        using var rig = new EditorRig().Opened();
        // Thirty-five valid characters put the emoji in place 36. It takes two chars in a string,
        // so a message built from one char would show half of it.
        var code = "......" + "..B..." + "AAB..." + "......" + "......" + "....." + char.ConvertFromUtf32(0x1F600);
        rig.Harness.Engine.Clipboard.SetText(code);

        rig.Press("Btn_PasteCode");

        Assert.Equal("That code is refused: character 36 ('\U0001F600') is neither a car letter A-Z nor '.' or 'o'", rig.Message.Replace('\n', ' '));
        var label = rig.Harness.Report().Texts.Single(t => t.Name == "Message");
        // The limit below comes to 50 characters a line: 50 × 34 × 0.6 is 1020, while 51 gives
        // 1040.4. The reason is over 80 characters long, so it has to break.
        var lines = label.Text.Split('\n');
        Assert.True(lines.Length > 1, "the reason did not break into lines: " + label.Text);
        // Each line fits the label's width at the widest the font's ordinary characters run.
        foreach (var line in lines) Assert.True(line.Length * 34f * 0.6f <= 1040f, "a line runs past the label: " + line);
    }

    [SmallDiskFact]
    public void A_lot_that_cannot_be_kept_says_why_and_is_kept_once_the_disk_allows()
    {
        using var rig = new EditorRig().Opened();
        BuildThreeMoveLot(rig);
        // The small disk covers only the folder of the kept-lots file. Being declared after the
        // rig it is disposed first, so it is gone before the rig is taken down.
        using var disk = SmallDisk.Mount(64, at: Path.GetDirectoryName(rig.Screens.Kept.FilePath));

        disk.Fill();
        rig.Press("Btn_KeepLot");
        Assert.Equal("The lot could not be kept: the disk is full", rig.Message);

        // Space is freed before the disk turns read-only, so that the second refusal can have only
        // the one cause.
        disk.Free();
        disk.SetReadOnly(true);
        rig.Press("Btn_KeepLot");
        Assert.Equal("The lot could not be kept: the disk is read-only", rig.Message);

        disk.SetReadOnly(false);
        rig.Press("Btn_KeepLot");
        // Number 1 also shows that the two failed tries left no lot behind in the list.
        Assert.Equal("Kept in My lots as lot 1", rig.Message);
    }

    [Fact]
    public void A_kept_lot_is_written_in_the_level_form_and_replays_from_my_lots()
    {
        using var rig = new EditorRig().Opened();
        BuildThreeMoveLot(rig);
        var cars = rig.Cars.ToArray();
        rig.Press("Btn_KeepLot");
        Assert.Equal("Kept in My lots as lot 1", rig.Message);
        // Keeping the same lot again must give the number it already has, and the file read below
        // must hold it once.
        rig.Press("Btn_KeepLot");
        Assert.Equal("Kept in My lots as lot 1", rig.Message);

        var path = rig.Screens.Kept.FilePath;
        Assert.True(ListJson.TryParse(File.ReadAllText(path), out ListLevelPuzzle? kept, out _));
        Assert.Equal(cars, kept!.blockPuzzles.Single().blocks);

        // The editor is emptied first, so the cars that play afterwards can only have come from
        // the kept lot.
        rig.Press("Btn_ClearLot");
        rig.Press("Btn_MyLots");
        Assert.True(rig.Screens.myLotsPanel.ActiveInHierarchy);
        rig.Press("MyLot_1");
        Assert.True(rig.Harness.WaitUntil(() => rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy), "the kept lot did not play");
        Assert.Equal(cars, GameControl.GameBoard.Blocks);
        Assert.Equal(3, rig.Harness.Control.m_CanBestMove);
    }

    private static Block[] FileManagersBoard(int level) => FileManagers.Instance.GetPuzzle(level).Blocks;
}
