using System.Globalization;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Packs;

// The win screen of a pack level: moves, par and stars as the hundred's shows them, the level's records, and Next.
public sealed partial class PackScreens
{
    public SceneObject winPanel = null!;
    public TextLabel winTitle = null!;
    public TextLabel winMoves = null!;
    public TextLabel winPar = null!;
    public TextLabel winRecord = null!;
    public StarAnimation? winStars;
    public Button winNext = null!;

    private void ShowWin()
    {
        var band = _shownBand!;
        var level = _playingLevel;
        var count = Shelf.Pack(band).Levels.Count;
        var openedBefore = Progress.Opened(band.Key, count);
        // The stars are the ones this screen shows, hint or not; the fewest moves count only a win found alone.
        Progress.RecordWin(band.Key, level, control.m_numStar, control.HintUsed ? 0 : GameControl.TotalMove);
        var opened = Progress.Opened(band.Key, count);
        if (control.sideLevel is { } playing) playing.Best = Progress.Best(band.Key, level);

        winTitle.Text = band.Name + " " + level.ToString(CultureInfo.InvariantCulture) + " cleared!";
        winMoves.Text = GameControl.TotalMove.ToString(CultureInfo.InvariantCulture);
        winPar.Text = control.ParLine();
        winRecord.Text = RecordLine(band, level, opened > openedBefore ? opened : 0);
        if (winStars is { IsValid: true })
        {
            winStars.ClearTrack(0);
            winStars.SetToSetupPose();
            winStars.SetAnimation(0, UiManagers.StarAnimationName(control.m_numStar), false);
        }

        if (ui.panel_Pause.ActiveSelf) ui.panel_Pause.SetActive(false);
        winPanel.SetActive(true);
    }

    // "Best 12 · level 7 is open": the level's fewest moves, and the level the win opened.
    private string RecordLine(PackBand band, int level, int newlyOpened)
    {
        var best = Progress.Best(band.Key, level);
        var bestText = best > 0 ? "Best " + best.ToString(CultureInfo.InvariantCulture) : "";
        var openText = newlyOpened > 0 ? "Level " + newlyOpened.ToString(CultureInfo.InvariantCulture) + " is open" : "";
        return bestText.Length > 0 && openText.Length > 0 ? bestText + " \u00b7 " + openText : bestText + openText;
    }
}
