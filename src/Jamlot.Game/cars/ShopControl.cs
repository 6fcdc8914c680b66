using System.Collections;
using System.Globalization;
using System.Numerics;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Cars;

/// <summary>
/// The garage's button row: one button per car, the chosen model on a turntable, a lock sign for a car not
/// yet owned and the choose button that drives an owned one.
/// </summary>
public sealed class ShopControl : Behaviour
{
    private const string RotateRoutine = "Rotate";
    private static readonly Vector3 PopStart = new(0.5f, 0.5f, 0.5f);

    /// <summary>One model per car id, on the turntable.</summary>
    public List<SceneObject> m_listCar = new();

    /// <summary>One button per car id.</summary>
    public List<Button> m_listButton = new();

    /// <summary>Tint of the button of the car on show; the others are white.</summary>
    public Color m_colorSelected = Color.White;

    /// <summary>Shown for a car that is not owned.</summary>
    public SceneObject m_ObjectLock = null!;

    /// <summary>Scrolls the row of car buttons.</summary>
    public Scrollbar m_scroll = null!;

    /// <summary>The turntable, parent of the models.</summary>
    public SceneObject m_groupCar = null!;

    /// <summary>Turntable speed in degrees per second.</summary>
    public float m_speedRot;

    /// <summary>The choose button, shown for an owned car.</summary>
    public Button m_btnSelected = null!;

    /// <summary>Car id on show.</summary>
    public int m_idSelected;

    /// <summary>The name of the car on show.</summary>
    public TextLabel? m_txtName;

    /// <summary>Under the lock sign: how many stars the locked car on show still needs.</summary>
    public TextLabel? m_txtLockCaption;

    protected override void OnCreated()
    {
        for (var i = 0; i < m_listButton.Count; i++)
        {
            var id = i;
            m_listButton[i].AddListener(() => OnClickSelectCar(id));
        }

        m_btnSelected.AddListener(OnClickSelected);
    }

    protected override void OnEnabled()
    {
        m_ObjectLock.SetActive(false);
        if (GameControl.HasInstance)
        {
            var current = GameControl.Instance.m_idCar;
            for (var i = 0; i < m_listCar.Count; i++)
            {
                if (i == current)
                {
                    m_listCar[i].SetActive(true);
                    EffectSelected(m_listCar[i]);
                    Tint(i, m_colorSelected);
                    m_idSelected = i;
                }
                else
                {
                    Tint(i, Color.White);
                    m_listCar[i].SetActive(false);
                }
            }

            RestartRoutine(RotateRoutine, Rotate());
        }

        ShowName();
        // The choose button keeps the state it last had: the row opens on the current car, which is owned.
        m_scroll.Value = 1f / (m_listCar.Count - 1) * m_idSelected;
    }

    /// <summary>A car button was pressed: that model pops onto the turntable, with the lock sign or the choose button.</summary>
    public void OnClickSelectCar(int idCar)
    {
        for (var i = 0; i < m_listCar.Count; i++)
        {
            if (i == idCar)
            {
                m_idSelected = idCar;
                EffectSelected(m_listCar[idCar]);
                Tint(idCar, m_colorSelected);
                m_listCar[idCar].SetActive(true);
                var owned = PlayerOptions.GetCarCanUse(idCar) == 1;
                m_ObjectLock.SetActive(!owned);
                m_btnSelected.SceneObject.SetActive(owned);
                ShowName();
            }
            else
            {
                Tint(i, Color.White);
                m_listCar[i].SetActive(false);
            }
        }
    }

    /// <summary>The choose button: the car on show becomes the current car and the level starts again with it.</summary>
    public void OnClickSelected()
    {
        GameControl.Instance.m_idCar = m_idSelected;
        PlayerOptions.SetCurrentIdCar(m_idSelected);
        GameControl.Instance.OpenLevel();
        UiManagers.Instance.Open_Panel(false, Panel.shop);
        UiManagers.Instance.Open_Panel(true, Panel.play);
    }

    /// <summary>The stars the locked car <paramref name="idCar"/> still needs: for the car the win screen's bar is
    /// filling toward, what the bar lacks; for any other, 0, since the car after that one is drawn at random.</summary>
    public static int StarsStillNeeded(int idCar)
    {
        if (!UiManagers.HasInstance || PlayerOptions.GetCarCanUse(idCar) == 1) return 0;
        var ui = UiManagers.Instance;
        if (ui.m_idCurrentCarCanUnlocked != idCar) return 0;
        return Math.Max(1, UiManagers.StarTarget(ui.m_listIdCarCanUnlocked.Count) - PlayerOptions.GetTotalStar());
    }

    // The garage is opened and tapped, never drawn per frame: building the texts here costs nothing in play.
    private void ShowName()
    {
        if (m_txtName is not null) m_txtName.Text = CarNames.Of(m_idSelected);
        if (m_txtLockCaption is null || PlayerOptions.GetCarCanUse(m_idSelected) == 1) return;
        var need = StarsStillNeeded(m_idSelected);
        if (need == 1) m_txtLockCaption.Text = "1 more star unlocks it";
        else if (need > 1) m_txtLockCaption.Text = need.ToString(CultureInfo.InvariantCulture) + " more stars unlock it";
        else if (UiManagers.HasInstance)
        {
            var next = UiManagers.Instance.m_idCurrentCarCanUnlocked;
            var first = StarsStillNeeded(next);
            m_txtLockCaption.Text = first > 0
                ? "Locked: " + first.ToString(CultureInfo.InvariantCulture) + (first == 1 ? " more star" : " more stars") + " unlock the " + CarNames.Of(next) + " first"
                : "Collect stars to unlock";
        }
    }

    /// <summary>Pops a model in from half size to full size in half a second.</summary>
    public void EffectSelected(SceneObject model)
    {
        model.Transform.LocalScale = PopStart;
        Engine.Tweens.ScaleTo(model.Transform, Vector3.One, 0.5f, Ease.OutBack);
    }

    // The turntable spins until it is switched off itself; the shop panel opens a moment before its stage, so
    // the stage being off does not count.
    private IEnumerator Rotate()
    {
        while (m_groupCar.ActiveSelf)
        {
            m_groupCar.Transform.Rotate(Vector3.UnitY, m_speedRot * Engine.Time.FrameTime);
            yield return null;
        }
    }

    private void Tint(int id, Color color)
    {
        if (id >= m_listButton.Count) return;
        var image = m_listButton[id].SceneObject.GetComponent<Image>();
        if (image is not null) image.Tint = color;
    }
}
