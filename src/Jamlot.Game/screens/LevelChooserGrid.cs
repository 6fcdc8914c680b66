using System.Globalization;
using Jamlot.Engine.Scene;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;

namespace Jamlot.Game.Screens;

/// <summary>Rebuilds the level chooser's buttons each time the chooser opens, so they show the levels
/// opened by now; the previous set is removed first.</summary>
public sealed class LevelChooserGrid : Behaviour
{
    /// <summary>Number of levels the chooser offers.</summary>
    public int levelCount = 100;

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
            if (button.SceneObject.GetComponent<LevelButtonStars>() is not { } stars) continue;
            if (int.TryParse(button.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) stars.Show(PlayerOptions.GetLevelStars(level));
        }
    }
}
