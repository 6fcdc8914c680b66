using System.Numerics;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Input;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;

namespace Jamlot.Engine.Interface;

/// <summary>
/// The interface's event system: it lays out every canvas, finds the elements under a screen point (front to
/// back), turns pointer presses and releases into button selection and clicks, hands drags to scroll views and
/// scrollbars and the mouse wheel to the scroll view under the pointer, and gives the renderer every visible
/// element in draw order. A press on a button selects it; the release over the same button clicks it; a release
/// elsewhere, or a drag that a scroll view takes over, clicks nothing.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Pixels the pointer must move from where it went down before a drag starts.</summary>
    public const float DragThreshold = 8f;

    /// <summary>The smallest height, in screen pixels, that any text is drawn at; 0 draws every label at its own size.</summary>
    public float MinTextPixels { get; set; }

    /// <summary>The height in screen pixels a label of <paramref name="fontSize"/> is drawn at, where one of its
    /// units is <paramref name="pixelsPerUnit"/> pixels: its own size, but never below <see cref="MinTextPixels"/>.</summary>
    public float TextPixels(float fontSize, float pixelsPerUnit) => MathF.Max(fontSize * pixelsPerUnit, MinTextPixels);

    private static readonly ScreenRect NoClip = global::Jamlot.Engine.Interface.ScreenRect.Everything;

    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<InterfaceHit> _scratchHits = new();
    private SceneObject? _selected;
    private Button? _pressed;
    private IDragTarget? _dragCandidate;
    private bool _dragging;
    private Vector2 _pressPoint;

    internal EventSystem(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>The selected object (the last button pressed), or null; a destroyed object reads as null.</summary>
    public SceneObject? CurrentSelected => _selected is { IsAlive: true } ? _selected : null;

    /// <summary>The button the pointer is holding down, or null.</summary>
    public Button? PressedButton => _pressed;

    private Button? _hovered;

    /// <summary>True while a scroll view or scrollbar follows the pointer.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Selects an object (null clears the selection).</summary>
    public void SetSelected(SceneObject? obj) => _selected = obj;

    /// <summary>True when an interface element lies under the pointer now.</summary>
    public bool IsPointerOverInterface() => IsPointerOverInterface(_engine.Input.PointerPosition);

    /// <summary>True when an interface element lies under <paramref name="screenPoint"/>.</summary>
    public bool IsPointerOverInterface(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _scratchHits);
        var over = _scratchHits.Count > 0;
        _scratchHits.Clear();
        return over;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the interface elements under a screen point, front
    /// to back: images and labels that are ray-cast targets, buttons, scroll views and scrollbars, on active
    /// objects, enabled, inside every clipping viewport above them and not under a canvas group that lets the
    /// pointer through. One entry per object.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<InterfaceHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SortCanvases();
        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            var obj = canvas.SceneObject;
            RaycastVisit(obj, RootPlacement(canvas), NoClip, screenPoint, results);
        }

        results.Reverse();
    }

    /// <summary>The screen rectangle (axis-aligned bounds) of an element as it stands now.</summary>
    public ScreenRect ScreenRect(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return PlacementOf(rect.SceneObject).Bounds;
    }

    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with every visible element, in draw order (back to front):
    /// canvases by sort order, each tree depth first, parents before children. Reusing one list keeps it free of allocation.
    /// </summary>
    public void CollectDrawList(List<InterfaceDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        SortCanvases();
        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            DrawVisit(canvas.SceneObject, RootPlacement(canvas), NoClip, 1f, items);
        }
    }

    /// <summary>Lays out every grid of the active canvases now.</summary>
    public void ApplyLayouts()
    {
        SortCanvases();
        for (var i = 0; i < _sorted.Count; i++) LayoutVisit(_sorted[i].SceneObject);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    /// <summary>Pointer events of one frame, after the input snapshot.</summary>
    internal void Process(InputState input)
    {
        ApplyLayouts();
        var point = input.PointerPosition;

        if (input.PointerPressed) BeginPress(point);
        else if (input.PointerHeld) ContinuePress(point, input.PointerDelta);

        if (input.PointerReleased) EndPress(point);
        Hover(point);

        if (input.ScrollDelta != 0f)
        {
            var scroll = TopHitTarget<ScrollRect>(point);
            if (scroll is not null && scroll.IsActiveAndEnabled) scroll.Scroll(input.ScrollDelta);
        }
    }

    internal RectPlacement PlacementOf(SceneObject obj)
    {
        var root = RootOf(obj, out var canvas);
        return PlacementWithin(obj, root, canvas);
    }

    internal float PixelsPerUnit(RectTransform? rt) => rt is null ? 1f : PlacementOf(rt.SceneObject).ScaleY;

    private void BeginPress(Vector2 point)
    {
        ReleasePressed();
        _dragging = false;
        _pressPoint = point;
        _dragCandidate = null;

        RaycastAll(point, _scratchHits);
        if (_scratchHits.Count == 0)
        {
            SetSelected(null);
            return;
        }

        var top = _scratchHits[0].Object;
        _scratchHits.Clear();
        var button = FindUp<Button>(top);
        if (button is not null && button.IsActiveAndEnabled && button.Interactable)
        {
            _pressed = button;
            button.IsPressed = true;
            SetSelected(button.SceneObject);
        }
        else
        {
            SetSelected(null);
        }

        _dragCandidate = FindDragTarget(top);
    }

    private void ContinuePress(Vector2 point, Vector2 delta)
    {
        if (_dragging)
        {
            if (_dragCandidate is null || !_dragCandidate.CanDrag)
            {
                _dragging = false;
                _dragCandidate = null;
                return;
            }

            if (delta != Vector2.Zero) _dragCandidate.Drag(point, delta);
            return;
        }

        if (_dragCandidate is null || Vector2.Distance(point, _pressPoint) < DragThreshold || !_dragCandidate.CanDrag) return;
        // The scroll view takes the gesture over: the button under the finger will not click.
        ReleasePressed();
        _dragging = true;
        _dragCandidate.BeginDrag(_pressPoint);
        _dragCandidate.Drag(point, point - _pressPoint);
    }

    private void EndPress(Vector2 point)
    {
        if (_dragging)
        {
            _dragging = false;
            _dragCandidate?.EndDrag();
            _dragCandidate = null;
            return;
        }

        _dragCandidate = null;
        var pressed = _pressed;
        ReleasePressed();
        if (pressed is null || !pressed.IsActiveAndEnabled || !pressed.Interactable) return;
        var under = TopHitTarget<Button>(point);
        if (ReferenceEquals(under, pressed)) pressed.Click();
    }

    // The button under the pointer, when it could be pressed and no other button is held.
    private void Hover(Vector2 point)
    {
        var under = TopHitTarget<Button>(point);
        if (under is not null && (!under.IsActiveAndEnabled || !under.Interactable || (_pressed is not null && !ReferenceEquals(_pressed, under)))) under = null;
        if (ReferenceEquals(under, _hovered)) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = under;
        if (under is not null) under.IsHovered = true;
    }

    /// <summary>The button under the pointer that would take a press, or null.</summary>
    public Button? HoveredButton => _hovered is { IsAlive: true } b && b.IsHovered ? b : null;

    private void ReleasePressed()
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = null;
    }

    private T? TopHitTarget<T>(Vector2 point) where T : Component
    {
        RaycastAll(point, _scratchHits);
        if (_scratchHits.Count == 0) return null;
        var top = _scratchHits[0].Object;
        _scratchHits.Clear();
        return FindUp<T>(top);
    }

    private static T? FindUp<T>(SceneObject obj) where T : Component
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    private static IDragTarget? FindDragTarget(SceneObject obj)
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is IDragTarget target && target.CanDrag) return target;
            }
        }

        return null;
    }

    private static bool IsRootCanvas(SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() is not null) return false;
        }

        return true;
    }

    private SceneObject RootOf(SceneObject obj, out Canvas? canvas)
    {
        canvas = null;
        var root = obj;
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c is not null)
            {
                canvas = c;
                root = o;
            }
            else if (canvas is null)
            {
                root = o;
            }
        }

        return root;
    }

    private RectPlacement PlacementWithin(SceneObject obj, SceneObject root, Canvas? canvas)
    {
        if (ReferenceEquals(obj, root))
        {
            var scale = canvas?.ScaleFactor ?? 1f;
            var screen = RectPlacement.ForScreen(_engine.Screen.Width, _engine.Screen.Height, scale);
            return canvas is null ? screen.Child(obj, obj.GetComponent<RectTransform>()) : screen;
        }

        var parent = obj.Parent!;
        var grid = parent.GetComponent<GridLayout>();
        grid?.Apply();
        return PlacementWithin(parent, root, canvas).Child(obj, obj.GetComponent<RectTransform>());
    }

    private RectPlacement RootPlacement(Canvas canvas) =>
        RectPlacement.ForScreen(_engine.Screen.Width, _engine.Screen.Height, canvas.ScaleFactor);

    private void SortCanvases()
    {
        _sorted.Clear();
        var dead = false;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsAlive)
            {
                dead = true;
                continue;
            }

            if (!c.IsActiveAndEnabled || !IsRootCanvas(c.SceneObject)) continue;
            // Insertion keeps canvases of equal order in the order they came into the scene.
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > c.SortOrder) at--;
            _sorted.Insert(at, c);
        }

        if (dead) _canvases.RemoveAll(static c => !c.IsAlive);
    }

    private static void LayoutVisit(SceneObject obj)
    {
        var grid = obj.GetComponent<GridLayout>();
        grid?.Apply();
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy) LayoutVisit(child);
        }
    }

    private static void RaycastVisit(SceneObject obj, in RectPlacement placement, ScreenRect clip, Vector2 point, List<InterfaceHit> results)
    {
        var list = obj.ComponentList;
        var target = false;
        var masks = false;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case CanvasGroup group when !group.BlocksRaycasts:
                    return;
                case Image image when image.RaycastTarget && image.Enabled:
                case TextLabel label when label.RaycastTarget && label.Enabled:
                case Button { Enabled: true }:
                case ScrollRect { Enabled: true }:
                case Scrollbar { Enabled: true }:
                    target = true;
                    break;
                case RectMask { Enabled: true }:
                    masks = true;
                    break;
            }
        }

        var bounds = placement.Bounds;
        if (target && clip.Contains(point) && placement.Contains(point)) results.Add(new InterfaceHit(obj, bounds));
        if (masks) clip = clip.Intersect(bounds);

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            RaycastVisit(child, placement.Child(child, child.GetComponent<RectTransform>()), clip, point, results);
        }
    }

    private static void DrawVisit(SceneObject obj, in RectPlacement placement, ScreenRect clip, float alpha, List<InterfaceDrawItem> items)
    {
        var list = obj.ComponentList;
        Image? image = null;
        TextLabel? label = null;
        StarAnimation? stars = null;
        Button? button = null;
        var masks = false;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    break;
                case Image im when im.Enabled:
                    image ??= im;
                    break;
                case TextLabel tl when tl.Enabled:
                    label ??= tl;
                    break;
                case StarAnimation sa when sa.Enabled:
                    stars ??= sa;
                    break;
                case Button b when b.Enabled && b.Interactable:
                    button ??= b;
                    break;
                case RectMask { Enabled: true }:
                    masks = true;
                    break;
                case GridLayout grid:
                    grid.Apply();
                    break;
            }
        }

        if (alpha <= 0f) return;
        var bounds = placement.Bounds;
        if (clip.Width > 0f && clip.Height > 0f)
        {
            var sx = placement.ScaleX;
            var sy = placement.ScaleY;
            var size = new Vector2(placement.Width * sx, placement.Height * sy);
            var center = placement.Center;
            var rotation = placement.RotationDegrees;
            if (image is not null && image.Tint.A * alpha > 0f)
            {
                var tint = button is null ? image.Tint : Shade(image.Tint, button);
                items.Add(new InterfaceDrawItem(InterfaceDrawKind.Image, image, bounds, center, size, rotation, Fade(tint, alpha), sy, clip));
            }

            if (label is not null && label.Text.Length > 0 && label.Color.A * alpha > 0f)
            {
                items.Add(new InterfaceDrawItem(InterfaceDrawKind.Text, label, bounds, center, size, rotation, Fade(label.Color, alpha), sy, clip));
            }

            if (stars is not null && stars.IsValid)
            {
                items.Add(new InterfaceDrawItem(InterfaceDrawKind.Stars, stars, bounds, center, size, rotation, Fade(Color.White, alpha), sy, clip));
            }
        }

        if (masks) clip = clip.Intersect(bounds);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            DrawVisit(child, placement.Child(child, child.GetComponent<RectTransform>()), clip, alpha, items);
        }
    }

    private static Color Fade(Color c, float alpha) => c with { A = c.A * alpha };

    // How much a button's picture lightens under the pointer and darkens while pressed.
    private const float HoverLight = 0.22f;
    private const float PressDark = 0.78f;

    /// <summary>The tint a button's own picture is drawn with: lighter under the pointer, darker while pressed.</summary>
    public static Color Shade(Color tint, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.IsPressed) return new Color(tint.R * PressDark, tint.G * PressDark, tint.B * PressDark, tint.A);
        if (!button.IsHovered) return tint;
        return new Color(tint.R + ((1f - tint.R) * HoverLight), tint.G + ((1f - tint.G) * HoverLight), tint.B + ((1f - tint.B) * HoverLight), tint.A);
    }
}
