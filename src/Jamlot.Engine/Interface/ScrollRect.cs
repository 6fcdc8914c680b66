using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Interface;

/// <summary>
/// A viewport that clips its content and scrolls it, vertically or horizontally, by drag and by mouse wheel,
/// within the content's bounds (no overscroll). The content must be a direct child of the viewport. A bound
/// <see cref="Scrollbar"/> follows the content, and moving the scrollbar moves the content: for a vertical
/// scroll the value 1 shows the top, for a horizontal one 0 shows the left edge.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragTarget
{
    private RectTransform? _viewport;
    private float _lastBarValue = float.NaN;

    /// <summary>The scrolled rectangle, a direct child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; this object's own rectangle when null.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (IsAlive && value is not null && value.IsAlive) EnsureMask(value.SceneObject);
        }
    }

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>A scrollbar kept in step with the content, or null.</summary>
    public Scrollbar? Scrollbar { get; set; }

    /// <summary>Vertical position: 1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => Offsets(out var vy, out _, out var rangeY, out _) && rangeY > 0f ? 1f - vy / rangeY : 1f;
        set
        {
            if (!Offsets(out var vy, out _, out var rangeY, out _) || rangeY <= 0f) return;
            var want = (1f - Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f)) * rangeY;
            Content!.AnchoredPosition += new Vector2(0f, want - vy);
        }
    }

    /// <summary>Horizontal position: 0 shows the left edge of the content, 1 the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Offsets(out _, out var hx, out _, out var rangeX) && rangeX > 0f ? hx / rangeX : 0f;
        set
        {
            if (!Offsets(out _, out var hx, out _, out var rangeX) || rangeX <= 0f) return;
            var want = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * rangeX;
            Content!.AnchoredPosition -= new Vector2(want - hx, 0f);
        }
    }

    /// <summary>Moves the content by <paramref name="units"/> canvas units (positive y moves it up), held within its bounds.</summary>
    public void MoveContent(Vector2 units)
    {
        if (Content is null) return;
        var move = new Vector2(Horizontal ? units.X : 0f, Vertical ? units.Y : 0f);
        if (move == Vector2.Zero) return;
        Content.AnchoredPosition += move;
        Clamp();
        SyncScrollbar();
    }

    /// <summary>One wheel movement: positive scrolls toward the top (or the left).</summary>
    public void Scroll(float notches)
    {
        if (Vertical) MoveContent(new Vector2(0f, -notches * ScrollSensitivity));
        else MoveContent(new Vector2(notches * ScrollSensitivity, 0f));
    }

    bool IDragTarget.CanDrag => IsActiveAndEnabled && Content is not null;

    void IDragTarget.BeginDrag(Vector2 pointer)
    {
    }

    void IDragTarget.Drag(Vector2 pointer, Vector2 delta)
    {
        var vp = ViewportRect;
        var scale = Engine.Events.PixelsPerUnit(vp);
        if (scale <= 0f) return;
        MoveContent(delta / scale);
    }

    void IDragTarget.EndDrag()
    {
    }

    protected internal override void OnCreated() => EnsureMask(_viewport is { IsAlive: true } ? _viewport.SceneObject : SceneObject);

    protected internal override void OnFrame() => SyncScrollbar();

    private RectTransform? ViewportRect => _viewport ?? SceneObject.GetComponent<RectTransform>();

    private void SyncScrollbar()
    {
        var bar = Scrollbar;
        if (bar is null || !bar.IsAlive || Content is null) return;
        // A value that changed since we last wrote it was moved by the player or by code: the content follows.
        if (!float.IsNaN(_lastBarValue) && bar.Value != _lastBarValue)
        {
            if (Vertical) VerticalNormalizedPosition = bar.Value;
            else HorizontalNormalizedPosition = bar.Value;
        }

        bar.Value = Vertical ? VerticalNormalizedPosition : HorizontalNormalizedPosition;
        _lastBarValue = bar.Value;
    }

    private void Clamp()
    {
        if (!Offsets(out var vy, out var hx, out var rangeY, out var rangeX)) return;
        var fixY = Math.Clamp(vy, 0f, MathF.Max(0f, rangeY)) - vy;
        var fixX = Math.Clamp(hx, 0f, MathF.Max(0f, rangeX)) - hx;
        Content!.AnchoredPosition += new Vector2(-fixX, fixY);
    }

    // vy: how far the content's top stands above the viewport's top; hx: how far its left edge stands left of the viewport's.
    private bool Offsets(out float vy, out float hx, out float rangeY, out float rangeX)
    {
        vy = hx = rangeY = rangeX = 0f;
        var vp = ViewportRect;
        var content = Content;
        if (vp is null || content is null || !content.IsAlive || content.SceneObject.Parent != vp.SceneObject) return false;
        var viewport = Engine.Events.PlacementOf(vp.SceneObject);
        var inner = new RectPlacement(Matrix3x2.Identity, viewport.XMin, viewport.YMin, viewport.Width, viewport.Height)
            .Child(content.SceneObject, content);
        var c = inner.Bounds;
        vy = c.YMax - (viewport.YMin + viewport.Height);
        hx = viewport.XMin - c.X;
        rangeY = c.Height - viewport.Height;
        rangeX = c.Width - viewport.Width;
        return true;
    }

    private static void EnsureMask(SceneObject obj)
    {
        if (obj.GetComponent<RectMask>() is null) obj.AddComponent<RectMask>();
    }
}
