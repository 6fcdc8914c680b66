using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Interface;

/// <summary>
/// Places the active children of its object in a grid of equal cells: top-left first, left to right, row by
/// row, inside the padding. Each child gets the cell's size and its pivot is set inside its cell, so a child
/// that scales about its pivot stays in its cell. The layout is applied whenever the interface is laid out
/// (every frame, and on each screen-rectangle query of a child), so adding or hiding children just works.
/// </summary>
public sealed class GridLayout : Behaviour
{
    /// <summary>Size of one cell in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between cells (x between columns, y between rows).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; at least 1.</summary>
    public int ColumnCount { get; set; } = 1;

    /// <summary>Margins inside the object's rectangle.</summary>
    public RectPadding Padding { get; set; }

    /// <summary>When set, the object's own height (size delta y) grows to hold every row, for scrolled content.</summary>
    public bool FitHeightToRows { get; set; }

    /// <summary>Rows used by the active children now.</summary>
    public int RowCount
    {
        get
        {
            var n = CountActiveChildren();
            var columns = Math.Max(1, ColumnCount);
            return (n + columns - 1) / columns;
        }
    }

    /// <summary>Height that holds every row, padding included.</summary>
    public float PreferredHeight
    {
        get
        {
            var rows = RowCount;
            return Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        }
    }

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        if (!IsActiveAndEnabled) return;
        var columns = Math.Max(1, ColumnCount);
        var index = 0;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is null) continue;
            var col = index % columns;
            var row = index / columns;
            index++;
            var left = Padding.Left + col * (CellSize.X + Spacing.X);
            var top = Padding.Top + row * (CellSize.Y + Spacing.Y);
            var pivot = rt.Pivot;
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = new Vector2(0f, 1f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(left + pivot.X * CellSize.X, -top - (1f - pivot.Y) * CellSize.Y);
        }

        if (FitHeightToRows)
        {
            var own = SceneObject.GetComponent<RectTransform>();
            if (own is not null && own.AnchorMin.Y == own.AnchorMax.Y) own.SizeDelta = new Vector2(own.SizeDelta.X, PreferredHeight);
        }
    }

    private int CountActiveChildren()
    {
        var n = 0;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is not null) n++;
        }

        return n;
    }
}
