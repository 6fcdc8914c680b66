using System.Collections;
using System.Globalization;
using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Packs;

/// <summary>
/// A pack's levels as the level chooser lays them out, for hundreds of levels: a fixed window of buttons over the
/// scrolled content, a few rows more than the viewport shows. As the content scrolls, a row that leaves the window
/// comes back at its other end with the levels of the row that enters, so opening a pack of 500 levels builds
/// nothing, and only the rows on show are laid out and drawn. A level keeps its button while it stays in the
/// window, so the keyboard's focus stays on it as the list scrolls.
/// </summary>
public sealed class PackLevelGrid : Behaviour
{
    // Made on first use, so a copied grid never shares its original's.
    private NumberShake? _numberShake;

    private NumberShake _shake => _numberShake ??= new NumberShake(this);

    /// <summary>Name prefix of the level buttons, followed by the level's number in its pack.</summary>
    public const string LevelPrefix = "PackLevel_";

    /// <summary>The viewport's scroller, whose content the buttons stand on.</summary>
    public ScrollRect scroll = null!;

    /// <summary>The scrolled content; its height holds every row of the pack.</summary>
    public RectTransform content = null!;

    /// <summary>The cells' size, spacing, padding and columns. It is switched off: the window places the buttons.</summary>
    public GridLayout layout = null!;

    /// <summary>The buttons of the window, a whole number of rows of them.</summary>
    public List<Button> slots = new();

    /// <summary>The line under the title that says what opens a locked level.</summary>
    public TextLabel? lockedNote;

    public string passedPicture = "";
    public string openPicture = "";
    public string lockedPicture = "";
    public Color numberColor = Color.Black;
    public Color lockedNumberColor = Color.White;

    // How long the number of a locked level shakes, how far and how fast: as in the level chooser.

    private string[] _names = Array.Empty<string>();
    private string[] _numbers = Array.Empty<string>();
    private int[] _stars = Array.Empty<int>();
    private bool[] _hintOnly = Array.Empty<bool>();
    private int[] _shown = Array.Empty<int>();
    private TextLabel?[] _slotNumbers = Array.Empty<TextLabel?>();
    private Image?[] _slotPictures = Array.Empty<Image?>();
    private LevelButtonStars?[] _slotStars = Array.Empty<LevelButtonStars?>();
    private int _count;
    private int _opened;
    private int _firstRow = -1;

    /// <summary>Levels in the pack on show.</summary>
    public int Count => _count;

    /// <summary>Levels of it that are open.</summary>
    public int Opened => _opened;

    /// <summary>The first row of levels the window holds now.</summary>
    public int FirstRow => _firstRow;

    /// <summary>The line a press on a locked level shows.</summary>
    public const string LockedText = "Each win opens one more level";

    /// <summary>
    /// Shows a pack of <paramref name="count"/> levels, the first <paramref name="opened"/> of them open, with the
    /// stars of each level's best win and whether it was won only with a hint. The list scrolls to the row of the
    /// first open level not yet won.
    /// </summary>
    public void Show(int count, int opened, IReadOnlyList<int> stars, IReadOnlyList<bool> hintOnly)
    {
        ArgumentNullException.ThrowIfNull(stars);
        ArgumentNullException.ThrowIfNull(hintOnly);
        _shake.Stop();
        if (lockedNote is not null) lockedNote.Text = "";
        _count = Math.Max(0, count);
        _opened = Math.Clamp(opened, 0, _count);
        Grow();
        var next = -1;
        for (var i = 0; i < _count; i++)
        {
            _stars[i] = i < stars.Count ? stars[i] : 0;
            _hintOnly[i] = i < hintOnly.Count && hintOnly[i];
            if (next < 0 && i < _opened && _stars[i] == 0) next = i;
        }

        var columns = Columns;
        var rows = (_count + columns - 1) / columns;
        var pad = layout.Padding;
        var height = pad.Top + pad.Bottom + (rows * layout.CellSize.Y) + (Math.Max(0, rows - 1) * layout.Spacing.Y);
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        var viewport = scroll.SceneObject.GetComponent<RectTransform>()!.SizeDelta.Y;
        var offset = next < 0 ? 0f : (next / columns) * RowPitch;
        offset = Math.Clamp(offset, 0f, MathF.Max(0f, height - viewport));
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, offset);
        Array.Fill(_shown, -1);
        Place(RowAt(offset));
    }

    /// <summary>Answers a press on a locked level's <paramref name="button"/>: its number shakes and the line under
    /// the title says what opens it.</summary>
    public void RefuseLocked(SceneObject button)
    {
        if (lockedNote is not null) lockedNote.Text = LockedText;
        _shake.Start(button);
    }

    protected override void OnFrame()
    {
        // At rest this is one comparison: the window moves only when the scroll has crossed a row.
        var first = RowAt(content.AnchoredPosition.Y);
        if (first != _firstRow) Place(first);
    }

    protected override void OnDisabled() => _shake.Stop();

    private int Columns => Math.Max(1, layout.ColumnCount);

    private float RowPitch => layout.CellSize.Y + layout.Spacing.Y;

    private int RowAt(float offset)
    {
        var pitch = RowPitch;
        if (pitch <= 0f) return 0;
        var row = (int)MathF.Floor((offset - layout.Padding.Top) / pitch);
        return Math.Max(0, row);
    }

    // The window starts a row above the first row on show, so the keys find a neighbour either way.
    private void Place(int first)
    {
        _firstRow = first;
        var columns = Columns;
        var windowRows = slots.Count / columns;
        if (windowRows == 0) return;
        var start = Math.Max(0, first - 1);
        var pad = layout.Padding;
        var cell = layout.CellSize;
        var gap = layout.Spacing;
        for (var r = 0; r < windowRows; r++)
        {
            var row = start + r;
            var slotRow = row % windowRows;
            for (var c = 0; c < columns; c++)
            {
                var slot = (slotRow * columns) + c;
                var level = (row * columns) + c;
                var button = slots[slot].SceneObject;
                if (level >= _count)
                {
                    if (button.ActiveSelf) button.SetActive(false);
                    _shown[slot] = -1;
                    continue;
                }

                var rect = button.GetComponent<RectTransform>()!;
                rect.AnchoredPosition = new Vector2(pad.Left + (c * (cell.X + gap.X)) + (cell.X / 2f), -(pad.Top + (row * (cell.Y + gap.Y)) + (cell.Y / 2f)));
                if (_shown[slot] != level) Paint(slot, level);
                if (!button.ActiveSelf) button.SetActive(true);
            }
        }
    }

    private void Paint(int slot, int level)
    {
        _shown[slot] = level;
        var button = slots[slot].SceneObject;
        if (_shake.Number is { } shaking && ReferenceEquals(shaking.SceneObject.Parent, button)) _shake.Stop();
        button.Name = _names[level];
        var open = level < _opened;
        var won = _stars[level] > 0;
        if (_slotPictures[slot] is { } picture) picture.Picture = won ? passedPicture : open ? openPicture : lockedPicture;
        if (_slotNumbers[slot] is { } number)
        {
            number.Text = _numbers[level];
            number.Color = open ? numberColor : lockedNumberColor;
        }

        _slotStars[slot]?.Show(_stars[level], _hintOnly[level]);
    }

    // Names and numbers are made once for the largest pack shown, so scrolling builds no text.
    private void Grow()
    {
        if (_slotNumbers.Length != slots.Count)
        {
            _shown = new int[slots.Count];
            _slotNumbers = new TextLabel?[slots.Count];
            _slotPictures = new Image?[slots.Count];
            _slotStars = new LevelButtonStars?[slots.Count];
            for (var i = 0; i < slots.Count; i++)
            {
                var obj = slots[i].SceneObject;
                _slotPictures[i] = obj.GetComponent<Image>();
                _slotStars[i] = obj.GetComponent<LevelButtonStars>();
                _slotNumbers[i] = obj.Transform.ChildCount > 0 ? obj.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>() : null;
            }
        }

        if (_names.Length >= _count) return;
        var names = new string[_count];
        var numbers = new string[_count];
        for (var i = 0; i < _count; i++)
        {
            numbers[i] = (i + 1).ToString(CultureInfo.InvariantCulture);
            names[i] = LevelPrefix + numbers[i];
        }

        _names = names;
        _numbers = numbers;
        _stars = new int[_count];
        _hintOnly = new bool[_count];
    }
}
