using System.Collections;
using System.Globalization;
using Jamlot.Engine.Animation;
using Jamlot.Game.Data;
using Jamlot.Game.Screens;
using Jamlot.Game.Services;
using Jamlot.Game.Support;

namespace Jamlot.Game.Gameplay;

/// <summary>The buttons of every screen, dispatched by the pressed object's name after a short press
/// animation, and the level flow they make.</summary>
public sealed partial class GameControl
{
    private const string IsFirstKey = "IsFirst";

    /// <summary>Shared handler of the named buttons: one press at a time, none while a hint is prepared.</summary>
    public void Button_Click()
    {
        if (isClick || Solvingobj.ActiveSelf) return;
        // A button that acts ends the keyboard's hold first, so what it does sees the held move counted.
        EndKeyHold();
        isClick = true;
        var selected = Engine.Events.CurrentSelected;
        selected?.GetComponent<Animator>()?.Play("Scale");
        StartRoutine(ProcessButton_Click(0.3f));
    }

    /// <summary>Notes the pressed button's name at once, waits <paramref name="time"/> seconds, then acts on it.</summary>
    public IEnumerator ProcessButton_Click(float time)
    {
        var name = Engine.Events.CurrentSelected?.Name ?? "";
        yield return Yielders.Get(time);
        isClick = false;
        var ui = UiManagers.Instance;
        switch (name)
        {
            case "Btn_Play":
                // Whatever was in play goes on as it was: a lot left by Home is still the lot in play.
                ui.Open_Panel(true, Panel.play);
                if (Engine.Store.GetInt(IsFirstKey) == 0)
                {
                    Engine.Store.SetInt(IsFirstKey, 1);
                    Engine.Store.Flush();
                    Hint();
                }

                break;
            case "Btn_Pause":
                ui.Open_Panel(true, Panel.pause);
                break;
            case "Btn_Close":
                ui.Open_Panel(true, Panel.play);
                break;
            case "Btn_Home":
                ui.Open_Panel(true, Panel.start);
                break;
            case "Btn_Quit":
            case "Btn_QuitYes":
                // The host closes the game after this frame, and keeps the position and the stored values as it
                // does for the window's close box.
                Engine.Quit();
                break;
            case "Btn_QuitStay":
                ui.panel_Quit.SetActive(false);
                break;
            case "Btn_Level":
                ui.Open_Panel(true, Panel.chooseLv);
                break;
            case "Btn_OpenShop":
                ui.Open_Panel(true, Panel.shop);
                break;
            case "Btn_CloseShop":
                ui.Open_Panel(false, Panel.shop);
                ui.Open_Panel(true, Panel.play);
                break;
            case "Btn_NextLv":
                if (AdmobController.HasInstance) AdmobController.Instance.ShowInterstitial();
                ui.ShowWin(false);
                NextLevelProcess();
                break;
            case "Btn_ResetLv":
                if (AdmobController.HasInstance) AdmobController.Instance.ShowInterstitial();
                if (PlayerOptions.GetVibrate() == 1) Vibration.Vibrate(60);
                // The level's stars go into the total only when the win screen's bar is done, together with the
                // move past the level; only then is there anything to take back. A retry pressed while the car
                // drives out, or while the bar still fills, takes back nothing that was never given.
                TakeBackWin();

                // A retry of a won level, from the win screen or while the car drives out, brings the play panel
                // back: the exit has hidden it, and without it no button shows and no car takes a drag.
                if (completeLevel)
                {
                    completeLevel = false;
                    ui.ShowWin(false);
                }

                OpenLevel();
                // From the pause panel, the restarted level is played at once.
                if (ui.panel_Pause.ActiveSelf) ui.Open_Panel(true, Panel.play);
                break;
            case "Btn_Undo":
                Undo();
                break;
            case "Btn_Hint":
                HintButton();
                break;
            case "Btn_Sound":
                if (PlayerOptions.GetSound() != 0)
                {
                    PlayerOptions.SetSound(0);
                    ui.SetSound(true);
                }
                else
                {
                    PlayerOptions.SetSound(1);
                    ui.SetSound(false);
                }

                break;
            case "Btn_Vibrate":
                if (PlayerOptions.GetVibrate() != 0)
                {
                    PlayerOptions.SetVibrate(0);
                    ui.SetVibrate(false);
                }
                else
                {
                    PlayerOptions.SetVibrate(1);
                    ui.SetVibrate(true);
                }

                break;
            default:
                // The buttons of the lots beside the hundred levels (editor, daily) are handled by their screens.
                LotButtons?.Invoke(name);
                PackButtons?.Invoke(name);
                break;
        }
    }

    // A hint is earned by watching an advertisement: a rewarded one grants it when watched; without one
    // an interstitial is shown and the hint follows at once; with neither ready nothing happens. A hint
    // already running, or a level already won, asks for no advertisement: the hint would change nothing, or
    // would reopen a level whose exit is under way.
    private void HintButton()
    {
        // The hint of a lot beside the hundred is one move from where the player stands, asked for again and again
        // as the player goes: it is free, since an advertisement before every move would stand between the two.
        if (sideLevel is not null)
        {
            HintFromHere();
            return;
        }

        if (!AdmobController.HasInstance || HintMode || completeLevel) return;
        var ads = AdmobController.Instance;
        if (ads.IsRewardVideoLoaded())
        {
            AnalyticsEvents.LogGetHint(currLevel);
            ads.ShowRewardVideo(RewardVideoType.HINT);
        }
        else if (ads.IsInterstialsLoaded())
        {
            AnalyticsEvents.LogGetHint(currLevel);
            ads.ForceShowInterstitial();
            Hint();
        }
    }

    /// <summary>Moves play on to the next level; the opened level rises by one and new car models are drawn.</summary>
    public void NextLevelProcess()
    {
        AdvancePastWin();
        PlayerOptions.SetLevelOpened(LevelOpened);
        m_listId = new List<int>();
        OpenLevel();
    }

    /// <summary>Handler of the chooser's buttons, named by their level number: opens that level if it is opened.</summary>
    public void Button_Click_ChooseLevel()
    {
        var name = Engine.Events.CurrentSelected?.Name;
        if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) n = 1;
        if (n > LevelOpened)
        {
            // A locked level says what opens it, so the press is not lost on the player.
            var selected = Engine.Events.CurrentSelected;
            if (selected is not null) UiManagers.Instance.panel_ChooseLevel.GetComponent<LevelChooserGrid>()?.RefuseLocked(selected, n);
            return;
        }

        currLevel = n;
        ForgetSideLevel();
        OpenLevel();
        UiManagers.Instance.Open_Panel(true, Panel.play);
    }
}
