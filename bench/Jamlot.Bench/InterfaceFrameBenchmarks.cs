using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Input;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;

namespace Jamlot.Bench;

/// <summary>
/// One frame of a busy screen: a scaled canvas with 50 interface elements (a scrolled grid of 22 level
/// buttons with labels, the panel and its content, a progress bar, a title, a scrollbar and its handle), 20 looping animators, 5 tweens that restart
/// when they end, a swipe subscriber, and the pointer dragging across the screen in a 60-frame loop
/// (press, swipe, release). The goal is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private readonly List<InterfaceDrawItem> _drawList = new(128);
    private readonly List<InterfaceHit> _hits = new(16);
    private readonly Transform[] _tweened = new Transform[5];
    private readonly Action[] _restarts = new Action[5];
    private GameEngine _engine = null!;
    private int _frame;
    private int _swipes;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        var canvasObject = _engine.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;

        var panel = Rect(canvasObject, "Panel", new Vector2(0f, -80f), new Vector2(960f, 1400f));
        panel.SceneObject.AddComponent<Image>();
        var scroll = panel.SceneObject.AddComponent<ScrollRect>();
        var content = Rect(panel.SceneObject, "Content", Vector2.Zero, new Vector2(960f, 1400f));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.ColumnCount = 5;
        grid.CellSize = new Vector2(160f, 160f);
        grid.Spacing = new Vector2(30f, 30f);
        grid.FitHeightToRows = true;
        scroll.Content = content;

        var animators = 0;
        for (var i = 0; i < 22; i++)
        {
            var cell = Rect(content.SceneObject, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, Vector2.One);
            cell.SceneObject.AddComponent<Image>();
            cell.SceneObject.AddComponent<Button>().AddListener(OnLevel);
            var label = Rect(cell.SceneObject, "Label", Vector2.Zero, new Vector2(160f, 160f)).SceneObject.AddComponent<TextLabel>();
            label.Text = cell.SceneObject.Name;
            if (animators++ < 20) AddPulse(cell.SceneObject.AddComponent<Animator>());
        }

        var bar = Rect(canvasObject, "Scrollbar", new Vector2(500f, 0f), new Vector2(30f, 1400f)).SceneObject.AddComponent<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        bar.Handle = Rect(bar.SceneObject, "Handle", Vector2.Zero, Vector2.Zero);
        bar.Handle.SceneObject.AddComponent<Image>();
        scroll.Scrollbar = bar;
        var fill = Rect(canvasObject, "ProgressFill", new Vector2(0f, 800f), new Vector2(640f, 90f)).SceneObject.AddComponent<Image>();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.4f;
        var title = Rect(canvasObject, "Title", new Vector2(0f, 880f), new Vector2(800f, 120f)).SceneObject.AddComponent<TextLabel>();
        title.Text = "Choose a level";

        for (var i = 0; i < _tweened.Length; i++)
        {
            var obj = _engine.CreateObject("Tweened" + i);
            _tweened[i] = obj.Transform;
            var index = i;
            _restarts[i] = () => Restart(index);
            Restart(i);
        }

        _engine.Gestures.Swipe += OnSwipe;
        for (var i = 0; i < 240; i++) Step();
    }

    /// <summary>One whole frame: input snapshot, swipes, interface events, animators and tweens.</summary>
    [Benchmark]
    public void Step()
    {
        var phase = _frame++ % 60;
        var point = new Vector2(300f + phase * 6f, 900f + phase * 3f);
        _engine.Input.SetPointer(point, phase < 50);
        _engine.Step(FrameSeconds);
    }

    /// <summary>What the renderer asks for each frame: every visible element in draw order.</summary>
    [Benchmark]
    public int CollectDrawList()
    {
        _engine.Events.CollectDrawList(_drawList);
        return _drawList.Count;
    }

    /// <summary>The "is the pointer over the interface" test a car makes on each swipe start.</summary>
    [Benchmark]
    public int RaycastAll()
    {
        _engine.Events.RaycastAll(new Vector2(540f, 1200f), _hits);
        return _hits.Count;
    }

    private RectTransform Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rt = _engine.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static void AddPulse(Animator animator)
    {
        animator.AddState(new AnimatorState("Pulse", 0.8f)
        {
            Next = "Pulse",
            Keys =
            {
                new AnimatorKey(0f),
                new AnimatorKey(0.4f) { Scale = new Vector3(1.1f, 1.1f, 1f), Rotation = new Vector3(0f, 0f, 5f) },
                new AnimatorKey(0.8f),
            },
        });
    }

    private void Restart(int index)
    {
        var t = _tweened[index];
        var to = t.LocalPosition.X > 0.5f ? 0f : 1f;
        if (index % 2 == 0) _engine.Tweens.MoveLocalX(t, to, 0.5f + index * 0.1f, Ease.InBack, _restarts[index]);
        else _engine.Tweens.ScaleTo(t, new Vector3(to + 0.5f), 0.5f + index * 0.1f, Ease.OutBack, _restarts[index]);
    }

    private void OnLevel()
    {
    }

    private void OnSwipe(Gesture gesture)
    {
        if (gesture.Direction != SwipeDirection.Other) _swipes++;
    }
}
