using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Logging;
using Jamlot.Game.Lots;
using Jamlot.Game.SceneSetup;

namespace Jamlot.Bench;

/// <summary>
/// "My lots" over a long list of kept lots: <see cref="OpenAndClose"/> opens the screen on the lots already read
/// and closes it again, a frame each; <see cref="ScrollFrame"/> is one frame with the wheel turning over the list,
/// down and back up, so rows leave and join the window every few frames. The goal is a cost that does not grow
/// with the list and no allocation in a frame where no row takes another lot.
/// </summary>
[MemoryDiagnoser]
public class MyLotsBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private GameEngine _engine = null!;
    private LotScreens _screens = null!;
    private string _folder = null!;
    private int _frame;

    /// <summary>Lots kept.</summary>
    [Params(5_000, 20_000)]
    public int Lots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "jamlot-bench-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(_folder, "application", "myDataFolder");
        Directory.CreateDirectory(data);
        WriteLots(Path.Combine(data, KeptLots.FileName), Lots);
        _engine = new GameEngine(7);
        _engine.Folders.PersistentDataPath = Path.Combine(_folder, "persistent");
        _engine.Folders.ApplicationDataPath = Path.Combine(_folder, "application");
        _engine.Log.Sink = NullLogSink.Instance;
        _engine.Screen.Width = 1080;
        _engine.Screen.Height = 1920;
        var scene = GameScene.Build(_engine);
        _engine.Step(FrameSeconds);
        _screens = scene.LotScreens;
        _screens.OnButton("Btn_Create");
        _screens.OnButton("Btn_MyLots");
        while (!_screens.Kept.IsRead) Thread.Sleep(1);
        if (_screens.Kept.Lots.Count != Lots) throw new InvalidOperationException("the kept lots did not read: " + _screens.Kept.Lots.Count);
        _screens.OnButton("Btn_MyLots");
        var view = _screens.myLotsPanel.FindChild("Viewport")!.GetComponent<RectTransform>()!.ScreenRect;
        _engine.Input.SetPointer(view.Center, false);
        for (var i = 0; i < 240; i++) ScrollFrame();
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

    /// <summary>"My lots" opened over the editor and closed again, each with the frame that shows it.</summary>
    [Benchmark]
    public void OpenAndClose()
    {
        _screens.OnButton("Btn_MyLotsClose");
        _engine.Step(FrameSeconds);
        _screens.OnButton("Btn_MyLots");
        _engine.Step(FrameSeconds);
    }

    /// <summary>One frame with a wheel notch over the list: 120 frames down, then 120 back up.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        _engine.Input.AddScroll(_frame++ % 240 < 120 ? -1f : 1f);
        _engine.Step(FrameSeconds);
    }

    // Different lots with a way out each, in the file's own form: the player's car, a car standing across the exit
    // row under an empty top row, and a different choice of cars lying across the bottom rows.
    private static void WriteLots(string path, int count)
    {
        var starts = new (int Player, int Blocker)[] { (0, 2), (0, 3), (0, 4), (0, 5), (1, 3), (1, 4), (1, 5) };
        // Each bottom row: empty, one car of two at one of five columns or of three at one of four, or two cars of two.
        var fillings = new List<(int Column, int Length)[]> { Array.Empty<(int, int)>() };
        for (var c = 0; c <= 4; c++) fillings.Add(new[] { (c, 2) });
        for (var c = 0; c <= 3; c++) fillings.Add(new[] { (c, 3) });
        foreach (var (a, b) in new[] { (0, 2), (0, 3), (0, 4), (1, 3), (1, 4), (2, 4) }) fillings.Add(new[] { (a, 2), (b, 2) });

        var json = new System.Text.StringBuilder("{\n  \"blockPuzzles\": [");
        for (var i = 0; i < count; i++)
        {
            var (player, blocker) = starts[i % starts.Length];
            var cars = new List<(int Row, int Column, int Length, int Orientation)> { (2, player, 2, 0), (1, blocker, 2, 1) };
            var rest = i / starts.Length;
            for (var row = 3; row <= 5; row++)
            {
                foreach (var (column, length) in fillings[rest % fillings.Count]) cars.Add((row, column, length, 0));
                rest /= fillings.Count;
            }

            json.Append(i == 0 ? "\n" : ",\n").Append("    { \"Level\": ").Append(i + 1).Append(", \"blocks\": [");
            for (var k = 0; k < cars.Count; k++)
            {
                var car = cars[k];
                json.Append(k == 0 ? "" : ", ").Append("{ \"_row\": ").Append(car.Row).Append(", \"_col\": ").Append(car.Column)
                    .Append(", \"_length\": ").Append(car.Length).Append(", \"_orientation\": ").Append(car.Orientation).Append(" }");
            }

            json.Append("] }");
        }

        File.WriteAllText(path, json.Append("\n  ]\n}\n").ToString());
    }
}
