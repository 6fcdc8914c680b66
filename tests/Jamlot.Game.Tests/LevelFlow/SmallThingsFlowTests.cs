/*
 * Runs a whole game through FlowRig, with each test first writing its own progress into the store
 * and then pressing buttons or keys as a player would. The stored numbers decide which case comes
 * up: how many levels are open, or how close the star total is to the next car. Results are read
 * from the live panels and labels, over several frames where something moves.
 */
using System.Numerics;
using Jamlot.Engine.Input;
using Jamlot.Engine.Interface;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>Small things a player meets around the levels: a press on a locked level, Enter on the car reveal, and
/// the win screen's bar saying what it fills toward.</summary>
public class SmallThingsFlowTests
{
    [Fact]
    public void A_press_on_a_locked_level_shakes_its_number_and_says_which_win_opens_it()
    {
        using var rig = new FlowRig(progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            // With three levels opened, level 4 is the first locked one, so the note has to name
            // level 3, the one before it.
            e.Store.SetInt("LevelOpened", 3);
        });
        rig.Press("Btn_Level");
        var chooser = rig.Ui.panel_ChooseLevel.GetComponent<LevelChooserGrid>()!;
        var note = chooser.lockedNote!;
        Assert.Equal("", note.Text);
        var number = rig.Harness.FindActiveButton("4")!.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        // The resting position is taken before the press, because the shake moves this same value
        // and must end exactly back on it.
        var home = number.AnchoredPosition;

        rig.Harness.PressButton("4", waitForDispatch: false);
        Assert.True(rig.Ui.panel_ChooseLevel.ActiveSelf);
        Assert.Equal(1, rig.Control.currLevel);
        Assert.Equal("Win level 3 to open it", note.Text);
        var farthest = 0f;
        // The largest offset over ten frames is kept, since a single frame could catch the number
        // passing through its resting place in the middle of the shake.
        for (var i = 0; i < 10; i++)
        {
            rig.Harness.Frames(1);
            farthest = MathF.Max(farthest, MathF.Abs(number.AnchoredPosition.X - home.X));
        }

        Assert.True(farthest > 3f, "the locked level's number did not shake");
        rig.Harness.Seconds(0.5f);
        Assert.False(chooser.IsShaking);
        Assert.Equal(home, number.AnchoredPosition);

        // An opened level still opens, and the line is gone the next time the chooser opens.
        rig.Harness.PressButton("3", waitForDispatch: false);
        Assert.Equal(3, rig.Control.currLevel);
        rig.Press("Btn_Pause");
        rig.Press("Btn_Level");
        Assert.Equal("", note.Text);
        Assert.Empty(rig.Harness.Errors);
    }

    [Fact]
    public void The_win_screen_s_bar_says_it_fills_toward_the_next_car()
    {
        using var rig = new FlowRig(progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            // Three stars of nine is 33%, which the bar still shows right after the win; the three
            // stars of the win then take it to 6 of 9, or 66.7%.
            e.Store.SetInt("TotalStar", 3);
        });
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();
        Assert.Equal("Next car 33%", rig.Ui.txt_Percent.Text);
        rig.WaitForWinButtons();
        // The label is written while the bar grows, so it may show one frame's growth past 6 of 9.
        Assert.Matches("^Next car 6[67]%$", rig.Ui.txt_Percent.Text);
    }

    [Fact]
    public void Enter_with_no_focus_on_the_car_reveal_takes_the_car()
    {
        using var rig = new FlowRig(progress: e =>
        {
            e.Store.SetInt("IsFirst", 1);
            // Eight stars and the three of the win make eleven, past the nine the bar asks for, so
            // this win opens the reveal.
            e.Store.SetInt("TotalStar", 8);
        });
        rig.Press("Btn_Play");
        rig.WinByClearingTheExit();
        Assert.True(rig.Harness.WaitUntil(() => rig.Ui.m_panelShowCar.ActiveInHierarchy, 6f), "the car reveal did not open");
        Assert.True(rig.Harness.WaitUntilPressable("GetCar", 10f), "the take button never showed");
        // The offered car is noted before Enter, so the check compares with what was on offer and
        // not with whatever the panel holds after the car is taken.
        var car = rig.Ui.m_idCurrentCarCanUnlocked;

        rig.Harness.PressKey(Key.Enter);
        rig.Harness.Frames(6);
        Assert.Equal(car, rig.Control.m_idCar);
        Assert.False(rig.Ui.m_panelShowCar.ActiveInHierarchy);
        Assert.True(rig.Ui.panel_GamePlay.ActiveSelf);
        Assert.Empty(rig.Harness.Errors);
    }
}
