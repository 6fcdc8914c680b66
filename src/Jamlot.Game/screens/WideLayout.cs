using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>
/// The interface's wide form. The panels are built for a portrait screen; when the screen turns wider than tall,
/// this re-anchors the interface objects the panels were built with (found by their names) into an arrangement that
/// uses the width, and when it turns tall again it puts every one of them back exactly as it was. Objects are laid
/// out by the role they play, so a button added to a panel later takes its place among the others: on a full panel
/// and on every sheet (a panel's or a popup's) the buttons form one group and the captions above them another, side by
/// side; on play the captions stand in a column left of the lot and the buttons in a column right of it, leaving the
/// exit road free; a scrolling grid gets more columns. Nothing is scaled: objects keep their sizes, sheets change shape.
/// </summary>
public sealed class WideLayout : Behaviour
{
    /// <summary>No text is drawn smaller than this, in screen pixels, in the wide form.</summary>
    public const float MinTextPixels = 16f;

    private const float CanvasHeight = 1920f;
    private const float Margin = 100f;
    private const float ColumnGap = 40f;

    /// <summary>The canvas the panels hang under.</summary>
    public SceneObject canvas = null!;

    /// <summary>Full-screen panels laid out as two groups side by side.</summary>
    public List<string> sidePanels = new() { "PanelStart", "PanelShowCar", "PanelEditor" };

    /// <summary>The objects that, while they show, want the camera at its portrait size: the start panel frames the
    /// lot with its groups, the garage and the reveal show a car on the stage.</summary>
    public List<SceneObject> stages = new();

    private readonly List<SavedRect> _saved = new(128);
    private readonly HashSet<RectTransform> _savedSet = new();
    private readonly List<(GridLayout Grid, int Columns)> _savedGrids = new();
    private readonly List<RectTransform> _left = new(16);
    private readonly List<RectTransform> _right = new(16);
    private readonly List<RectTransform> _row = new(16);
    private readonly List<RectTransform> _found = new(16);

    /// <summary>True while the wide form is in use.</summary>
    public bool IsWide { get; private set; }

    /// <summary>The canvas's width in interface units now.</summary>
    public float CanvasWidth => Engine.Screen.Height > 0 ? CanvasHeight * Engine.Screen.Width / Engine.Screen.Height : CanvasHeight;

    protected override void OnCreated() => Engine.ScreenChanged += Refit;

    protected override void OnDestroyed() => Engine.ScreenChanged -= Refit;

    protected override void OnStart()
    {
        // The screens of the stage say when they show or go; a level opening puts the play size back and asks too.
        PlayState.Of(Engine).Layout = this;
        foreach (var stage in stages)
        {
            if (stage.GetComponent<StageWatch>() is null) stage.AddComponent<StageWatch>().layout = this;
        }

        FitStage();
    }

    /// <summary>Fits the camera to the screen in front: the start panel, the garage and the reveal keep the portrait
    /// view, play and the lot's screens the wide one. Nothing in a tall window.</summary>
    public void FitStage()
    {
        if (!IsWide || PlayState.Of(Engine).CameraFit is not { } fit) return;
        var camera = fit.SceneObject.GetComponent<Engine.Space.Camera>()!;
        var staged = false;
        for (var i = 0; i < stages.Count; i++) staged |= stages[i].ActiveInHierarchy;
        camera.OrthographicSize = staged ? fit.StageSize : fit.WideSize;
    }

    /// <summary>Fits the camera and the interface to the screen as it is now.</summary>
    public void Refit()
    {
        var wide = Engine.Screen.Width > Engine.Screen.Height;
        Restore();
        PlayState.Of(Engine).CameraFit?.FitToScreen();
        IsWide = wide;
        Engine.Events.MinTextPixels = wide ? MinTextPixels : 0f;
        if (!wide) return;
        Arrange();
        FitStage();
    }

    private void Arrange()
    {
        var width = CanvasWidth;
        var panelSize = new Vector2(width, CanvasHeight);
        var fit = PlayState.Of(Engine).CameraFit;
        var lotWidth = fit is null ? 1800f : 2f * CameraScaler.LotHalfWidth * (CanvasHeight / 2f) / fit.WideSize;
        if (canvas.FindChild("PanelGamePlay") is { } play) ArrangePlay(play, width, lotWidth);
        foreach (var name in sidePanels)
        {
            if (canvas.FindChild(name) is { } panel) SideBySide(panel, panelSize);
        }

        _found.Clear();
        FindNamed(canvas, "Sheet", _found);
        for (var i = 0; i < _found.Count; i++) WidenSheet(_found[i]);

        _found.Clear();
        FindNamed(canvas, "Viewport", _found);
        for (var i = 0; i < _found.Count; i++) WidenGrid(_found[i], width);
        if (FindDeep(canvas, "CarRow") is { } row) WidenRow(row, width);
    }

    // Play: the bars' captions in a column left of the lot, their buttons in a column right of it: the top bar's
    // from the top down, the bottom bar's from the bottom up, so the exit road between them stays clear.
    private void ArrangePlay(SceneObject panel, float width, float lotWidth)
    {
        var leftX = -(width / 2f + lotWidth / 2f) / 2f;
        var rightX = (width / 2f + lotWidth / 2f) / 2f;
        var scale = CanvasHeight > 0f && Engine.Screen.Height > 0 ? Engine.Screen.Height / CanvasHeight : 1f;
        var textY = CanvasHeight / 2f - Margin;
        var buttonTop = CanvasHeight / 2f - Margin;
        var buttonBottom = -CanvasHeight / 2f + Margin;
        var children = panel.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var bar = children[i].SceneObject;
            var barRect = bar.GetComponent<RectTransform>();
            if (barRect is null) continue;
            var fromTop = CentreOf(barRect, new Vector2(width, CanvasHeight)).Y >= 0f;
            var barSize = barRect.SizeDelta;
            Save(barRect);
            barRect.StretchToParent();
            barRect.Pivot = new Vector2(0.5f, 0.5f);
            ZeroLocal(barRect);

            _left.Clear();
            _right.Clear();
            var barChildren = bar.Transform.Children;
            for (var k = 0; k < barChildren.Count; k++)
            {
                var child = barChildren[k].SceneObject.GetComponent<RectTransform>();
                if (child is null) continue;
                if (child.SceneObject.GetComponent<Button>() is not null) _right.Add(child);
                else if (child.SceneObject.GetComponent<TextLabel>() is not null) _left.Add(child);
                else
                {
                    // Anything else (the save notice) stands at the foot of the screen over the lot's edge.
                    Save(child);
                    Place(child, new Vector2(0f, -CanvasHeight / 2f + Margin * 0.7f));
                }
            }

            // Captions top down in rows, the labels of one row (the moves line) keeping their places side by side.
            _left.Sort((a, b) => CentreOf(b, barSize).Y.CompareTo(CentreOf(a, barSize).Y));
            var k0 = 0;
            while (k0 < _left.Count)
            {
                _row.Clear();
                var y = CentreOf(_left[k0], barSize).Y;
                var height = 0f;
                while (k0 < _left.Count && MathF.Abs(CentreOf(_left[k0], barSize).Y - y) < 1f)
                {
                    var label = _left[k0].SceneObject.GetComponent<TextLabel>()!;
                    height = MathF.Max(height, MathF.Max(_left[k0].SizeDelta.Y, Engine.Events.TextPixels(label.FontSize, scale) / scale * 1.2f));
                    _row.Add(_left[k0++]);
                }

                foreach (var r in _row)
                {
                    var x = CentreOf(r, barSize).X;
                    Save(r);
                    Place(r, new Vector2(leftX + x, textY - height / 2f));
                }

                textY -= height + 12f;
            }

            // Buttons in reading order: left to right along the bar becomes top to bottom down the column.
            _right.Sort((a, b) => CentreOf(a, barSize).X.CompareTo(CentreOf(b, barSize).X));
            if (fromTop)
            {
                foreach (var b in _right)
                {
                    Save(b);
                    Place(b, new Vector2(rightX, buttonTop - b.SizeDelta.Y / 2f));
                    buttonTop -= b.SizeDelta.Y + ColumnGap;
                }
            }
            else
            {
                for (var k = _right.Count - 1; k >= 0; k--)
                {
                    var b = _right[k];
                    Save(b);
                    Place(b, new Vector2(rightX, buttonBottom + b.SizeDelta.Y / 2f));
                    buttonBottom += b.SizeDelta.Y + ColumnGap;
                }
            }
        }
    }

    // A sheet of a panel (pause, the win screens): its captions above the middle on the left, its buttons with
    // everything under the middle on the right; the sheet takes the width of both and the height of the taller.
    private void WidenSheet(RectTransform sheet)
    {
        var size = sheet.SizeDelta;
        if (!Split(sheet.SceneObject, size)) return;
        var (leftSize, _) = Bounds(_left, size);
        var (rightSize, _) = Bounds(_right, size);
        var wide = new Vector2(leftSize.X + rightSize.X + 3f * Margin * 0.8f, MathF.Max(leftSize.Y, rightSize.Y) + 2f * Margin * 1.2f);
        wide = new Vector2(MathF.Max(wide.X, size.X), MathF.Min(wide.Y, size.Y));
        // The groups are placed in the sheet's new size, taken from their places in the old one.
        MoveGroup(_left, size, new Vector2(-wide.X / 2f + Margin * 0.8f + leftSize.X / 2f, 0f));
        MoveGroup(_right, size, new Vector2(wide.X / 2f - Margin * 0.8f - rightSize.X / 2f, 0f));
        Save(sheet);
        sheet.SizeDelta = wide;
    }

    // A full-screen panel: the two groups either side of the lot as the portrait view shows it (these panels show
    // the lot at that size, or a car on the stage where it stands), each group kept whole and on the screen.
    private void SideBySide(SceneObject panel, Vector2 size)
    {
        if (!Split(panel, size)) return;
        var (leftSize, _) = Bounds(_left, size);
        var (rightSize, _) = Bounds(_right, size);
        var fit = PlayState.Of(Engine).CameraFit;
        var lot = fit is null ? 950f : 2f * CameraScaler.LotHalfWidth * (CanvasHeight / 2f) / fit.StageSize;
        var side = (size.X / 2f + lot / 2f) / 2f;
        var leftX = MathF.Max(-side, -size.X / 2f + Margin * 0.5f + leftSize.X / 2f);
        var rightX = MathF.Min(side, size.X / 2f - Margin * 0.5f - rightSize.X / 2f);
        MoveGroup(_left, size, new Vector2(MathF.Min(leftX, -leftSize.X / 2f), 0f));
        MoveGroup(_right, size, new Vector2(MathF.Max(rightX, rightSize.X / 2f), 0f));
    }

    // Sorts the children of a panel or sheet into the two groups: the buttons, with every caption that stands among
    // them (the daily streak between its button and Play) or below the middle, and the captions above. Corner pieces
    // and stretched ones keep their places. False when there is nothing to move.
    private bool Split(SceneObject parent, Vector2 size)
    {
        _left.Clear();
        _right.Clear();
        var top = float.MinValue;
        var bottom = float.MaxValue;
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = Movable(children[i].SceneObject);
            if (child is null || child.SceneObject.GetComponent<Button>() is null) continue;
            var c = CentreOf(child, size);
            top = MathF.Max(top, c.Y);
            bottom = MathF.Min(bottom, c.Y);
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = Movable(children[i].SceneObject);
            if (child is null) continue;
            var y = CentreOf(child, size).Y;
            if (child.SceneObject.GetComponent<Button>() is not null || (y <= top && y >= bottom) || y <= 0f) _right.Add(child);
            else _left.Add(child);
        }

        return _left.Count > 0 && _right.Count > 0;
    }

    // Corner pieces (a close button) and stretched ones (a backdrop) keep their places.
    private static RectTransform? Movable(SceneObject obj) =>
        obj.GetComponent<RectTransform>() is { } r && r.AnchorMin == r.AnchorMax && r.AnchorMin.X == 0.5f ? r : null;

    // A scrolling grid: as many more columns as the width holds, up to twice as many rows' worth fewer.
    private void WidenGrid(RectTransform viewport, float width)
    {
        if (viewport.SceneObject.GetComponent<ScrollRect>() is not { Content: { } content }) return;
        if (content.SceneObject.GetComponent<GridLayout>() is not { } grid) return;
        var step = grid.CellSize.X + grid.Spacing.X;
        if (step <= 0f) return;
        var columns = grid.ColumnCount;
        var most = columns == 1 ? 3 : 10;
        var room = width - 2f * Margin - viewport.SizeDelta.X;
        var more = Math.Clamp((int)MathF.Floor(room / step), 0, Math.Max(0, most - columns));
        if (more == 0) return;
        _savedGrids.Add((grid, columns));
        grid.ColumnCount = columns + more;
        Save(viewport);
        Save(content);
        viewport.SizeDelta += new Vector2(more * step, 0f);
        content.SizeDelta += new Vector2(more * step, 0f);
    }

    // The garage's row of cars: as wide as the screen allows, so more of the cars show at once.
    private void WidenRow(RectTransform row, float width)
    {
        var content = row.SceneObject.FindChild("Content")?.GetComponent<RectTransform>();
        var wanted = content is null ? row.SizeDelta.X : content.SizeDelta.X + 40f;
        var room = MathF.Min(width - 2f * Margin, wanted);
        if (room <= row.SizeDelta.X) return;
        Save(row);
        row.SizeDelta = new Vector2(room, row.SizeDelta.Y);
    }

    private void MoveGroup(List<RectTransform> group, Vector2 parentSize, Vector2 target)
    {
        var (_, centre) = Bounds(group, parentSize);
        var delta = target - centre;
        foreach (var r in group)
        {
            var c = CentreOf(r, parentSize);
            Save(r);
            Place(r, c + delta);
        }
    }

    private static (Vector2 Size, Vector2 Centre) Bounds(List<RectTransform> group, Vector2 parentSize)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in group)
        {
            var c = CentreOf(r, parentSize);
            min = Vector2.Min(min, c - r.SizeDelta / 2f);
            max = Vector2.Max(max, c + r.SizeDelta / 2f);
        }

        return group.Count == 0 ? (Vector2.Zero, Vector2.Zero) : (max - min, (min + max) / 2f);
    }

    // The centre of a point-anchored element relative to its parent's centre, in a parent of the given size.
    private static Vector2 CentreOf(RectTransform r, Vector2 parentSize)
    {
        var anchor = (r.AnchorMin - new Vector2(0.5f, 0.5f)) * parentSize;
        var pivot = (new Vector2(0.5f, 0.5f) - r.Pivot) * r.SizeDelta;
        var local = r.Transform.LocalPosition;
        return anchor + r.AnchoredPosition + pivot + new Vector2(local.X, local.Y);
    }

    private static void Place(RectTransform r, Vector2 centre)
    {
        r.SetAnchors(new Vector2(0.5f, 0.5f));
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = centre;
        ZeroLocal(r);
    }

    private static void ZeroLocal(RectTransform r)
    {
        var p = r.Transform.LocalPosition;
        if (p.X != 0f || p.Y != 0f) r.Transform.LocalPosition = new Vector3(0f, 0f, p.Z);
    }

    private void Save(RectTransform r)
    {
        if (!_savedSet.Add(r)) return;
        _saved.Add(new SavedRect(r, r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta, r.Transform.LocalPosition));
    }

    private void Restore()
    {
        for (var i = _saved.Count - 1; i >= 0; i--)
        {
            var s = _saved[i];
            if (!s.Rect.IsAlive) continue;
            s.Rect.AnchorMin = s.AnchorMin;
            s.Rect.AnchorMax = s.AnchorMax;
            s.Rect.Pivot = s.Pivot;
            s.Rect.AnchoredPosition = s.Position;
            s.Rect.SizeDelta = s.Size;
            s.Rect.Transform.LocalPosition = s.Local;
        }

        foreach (var (grid, columns) in _savedGrids)
        {
            if (grid.IsAlive) grid.ColumnCount = columns;
        }

        _saved.Clear();
        _savedSet.Clear();
        _savedGrids.Clear();
    }

    private static void FindNamed(SceneObject root, string name, List<RectTransform> found)
    {
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.Name == name && child.GetComponent<RectTransform>() is { } rect) found.Add(rect);
            FindNamed(child, name, found);
        }
    }

    private static RectTransform? FindDeep(SceneObject root, string name)
    {
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.Name == name && child.GetComponent<RectTransform>() is { } rect) return rect;
            if (FindDeep(child, name) is { } deeper) return deeper;
        }

        return null;
    }

    private readonly record struct SavedRect(RectTransform Rect, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size,
        Vector3 Local);
}
