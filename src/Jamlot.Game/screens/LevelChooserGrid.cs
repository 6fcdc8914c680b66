using System.Globalization;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;

namespace Jamlot.Game.Screens;

/// <summary>Rebuilds the level chooser's buttons each time the chooser opens, so they show the levels
/// opened by now; the previous set is removed first.</summary>
public sealed class LevelChooserGrid : Behaviour
{
    /// <summary>Number of levels the chooser offers.</summary>
    public int levelCount = 100;

    /// <summary>Colour of the number on an opened level's button.</summary>
    public Color numberColor = Color.Black;

    /// <summary>Colour of the number on a locked level's dark button: light, so it still reads.</summary>
    public Color lockedNumberColor = Color.White;

    protected override void OnEnabled()
    {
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
