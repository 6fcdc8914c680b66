using System.Collections;
using System.Globalization;
using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;

namespace Jamlot.Game.Screens;

/// <summary>Rebuilds the level chooser's buttons each time the chooser opens, so they show the levels
/// opened by now; the previous set is removed first. A press on a locked level shakes its number and says
/// which win opens it.</summary>
public sealed class LevelChooserGrid : Behaviour
{
    // Made on first use, so a copied grid never shares its original's.
    private NumberShake? _numberShake;

    private NumberShake _shake => _numberShake ??= new NumberShake(this);

    /// <summary>Number of levels the chooser offers.</summary>
    public int levelCount = 100;

    /// <summary>Colour of the number on an opened level's button.</summary>
    public Color numberColor = Color.Black;

    /// <summary>Colour of the number on a locked level's dark button: light, so it still reads.</summary>
    public Color lockedNumberColor = Color.White;

    /// <summary>The line under the title that says what opens a locked level.</summary>
    public TextLabel? lockedNote;

    // How long the number of a locked level shakes, how far and how fast.


    /// <summary>The line a press on locked level <paramref name="level"/> shows.</summary>
    public static string LockedText(int level) => "Win level " + (level - 1).ToString(CultureInfo.InvariantCulture) + " to open it";

    /// <summary>Answers a press on the locked level <paramref name="level"/>: its number shakes for a moment and
    /// the line under the title says which win opens it.</summary>
    public void RefuseLocked(SceneObject button, int level)
    {
        if (lockedNote is not null) lockedNote.Text = LockedText(level);
        _shake.Start(button);
    }

    /// <summary>True while a locked level's number shakes.</summary>
    public bool IsShaking => _shake.IsShaking;

    protected override void OnDisabled() => _shake.Stop();

    protected override void OnEnabled()
    {
        if (lockedNote is not null) lockedNote.Text = "";
        if (!UiManagers.HasInstance) return;
        var ui = UiManagers.Instance;
        foreach (var button in ui.listButtonChooseLevel)
        {
            if (button.IsAlive) Engine.Destroy(button.SceneObject);
        }

        ui.CreateButtonChooselevel(GameControl.LevelOpened, levelCount);
        foreach (var button in ui.listButtonChooseLevel)
        {
            if (!int.TryParse(button.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) continue;
            button.SceneObject.GetComponent<LevelButtonStars>()?.Show(PlayerOptions.GetLevelStars(level), GameControl.WonOnlyWithHint(level));
            var number = button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>() : null;
            if (number is not null) number.Color = level > GameControl.LevelOpened ? lockedNumberColor : numberColor;
        }
    }
}
