using System.Globalization;
using System.Numerics;
using System.Text;
using Jamlot.Engine.Input;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Services;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;

namespace Jamlot.Testing;

/// <summary>
/// A seeded random player of the real scene who has only what a player has: presses and releases on the buttons
/// that show, drags on the cars that show (slow, quick, slanting, flicks and jumps of hundreds of pixels in one
/// frame), drags and right clicks in the lot editor, the keys with the shortcuts, the advertisement card's buttons,
/// and waits of any length. After every action it checks what must always hold, and now and then that pressing a
/// way on leads somewhere.
/// </summary>
public sealed class RandomPlayer
{
    // Buttons whose press changes nothing the checks can see, or may rightly do nothing: the hint and the reveal's
    // take button do nothing while no advertisement has loaded; the editor's actions only say why they could not
    // act (a lot with no way out does not play, an empty lot has no code, the same lot is kept once).
    private static readonly HashSet<string> QuietButtons = new(StringComparer.Ordinal)
    {
        "Btn_Sound", "Btn_Vibrate", "Btn_WatchVideo", "Btn_Rate", "Btn_Undo", "Btn_Hint", "GetCar", "btn_Prev", "btn_Next", "btn_Use",
        "Btn_EditorPlay", "Btn_CopyCode", "Btn_PasteCode", "Btn_KeepLot", "Btn_ClearLot",
    };

    // Buttons that end the game: the host would close it, so a player who presses one has nothing more to play.
    private static readonly HashSet<string> QuitButtons = new(StringComparer.Ordinal) { "Btn_Quit", "Btn_QuitYes" };

    // The shortcut keys, Z with Control.
    private static readonly Key[] Shortcuts = { Key.Z, Key.R, Key.H, Key.P };

    private readonly GameHarness _game;
    private readonly Random _random;
    private readonly bool _staysWithLots;
    private readonly bool _followsHints;
    private readonly List<Button> _buttons = new();
    private readonly List<InterfaceHit> _hits = new();
    private Vector2 _pointer;
    private bool _down;
    private float _lastWayOn;

    /// <param name="staysWithLots">A player who makes and plays lots: never presses what leads into the hundred
    /// levels (Play, the level chooser, a level, the garage from the start panel), from which no way leads back to
    /// the lot screens.</param>
    /// <param name="followsHints">A player who, in a lot beside the hundred, mostly asks for the hint from where
    /// it stands and follows it, so that pack levels are won as well as wandered through.</param>
    public RandomPlayer(GameHarness game, int seed, bool staysWithLots = false, bool followsHints = false)
    {
        _game = game;
        _followsHints = followsHints;
        _random = new Random(seed);
        _staysWithLots = staysWithLots;
        _pointer = new Vector2(game.Engine.Screen.Width / 2f, game.Engine.Screen.Height / 2f);
    }

    /// <summary>Actions taken so far.</summary>
    public int Actions { get; private set; }

    /// <summary>How often each kind of action was taken.</summary>
    public Dictionary<string, int> Counts { get; } = new(StringComparer.Ordinal);

    /// <summary>Actions begun inside each timed stretch of the exit, the win screen and the reveal.</summary>
    public Dictionary<string, int> Phases { get; } = new(StringComparer.Ordinal);

    /// <summary>Levels won so far (win screens opened).</summary>
    public int Wins => _game.Ui.ShowWinCount;

    /// <summary>Car reveals seen so far.</summary>
    public int Reveals { get; private set; }

    /// <summary>Win screens of lots beside the hundred seen so far.</summary>
    public int LotWins { get; private set; }

    /// <summary>Win screens of pack levels seen so far.</summary>
    public int PackWins { get; private set; }

    /// <summary>Plays until <paramref name="frames"/> frames have run.</summary>
    public void Play(int frames)
    {
        var revealShowing = false;
        var lotWinShowing = false;
        var packWinShowing = false;
        while (_game.Engine.Time.FrameCount < frames)
        {
            var phase = Phase();
            if (phase is not null) Phases[phase] = Phases.TryGetValue(phase, out var n) ? n + 1 : 1;
            Act();
            Actions++;
            if (_game.Ui.m_panelShowCar.ActiveInHierarchy && !revealShowing) Reveals++;
            revealShowing = _game.Ui.m_panelShowCar.ActiveInHierarchy;
            if (Lots.winPanel.ActiveInHierarchy && !lotWinShowing) LotWins++;
            lotWinShowing = Lots.winPanel.ActiveInHierarchy;
            if (Packs.winPanel.ActiveInHierarchy && !packWinShowing) PackWins++;
            packWinShowing = Packs.winPanel.ActiveInHierarchy;
            Check();
            if (Actions % 25 == 0) ProbeWayOn();
        }
    }

    // The timed stretch the game is in, if any: where a press is most likely to find a fault.
    private string? Phase()
    {
        var ui = _game.Ui;
        if (ui.m_panelShowCar.ActiveInHierarchy)
        {
            return _game.FindActiveButton("SkipCar") is not null ? "reveal, both buttons" : _game.FindActiveButton("GetCar") is not null ? "reveal, take button" : "reveal, driving in";
        }

        if (ui.IsWinOpen) return _game.FindActiveButton("Btn_NextLv") is not null ? "win screen, buttons" : "win screen, bar filling";
        if (Lots.winPanel.ActiveInHierarchy) return "lot win screen";
        if (Packs.winPanel.ActiveInHierarchy) return "pack win screen";
        if (_game.Control.sideLevel is { } side && !GameControl.completeLevel && ui.panel_GamePlay.ActiveInHierarchy)
        {
            var hint = GameControl.hintObj is not null ? ", hint shown" : "";
            return (side.Kind == SideLevelKind.Pack ? "pack level in play" : "lot in play") + hint;
        }

        if (!GameControl.completeLevel) return null;
        return ui.panel_GamePlay.ActiveInHierarchy ? "exit, play panel up" : "exit, play panel hidden";
    }

    private void Count(string kind) => Counts[kind] = Counts.TryGetValue(kind, out var n) ? n + 1 : 1;

    private void Act()
    {
        if (_game.Engine.Ads.Display.Card is not null && _game.Report().Card is { } card)
        {
            ActOnCard(card);
            return;
        }

        var roll = _random.Next(100);
        if (_followsHints && roll < 80 && AskOrFollowHint()) return;
        if (roll < 40 && EditorTakesPointer()) EditSomeCar();
        else if (roll < 40) DragSomeCar();
        else if (roll < 75) PressSomeButton();
        else if (roll < 85) PressSomeKey();
        else
        {
            Count("wait");
            Wait();
        }
    }

    // In a lot beside the hundred: asks for the hint while none shows, and drags the marked car once one does.
    private bool AskOrFollowHint()
    {
        if (_game.Control.sideLevel is null || GameControl.completeLevel || !_game.Ui.panel_GamePlay.ActiveInHierarchy) return false;
        var frame = GameControl.hintObj;
        if (frame is not null)
        {
            var cars = GameControl.gameObjs;
            var index = Array.FindIndex(cars, c => c.GetComponent<BlockMove>() is { isthiscurrHintObj: true });
            if (index < 0 || !OnScreen(_game.ScreenPointOfCar(index))) return false;
            var vertical = _game.Block(index).Orientation == BlockOrientation.Orientation.Vertical;
            var start = _game.ScreenPointOfCar(index);
            var perCell = _game.PixelsPerUnit(start, vertical ? new Vector3(0f, 0f, -1f) : Vector3.UnitX);
            var world = cars[index].Transform.Position;
            var cells = vertical ? world.Z - frame.Transform.Position.Z : frame.Transform.Position.X - world.X;
            Count("follow hint");
            Stroke(start, start + perCell * cells, _random.Next(1, 10));
            return true;
        }

        if (_game.FindActiveButton("Btn_Hint") is not { } hint || !_game.CanPress(hint)) return false;
        Count("ask hint");
        var at = hint.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Press(at);
        Release(at);
        return true;
    }

    // The card covers everything: the player waits, presses its close button (or an answer to its question),
    // presses Escape or Enter, or presses what lay under it, which the card keeps for itself.
    private void ActOnCard(ReportedCard card)
    {
        var screen = new Vector2(_game.Engine.Screen.Width, _game.Engine.Screen.Height);
        switch (_random.Next(9))
        {
            case < 3:
                Count("wait under card");
                Wait();
                return;
            case < 6:
                Count("card close");
                Tap(card.Close.Center);
                return;
            case 6 when card.Card.IsAsking:
                var keep = _random.Next(2) == 0;
                Count(keep ? "card keep watching" : "card leave");
                Tap(keep ? card.KeepWatching.Center : card.Leave.Center);
                return;
            case < 8:
                Count("press under card");
                Tap(new Vector2((float)_random.NextDouble(), (float)_random.NextDouble()) * screen);
                return;
            default:
                var key = _random.Next(2) == 0 ? Key.Escape : Key.Enter;
                Count("card key " + key);
                PressKeyFor(key, ctrl: false, shift: false);
                return;
        }
    }

    // A press held for a while and let go where it went down.
    private void Tap(Vector2 at)
    {
        Press(at);
        HoldSome();
        Release(at);
    }

    // Waits of any length, mostly short: a press lands anywhere inside the exit, the win screen or the reveal.
    private void Wait()
    {
        var roll = _random.Next(100);
        var frames = roll < 60 ? _random.Next(0, 12) : roll < 90 ? _random.Next(12, 60) : _random.Next(60, 300);
        for (var i = 0; i < frames; i++) Frame();
    }

    private void DragSomeCar()
    {
        var cars = GameControl.gameObjs;
        if (cars.Length == 0)
        {
            Wait();
            return;
        }

        // A player who follows a hint drags the marked car onto its frame; otherwise any car that shows.
        var index = -1;
        if (GameControl.hintObj is not null && _random.Next(4) != 0)
        {
            index = Array.FindIndex(cars, c => c.GetComponent<BlockMove>() is { isthiscurrHintObj: true });
        }

        if (index < 0) index = _random.Next(cars.Length);
        var car = cars[index];
        if (!car.ActiveInHierarchy || !OnScreen(_game.ScreenPointOfCar(index)))
        {
            Wait();
            return;
        }

        var vertical = _game.Block(index).Orientation == BlockOrientation.Orientation.Vertical;
        var axis = vertical ? new Vector3(0f, 0f, -1f) : Vector3.UnitX;
        var start = _game.ScreenPointOfCar(index);
        var perCell = _game.PixelsPerUnit(start, axis);
        var across = new Vector2(-perCell.Y, perCell.X);
        // Anywhere along the car's body, not only its middle.
        start += perCell * (float)(_random.NextDouble() - 0.5) * (_game.Block(index).Length - 0.4f);
        if (QuitsAt(start))
        {
            // The car lies under a quit button: a press there ends the game, and this player plays on.
            Wait();
            return;
        }

        if (_staysWithLots && LeadsOutOfTheLotsAt(start))
        {
            // The car lies under Play on the start panel: this player does not press there.
            Wait();
            return;
        }

        var frame = GameControl.hintObj;
        if (frame is not null && car.GetComponent<BlockMove>() is { isthiscurrHintObj: true } && _random.Next(4) != 0)
        {
            Count("follow hint");
            var world = car.Transform.Position;
            var cells = vertical ? world.Z - frame.Transform.Position.Z : frame.Transform.Position.X - world.X;
            Stroke(start, start + perCell * cells, _random.Next(1, 10));
            return;
        }

        var kind = _random.Next(100);
        if (kind < 15)
        {
            Count("flick");
            Stroke(start, start + perCell * _random.Next(-3, 4), 1);
        }
        else if (kind < 25)
        {
            Count("jump");
            var jump = new Vector2((float)(_random.NextDouble() * 2 - 1), (float)(_random.NextDouble() * 2 - 1)) * _random.Next(200, 700);
            Press(start);
            Move(start + jump);
            HoldSome();
            Release(start + jump);
        }
        else if (kind < 40)
        {
            Count("slant");
            var tilt = (float)Math.Tan((_random.NextDouble() * 2 - 1) * 1.2);
            var cells = (float)(_random.NextDouble() * 6 - 3);
            Stroke(start, start + (perCell + across * tilt) * cells, _random.Next(2, 12));
        }
        else
        {
            Count("drag");
            Press(start);
            var at = start;
            var moves = _random.Next(1, 14);
            for (var i = 0; i < moves; i++)
            {
                at += perCell * (float)(_random.NextDouble() * 3 - 1.5) + across * (float)(_random.NextDouble() * 0.4 - 0.2);
                Move(at);
                if (_random.Next(4) == 0) HoldSome();
            }

            Release(at);
        }
    }

    private Jamlot.Game.Lots.LotScreens Lots => _game.Scene.LotScreens;

    private Jamlot.Game.Packs.PackScreens Packs => _game.Scene.PackScreens;

    // The editor reads the pointer itself: it takes it while it shows and nothing lies over its grid.
    private bool EditorTakesPointer()
    {
        if (!Lots.editorPanel.ActiveInHierarchy || _game.Control.Solvingobj.ActiveInHierarchy) return false;
        _game.Engine.Events.RaycastAll(Lots.editor.grid.ScreenRect.Center, _hits);
        for (var o = _hits.Count > 0 ? _hits[0].Object : null; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, Lots.editorPanel)) return true;
        }

        return false;
    }

    // What a player does in the editor: drags a car in from the palette, drags a placed car (along the lot, onto
    // another car, off the lot), or right-clicks a cell.
    private void EditSomeCar()
    {
        var editor = Lots.editor;
        var grid = editor.grid.ScreenRect;
        var cell = grid.Width / Board.Width;
        Vector2 CellPoint(float row, float column) => new(grid.X + (column + 0.5f) * cell, grid.YMax - (row + 0.5f) * cell);
        Vector2 Anywhere() => new((float)_random.NextDouble() * _game.Engine.Screen.Width, (float)_random.NextDouble() * _game.Engine.Screen.Height);
        Vector2 Target(Vector2 from) => _random.Next(5) == 0 ? Anywhere()
            : from + new Vector2(_random.Next(-3, 4), _random.Next(-3, 4)) * cell + Jitter(cell * 0.45f);

        var kind = _random.Next(100);
        if (kind < 40)
        {
            Count("editor palette");
            var item = editor.palette[_random.Next(editor.palette.Count)].ScreenRect;
            var from = new Vector2(item.X + item.Width * (float)_random.NextDouble(), item.Y + item.Height * (float)_random.NextDouble());
            var to = _random.Next(5) == 0 ? Anywhere() : CellPoint(_random.Next(Board.Height), _random.Next(Board.Width)) + Jitter(cell * 0.5f);
            Stroke(from, to, _random.Next(1, 10));
        }
        else if (kind < 80)
        {
            Count("editor move");
            var cars = editor.Draft.Cars;
            var car = cars[_random.Next(cars.Count)];
            var along = _random.Next(car.Length);
            var vertical = car.Orientation == BlockOrientation.Orientation.Vertical;
            var from = CellPoint(car.Row + (vertical ? along : 0), car.Column + (vertical ? 0 : along)) + Jitter(cell * 0.4f);
            Stroke(from, Target(from), _random.Next(1, 10));
        }
        else if (kind < 92)
        {
            Count("editor right click");
            _pointer = CellPoint(_random.Next(Board.Height), _random.Next(Board.Width)) + Jitter(cell * 0.45f);
            _game.Engine.Input.SetKey(Key.SecondaryButton, true);
            Frame();
            _game.Engine.Input.SetKey(Key.SecondaryButton, false);
            Frame();
        }
        else
        {
            // A press on an empty bay or beside the lot, which holds nothing.
            Count("editor stray drag");
            var from = CellPoint(_random.Next(Board.Height), _random.Next(Board.Width)) + Jitter(cell * 0.5f);
            Stroke(from, Target(from), _random.Next(1, 6));
        }
    }

    private Vector2 Jitter(float most) => new((float)(_random.NextDouble() * 2 - 1) * most, (float)(_random.NextDouble() * 2 - 1) * most);

    // Down at one point, through evenly spaced moves, up at the last one.
    private void Stroke(Vector2 from, Vector2 to, int moves)
    {
        Press(from);
        for (var i = 1; i < moves; i++) Move(Vector2.Lerp(from, to, i / (float)moves));
        Release(to);
    }

    private void HoldSome()
    {
        var frames = _random.Next(0, 20);
        for (var i = 0; i < frames; i++) Frame();
    }

    private void PressSomeButton()
    {
        CollectPressable(_buttons);
        _buttons.RemoveAll(b => QuitButtons.Contains(b.SceneObject.Name));
        if (_staysWithLots) _buttons.RemoveAll(b => LeavesTheLots(b.SceneObject.Name));
        if (_buttons.Count == 0)
        {
            Count("wait");
            Wait();
            return;
        }

        var button = _buttons[_random.Next(_buttons.Count)];
        Count("button " + ButtonKind(button.SceneObject.Name));
        var r = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var at = new Vector2(r.X + r.Width * (float)(0.15 + 0.7 * _random.NextDouble()), r.Y + r.Height * (float)(0.15 + 0.7 * _random.NextDouble()));
        Press(at);
        HoldSome();
        // Now and then the finger slides off before it lifts, which clicks nothing.
        Release(_random.Next(10) == 0 ? at + new Vector2(0f, 300f) : at);
    }

    // Enter presses the button in focus, or with none (or one that has just gone) the panel's main one, which on
    // the start panel is Play.
    private bool EnterLeadsOutOfTheLots()
    {
        var focus = _game.Engine.Find("Keyboard")!.GetComponent<KeyboardFocus>()!;
        var focused = focus.focused is { } f && focus.IsPressable(f) ? f : null;
        return focused is null ? _game.Ui.panel_Start.ActiveInHierarchy : LeavesTheLots(focused.SceneObject.Name);
    }

    // Enter on a quit button in focus, or on the quit question with nothing in focus, would end the game.
    private bool EnterQuits()
    {
        var focus = _game.Engine.Find("Keyboard")!.GetComponent<KeyboardFocus>()!;
        var focused = focus.focused is { } f && focus.IsPressable(f) ? f : null;
        return focused is null ? _game.Ui.IsQuitAsked : QuitButtons.Contains(focused.SceneObject.Name);
    }

    private bool LeadsOutOfTheLotsAt(Vector2 at)
    {
        _game.Engine.Events.RaycastAll(at, _hits);
        for (var o = _hits.Count > 0 ? _hits[0].Object : null; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is not null) return LeavesTheLots(o.Name);
        }

        return false;
    }

    private bool QuitsAt(Vector2 at)
    {
        _game.Engine.Events.RaycastAll(at, _hits);
        for (var o = _hits.Count > 0 ? _hits[0].Object : null; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is not null) return QuitButtons.Contains(o.Name);
        }

        return false;
    }

    // The garage closes onto play, which from the start panel is the hundred's.
    // The packs have a player of their own (the one that follows hints); the lot player stays with the editor,
    // "My lots" and the daily lot.
    private bool LeavesTheLots(string name) =>
        name is "Btn_Play" or "Btn_Level" || (name == "Btn_Packs" && !_followsHints) || (name == "Btn_OpenShop" && _game.Ui.panel_Start.ActiveInHierarchy) || int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    private static string ButtonKind(string name) =>
        int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? "level" : name.StartsWith("Car_", StringComparison.Ordinal) ? "Car_i" : name;

    private static readonly Key[] FocusKeys = { Key.Tab, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Space };

    private void PressSomeKey()
    {
        var roll = _random.Next(6);
        if (roll < 2)
        {
            // The focus ring and the lot's keys: Tab (now and then with Shift), the arrows, Enter and Space.
            var key = FocusKeys[_random.Next(FocusKeys.Length)];
            if (key is Key.Enter or Key.Space && (EnterQuits() || (_staysWithLots && EnterLeadsOutOfTheLots())))
            {
                Wait();
                return;
            }

            var shift = key == Key.Tab && _random.Next(3) == 0;
            Count("key " + key + (shift ? "+Shift" : ""));
            PressKeyFor(key, ctrl: false, shift);
            return;
        }

        if (roll < 4)
        {
            Count("key Escape");
            PressKeyFor(Key.Escape, ctrl: false, shift: false);
            return;
        }

        // The shortcuts: Control+Z, R, H and P.
        var shortcut = Shortcuts[_random.Next(Shortcuts.Length)];
        var ctrl = shortcut == Key.Z;
        Count("key " + (ctrl ? "Ctrl+" : "") + shortcut);
        PressKeyFor(shortcut, ctrl, shift: false);
    }

    // The key goes down for a frame and comes up the next, with Control or Shift held round it when asked.
    private void PressKeyFor(Key key, bool ctrl, bool shift)
    {
        var input = _game.Engine.Input;
        if (shift) input.SetKey(Key.LeftShift, true);
        if (ctrl) input.SetKey(Key.LeftControl, true);
        input.SetKey(key, true);
        Frame();
        input.SetKey(key, false);
        if (shift) input.SetKey(Key.LeftShift, false);
        if (ctrl) input.SetKey(Key.LeftControl, false);
        Frame();
    }

    private void Press(Vector2 at)
    {
        _pointer = at;
        _down = true;
        Frame();
    }

    private void Move(Vector2 at)
    {
        _pointer = at;
        Frame();
    }

    private void Release(Vector2 at)
    {
        _pointer = at;
        _down = false;
        Frame();
    }

    // One frame with the finger as it is; while a card covers the game, the engine gives the card what it takes.
    private void Frame()
    {
        // The day's lot and the editor's verdict are made off the main thread, in wall time, while these frames
        // run far faster than a window's: the player waits for them as for a frame that takes a little longer, so a
        // seed plays the same game on any machine.
        _game.WaitForWork();
        var card = _game.Engine.Ads.Display.Card is not null;
        if (card) _down = false;
        _game.Engine.Input.SetPointer(_pointer, _down);
        _game.Engine.Step(GameHarness.Frame);
        if (_game.Engine.Time.FrameCount % 6 == 0 && AnyWayOn()) _lastWayOn = _game.Engine.Time.Time;
    }

    private bool OnScreen(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X <= _game.Engine.Screen.Width && p.Y <= _game.Engine.Screen.Height;

    private void CollectPressable(List<Button> into)
    {
        into.Clear();
        var all = new List<Button>();
        _game.Scene.Canvas.SceneObject.GetComponentsInChildren(all);
        foreach (var b in all)
        {
            if (_game.CanPress(b)) into.Add(b);
        }
    }

    // A car the player can drag now: the play panel shows, the level is not won, and the finger reaches it.
    private bool AnyDraggableCar()
    {
        if (_game.Engine.Ads.Display.Card is not null || GameControl.completeLevel || !_game.Ui.panel_GamePlay.ActiveInHierarchy) return false;
        var cars = GameControl.gameObjs;
        for (var i = 0; i < cars.Length; i++)
        {
            if (!cars[i].ActiveInHierarchy) continue;
            if (GameControl.HintMode && cars[i].GetComponent<BlockMove>() is not { isthiscurrHintObj: true }) continue;
            var at = _game.ScreenPointOfCar(i);
            if (!OnScreen(at)) continue;
            _game.Engine.Events.RaycastAll(at, _hits);
            if (_hits.Count == 0) return true;
        }

        return false;
    }

    private List<Button> WayOnButtons()
    {
        var list = new List<Button>();
        CollectPressable(list);
        list.RemoveAll(b =>
        {
            var name = b.SceneObject.Name;
            if (QuietButtons.Contains(name) || QuitButtons.Contains(name) || name.StartsWith("Car_", StringComparison.Ordinal)) return true;
            // A restart during play with nothing moved looks the same as before.
            if (name == "Btn_ResetLv" && !GameControl.completeLevel) return true;
            // A locked level of a pack only says what opens it.
            if (name.StartsWith(Jamlot.Game.Packs.PackLevelGrid.LevelPrefix, StringComparison.Ordinal) &&
                int.TryParse(name.AsSpan(Jamlot.Game.Packs.PackLevelGrid.LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var packLevel) &&
                packLevel > Packs.grid.Opened) return true;
            return int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && (n > GameControl.LevelOpened || n < 1);
        });
        return list;
    }

    private bool AnyWayOn()
    {
        if (_game.Engine.Ads.Display.Card is { CanClose: true }) return true;
        return AnyDraggableCar() || WayOnButtons().Count > 0;
    }

    private void Check()
    {
        Assert.True(_game.Errors.Count == 0, "logged: " + string.Join(" | ", _game.Errors.Select(e => e.Message)) + Where());
        Assert.False(_game.Engine.QuitRequested, "the game was quit" + Where());
        Assert.True(GameControl.TotalMove >= 0, "the move count is " + GameControl.TotalMove + Where());
        var blocks = GameControl.GameBoard.Blocks;
        for (var i = 0; i < blocks.Length; i++)
        {
            for (var j = i + 1; j < blocks.Length; j++)
            {
                Assert.False(blocks[i].Intersects(blocks[j]), "cars " + i + " and " + j + " share a cell: " + blocks[i] + ", " + blocks[j] + Where());
            }

            if (GameControl.completeLevel) continue;
            var b = blocks[i];
            var vertical = b.Orientation == BlockOrientation.Orientation.Vertical;
            var lastRow = b.Row + (vertical ? b.Length - 1 : 0);
            var lastCol = b.Column + (vertical ? 0 : b.Length - 1);
            Assert.True(b.Row >= 0 && b.Column >= 0 && lastRow <= 5 && lastCol <= 5, "car " + i + " left the lot before the win: " + b + Where());
            var p = GameControl.gameObjs[i].Transform.Position;
            Assert.True(p.X >= -2.51f && p.X <= 3.51f && p.Z >= -2.51f && p.Z <= 2.51f, "car " + i + " stands off the lot at " + p + Where());
        }

        CheckEditor();
        CheckHintFromHere();

        // A way on: within ten seconds a button that leads on, a car to drag, or a card that may be closed. It is
        // looked for as the frames go, so the check never waits through a stretch the player should act in.
        Assert.True(_game.Engine.Time.Time - _lastWayOn <= 10f, "no way on for ten seconds" + Where());
    }

    // The editor's lot keeps its rules whatever the player drags: the player's car first, across on the exit row,
    // every car inside the lot, none on another, and one car on show for each car of the lot.
    private void CheckEditor()
    {
        var editor = Lots.editor;
        var cars = editor.Draft.Cars;
        Assert.True(cars.Count >= 1 && cars[0].Orientation == BlockOrientation.Orientation.Horizontal && cars[0].Row == Board.HoleRow,
            "the editor's lot lost the player's car on the exit row" + Where());
        for (var i = 0; i < cars.Count; i++)
        {
            var b = cars[i];
            var vertical = b.Orientation == BlockOrientation.Orientation.Vertical;
            var lastRow = b.Row + (vertical ? b.Length - 1 : 0);
            var lastCol = b.Column + (vertical ? 0 : b.Length - 1);
            Assert.True(b.Row >= 0 && b.Column >= 0 && lastRow < Board.Height && lastCol < Board.Width, "the editor's car " + i + " is off the lot: " + b + Where());
            for (var j = i + 1; j < cars.Count; j++) Assert.False(b.Intersects(cars[j]), "the editor's cars " + i + " and " + j + " share a cell" + Where());
        }

        if (!editor.SceneObject.ActiveInHierarchy || editor.Dragging) return;
        var shown = 0;
        foreach (var view in editor.carViews)
        {
            if (view.SceneObject.ActiveSelf) shown++;
        }

        Assert.True(shown == cars.Count, "the editor shows " + shown + " cars for a lot of " + cars.Count + Where());
    }

    // A lot beside the hundred never walks the hundred's hint, and the move its own hint shows is one the marked car
    // can make: along its own line, inside the lot, onto free cells.
    private void CheckHintFromHere()
    {
        if (_game.Control.sideLevel is null) return;
        Assert.False(GameControl.HintMode, "a lot beside the hundred is in the hundred's hint mode" + Where());
        var frame = GameControl.hintObj;
        if (frame is null || GameControl.completeLevel) return;
        var cars = GameControl.gameObjs;
        // The board takes a dropped car's cell at once and a held car's at each key: the move, and the markers'
        // going, count when the slide or the hold ends.
        if (_game.Play.KeyHoldCar >= 0 || Array.Exists(cars, c => c.GetComponent<BlockMove>() is { SwipeStart: true } or { LerpStart: true })) return;
        var index = Array.FindIndex(cars, c => c.GetComponent<BlockMove>() is { isthiscurrHintObj: true });
        Assert.True(index >= 0, "a hint frame shows with no car marked" + Where());
        var block = GameControl.GameBoard.Blocks[index];
        var anchor = GameControl.posArchorTopLeft;
        var at = frame.Transform.Position;
        var target = new Block(block.Orientation, (int)MathF.Round(anchor.Z - at.Z), (int)MathF.Round(at.X - anchor.X), block.Length);
        var vertical = block.Orientation == BlockOrientation.Orientation.Vertical;
        Assert.True(vertical ? target.Column == block.Column : target.Row == block.Row, "the hint moves car " + index + " off its line: " + block + " to " + target + Where());
        var legal = GameControl.GameBoard.GetLegalMoves().Exists(b => b.HighlightIndex == index && b.Blocks[index] == target);
        Assert.True(legal, "the hint's move of car " + index + " from " + block + " to " + target + " is not a legal move" + Where());
    }

    // Presses one way on and checks that something the player sees changes within ten seconds.
    private void ProbeWayOn()
    {
        // A press within the short delay of the one before is dropped, as it should be: let that one act first.
        WaitWithoutActing(() => !_game.Control.isClick, 1f);
        if (_game.Engine.Ads.Display.Card is not null || AnyDraggableCar()) return;
        var ways = WayOnButtons();
        if (_staysWithLots) ways.RemoveAll(b => LeavesTheLots(b.SceneObject.Name));
        if (ways.Count == 0) return;
        var button = ways[_random.Next(ways.Count)];
        var before = Signature();
        Count("probe " + ButtonKind(button.SceneObject.Name));
        var at = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Press(at);
        Release(at);
        Assert.True(WaitWithoutActing(() => Signature() != before, 10f), "pressing " + button.SceneObject.Name + " led nowhere" + Where());
    }

    private bool WaitWithoutActing(Func<bool> condition, float seconds)
    {
        var frames = (int)(seconds / GameHarness.Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }

        return condition();
    }

    private string Signature()
    {
        var s = new StringBuilder();
        s.Append(Where(withTime: false));
        CollectPressable(_buttons);
        foreach (var b in _buttons) s.Append(' ').Append(b.SceneObject.Name);
        return s.ToString();
    }

    // The state in a line, for a failure's message.
    private string Where(bool withTime = true)
    {
        var ui = _game.Ui;
        var panels = new StringBuilder();
        void Panel(string name, bool on)
        {
            if (on) panels.Append(name).Append(' ');
        }

        Panel("start", ui.panel_Start.ActiveInHierarchy);
        Panel("play", ui.panel_GamePlay.ActiveInHierarchy);
        Panel("pause", ui.panel_Pause.ActiveInHierarchy);
        Panel("chooser", ui.panel_ChooseLevel.ActiveInHierarchy);
        Panel("shop", ui.panel_Shop.ActiveInHierarchy);
        Panel("win", ui.IsWinOpen);
        Panel("reveal", ui.m_panelShowCar.ActiveInHierarchy);
        Panel("editor", Lots.editorPanel.ActiveInHierarchy);
        Panel("mylots", Lots.myLotsPanel.ActiveInHierarchy);
        Panel("lotwin", Lots.winPanel.ActiveInHierarchy);
        Panel("packs", Packs.listPanel.ActiveInHierarchy);
        Panel("pack", Packs.packPanel.ActiveInHierarchy);
        Panel("packwin", Packs.winPanel.ActiveInHierarchy);
        Panel("solving", _game.Control.Solvingobj.ActiveInHierarchy);
        var time = withTime ? "frame " + _game.Engine.Time.FrameCount + ", action " + Actions + ", " : "";
        var side = _game.Control.sideLevel is { } lot ? lot.Kind + " lot, " : "";
        return " [" + time + side + "level " + _game.Control.currLevel + "/" + GameControl.LevelOpened +
            ", panels " + panels + "moves " + GameControl.TotalMove + (GameControl.HintMode ? ", hint" : "") + (GameControl.completeLevel ? ", won" : "") +
            ", wins " + ui.ShowWinCount + (_game.Engine.Ads.Display.Card is { } c ? ", card " + c.Kind : "") + "]";
    }
}
