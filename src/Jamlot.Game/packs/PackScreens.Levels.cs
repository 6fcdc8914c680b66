using System.Globalization;
using Jamlot.Engine.Work;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Lots;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Packs;

// A pack level in play: its shortest solution is worked out on the engine's work runner as it opens (it gives the
// star rule its length, as a stored solution does for a level of the hundred), then it plays as a lot beside the
// hundred until the player leaves it for the pack's grid.
public sealed partial class PackScreens
{
    private WorkItem<BoardSolution?>? _opening;
    private Block[] _openingCars = Array.Empty<Block>();
    private PackBand? _openingBand;
    private int _openingLevel;
    private int _playingLevel;

    /// <summary>The level of <see cref="ShownBand"/> in play (1-based), or 0 when none plays.</summary>
    public int PlayingLevel => control.sideLevel is { Kind: SideLevelKind.Pack } ? _playingLevel : 0;

    /// <summary>True while a pack level is being opened.</summary>
    public bool Opening => _opening is not null;

    private void ChooseLevel(int level)
    {
        var band = _shownBand!;
        var count = Shelf.Pack(band).Levels.Count;
        if (level < 1 || level > count) return;
        if (level > Progress.Opened(band.Key, count))
        {
            if (Engine.Events.CurrentSelected is { } button) grid.RefuseLocked(button);
            return;
        }

        OpenLevel(band, level);
    }

    private void OpenLevel(PackBand band, int level)
    {
        if (_opening is not null) return;
        var entry = Shelf.Pack(band).Levels[level - 1];
        if (!LevelCode.TryDecode(entry.Code, out var cars, out var reason))
        {
            // The reader checked every code already; a code it let through and that does not decode now is a fault.
            Engine.Log.Error("Level " + level + " of the " + band.Name + " pack does not decode: " + reason, this);
            return;
        }

        _openingCars = cars;
        _openingBand = band;
        _openingLevel = level;
        control.Solvingobj.SetActive(true);
        var start = (Block[])cars.Clone();
        _opening = Engine.StartWork("pack level", () => FileManagers.FindSolutionBFS(new Board(start)), this);
    }

    private void PollOpening()
    {
        if (_opening is null || !_opening.TryTake(out var solution)) return;
        _opening = null;
        control.Solvingobj.SetActive(false);
        var band = _openingBand!;
        if (solution is null)
        {
            // The runner logged why; the player stays where the press was made.
            Engine.Log.Error("Level " + _openingLevel + " of the " + band.Name + " pack could not be solved, so it does not open", this);
            return;
        }

        var steps = SolutionSteps.From(solution);
        var par = Shelf.Pack(band).Levels[_openingLevel - 1].Par;
        if (Solution.ParOf(steps) != par)
        {
            Engine.Log.Warning("Level " + _openingLevel + " of the " + band.Name + " pack has par " + Solution.ParOf(steps) +
                               ", not the " + par + " its pack says; the search's is played", this);
        }

        _shownBand = band;
        _playingLevel = _openingLevel;
        var title = band.Name + " " + _openingLevel.ToString(CultureInfo.InvariantCulture);
        winPanel.SetActive(false);
        packPanel.SetActive(false);
        listPanel.SetActive(false);
        control.OpenSideLevel(new SideLevel(SideLevelKind.Pack, title, _openingCars, steps) { Best = Progress.Best(band.Key, _openingLevel) });
        ui.Open_Panel(true, Panel.play);
    }

    // "Next" on the win screen: the pack's next level, which the win has opened; after the last, the pack's grid.
    private void NextLevel()
    {
        var band = _shownBand;
        if (band is null) return;
        var count = Shelf.Pack(band).Levels.Count;
        var next = _playingLevel + 1;
        if (next > count || next > Progress.Opened(band.Key, count))
        {
            winPanel.SetActive(false);
            LeaveLevel();
            return;
        }

        OpenLevel(band, next);
    }

    // Back from a pack level (its win screen, or the pause panel) to its pack's grid; the level of the hundred the
    // player was on stands behind it again.
    private void LeaveLevel()
    {
        var band = _shownBand;
        control.LeaveSideLevel();
        ui.Open_Panel(false, Panel.play);
        ui.Open_Panel(false, Panel.start);
        if (band is null)
        {
            ui.Open_Panel(true, Panel.start);
            return;
        }

        ShowGrid(band);
    }
}
