using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jamlot.Engine;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Space;
using Jamlot.Game.Gameplay;
using Jamlot.Game.SceneSetup;
using Jamlot.Game.Screens;

namespace Jamlot.Bench;

/// <summary>
/// One frame of the real game: the whole scene built as the window builds it (temporary data folders, the
/// shipped levels, a fresh install) with <see cref="Level"/> open in the play panel, and the engine stepped 1/60 s
/// at a time.
/// <see cref="IdleFrame"/> is play with no finger down; <see cref="DragFrame"/> holds the finger on a car and
/// moves it back and forth along the car's axis, so the swipe recognizer, the interface ray cast, the car's
/// drag handler and its clamp run every frame; <see cref="MoveAndUndo"/> plays one counted move and takes it
/// back; <see cref="OpenLevel"/> sets the lot up again from scratch, as the level chooser does. The goal is no
/// allocation per frame of play.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private GameEngine _engine = null!;
    private GameSceneObjects _scene = null!;
    private string _folder = null!;
    private Vector2 _dragFrom;
    private Vector2 _dragTo;
    private int _frame;
    private int _car;
    private Vector2 _perCell;

    /// <summary>The level in play: the first (three cars) or the last (thirteen).</summary>
    [Params(1, 100)]
    public int Level { get; set; }

    [GlobalSetup(Targets = new[] { nameof(IdleFrame), nameof(OpenLevel) })]
    public void SetupIdle() => Build();

    [GlobalSetup(Target = nameof(MoveAndUndo))]
    public void SetupMove()
    {
        Build();
        _engine.Audio.Mixer = new SilentAudioMixer();
        _car = MovableCar();
        var m = GameControl.GameBoard.CalculateMovement(_car);
        var vertical = GameControl.gameObjs[_car].GetComponent<BlockMove>()!.thisBlock.Orientation
            == Jamlot.Game.Core.BlockOrientation.Orientation.Vertical;
        var along = vertical
            ? new Vector3(0f, 0f, m.Up > 0f ? 1f : -1f)
            : new Vector3(m.Right > 0f ? 1f : -1f, 0f, 0f);
        _dragFrom = ScreenPointOfCar(_car);
        _perCell = PixelsPerUnit(_dragFrom, along);
        for (var i = 0; i < 20; i++) MoveAndUndo();
    }

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetupDrag()
    {
        Build();
        var car = MovableCar();
        var move = GameControl.gameObjs[car].GetComponent<BlockMove>()!;
        var start = ScreenPointOfCar(car);
        var along = move.thisBlock.Orientation == Jamlot.Game.Core.BlockOrientation.Orientation.Vertical
            ? new Vector3(0f, 0f, 1f)
            : new Vector3(1f, 0f, 0f);
        var perCell = PixelsPerUnit(start, along);
        _engine.Input.SetPointer(start, true);
        _engine.Step(FrameSeconds);
        // A few pixels of travel start the swipe; from there the finger sweeps a cell each way.
        _dragFrom = start + perCell * (12f / perCell.Length()) - perCell;
        _dragTo = _dragFrom + perCell * 2f;
        for (var i = 0; i < 240; i++) DragFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One frame of play with no finger on the screen.</summary>
    [Benchmark]
    public void IdleFrame() => _engine.Step(FrameSeconds);

    /// <summary>One frame with the finger held on a car and sweeping along its axis in a 60-frame loop.</summary>
    [Benchmark]
    public void DragFrame()
    {
        var phase = _frame++ % 60;
        var t = phase < 30 ? phase / 30f : (60 - phase) / 30f;
        _engine.Input.SetPointer(Vector2.Lerp(_dragFrom, _dragTo, t), true);
        _engine.Step(FrameSeconds);
    }

    /// <summary>A whole move and its undo, 26 frames: the finger presses a car, drags it a cell, lifts, the car
    /// snaps and the move is counted and written in the play panel; then the undo button's action puts it back.</summary>
    [Benchmark]
    public void MoveAndUndo()
    {
        _engine.Input.SetPointer(_dragFrom, true);
        _engine.Step(FrameSeconds);
        var nudge = _dragFrom + _perCell * (12f / _perCell.Length());
        for (var i = 0; i <= 8; i++)
        {
            _engine.Input.SetPointer(Vector2.Lerp(nudge, nudge + _perCell, i / 8f), true);
            _engine.Step(FrameSeconds);
        }

        _engine.Input.SetPointer(nudge + _perCell, false);
        for (var i = 0; i < 15; i++) _engine.Step(FrameSeconds);
        _scene.GameControl.Undo();
        _engine.Step(FrameSeconds);
    }

    /// <summary>Opens the level in play again from scratch, cars and all, and runs the frame that shows it.</summary>
    [Benchmark]
    public void OpenLevel()
    {
        _scene.GameControl.OpenLevel();
        _engine.Step(FrameSeconds);
    }

    private void Build()
    {
        _folder = Path.Combine(Path.GetTempPath(), "jamlot-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _engine = new GameEngine(7);
        _engine.Folders.PersistentDataPath = Path.Combine(_folder, "persistent");
        _engine.Folders.ApplicationDataPath = Path.Combine(_folder, "application");
        _engine.Log.Sink = NullLogSink.Instance;
        _engine.Screen.Width = 1080;
        _engine.Screen.Height = 1920;
        _scene = GameScene.Build(_engine);
        _engine.Step(FrameSeconds);
        _scene.GameControl.currLevel = Level;
        _scene.GameControl.OpenLevel();
        _scene.UiManagers.Open_Panel(true, Panel.play);
        for (var i = 0; i < 240; i++) _engine.Step(FrameSeconds);
    }

    /// <summary>The first car that has room to slide, so the drag really moves something.</summary>
    private static int MovableCar()
    {
        var board = GameControl.GameBoard;
        for (var i = 0; i < board.Blocks.Length; i++)
        {
            var m = board.CalculateMovement(i);
            if (m.Left + m.Right + m.Up + m.Down > 0f) return i;
        }

        return 0;
    }

    private Vector2 ScreenPointOfCar(int index)
    {
        var car = GameControl.gameObjs[index];
        var collider = car.GetComponent<BoxCollider>()!;
        var screen = _scene.Camera.WorldToScreenPoint(car.Transform.TransformPoint(collider.Center));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Screen pixels per world unit along <paramref name="along"/> at the depth the drag reads the finger.</summary>
    private Vector2 PixelsPerUnit(Vector2 at, Vector3 along)
    {
        var camera = _scene.Camera;
        var w0 = camera.ScreenToWorldPoint(new Vector3(at.X, at.Y, 10f));
        var wx = camera.ScreenToWorldPoint(new Vector3(at.X + 1f, at.Y, 10f)) - w0;
        var wy = camera.ScreenToWorldPoint(new Vector3(at.X, at.Y + 1f, 10f)) - w0;
        var det = wx.X * wy.Z - wy.X * wx.Z;
        return new Vector2((along.X * wy.Z - wy.X * along.Z) / det, (wx.X * along.Z - along.X * wx.Z) / det);
    }
}
