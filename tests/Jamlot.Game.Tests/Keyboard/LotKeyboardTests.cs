using Jamlot.Engine.Input;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using Jamlot.Game.Tests.Lots;

namespace Jamlot.Game.Tests.Keyboard;

/// <summary>The lot screens without the mouse, through the real scene: Escape goes back from the editor, "My
/// lots" and the lot's win screen and opens pause while a lot plays; the focus ring reaches their buttons and
/// Enter presses them; their icon buttons tell what they do when the pointer rests on them.</summary>
public class LotKeyboardTests
{
    private static KeyboardFocus Focus(EditorRig rig) => rig.Harness.Engine.Find("Keyboard")!.GetComponent<KeyboardFocus>()!;

    private static string Shown(EditorRig rig)
    {
        var ui = rig.Harness.Ui;
        var lots = rig.Screens;
        if (ui.IsQuitAsked) return "quit";
        if (lots.winPanel.ActiveInHierarchy) return "lotwin";
        if (lots.myLotsPanel.ActiveInHierarchy) return "mylots";
        if (lots.editorPanel.ActiveInHierarchy) return "editor";
        if (ui.panel_Pause.ActiveInHierarchy) return "pause";
        if (ui.panel_GamePlay.ActiveInHierarchy) return "play";
        return ui.panel_Start.ActiveInHierarchy ? "start" : "";
    }

    private static void Hit(EditorRig rig, Key key, bool shift = false)
    {
        rig.Harness.PressKey(key, shift);
        rig.Harness.Seconds(0.4f);
    }

    // The player's car behind a truck held down by a car on top: a lot with a way out of three moves.
    private static void BuildLot(EditorRig rig)
    {
        rig.DragFromPalette("PaletteTruckDown", 2, 3);
        rig.DragFromPalette("PaletteCarDown", 2.5f, 2);
        rig.DragFromPalette("PaletteCarAcross", 0, 3.5f);
        Assert.Equal("Par 2", rig.WaitForVerdict());
    }

    [Fact]
    public void Escape_goes_back_from_every_lot_screen_opens_pause_in_a_lot_and_asks_before_quitting_on_the_start_panel()
    {
        using var rig = new EditorRig();
        Hit(rig, Key.Escape);
        Assert.Equal("quit", Shown(rig));
        Hit(rig, Key.Escape);
        Assert.Equal("start", Shown(rig));

        rig.Opened();
        Hit(rig, Key.Escape);
        Assert.Equal("start", Shown(rig));
        Assert.Null(rig.Harness.Control.sideLevel);

        rig.Opened();
        rig.Press("Btn_MyLots");
        Assert.Equal("mylots", Shown(rig));
        Hit(rig, Key.Escape);
        Assert.Equal("editor", Shown(rig));

        BuildLot(rig);
        rig.Press("Btn_EditorPlay");
        Assert.Equal("play", Shown(rig));
        Hit(rig, Key.Escape);
        Assert.Equal("pause", Shown(rig));
        Hit(rig, Key.Escape);
        Assert.Equal("play", Shown(rig));
        Assert.NotNull(rig.Harness.Control.sideLevel);

        rig.PlayTheSolution(rig.Harness.Control.sideLevel!.Solution.blockDatas);
        Assert.True(rig.Harness.WaitUntil(() => rig.Screens.winPanel.ActiveInHierarchy, 10f), "the lot's win screen did not open");
        Hit(rig, Key.Escape);
        Assert.Equal("editor", Shown(rig));
        Assert.Equal(4, rig.Cars.Count);
        Hit(rig, Key.Escape);
        Assert.Equal("start", Shown(rig));
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void The_focus_ring_reaches_the_lot_screens_buttons_and_Enter_presses_them()
    {
        using var rig = new EditorRig();
        var focus = Focus(rig);

        // On the start panel the ring starts on Play and goes round to Daily, Create and Packs.
        Hit(rig, Key.Tab);
        Assert.Equal("Btn_Play", focus.focused?.SceneObject.Name);
        Hit(rig, Key.Tab, shift: true);
        Assert.Equal("Btn_Packs", focus.focused?.SceneObject.Name);
        Hit(rig, Key.Left);
        Assert.Equal("Btn_Create", focus.focused?.SceneObject.Name);
        Hit(rig, Key.Left);
        Assert.Equal("Btn_Daily", focus.focused?.SceneObject.Name);
        Hit(rig, Key.Right);
        Hit(rig, Key.Enter);
        Assert.Equal("editor", Shown(rig));

        // In the editor the ring starts on Play, and every button is in the round.
        Hit(rig, Key.Tab);
        Assert.Equal("Btn_EditorPlay", focus.focused?.SceneObject.Name);
        var round = new HashSet<string>();
        for (var i = 0; i < 7; i++)
        {
            round.Add(focus.focused!.SceneObject.Name);
            Hit(rig, Key.Tab);
        }

        Assert.Equal(new[] { "Btn_ClearLot", "Btn_CopyCode", "Btn_EditorClose", "Btn_EditorPlay", "Btn_KeepLot", "Btn_MyLots", "Btn_PasteCode" },
            round.Order(StringComparer.Ordinal));
        while (focus.focused?.SceneObject.Name != "Btn_MyLots") Hit(rig, Key.Tab);
        Hit(rig, Key.Space);
        Assert.Equal("mylots", Shown(rig));
        Hit(rig, Key.Tab);
        Assert.Equal("Btn_MyLotsClose", focus.focused?.SceneObject.Name);
        Hit(rig, Key.Enter);
        Assert.Equal("editor", Shown(rig));

        // Enter with nothing in focus plays the lot, and on its win screen goes back to the editor.
        BuildLot(rig);
        Assert.Null(focus.focused);
        Hit(rig, Key.Enter);
        Assert.Equal("play", Shown(rig));
        rig.PlayTheSolution(rig.Harness.Control.sideLevel!.Solution.blockDatas);
        Assert.True(rig.Harness.WaitUntil(() => rig.Screens.winPanel.ActiveInHierarchy, 10f), "the lot's win screen did not open");
        Hit(rig, Key.Tab);
        Assert.Equal("Btn_LotDone", focus.focused?.SceneObject.Name);
        Hit(rig, Key.Tab);
        Assert.Equal("Btn_LotAgain", focus.focused?.SceneObject.Name);
        Hit(rig, Key.Enter);
        Assert.Equal("play", Shown(rig));
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void The_lot_screens_icon_buttons_tell_what_they_do_when_the_pointer_rests_on_them()
    {
        using var rig = new EditorRig().Opened();
        var tips = rig.Harness.Engine.Find("Keyboard")!.GetComponent<Tooltips>()!;
        string? TipOn(string name)
        {
            var button = rig.Harness.FindActiveButton(name)!;
            Assert.True(rig.Harness.CanPress(button), name + " is covered");
            var at = button.SceneObject.GetComponent<Jamlot.Engine.Interface.RectTransform>()!.ScreenRect.Center;
            rig.Harness.Engine.Input.SetPointer(at, false);
            rig.Harness.Seconds(Tooltips.RestSeconds + 0.1f);
            var text = tips.Shown?.text;
            // Away again, so the next rest starts afresh.
            rig.Harness.Engine.Input.SetPointer(at + new System.Numerics.Vector2(3f, 3f), false);
            rig.Harness.Frames(2);
            return text;
        }

        Assert.Equal("Close (Esc)", TipOn("Btn_EditorClose"));
        rig.Press("Btn_MyLots");
        Assert.Equal("Back to the editor (Esc)", TipOn("Btn_MyLotsClose"));
        rig.Press("Btn_MyLotsClose");

        BuildLot(rig);
        rig.Press("Btn_EditorPlay");
        rig.Press("Btn_Pause");
        Assert.Equal("Leave the lot", TipOn("Btn_LotLeave"));
        rig.Press("Btn_Close");
        rig.PlayTheSolution(rig.Harness.Control.sideLevel!.Solution.blockDatas);
        Assert.True(rig.Harness.WaitUntil(() => rig.Screens.winPanel.ActiveInHierarchy, 10f), "the lot's win screen did not open");
        Assert.Equal("Play again", TipOn("Btn_LotAgain"));
        Assert.Empty(rig.Harness.Errors);
    }
}
