/*
 * Fills the kept-lots file through ManyLots before the scene starts, then works the "My lots"
 * screen by wheel, bar, keys and buttons. Shown reads the places in view from the names of the
 * active row buttons, and AssertWindowTrue holds those rows against the viewport and the stored
 * list. Because file and set share one order, place n on the screen is ManyLots.Lot(n - 1), which
 * is how the tests tell that the right lot opened.
 */
using System.Globalization;
using System.Numerics;
using Jamlot.Engine.Input;
using Jamlot.Engine.Interface;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Lots;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Tests.Lots;

/// <summary>
/// "My lots" with the thousands of lots a player can keep: the screen opens at once, only the rows in view
/// exist, the wheel, the bar and the keys reach every lot, the far end of the list plays, Escape and the close
/// button answer at once, and Keep says so when the list is full.
/// </summary>
public sealed class MyLotsFlowTests
{
    /// <summary>
    /// The file is written in arrange so that it is on disk before the game looks for it, and its
    /// folder must be the one the game keeps its lots in.
    /// </summary>
    private static EditorRig WithKept(int count) =>
        new EditorRig(arrange: engine => ManyLots.WriteFile(Path.Combine(engine.Folders.ApplicationDataPath, "myDataFolder"), count));

    // The places (1-based) of the lots whose rows show, top first: the active buttons of the screen named for a lot.
    private static List<int> Shown(EditorRig rig)
    {
        var buttons = new List<Button>();
        rig.Screens.myLotsPanel.GetComponentsInChildren(buttons);
        var places = new List<int>();
        foreach (var row in buttons)
        {
            var name = row.SceneObject.Name;
            // The panel has other buttons, such as close, and may hold rows that are switched off;
            // neither counts as a lot in view.
            if (!row.IsActiveAndEnabled || !name.StartsWith(LotScreens.KeptLotPrefix, StringComparison.Ordinal)) continue;
            places.Add(int.Parse(name.AsSpan(LotScreens.KeptLotPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture));
        }

        // The order of the children in the scene need not be the order on the screen, and the
        // callers take the first and last entries as top and bottom.
        places.Sort();
        return places;
    }

    private static ScreenRect Viewport(EditorRig rig) => rig.Screens.myLotsPanel.FindChild("Viewport")!.GetComponent<RectTransform>()!.ScreenRect;

    // The rows that show are the lots in a row, each cut by the viewport at most, and together they cover it.
    private static void AssertWindowTrue(EditorRig rig)
    {
        var view = Viewport(rig);
        var shown = Shown(rig);
        var count = rig.Screens.Kept.Lots.Count;
        Assert.NotEmpty(shown);
        // Holds only for places without gaps or doubles: 7, 8, 9 passes, while 7, 9 and 7, 7, 8
        // both fail.
        Assert.Equal(Enumerable.Range(shown[0], shown.Count), shown);
        Button Row(int place) => rig.Harness.FindActiveButton(LotScreens.KeptLotPrefix + place)!;
        ScreenRect RectOf(int place) => Row(place).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var place in shown)
        {
            // Y grows upwards, so YMax is a row's top edge. A row partly cut by the viewport
            // passes, one wholly above or below it fails.
            var r = RectOf(place);
            Assert.True(r.YMax > view.Y && r.Y < view.YMax, "row " + place + " shows outside the list");
            var caption = Row(place).SceneObject.FindChild("Caption")!.GetComponent<TextLabel>()!;
            // Number and car count are checked against the list itself, so a row moved to a new
            // place but still wearing its old caption is caught.
            Assert.Equal("Lot " + place + " · " + rig.Screens.Kept.Lots[place - 1].blocks.Count + " cars", caption.Text);
        }

        // A gap of up to 20 is allowed at either edge. At the ends of the list the edge may stay
        // bare, since no row comes before lot 1 or after the last.
        Assert.True(RectOf(shown[0]).YMax >= view.YMax - 20f || shown[0] == 1, "the list's top edge shows no row");
        Assert.True(RectOf(shown[^1]).Y <= view.Y + 20f || shown[^1] == count, "the list's bottom edge shows no row");
    }

    private static void OpenMyLots(EditorRig rig)
    {
        rig.Press("Btn_MyLots");
        Assert.True(rig.Screens.myLotsPanel.ActiveInHierarchy, "My lots did not open");
        // The panel can be up before the file has been read, so the rows are waited for
        // separately.
        Assert.True(rig.Harness.WaitUntil(() => Shown(rig).Count > 0), "the kept lots never showed");
    }

    [Theory]
    [InlineData(5_000)]
    [InlineData(20_000)]
    public void Thousands_of_lots_open_at_once_as_a_window_of_rows_that_reaches_the_last_lot(int count)
    {
        using var rig = WithKept(count).Opened();
        var ui = rig.Screens;

        // The panel is up in the frame the press is dispatched in, whatever is still being read.
        var pressAt = rig.Harness.FindActiveButton("Btn_MyLots")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        rig.Harness.Press(pressAt);
        rig.Harness.Release(pressAt);
        // Half a second is all the panel gets, while the rows below have the usual longer wait
        // because the reading may still be going on.
        Assert.True(rig.Harness.WaitUntil(() => ui.myLotsPanel.ActiveInHierarchy, 0.5f), "My lots did not open");
        Assert.False(ui.editorPanel.ActiveInHierarchy);
        Assert.True(rig.Harness.WaitUntil(() => Shown(rig).Count > 0), "the kept lots never showed");
        Assert.Equal(count, ui.Kept.Lots.Count);
        Assert.Equal(1, Shown(rig)[0]);
        // The same 8 to 12 rows are expected for 5,000 lots as for 20,000: the number of rows
        // depends on the view, not on the list.
        Assert.InRange(Shown(rig).Count, 8, 12);
        Assert.False(ui.myLotsEmpty.SceneObject.ActiveInHierarchy);
        AssertWindowTrue(rig);

        // The wheel over the list scrolls it a notch at a time.
        var view = Viewport(rig);
        // The wheel acts on what lies under the pointer, so the pointer is put over the list
        // without pressing.
        rig.Harness.Engine.Input.SetPointer(view.Center, false);
        for (var i = 0; i < 10; i++)
        {
            rig.Harness.Engine.Input.AddScroll(-3f);
            // A frame after each notch lets the list take it up before the next one is added.
            rig.Harness.Frames(1);
        }

        Assert.True(Shown(rig)[0] > 5, "the wheel did not scroll the list");
        AssertWindowTrue(rig);

        // The bar's handle dragged to the bottom brings the last lot into view; it plays.
        var handle = ui.myLotsPanel.FindChild("MyLotsScroll")!.FindChild("Handle")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The goal lies 40 below the viewport, further than the handle can need to go, so the list
        // must stop at its end rather than run past it.
        var bottom = new Vector2(handle.X, view.Y - 40f);
        rig.Harness.Press(handle);
        // The drag goes down in six equal steps, as a hand would move it, instead of one jump.
        for (var i = 1; i <= 6; i++) rig.Harness.MoveTo(Vector2.Lerp(handle, bottom, i / 6f));
        rig.Harness.Release(bottom);
        Assert.Equal(count, Shown(rig)[^1]);
        AssertWindowTrue(rig);
        var last = LotScreens.KeptLotPrefix + count.ToString(CultureInfo.InvariantCulture);
        // Being in view is not enough: a row covered or cut off at the edge could show and still
        // not take the press.
        Assert.True(rig.Harness.CanPress(rig.Harness.FindActiveButton(last)!), "the last lot cannot be pressed");
        rig.Press(last);
        Assert.True(rig.Harness.WaitUntil(() => rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy), "the last lot did not play");
        Assert.Equal(ManyLots.Lot(count - 1), GameControl.GameBoard.Blocks);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void Escape_and_the_close_button_leave_twenty_thousand_lots_as_soon_as_they_leave_none()
    {
        using var rig = WithKept(20_000).Opened();
        OpenMyLots(rig);
        rig.Harness.PressKey(Key.Escape);
        Assert.True(rig.Harness.WaitUntil(() => rig.Screens.editorPanel.ActiveInHierarchy, 0.4f), "Escape did not go back to the editor");
        Assert.False(rig.Screens.myLotsPanel.ActiveInHierarchy);

        // Also with the list held in the middle of a drag.
        OpenMyLots(rig);
        var view = Viewport(rig);
        rig.Harness.Press(view.Center);
        // The list is dragged 200 upwards and not let go, so Escape arrives with the pointer still
        // down. The release comes only after the screen has closed, which leaves the pointer up
        // for the next opening.
        rig.Harness.MoveTo(view.Center + new Vector2(0f, 200f));
        rig.Harness.PressKey(Key.Escape);
        Assert.True(rig.Harness.WaitUntil(() => rig.Screens.editorPanel.ActiveInHierarchy, 0.4f), "Escape did not go back while the list was held");
        rig.Harness.Release(view.Center + new Vector2(0f, 200f));

        OpenMyLots(rig);
        rig.Press("Btn_MyLotsClose");
        Assert.True(rig.Screens.editorPanel.ActiveInHierarchy, "the close button did not go back to the editor");
        Assert.False(rig.Screens.myLotsPanel.ActiveInHierarchy);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void The_arrow_keys_walk_down_the_list_past_the_rows_in_view()
    {
        // Forty lots are several times what the window shows, so the focus can reach the last one
        // only if the list scrolls along with it.
        using var rig = WithKept(40).Opened();
        OpenMyLots(rig);
        var focus = rig.Harness.Engine.Find("Keyboard")!.GetComponent<KeyboardFocus>()!;
        rig.Harness.PressKey(Key.Tab);
        // Tab has put the focus on the screen, and Down then moves it on. The limit of 80 presses,
        // twice the number of lots, ends the loop if the focus gets stuck, and the check below
        // then fails.
        for (var i = 0; i < 80 && focus.focused?.SceneObject.Name != LotScreens.KeptLotPrefix + "40"; i++) rig.Harness.PressKey(Key.Down);

        Assert.Equal(LotScreens.KeptLotPrefix + "40", focus.focused?.SceneObject.Name);
        AssertWindowTrue(rig);
        rig.Harness.PressKey(Key.Enter);
        Assert.True(rig.Harness.WaitUntil(() => rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy), "Enter did not play the lot in focus");
        Assert.Equal(ManyLots.Lot(39), GameControl.GameBoard.Blocks);
    }

    [Fact]
    public void Keep_says_so_when_the_list_is_full_and_still_finds_a_lot_already_kept()
    {
        using var rig = WithKept(KeptLots.Most).Opened();
        var file = rig.Screens.Kept.FilePath;
        var before = File.ReadAllText(file);

        // The file holds lots 0 to Most - 1, so Lot(Most) is the first one that is not in it.
        Assert.True(LevelCode.TryEncode(ManyLots.Lot(KeptLots.Most), out var fresh, out _));
        rig.Harness.Engine.Clipboard.SetText(fresh);
        rig.Press("Btn_PasteCode");
        rig.Press("Btn_KeepLot");
        Assert.Equal("Not kept: My lots is full at " + KeptLots.Most + " lots", rig.Message);

        // A lot already kept needs no room, so it must be looked for before the list is called
        // full: Lot(1234) is found at place 1235.
        Assert.True(LevelCode.TryEncode(ManyLots.Lot(1234), out var old, out _));
        rig.Harness.Engine.Clipboard.SetText(old);
        rig.Press("Btn_PasteCode");
        rig.Press("Btn_KeepLot");
        Assert.Equal("Kept in My lots as lot 1235", rig.Message);

        // Neither press had anything to add, so the file must read exactly as before.
        Assert.Equal(before, File.ReadAllText(file));
        Assert.Empty(rig.Harness.Errors);
    }
}
