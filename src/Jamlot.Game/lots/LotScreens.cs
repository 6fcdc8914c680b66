using System.Globalization;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Work;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Lots;

/// <summary>
/// The screens of the lots beside the hundred levels: the editor with its actions, the player's kept lots,
/// the daily lot with its streak, and the win screen of such a lot, which leads back to where the lot came
/// from. Their buttons reach it through the game's shared button dispatch, by name.
/// </summary>
public sealed partial class LotScreens : Behaviour
{
    /// <summary>Name prefix of the kept lots' buttons, followed by the lot's place in the list.</summary>
    public const string KeptLotPrefix = "MyLot_";

    public GameControl control = null!;
    public UiManagers ui = null!;
    public LotEditor editor = null!;
    public SceneObject editorPanel = null!;
    public SceneObject myLotsPanel = null!;
    public KeptLotList myLotsList = null!;
    public TextLabel myLotsEmpty = null!;
    public SceneObject winPanel = null!;
    public TextLabel winTitle = null!;
    public TextLabel winMoves = null!;
    public TextLabel winPar = null!;
    public TextLabel winStreak = null!;
    public TextLabel winDoneCaption = null!;
    public StarAnimation? winStars;
    public SceneObject pauseLeave = null!;
    public Button editorPlay = null!;
    public Button winDone = null!;
    public TextLabel startStreak = null!;

    private KeptLots? _kept;
    private DailyStreak? _streak;
    private WorkItem<DailyLot>? _dailyMaker;
    private DateOnly _dailyDay;
    private bool _playWhenSolved;
    private bool _startShown;
    private bool _myLotsWaiting;

    /// <summary>The player's kept lots.</summary>
    public KeptLots Kept => _kept ??= new KeptLots(Engine, FileManagers.Instance.DataFolder);

    /// <summary>The run of daily wins.</summary>
    public DailyStreak Streak => _streak ??= new DailyStreak(Engine.Store);

    /// <summary>True while the lot of the day is being made.</summary>
    public bool MakingDaily => _dailyMaker is not null;

    protected override void OnCreated()
    {
        control.LotButtons = OnButton;
        ui.SideLevelWon = ShowWin;
    }

    protected override void OnFrame()
    {
        // The leave button of the pause panel belongs to the lots beside the hundred only.
        var side = control.sideLevel is not null;
        if (pauseLeave.ActiveSelf != side) pauseLeave.SetActive(side);

        var start = ui.panel_Start.ActiveInHierarchy;
        if (start && !_startShown) ShowStreakOnStart();
        _startShown = start;

        PollDaily();
        if (_myLotsWaiting && myLotsPanel.ActiveInHierarchy) ShowKeptWhenRead();
        if (_playWhenSolved && editorPanel.ActiveInHierarchy && editor.State != LotVerdictState.Pending)
        {
            _playWhenSolved = false;
            PlayEditorLot();
        }
    }

    /// <summary>Acts on a pressed button of the lot screens; other names are left alone.</summary>
    public void OnButton(string name)
    {
        switch (name)
        {
            case "Btn_Create":
                OpenEditor();
                break;
            case "Btn_Daily":
                OpenDaily();
                break;
            case "Btn_EditorClose":
                editorPanel.SetActive(false);
                control.LeaveSideLevel();
                ui.Open_Panel(true, Panel.start);
                break;
            case "Btn_EditorPlay":
                PlayEditorLot();
                break;
            case "Btn_ClearLot":
                editor.ClearLot();
                editor.Say("");
                break;
            case "Btn_CopyCode":
                CopyCode();
                break;
            case "Btn_PasteCode":
                PasteCode();
                break;
            case "Btn_KeepLot":
                KeepLot();
                break;
            case "Btn_MyLots":
                OpenMyLots();
                break;
            case "Btn_MyLotsClose":
                myLotsPanel.SetActive(false);
                editorPanel.SetActive(true);
                break;
            case "Btn_LotAgain":
                winPanel.SetActive(false);
                control.OpenLevel();
                ui.Open_Panel(true, Panel.play);
                break;
            case "Btn_LotDone":
                winPanel.SetActive(false);
                LeaveLot();
                break;
            case "Btn_LotLeave":
                ui.Open_Panel(false, Panel.pause);
                LeaveLot();
                break;
            default:
                if (name.StartsWith(KeptLotPrefix, StringComparison.Ordinal) &&
                    int.TryParse(name.AsSpan(KeptLotPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                {
                    ReplayKept(n);
                }

                break;
        }
    }

    /// <summary>Escape on a lot screen: the win screen goes on as its main button does, "My lots" back to the
    /// editor, the editor home. False when no lot screen shows, so the panels under them take Escape.</summary>
    public bool GoBack()
    {
        if (winPanel.ActiveInHierarchy) KeyboardBack.Press(winPanel, "Btn_LotDone");
        else if (myLotsPanel.ActiveInHierarchy) KeyboardBack.Press(myLotsPanel, "Btn_MyLotsClose");
        else if (editorPanel.ActiveInHierarchy) KeyboardBack.Press(editorPanel, "Btn_EditorClose");
        else return false;
        return true;
    }

    /// <summary>The button Enter presses on a lot screen with nothing in focus, or null.</summary>
    public Button? MainButton()
    {
        if (winPanel.ActiveInHierarchy) return winDone;
        if (myLotsPanel.ActiveInHierarchy) return null;
        return editorPanel.ActiveInHierarchy ? editorPlay : null;
    }

    private void OpenEditor()
    {
        ui.Open_Panel(false, Panel.start);
        editorPanel.SetActive(true);
        editor.Say("");
        // Read while the player builds, so "My lots" and Keep find the list ready however long it is.
        Kept.BeginReading();
    }

    /// <summary>Leaves a pack level from the pause panel, back to where it came from; set by the pack screens.</summary>
    public Action? PackLevelLeft;

    // A custom lot goes back to the editor, with the lot as it was played; the daily lot goes home, a pack level to its pack.
    private void LeaveLot()
    {
        var kind = control.sideLevel?.Kind;
        if (kind == SideLevelKind.Pack && PackLevelLeft is not null)
        {
            PackLevelLeft();
            return;
        }

        if (kind == SideLevelKind.Custom)
        {
            // Opened again so that the cars stand at their start behind the editor and the exit is over.
            control.OpenLevel();
            ui.Open_Panel(false, Panel.play);
            editorPanel.SetActive(true);
            return;
        }

        control.LeaveSideLevel();
        ui.Open_Panel(true, Panel.start);
    }

    private void PlayEditorLot()
    {
        switch (editor.State)
        {
            case LotVerdictState.Pending:
                editor.Say("Still finding the way out...");
                return;
            case LotVerdictState.NoWayOut:
                editor.Say("This lot has no way out, so it cannot be played");
                return;
            case LotVerdictState.Unplayable:
                editor.Say("Park cars in the way of yours first");
                return;
        }

        var level = new SideLevel(SideLevelKind.Custom, "My lot", editor.Draft.ToArray(), SolutionSteps.From(editor.Solution!));
        editorPanel.SetActive(false);
        control.OpenSideLevel(level);
        ui.Open_Panel(true, Panel.play);
    }

    private void CopyCode()
    {
        if (!LevelCode.TryEncode(editor.Draft.Cars, out var code, out var reason))
        {
            editor.Say("No code yet: " + reason);
            return;
        }

        Engine.Clipboard.SetText(code);
        editor.Say("Code copied: " + code);
    }

    private void PasteCode()
    {
        var text = Engine.Clipboard.GetText().Trim();
        if (text.Length == 0)
        {
            editor.Say("The clipboard holds no code");
            return;
        }

        if (!LevelCode.TryDecode(text, out var cars, out var reason))
        {
            editor.Say("That code is refused: " + reason);
            return;
        }

        editor.Load(cars);
        editor.Say("Code pasted");
    }

    private void KeepLot()
    {
        if (!LevelCode.TryEncode(editor.Draft.Cars, out _, out var reason))
        {
            editor.Say("Not kept: " + reason);
            return;
        }

        var place = Kept.Keep(editor.Draft.Cars);
        editor.Say(place switch
        {
            > 0 => "Kept in My lots as lot " + place.ToString(CultureInfo.InvariantCulture),
            KeptLots.NoRoom => "Not kept: My lots is full at " + KeptLots.Most.ToString(CultureInfo.InvariantCulture) + " lots",
            _ => "The lot could not be kept: " + Kept.Problem,
        });
    }

    private void ShowStreakOnStart() => startStreak.Text = StreakText(Streak.Current(DateOnly.FromDateTime(Engine.Clock.Now)));

    private static string StreakText(int days) => days switch
    {
        0 => "No daily streak yet",
        1 => "Daily streak: 1 day",
        _ => "Daily streak: " + days.ToString(CultureInfo.InvariantCulture) + " days in a row",
    };
}
