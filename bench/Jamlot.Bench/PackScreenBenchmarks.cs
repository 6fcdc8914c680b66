using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Logging;
using Jamlot.Game.SceneSetup;
using Jamlot.Game.Screens;

namespace Jamlot.Bench;

/// <summary>
/// The level chooser (100 buttons, rebuilt at every opening) against a pack's grid (a window of 55 buttons over
/// the Beginner pack's levels) in the real scene: <see cref="IdleFrame"/> with the screen at rest,
/// <see cref="ScrollFrame"/> with a wheel notch every frame, up and down, over the grid, <see cref="DrawList"/>
/// the interface draw list the renderer asks for each frame, and <see cref="Open"/> the screen opened from
/// scratch and the frame that shows it.
/// </summary>
[MemoryDiagnoser]
public class PackScreenBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private readonly List<InterfaceDrawItem> _drawList = new();
    private GameEngine _engine = null!;
    private GameSceneObjects _scene = null!;
    private string _folder = null!;
    private int _frame;

    /// <summary>"chooser" or "pack".</summary>
    [Params("chooser", "pack")]
    public string Screen { get; set; } = "";

    [GlobalSetup]
    public void Setup()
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
        Open();
        _engine.Input.SetPointer(new Vector2(540f, 900f), false);
        for (var i = 0; i < 240; i++) _engine.Step(FrameSeconds);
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

    /// <summary>One frame with the screen at rest.</summary>
    [Benchmark]
    public void IdleFrame() => _engine.Step(FrameSeconds);

    /// <summary>One frame with a wheel notch over the grid: twenty down, then twenty up.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        _engine.Input.AddScroll(_frame++ % 40 < 20 ? -1f : 1f);
        _engine.Step(FrameSeconds);
    }

    /// <summary>The interface draw list of the screen on show.</summary>
    [Benchmark]
    public int DrawList()
    {
        _engine.Events.CollectDrawList(_drawList);
        return _drawList.Count;
    }

    /// <summary>The screen opened from scratch, as its button opens it, and the frame that shows it.</summary>
    [Benchmark]
    public void Open()
    {
        if (Screen == "chooser")
        {
            _scene.UiManagers.Open_Panel(false, Panel.chooseLv);
            _scene.UiManagers.Open_Panel(true, Panel.chooseLv);
        }
        else
        {
            _scene.PackScreens.OnButton("Pack_beginner");
        }

        _engine.Step(FrameSeconds);
    }
}
