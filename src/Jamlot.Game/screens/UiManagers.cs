using System.Globalization;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Audio;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Game.Data;

namespace Jamlot.Game.Screens;

/// <summary>
/// The screen manager: switches the panels, keeps the sound and vibration icons in step with the stored
/// settings, builds the level chooser's grid, and keeps the list of cars still to be unlocked.
/// </summary>
public sealed partial class UiManagers : Behaviour
{
    public SceneObject panel_GamePlay = null!;
    public SceneObject panel_Start = null!;
    public SceneObject panel_Pause = null!;
    public RectTransform? showWin;
    public SceneObject panel_ChooseLevel = null!;
    public SceneObject panel_Shop = null!;
    public SceneObject m_shop = null!;
    public TextLabel txt_ShowTotal = null!;
    public TextLabel txt_ShowLevel = null!;
    public TextLabel txt_ShowBestMove = null!;
    public TextLabel txt_showMovesOnPassLevel = null!;
    public TextLabel txt_Percent = null!;

    /// <summary>The win screen's par line, under the moves.</summary>
    public TextLabel? txt_ParOnPassLevel;

    public Button button_levelSource = null!;
    public string sp_passLv = "";
    public string sp_unlockLv = "";
    public string sp_lockLv = "";
    public string sp_soundOn = "";
    public string sp_soundOff = "";
    public string sp_VibrateOn = "";
    public string sp_VibrateOff = "";
    public List<Image> listImageSound = new();
    public List<Image> listImageVibrate = new();
    public List<Button> listButtonChooseLevel = new();
    public AudioSource audioSource = null!;
    public StarAnimation? m_starAnim;
    public Image m_imageProgressFill = null!;
    public Image m_imageProgressEmpty = null!;
    public Button m_btnRetryOnComplete = null!;
    public Button m_btnNextLevel = null!;
    public List<string> m_listSpEmpty = new();
    public List<string> m_listSpFill = new();
    public List<int> m_listIdCarCanUnlocked = new();
    public int m_idCurrentCarCanUnlocked;
    public SceneObject m_panelShowCar = null!;
    public SceneObject m_ShowCar = null!;

    /// <summary>The question "Quit Jamlot?" over the start panel.</summary>
    public SceneObject panel_Quit = null!;

    /// <summary>True while the quit question shows.</summary>
    public bool IsQuitAsked => panel_Quit is { ActiveInHierarchy: true };

    /// <summary>The panel manager; the first one created keeps the place.</summary>
    public static UiManagers Instance => PlayState.Current.Screens!;

    /// <summary>True once a panel manager has been created in this scene.</summary>
    public static bool HasInstance => GameContext.HasEngine && PlayState.Current.Screens is not null;

    /// <summary>How often the win screen was asked to open since the scene was built.</summary>
    public int ShowWinCount { get; private set; }

    /// <summary>Game time of the last request to open the win screen; negative before the first.</summary>
    public float LastShowWinTime { get; private set; } = -1f;

    protected override void OnCreated()
    {
        var play = PlayState.Of(Engine);
        play.Screens ??= this;
        audioSource = SceneObject.GetComponent<AudioSource>()!;
        m_listIdCarCanUnlocked = new List<int>();
        for (var id = 0; id <= 10; id++)
        {
            if (PlayerOptions.GetCarCanUse(id) == 0) m_listIdCarCanUnlocked.Add(id);
        }

        if (m_listIdCarCanUnlocked.Count >= 10) PlayerOptions.SetIdCurrentCarUnlocked(1);
        m_idCurrentCarCanUnlocked = PlayerOptions.GetIdCurrentCarUnlocked();
    }

    protected override void OnStart()
    {
        SetSound(PlayerOptions.GetSound() == 0);
        SetVibrate(PlayerOptions.GetVibrate() == 1);
        Open_Panel(true, Panel.start);
        ResumeCarReveal();
    }

    // A reveal the game was closed on (its stars already spent) opens again for the same car, before anything
    // else; "Take it" or "Skip" end it as usual.
    private void ResumeCarReveal()
    {
        var car = PlayerOptions.GetPendingCarReveal();
        if (car < 0) return;
        m_idCurrentCarCanUnlocked = car;
        PlayerOptions.SetIdCurrentCarUnlocked(car);
        panel_Start.SetActive(false);
        showWin?.SceneObject.SetActive(false);
        m_ShowCar.SetActive(true);
        m_panelShowCar.SetActive(true);
    }

    /// <summary>Opens one panel and closes the others (and the car reveal), or with <paramref name="isOpen"/>
    /// false only closes <paramref name="panel"/>.</summary>
    public void Open_Panel(bool isOpen, Panel panel)
    {
        if (!isOpen)
        {
            switch (panel)
            {
                case Panel.start: panel_Start.SetActive(false); break;
                case Panel.play: panel_GamePlay.SetActive(false); break;
                case Panel.pause: panel_Pause.SetActive(false); break;
                case Panel.chooseLv: panel_ChooseLevel.SetActive(false); break;
                case Panel.shop:
                    panel_Shop.SetActive(false);
                    m_shop.SetActive(false);
                    break;
            }

            return;
        }

        if (panel is < Panel.start or > Panel.shop) return;
        panel_Quit?.SetActive(false);
        panel_Start.SetActive(panel == Panel.start);
        if (panel == Panel.start) showWin?.SceneObject.SetActive(false);
        panel_GamePlay.SetActive(panel == Panel.play);
        audioSource.Volume = panel == Panel.play ? 0f : 0.3f;
        panel_Pause.SetActive(panel == Panel.pause);
        panel_ChooseLevel.SetActive(panel == Panel.chooseLv);
        panel_Shop.SetActive(panel == Panel.shop);
        m_shop.SetActive(panel == Panel.shop);
        m_ShowCar.SetActive(false);
        m_panelShowCar.SetActive(false);
    }

    /// <summary>Shows the sound state on every sound icon and applies the master volume.</summary>
    public void SetSound(bool isOn)
    {
        foreach (var image in listImageSound)
        {
            if (isOn)
            {
                image.Picture = sp_soundOn;
                Engine.Audio.MasterVolume = 1f;
            }
            else
            {
                Engine.Audio.MasterVolume = 0f;
                image.Picture = sp_soundOff;
            }
        }
    }

    /// <summary>Shows the vibration state on every vibration icon.</summary>
    public void SetVibrate(bool isOn)
    {
        foreach (var image in listImageVibrate) image.Picture = isOn ? sp_VibrateOn : sp_VibrateOff;
    }

    /// <summary>Makes one chooser button per level from 1 to <paramref name="maxlevel"/>, named by its number,
    /// beside the template; the parent's layout places them.</summary>
    public void CreateButtonChooselevel(int currLevel, int maxlevel)
    {
        listButtonChooseLevel = new List<Button>();
        var template = button_levelSource.SceneObject;
        for (var i = 1; i <= maxlevel; i++)
        {
            var clone = Engine.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            clone.Transform.SetParent(template.Transform.Parent, false);
            clone.Transform.LocalScale = System.Numerics.Vector3.One;
            clone.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
            clone.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            clone.SetActive(true);
            var text = i.ToString(CultureInfo.InvariantCulture);
            clone.Name = text;
            var picture = i < currLevel ? sp_passLv : i == currLevel ? sp_unlockLv : sp_lockLv;
            var image = clone.GetComponent<Image>();
            if (image is not null) image.Picture = picture;
            clone.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>()!.Text = text;
            listButtonChooseLevel.Add(clone.GetComponent<Button>()!);
        }
    }

    /// <summary>With <paramref name="checkDone"/>, records the car being unlocked as owned and drops it from the
    /// locked list; then picks the next car to work toward at random. An empty list keeps the current one.</summary>
    public void RandomCarUnlock(bool checkDone = true)
    {
        if (checkDone)
        {
            PlayerOptions.SetCarCanUse(m_idCurrentCarCanUnlocked, 1);
            m_listIdCarCanUnlocked.Remove(m_idCurrentCarCanUnlocked);
        }

        if (m_listIdCarCanUnlocked.Count == 0) return;
        var pick = Engine.Random.Range(0, m_listIdCarCanUnlocked.Count);
        m_idCurrentCarCanUnlocked = m_listIdCarCanUnlocked[pick];
        PlayerOptions.SetIdCurrentCarUnlocked(m_idCurrentCarCanUnlocked);
    }
}
