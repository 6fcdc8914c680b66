using System.Globalization;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Work;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Lots;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Packs;

/// <summary>
/// The packs beside the hundred: "Packs" on the start panel opens the list of the five packs, a pack opens as a
/// grid of its levels, and a pack level plays as a lot beside the hundred (<see cref="GameControl.sideLevel"/>)
/// with its own win screen, whose "Next" goes to the pack's next level. Progress is kept in packs.json
/// (<see cref="PackProgress"/>), never in the hundred's stored values. Buttons reach it through the game's
/// shared button dispatch, by name.
/// </summary>
public sealed partial class PackScreens : Behaviour
{
    /// <summary>Name prefix of the list's pack buttons, followed by the pack's key.</summary>
    public const string PackPrefix = "Pack_";

    public GameControl control = null!;
    public UiManagers ui = null!;
    public LotScreens lots = null!;
    public SceneObject listPanel = null!;
    public List<TextLabel> packDetails = new();
    public SceneObject packPanel = null!;
    public TextLabel packTitle = null!;
    public TextLabel packEmpty = null!;
    public PackLevelGrid grid = null!;

    private PackShelf? _shelf;
    private WorkItem<List<PackRead>>? _reading;
    private bool _read;
    private PackProgress? _progress;
    private PackBand? _shownBand;
    private readonly List<int> _stars = new(PackBands.LevelsPerPack);
    private readonly List<bool> _hintOnly = new(PackBands.LevelsPerPack);

    /// <summary>The packs as shipped.</summary>
    public PackShelf Shelf => _shelf ??= new PackShelf(Engine);

    /// <summary>The player's progress through them.</summary>
    public PackProgress Progress => _progress ??= new PackProgress(Engine, FileManagers.Instance.DataFolder);

    /// <summary>The pack whose grid shows, or whose level plays; null before one is opened.</summary>
    public PackBand? ShownBand => _shownBand;

    protected override void OnCreated()
    {
        control.PackButtons = OnButton;
        ui.PackLevelWon = ShowWin;
        lots.PackLevelLeft = LeaveLevel;
    }

    protected override void OnFrame()
    {
        PollReading();
        PollOpening();
    }

    /// <summary>Acts on a pressed button of the pack screens; other names are left alone.</summary>
    public void OnButton(string name)
    {
        switch (name)
        {
            case "Btn_Packs":
                if (_read)
                {
                    OpenList();
                    break;
                }

                // The first time, the packs are read off the main thread (decoding up to 2,500 levels takes a few
                // milliseconds and megabytes), and the list opens once they are in, under the solving indicator.
                if (_reading is not null) break;
                var resources = Engine.Resources;
                _reading = Engine.StartWork("packs", () => PackShelf.ReadAll(resources), this);
                control.Solvingobj.SetActive(true);
                break;
            case "Btn_PacksClose":
                listPanel.SetActive(false);
                ui.Open_Panel(true, Panel.start);
                break;
            case "Btn_PackClose":
                packPanel.SetActive(false);
                OpenList();
                break;
            case "Btn_PackNext":
                NextLevel();
                break;
            case "Btn_PackAgain":
                winPanel.SetActive(false);
                control.OpenLevel();
                ui.Open_Panel(true, Panel.play);
                break;
            case "Btn_PackLevels":
                winPanel.SetActive(false);
                LeaveLevel();
                break;
            default:
                if (name.StartsWith(PackPrefix, StringComparison.Ordinal) && PackBands.Find(name[PackPrefix.Length..]) is { } band)
                {
                    OpenPack(band);
                }
                else if (name.StartsWith(PackLevelGrid.LevelPrefix, StringComparison.Ordinal) && _shownBand is not null &&
                         int.TryParse(name.AsSpan(PackLevelGrid.LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var level))
                {
                    ChooseLevel(level);
                }

                break;
        }
    }

    /// <summary>Escape on a pack screen: the win screen goes back to the pack, the pack to the list, the list home.
    /// False when no pack screen shows.</summary>
    public bool GoBack()
    {
        if (winPanel.ActiveInHierarchy) KeyboardBack.Press(winPanel, "Btn_PackLevels");
        else if (packPanel.ActiveInHierarchy) KeyboardBack.Press(packPanel, "Btn_PackClose");
        else if (listPanel.ActiveInHierarchy) KeyboardBack.Press(listPanel, "Btn_PacksClose");
        else return false;
        return true;
    }

    /// <summary>The button Enter presses on a pack screen with nothing in focus, or null.</summary>
    public Button? MainButton() => winPanel.ActiveInHierarchy ? winNext : null;

    /// <summary>What a pack's entry in the list says under its name: its par band, the levels won and the stars.</summary>
    public string DetailOf(PackBand band)
    {
        ArgumentNullException.ThrowIfNull(band);
        var count = Shelf.Pack(band).Levels.Count;
        var par = "Par " + band.ParText;
        if (count == 0) return par + " \u00b7 no levels yet";
        var won = Progress.Won(band.Key).ToString(CultureInfo.InvariantCulture) + " of " + count.ToString(CultureInfo.InvariantCulture) + " won";
        var stars = Progress.StarTotal(band.Key);
        return par + " \u00b7 " + won + " \u00b7 " + stars.ToString(CultureInfo.InvariantCulture) + (stars == 1 ? " star" : " stars");
    }

    private void PollReading()
    {
        if (_reading is null || !_reading.TryTake(out var reads)) return;
        _reading = null;
        _read = true;
        // A read that failed was logged by the runner; each pack is then read when it is first asked for.
        if (reads is not null) Shelf.Take(reads);
        control.Solvingobj.SetActive(false);
        if (ui.panel_Start.ActiveInHierarchy) OpenList();
    }

    private void OpenList()
    {
        for (var i = 0; i < packDetails.Count && i < PackBands.All.Count; i++) packDetails[i].Text = DetailOf(PackBands.All[i]);
        ui.Open_Panel(false, Panel.start);
        packPanel.SetActive(false);
        listPanel.SetActive(true);
    }

    private void OpenPack(PackBand band)
    {
        _shownBand = band;
        listPanel.SetActive(false);
        ui.Open_Panel(false, Panel.start);
        ShowGrid(band);
    }

    private void ShowGrid(PackBand band)
    {
        var levels = Shelf.Pack(band).Levels;
        _stars.Clear();
        _hintOnly.Clear();
        for (var i = 1; i <= levels.Count; i++)
        {
            var stars = Progress.Stars(band.Key, i);
            _stars.Add(stars);
            _hintOnly.Add(stars > 0 && Progress.Best(band.Key, i) <= 0);
        }

        packTitle.Text = band.Name;
        packEmpty.Text = levels.Count == 0 ? "No levels in this pack yet" : "";
        packPanel.SetActive(true);
        grid.Show(levels.Count, Progress.Opened(band.Key, levels.Count), _stars, _hintOnly);
    }
}
