using System.Numerics;
using Jamlot.Engine.Input;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Game.Gameplay;

namespace Jamlot.Game.Screens;

/// <summary>
/// The panels without the mouse: Tab and Shift+Tab move a focus ring from button to button, the arrow keys move
/// it to the nearest button that way, and Enter or Space press the button in focus, or with none in focus the
/// panel's main button (Play, Resume, Next). In play the lot takes these keys instead (<see cref="KeyboardPlay"/>).
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    /// <summary>The canvas whose buttons take the focus.</summary>
    public SceneObject canvasRoot = null!;

    /// <summary>The ring laid round the button in focus, a direct child of the canvas.</summary>
    public RectTransform ring = null!;

    /// <summary>The button in focus, or null.</summary>
    public Button? focused;

    /// <summary>The lot screens, whose main buttons Enter presses too.</summary>
    public Lots.LotScreens? lots;

    /// <summary>The pack screens, whose win screen's Next Enter presses.</summary>
    public Packs.PackScreens? packs;

    private static readonly Comparison<(Button Button, Vector2 Centre)> ReadingOrder = (a, b) =>
    {
        // Rows from the top, then left to right; centres within a few pixels count as one row.
        var dy = b.Centre.Y - a.Centre.Y;
        if (MathF.Abs(dy) > 8f) return dy > 0f ? 1 : -1;
        return a.Centre.X.CompareTo(b.Centre.X);
    };

    private readonly List<Button> _all = new(128);
    private readonly List<(Button Button, Vector2 Centre)> _pressable = new(128);
    private readonly List<InterfaceHit> _hits = new(16);

    protected override void OnFrame()
    {
        if (focused is not null && !IsPressable(focused)) focused = null;
        if (PanelsTakeKeys()) ReadKeys();
        ShowRing();
    }

    /// <summary>True when a finger at the button's centre would press it: active, on screen, nothing over it.</summary>
    public bool IsPressable(Button button)
    {
        if (!button.IsAlive || !button.IsActiveAndEnabled || !button.Interactable) return false;
        var rect = button.SceneObject.GetComponent<RectTransform>();
        if (rect is null) return false;
        var centre = rect.ScreenRect.Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X > Engine.Screen.Width || centre.Y > Engine.Screen.Height) return false;
        _hits.Clear();
        Engine.Events.RaycastAll(centre, _hits);
        if (_hits.Count == 0) return false;
        for (var o = _hits[0].Object; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, button.SceneObject)) return true;
            if (o.GetComponent<Button>() is not null) return false;
        }

        return false;
    }

    private static bool PanelsTakeKeys()
    {
        if (!UiManagers.HasInstance) return false;
        var ui = UiManagers.Instance;
        if (GameControl.HasInstance && GameControl.Instance.Solvingobj is { ActiveSelf: true }) return false;
        return !ui.panel_GamePlay.ActiveInHierarchy || ui.IsWinOpen || KeyboardBack.PopupOpen();
    }

    private void ReadKeys()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Tab))
        {
            Step(input.GetKey(Key.LeftShift) ? -1 : 1);
            return;
        }

        var way = input.GetKeyDown(Key.Left) ? new Vector2(-1f, 0f)
            : input.GetKeyDown(Key.Right) ? new Vector2(1f, 0f)
            : input.GetKeyDown(Key.Up) ? new Vector2(0f, 1f)
            : input.GetKeyDown(Key.Down) ? new Vector2(0f, -1f)
            : Vector2.Zero;
        if (way != Vector2.Zero)
        {
            Toward(way);
            return;
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            var button = focused ?? MainButton();
            if (button is not null && IsPressable(button))
            {
                Engine.Events.SetSelected(button.SceneObject);
                button.Click();
            }
        }
    }

    // The button Enter presses when nothing is in focus: the one the panel is for.
    private Button? MainButton()
    {
        var ui = UiManagers.Instance;
        if (ui.IsWinOpen) return ui.m_btnNextLevel;
        if (ui.IsQuitAsked) return FindIn(ui.panel_Quit, "Btn_QuitYes");
        if (ui.m_panelShowCar.ActiveInHierarchy) return FindIn(ui.m_panelShowCar, "GetCar");
        if (lots?.MainButton() is { } lot) return lot;
        if (packs?.MainButton() is { } pack) return pack;
        if (ui.panel_Start.ActiveInHierarchy) return FindIn(ui.panel_Start, "Btn_Play");
        if (ui.panel_Pause.ActiveInHierarchy) return FindIn(ui.panel_Pause, "Btn_Close");
        return null;
    }

    private static Button? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name && obj.GetComponent<Button>() is { } own) return own;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].SceneObject, name);
            if (found is not null) return found;
        }

        return null;
    }

    // Runs on a key press only, so gathering and sorting the buttons costs nothing while nothing is pressed.
    private void CollectPressable()
    {
        _all.Clear();
        _pressable.Clear();
        canvasRoot.GetComponentsInChildren(_all);
        foreach (var b in _all)
        {
            if (!IsPressable(b)) continue;
            _pressable.Add((b, b.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center));
        }

        _pressable.Sort(ReadingOrder);
    }

    private void Step(int step)
    {
        CollectPressable();
        if (_pressable.Count == 0) return;
        // The ring starts on the button Enter would press, so it never shows one button while Enter means another.
        if (focused is null && MainButton() is { } main && IndexOf(main) >= 0)
        {
            focused = main;
            return;
        }

        var at = IndexOf(focused);
        var next = at < 0 ? (step > 0 ? 0 : _pressable.Count - 1) : ((at + step) % _pressable.Count + _pressable.Count) % _pressable.Count;
        focused = _pressable[next].Button;
    }

    private void Toward(Vector2 way)
    {
        CollectPressable();
        if (_pressable.Count == 0) return;
        var from = focused ?? MainButton();
        var at = IndexOf(from);
        if (at < 0)
        {
            focused = _pressable[0].Button;
            return;
        }

        var best = Nearest(at, way);
        // At the edge of a scrolling list (the level chooser) the list scrolls on by a row's height, so every
        // level can be reached by keys.
        if (best < 0 && ScrollerOf(_pressable[at].Button) is { } scroller)
        {
            var button = _pressable[at].Button;
            var height = button.SceneObject.GetComponent<RectTransform>()!.SizeDelta.Y * 1.2f;
            scroller.MoveContent(scroller.Vertical ? new Vector2(0f, -way.Y * height) : new Vector2(way.X * -height, 0f));
            CollectPressable();
            at = IndexOf(button);
            best = at >= 0 ? Nearest(at, way) : -1;
            if (at < 0 && _pressable.Count > 0) at = 0;
        }

        if (at >= 0) focused = best >= 0 ? _pressable[best].Button : _pressable[at].Button;
    }

    private static ScrollRect? ScrollerOf(Button button)
    {
        for (var o = button.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollRect>() is { } scroll) return scroll;
        }

        return null;
    }

    // The pressable button nearest to button <paramref name="at"/> the way asked, or -1.
    private int Nearest(int at, Vector2 way)
    {
        var origin = _pressable[at].Centre;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _pressable.Count; i++)
        {
            if (i == at) continue;
            var d = _pressable[i].Centre - origin;
            var along = Vector2.Dot(d, way);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            // Straight ahead beats off to the side: a button in the same row or column is the natural next one.
            var score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    private int IndexOf(Button? button)
    {
        if (button is null) return -1;
        for (var i = 0; i < _pressable.Count; i++)
        {
            if (ReferenceEquals(_pressable[i].Button, button)) return i;
        }

        return -1;
    }

    private void ShowRing()
    {
        var show = focused is not null;
        if (ring.SceneObject.ActiveSelf != show) ring.SceneObject.SetActive(show);
        if (!show) return;
        var r = focused!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var scale = canvasRoot.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        if (scale <= 0f) scale = 1f;
        ring.AnchoredPosition = r.Center / scale;
        ring.SizeDelta = new Vector2(r.Width, r.Height) / scale + new Vector2(28f, 28f);
    }
}
