using Jamlot.Desktop.Audio;
using Jamlot.Desktop.Input;
using Jamlot.Desktop.Render;
using Jamlot.Desktop.Ui;
using Jamlot.Engine;
using Jamlot.Engine.Work;
using Jamlot.Game.Data;
using Jamlot.Game.SceneSetup;
using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The game in the window: one engine with the game's scene on it, fed with the mouse and keys, stepped once
/// per frame with the real frame time, and drawn from its views. Closing flushes every stored value.
/// </summary>
internal sealed class GameHostScene : IHostScene, IDisposable
{
    private readonly ArtSet _art;
    private readonly InputMapper _input;
    private readonly CameraShake _shake = new();
    private readonly RaylibAudioMixer _audio;
    private readonly InterfaceRenderer _interface;
    private readonly AdCardView _adCard;
    private readonly UiDump _dump;
    private readonly bool _bench;
    private readonly BenchPresses? _presses;
    private readonly BenchKeyScript? _keyScript;
    private System.Numerics.Vector2? _pressedAt;
    private readonly Action<string> _log;
    private Jamlot.Game.Screens.SceneReport? _report;
    private readonly IReadOnlyList<Jamlot.Engine.Input.Key> _benchKeys;
    private int _benchKey;
    private float _benchKeyAt;
    private float _time;
    private int _frames;

    /// <param name="shipped">The game's level lists, read while the window opened.</param>
    public GameHostScene(ArtSet art, ShippedLists shipped, HostOptions options, string dataFolder, Action<string> log, FrameStats stats)
    {
        _art = art;
        _bench = options.Bench;
        _presses = options.BenchPresses;
        _keyScript = options.BenchKeyFrames;
        _log = log;
        _benchKeys = options.BenchKeys;
        Engine = new GameEngine(options.Repeatable ? 1 : Environment.TickCount);
        Engine.Log.Sink = new ConsoleLogSink();
        Engine.Clock = new SystemClock();
        Engine.WorkRunner = new ThreadWorkRunner();
        Engine.Folders.PersistentDataPath = dataFolder;
        Engine.Folders.ApplicationDataPath = dataFolder;
        Engine.OpenFileStore();
        Engine.Screen.Width = options.Width;
        Engine.Screen.Height = options.Height;
        Engine.Haptics = _shake;
        Engine.Clipboard = new RaylibClipboard();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _audio = new RaylibAudioMixer(log);
        stats.AddPhase("sound device", clock);
        Engine.Audio.Mixer = _audio;
        _input = new InputMapper(Engine);
        var text = new TextPainter(art.Font);
        _interface = new InterfaceRenderer(art.Atlas, text);
        _adCard = new AdCardView(art.Atlas, text);
        _dump = new UiDump(Engine, log);
        clock.Restart();
        Objects = GameScene.Build(Engine, shipped);
        stats.AddPhase("scene", clock);
    }

    public GameEngine Engine { get; }

    public GameSceneObjects Objects { get; }

    public bool QuitRequested => Engine.QuitRequested;

    // The shake, a glowing or falling picture and a script still to press move without the engine.
    public bool AtRest => Engine.IsAtRest && !_shake.Active && !_art.Scene.DrewMovingPicture &&
        (_presses is null || _frames > _presses.LastFrame) && (_keyScript is null || _frames > _keyScript.LastFrame);

    public double? SecondsToWake => Engine.SecondsToWake;

    public bool WakeRequested => Engine.WakeRequested;

    public void PassRestTime(double seconds)
    {
        Engine.PassRestTime(seconds);
        _time += (float)seconds;
    }

    public void Update(float seconds, in Letterbox box)
    {
        _time += seconds;
        // The engine's screen is the game's picture: the start-up shape in a tall window, the window in a wide one.
        Engine.Screen.Width = box.GameWidth;
        Engine.Screen.Height = box.GameHeight;
        _input.Apply(box);
        _frames++;
        if (_presses is not null) Press();
        // A key of the script goes down in its frame; the next frame's keys let it go.
        if (_keyScript?.At(_frames) is { } scripted and not Jamlot.Engine.Input.Key.None) Engine.Input.SetKey(scripted, true);
        // Measuring is about play: once the start panel is up, the measuring run presses Enter for itself, which
        // there is Play (or the keys it was given, each once the last one's button has acted); the next frame's keys
        // let each go. A run with a script of presses or of keys at frames presses those instead.
        if (_presses is null && _keyScript is null && _bench && _frames >= 5 && _benchKey < _benchKeys.Count && _time >= _benchKeyAt)
        {
            Engine.Input.SetKey(_benchKeys[_benchKey++], true);
            _benchKeyAt = _time + 0.4f;
        }

        Engine.Step(seconds);
        _shake.Advance(seconds);
        _audio.Update();
    }

    // The script's button goes down at its centre in its frame and comes up there in the next, over the mouse.
    private void Press()
    {
        if (_pressedAt is { } at)
        {
            Engine.Input.SetPointer(at, false);
            _pressedAt = null;
            return;
        }

        if (_presses!.At(_frames) is not { } name) return;
        _report ??= new Jamlot.Game.Screens.SceneReport(Engine);
        if (_report.Take().Button(name) is not { } button)
        {
            _log($"--bench-press: no button {name} on show in frame {_frames}");
            return;
        }

        var r = button.Rect;
        var centre = new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Engine.Input.SetPointer(centre, true);
        _pressedAt = centre;
    }

    public void Draw(in Letterbox box)
    {
        // The lot lies on grass that runs on into the bars beside the game's picture. A clear, not a rectangle over
        // the window: the software renderer blends a rectangle into every sample of every pixel, a sixth of the frame.
        _art.FollowWindow(Letterbox.PixelsPerUnit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), box.GameWidth, box.GameHeight));
        Raylib.ClearBackground(Art.ArtPalette.Ground);
        var camera = Engine.MainCamera;
        _interface.Collect(Engine);
        var covers = _interface.LeadingCovers(box);
        var coversDrawn = camera is not null && _art.Scene.Draw(Engine, ViewCamera.From(camera, _shake.Offset()), box, _time, _interface, covers);
        _interface.Draw(Engine, box, skip: coversDrawn ? covers : 0);
        if (Engine.Ads.Display.Card is { } card) _adCard.Draw(card, Engine.Screen, box);
    }

    public void DumpUi(string path, in Letterbox box) => _dump.Write(path, box, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _art.Scene.DrawnFrom);

    public void Shutdown() => Objects.Close();

    public void Dispose() => _audio.Dispose();
}
