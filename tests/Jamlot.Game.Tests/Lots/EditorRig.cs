using System.Numerics;
using Jamlot.Engine.Input;
using Jamlot.Engine.Services;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Lots;

namespace Jamlot.Game.Tests.Lots;

/// <summary>
/// The real scene with the lot editor open, driven as a player drives it: cars dragged in from the palette by
/// the pointer, moved and dragged off the lot, taken off with a right click, and the editor's buttons pressed
/// where they are drawn. Ads load at once (the rewarded one never), so the hint button gives a hint at once.
/// </summary>
internal sealed class EditorRig : IDisposable
{
    public EditorRig(int currentLevel = 7, int totalStar = 4, Action<Jamlot.Engine.GameEngine>? arrange = null)
    {
        Harness = new GameHarness(arrange: engine =>
        {
            var ads = new TestAdNetwork(engine);
            ads.Script(AdKind.Rewarded).AlwaysFail = true;
            engine.Ads = ads;
            engine.Store.SetInt("IsFirst", 1);
            engine.Store.SetInt("CurrentLevel", currentLevel);
            engine.Store.SetInt("LevelOpened", currentLevel);
            engine.Store.SetInt("TotalStar", totalStar);
            arrange?.Invoke(engine);
        });
        Harness.Started();
        Harness.Frames(3);
    }

    public GameHarness Harness { get; }

    public LotScreens Screens => Harness.Scene.LotScreens;

    public LotEditor Editor => Screens.editor;

    public IReadOnlyList<Block> Cars => Editor.Draft.Cars;

    public string Verdict => Editor.verdictLabel.Text;

    public string Message => Editor.messageLabel.Text;

    /// <summary>"Press Btn_Create": the editor opens from the start panel.</summary>
    public EditorRig Opened()
    {
        Press("Btn_Create");
        Assert.True(Editor.SceneObject.ActiveInHierarchy, "the editor did not open");
        return this;
    }

    public void Press(string name, bool wait = true) => Harness.PressButton(name, wait);

    /// <summary>The screen point at the middle of cell (row, column) of the editor's grid.</summary>
    public Vector2 CellPoint(float row, float column)
    {
        var rect = Editor.grid.ScreenRect;
        var cell = rect.Width / Board.Width;
        return new Vector2(rect.X + ((column + 0.5f) * cell), rect.YMax - ((row + 0.5f) * cell));
    }

    /// <summary>"Drag the palette's item onto the lot": picked up by its middle, dropped with its middle at (row, column),
    /// which for a two-cell car is the line between its cells.</summary>
    public void DragFromPalette(string item, float row, float column)
    {
        var from = Editor.palette.Single(p => p.SceneObject.Name == item).ScreenRect.Center;
        Drag(from, CellPoint(row, column));
    }

    /// <summary>"Drag the car standing on (row, column) by (rows, columns) cells".</summary>
    public void DragCar(int row, int column, float rows, float columns) =>
        Drag(CellPoint(row, column), CellPoint(row + rows, column + columns));

    /// <summary>Press at <paramref name="from"/>, move in steps to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Harness.Press(from);
        for (var i = 1; i <= 8; i++) Harness.MoveTo(Vector2.Lerp(from, to, i / 8f));
        Harness.Release(to);
    }

    /// <summary>"Right-click the car on (row, column)".</summary>
    public void RightClick(int row, int column)
    {
        Harness.Engine.Input.SetPointer(CellPoint(row, column), false);
        Harness.Engine.Input.SetKey(Key.SecondaryButton, true);
        Harness.Frames(1);
        Harness.Engine.Input.SetKey(Key.SecondaryButton, false);
        Harness.Frames(1);
    }

    /// <summary>Waits for the worker's verdict on the lot as it stands.</summary>
    public string WaitForVerdict()
    {
        Assert.True(Harness.WaitUntil(() => Editor.State != LotVerdictState.Pending), "no verdict came");
        return Verdict;
    }

    /// <summary>Plays the shortest solution the verdict found, car by car, through real drags.</summary>
    public void PlayTheSolution(IEnumerable<Jamlot.Game.Data.Solution.BlockData> steps)
    {
        foreach (var step in steps) Harness.PlayStep(step);
    }

    public int Stored(string key) => Harness.Engine.Store.GetInt(key);

    public void Dispose() => Harness.Dispose();
}
