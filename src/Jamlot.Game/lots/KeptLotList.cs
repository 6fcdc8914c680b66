using System.Collections;
using System.Globalization;
using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Game.Data;
using Jamlot.Game.Support;

namespace Jamlot.Game.Lots;

/// <summary>
/// The scrolled list of "My lots", one button per kept lot, made of a few rows that are used again as the list
/// scrolls: only the rows that show exist, however many lots are kept, so the list opens at once and a frame
/// costs the same with ten lots or twenty thousand. The content holds the height of the whole list, so the
/// scroll, its bar and the wheel work as over a list of every row. Row i is always row object i modulo the
/// pool's size, so a row keeps its object (and a key's focus) while it stays in view.
/// </summary>
public sealed class KeptLotList : Behaviour
{
    /// <summary>The window the list shows through.</summary>
    public RectTransform viewport = null!;

    /// <summary>The scrolled rectangle, anchored at the top of the viewport: its y offset is how far the list is
    /// scrolled down.</summary>
    public RectTransform content = null!;

    /// <summary>The scrollbar beside the list, or null.</summary>
    public Scrollbar? bar;

    /// <summary>The row objects, each a button with a "Caption" label; enough of them for a viewport of rows and
    /// one more, cut by its edges.</summary>
    public readonly List<Button> rows = new();

    /// <summary>Height of a row.</summary>
    public float rowHeight = 130f;

    /// <summary>Gap between two rows.</summary>
    public float rowGap = 30f;

    /// <summary>Space above the first row and below the last.</summary>
    public float padding = 20f;

    // The handle never shrinks below this share of the bar, so it can still be grabbed over a very long list.
    private const float SmallestHandle = 0.06f;

    private readonly List<TextLabel?> _captions = new();
    private readonly List<int> _shown = new();
    private IReadOnlyList<BlockPuzzle> _lots = Array.Empty<BlockPuzzle>();

    /// <summary>Scrolls to the top and shows <paramref name="lots"/>, which the list reads but never changes.</summary>
    public void Show(IReadOnlyList<BlockPuzzle> lots)
    {
        _lots = lots;
        var n = lots.Count;
        var height = (2f * padding) + (n * rowHeight) + (Math.Max(0, n - 1) * rowGap);
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        if (bar is not null)
        {
            var view = viewport.SizeDelta.Y;
            bar.Size = height <= view ? 1f : Math.Max(SmallestHandle, view / height);
            bar.Value = 1f;
            bar.SceneObject.SetActive(height > view);
        }

        // Every row takes its lot afresh: the list may be another one than the rows show.
        for (var i = 0; i < _shown.Count; i++) _shown[i] = -1;
        Place();
    }

    protected override void OnEnabled() => StartRoutine(PlaceAtEveryFrameEnd());

    // After everything that can scroll the list this frame (the wheel, a drag, the bar, a key), before it is drawn.
    private IEnumerator PlaceAtEveryFrameEnd()
    {
        while (true)
        {
            yield return Yielders.EndOfFrame;
            Place();
        }
    }

    // Puts the rows in view on the lots they show and hides the rest. Allocates only when a row takes another lot.
    private void Place()
    {
        var pool = rows.Count;
        while (_shown.Count < pool)
        {
            _captions.Add(rows[_shown.Count].SceneObject.FindChild("Caption")?.GetComponent<TextLabel>());
            _shown.Add(-1);
        }

        var pitch = rowHeight + rowGap;
        var top = Math.Max(0f, content.AnchoredPosition.Y);
        var bottom = top + viewport.SizeDelta.Y;
        var first = Math.Max(0, (int)MathF.Floor((top - padding - rowHeight) / pitch) + 1);
        var last = Math.Min(_lots.Count - 1, (int)MathF.Ceiling((bottom - padding) / pitch) - 1);
        if (last - first + 1 > pool) last = first + pool - 1;
        for (var k = 0; k < pool; k++)
        {
            // The lot of the list's window that this row object shows: the one at its place modulo the pool.
            var lot = first + (((k - first) % pool) + pool) % pool;
            var row = rows[k];
            if (lot > last)
            {
                if (row.SceneObject.ActiveSelf) row.SceneObject.SetActive(false);
                _shown[k] = -1;
                continue;
            }

            if (_shown[k] != lot) Bind(k, lot);
            if (!row.SceneObject.ActiveSelf) row.SceneObject.SetActive(true);
        }
    }

    private void Bind(int k, int lot)
    {
        _shown[k] = lot;
        var row = rows[k];
        var place = (lot + 1).ToString(CultureInfo.InvariantCulture);
        row.SceneObject.Name = LotScreens.KeptLotPrefix + place;
        var rect = row.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(0f, -(padding + (lot * (rowHeight + rowGap))));
        var caption = _captions[k];
        if (caption is not null) caption.Text = "Lot " + place + " · " + _lots[lot].blocks.Count.ToString(CultureInfo.InvariantCulture) + " cars";
    }
}
