using System.Collections;
using System.Globalization;
using Jamlot.Engine.Routines;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Services;
using Jamlot.Game.Support;

namespace Jamlot.Game.Screens;

/// <summary>The win screen: the moves, the star animation, and the bar that collects stars toward the next car,
/// which hands over to the car reveal when it fills.</summary>
public sealed partial class UiManagers
{
    // A full bar takes four seconds.
    private const float FillPerSecond = 0.25f;

    // A bar that fills faster than this still keeps the screen for a second, so a small gain is seen.
    private const float ShortFill = 0.6f;

    // "Next car 0%" to "Next car 100%", made once: the label is rewritten every frame while the bar fills. The
    // words say what the bar fills toward.
    private static readonly string[] PercentTexts = MakePercentTexts();

    /// <summary>Opens the win screen for the level just completed (logs it, shows the moves and the stars, hides the
    /// play panels and starts filling the bar), or closes it and shows the play panel again. Closing it before the
    /// bar is done stops the bar, and neither the stars of that win nor its record are stored.</summary>
    public void ShowWin(bool isOpen)
    {
        if (!isOpen)
        {
            // The buttons that close the screen show only once the bar is done; closing it any earlier ends
            // the bar too, so a full one cannot open the car reveal over the next level.
            StopRoutine(nameof(ProgressImage));
            showWin?.SceneObject.SetActive(false);
            panel_GamePlay.SetActive(true);
            return;
        }

        var control = GameControl.Instance;
        // A lot beside the hundred has its own win screen, which leaves the stars and the level count alone.
        if (control.sideLevel is not null && (control.sideLevel.Kind == SideLevelKind.Pack ? PackLevelWon : SideLevelWon) is { } won)
        {
            won();
            return;
        }

        ShowWinCount++;
        LastShowWinTime = Engine.Time.Time;
        AnalyticsEvents.LogCompletedLevel(control.currLevel);
        SetImageFillCar();
        txt_showMovesOnPassLevel.Text = GameControl.TotalMove.ToString(CultureInfo.InvariantCulture);
        if (txt_ParOnPassLevel is not null) txt_ParOnPassLevel.Text = control.ParLine();
        StarAnim(control.m_numStar);
        audioSource.Volume = 0f;
        if (panel_Pause.ActiveSelf) panel_Pause.SetActive(false);
        // The garage or the chooser, opened while the car drove out, would lie under the win screen and come
        // back over the next level: the win screen closes them as it closes the play panel.
        if (panel_Shop.ActiveSelf) Open_Panel(false, Panel.shop);
        if (panel_ChooseLevel.ActiveSelf) panel_ChooseLevel.SetActive(false);
        panel_GamePlay.SetActive(false);
        showWin?.SceneObject.SetActive(true);
        StartRoutine(ProgressImage(), nameof(ProgressImage));
    }

    /// <summary>Opens the win screen of a lot played beside the hundred levels, in place of this one.</summary>
    public Action? SideLevelWon;

    /// <summary>Opens the win screen of a pack level, in place of this one.</summary>
    public Action? PackLevelWon;

    /// <summary>True while the win screen shows.</summary>
    public bool IsWinOpen => showWin is not null && showWin.SceneObject.ActiveSelf;

    /// <summary>Plays the animation for <paramref name="id"/> stars (0 to 3) from the setup pose; nothing when the
    /// star widget is not loaded.</summary>
    public void StarAnim(int id)
    {
        if (m_starAnim is null || !m_starAnim.IsValid) return;
        m_starAnim.ClearTrack(0);
        m_starAnim.SetToSetupPose();
        m_starAnim.SetAnimation(0, StarAnimationName(id), false);
    }

    /// <summary>Name of the star animation for <paramref name="id"/> stars.</summary>
    public static string StarAnimationName(int id) => id switch
    {
        0 => "no star",
        1 => "1 star",
        2 => "2 star",
        3 => "3 star",
        _ => id.ToString(CultureInfo.InvariantCulture) + " star",
    };

    /// <summary>Gives the progress bar the empty and filled look of the car being unlocked.</summary>
    public void SetImageFillCar()
    {
        // The id comes from the stored progress; one the bar has no pictures for must not keep the win screen shut.
        var id = m_idCurrentCarCanUnlocked;
        if (id < 0 || id >= m_listSpEmpty.Count || id >= m_listSpFill.Count)
        {
            Engine.Log.Error("Car " + id.ToString(CultureInfo.InvariantCulture) + " has no progress bar pictures; the bar keeps its look", this);
            return;
        }

        m_imageProgressEmpty.Picture = m_listSpEmpty[m_idCurrentCarCanUnlocked];
        m_imageProgressFill.Picture = m_listSpFill[m_idCurrentCarCanUnlocked];
    }

    /// <summary>Stars needed for the next car, by how many cars are still locked: the first cars come quickly.</summary>
    public static int StarTarget(int lockedCars) => lockedCars switch
    {
        >= 9 => 9,
        >= 7 => 15,
        >= 2 => 30,
        _ => 100,
    };

    /// <summary>Fills the bar from the stars collected before this level to the total after it, then either opens
    /// the car reveal (the bar is full; the count starts again from 0) or stores the new total and shows the
    /// next-level and retry buttons. The total is stored only at the end.</summary>
    public IEnumerator ProgressImage()
    {
        m_btnNextLevel.SceneObject.SetActive(false);
        m_btnRetryOnComplete.SceneObject.SetActive(false);
        var _numStarMax = StarTarget(m_listIdCarCanUnlocked.Count);
        var _numStar = PlayerOptions.GetTotalStar();
        m_imageProgressFill.FillAmount = _numStar / (float)_numStarMax;
        _numStar += GameControl.Instance.m_numStar;
        var maxFill = Math.Min(_numStar / (float)_numStarMax, 1f);
        txt_Percent.Text = PercentText(m_imageProgressFill.FillAmount);
        var t = 0f;
        while (m_imageProgressFill.FillAmount < maxFill)
        {
            var dt = Engine.Time.DeltaTime;
            t += dt;
            m_imageProgressFill.FillAmount += dt * FillPerSecond;
            txt_Percent.Text = PercentText(m_imageProgressFill.FillAmount);
            yield return null;
        }

        m_imageProgressFill.FillAmount = maxFill;

        // Made fresh: the time differs from win to win, and the shared waits keep every time they are asked for.
        if (t < ShortFill) yield return new WaitSeconds(1f - t);

        // The stars are stored together with the win itself (see GameControl.KeepWin).
        if (_numStar >= _numStarMax)
        {
            GameControl.Instance.KeepWin(0, m_idCurrentCarCanUnlocked);
            yield return Yielders.Get(0.25f);
            showWin?.SceneObject.SetActive(false);
            m_ShowCar.SetActive(true);
            m_panelShowCar.SetActive(true);
        }
        else
        {
            GameControl.Instance.KeepWin(_numStar);
            yield return Yielders.Get(0.2f);
            m_btnNextLevel.SceneObject.SetActive(true);
            m_btnRetryOnComplete.SceneObject.SetActive(true);
        }
    }

    /// <summary>What the bar's label says before the percent.</summary>
    public const string PercentLead = "Next car ";

    /// <summary>The bar's label: the whole percent of <paramref name="fill"/>, the fraction dropped, so 0.999 reads
    /// "Next car 99%".</summary>
    public static string PercentText(float fill)
    {
        var percent = (int)(fill * 100f);
        return percent >= 0 && percent < PercentTexts.Length ? PercentTexts[percent] : PercentLead + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = PercentLead + i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
