using System.Globalization;
using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Services;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Testing;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.ProgressProbe;

/// <summary>
/// The real scene, headless, on a file store: wins a one-move level as a player does and goes on ("Next", or
/// "Take it" through a rewarded card, or "Skip" when the bar filled) to the next level's first frame. Frames are
/// counted from the winning move; at the frame asked for, the script stops and waits to be killed. Without a
/// stop it prints the frame of each moment of the way ("kept 97", ...), so a test can aim its kills.
/// </summary>
internal sealed class WinScript : IDisposable
{
    private readonly GameHarness _game;
    private readonly int _stopAt;
    private readonly List<string> _moments = new();
    private int _frame = -1;

    private WinScript(string file, int stopAt)
    {
        _stopAt = stopAt < 0 ? int.MinValue : stopAt;
        _game = new GameHarness(
            arrange: engine =>
            {
                engine.Ads = new HouseAdNetwork(engine) { FailureRate = 0f, LoadSeconds = 0.1f, InterstitialSeconds = 0.5f, RewardedSeconds = 1f };
                engine.OpenFileStore(file);
            },
            beforeFirstFrame: Use(OneMoveLevels()));
    }

    /// <summary>Lots that one move wins: car 1 up clears the exit row.</summary>
    public static ListLevelPuzzle OneMoveLevels()
    {
        var boards = new Block[100][];
        for (var i = 0; i < boards.Length; i++) boards[i] = new[] { H(2, 0), V(1, 3) };
        return Levels(boards);
    }

    /// <summary>Plays the win and <paramref name="ending"/> ("next", "take" or "skip").</summary>
    public static int Win(string file, int stopAt, string ending)
    {
        using var script = new WinScript(file, stopAt);
        return script.Play(ending);
    }

    /// <summary>Starts the game on the store as a player would, prints what the first frame shows, then does
    /// <paramref name="action"/> ("none", "take" or "skip") on a reveal that shows and prints again.</summary>
    public static int Resume(string file, string action)
    {
        using var script = new WinScript(file, -1);
        var game = script._game;
        game.Started();
        game.Frames(3);
        Program.Say(script.State());
        if (action == "none" || !game.Ui.m_ShowCar.ActiveSelf) return 0;
        script.Until(() => game.FindActiveButton(action == "take" ? "GetCar" : "SkipCar") is not null, "reveal button");
        if (action == "take") script.TakeThroughCard();
        else script.Press("SkipCar");
        script.Until(() => game.Ui.panel_GamePlay.ActiveSelf && !game.Ui.m_ShowCar.ActiveSelf, "play");
        Program.Say(script.State());
        return 0;
    }

    private int Play(string ending)
    {
        var game = _game;
        game.Started();
        game.Frames(3);
        game.PressButton("Btn_Play");
        if (GameControl.HintMode) throw new InvalidOperationException("the script wants a returning player (IsFirst = 1)");
        var level = game.Control.currLevel;
        game.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Mark("won");
        Until(() => game.Ui.IsWinOpen, "shown");
        Mark("shown");
        Until(() => game.Control.IsWinKept, "kept");
        Mark("kept");
        switch (ending)
        {
            case "next":
                Until(() => game.FindActiveButton("Btn_NextLv") is not null, "next button");
                Press("Btn_NextLv");
                break;
            case "take":
                Until(() => game.FindActiveButton("GetCar") is not null, "take button");
                TakeThroughCard();
                break;
            default:
                Until(() => game.FindActiveButton("SkipCar") is not null, "skip button");
                Press("SkipCar");
                break;
        }

        Until(() => game.Control.currLevel != level, "next level");
        Mark("level");
        Tick();
        Program.Say(string.Join(" ", _moments) + " end " + Text(_frame));
        return 0;
    }

    private void TakeThroughCard()
    {
        Press("GetCar");
        Until(() => _game.Engine.Ads.Display.Card is not null, "card");
        Mark("card");
        var card = _game.Engine.Ads.Display.Card!;
        Until(() => card.RewardEarned, "reward");
        card.Close();
        Mark("closed");
    }

    private string State()
    {
        var ui = _game.Ui;
        var owned = string.Join(",", Enumerable.Range(0, 11).Where(id => PlayerOptions.GetCarCanUse(id) == 1).Select(Text));
        return "level " + Text(_game.Control.currLevel) + " opened " + Text(GameControl.LevelOpened) + " stars " + Text(PlayerOptions.GetTotalStar()) +
            " reveal " + (ui.m_ShowCar.ActiveSelf ? Text(ui.m_idCurrentCarCanUnlocked) : "none") + " car " + Text(_game.Control.m_idCar) + " owned " + owned +
            " start " + (ui.panel_Start.ActiveSelf ? "shown" : "hidden") +
            " record " + Text(PlayerOptions.GetLevelStars(1)) + "/" + Text(PlayerOptions.GetBestMoves(1));
    }

    // Presses and releases the pointer on an active button, one frame each.
    private void Press(string name)
    {
        var button = _game.FindActiveButton(name) ?? throw new InvalidOperationException("no active button " + name);
        var centre = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Mark("press-" + name);
        Tick(() => _game.Press(centre));
        Tick(() => _game.Release(centre));
    }

    private void Until(Func<bool> condition, string what)
    {
        for (var i = 0; i < 60 * 30; i++)
        {
            if (condition()) return;
            Tick();
        }

        throw new InvalidOperationException("no " + what + " within 30 seconds");
    }

    // One frame, or the stop: the frame count is the moment a kill lands on.
    private void Tick(Action? frame = null)
    {
        if (_frame == _stopAt)
        {
            Program.Say("stopped " + Text(_frame));
            Thread.Sleep(Timeout.Infinite);
        }

        if (frame is null) _game.Frames(1);
        else frame();
        _frame++;
    }

    private void Mark(string moment)
    {
        if (_frame < 0) _frame = 0;
        _moments.Add(moment + " " + Text(_frame));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => _game.Dispose();
}
