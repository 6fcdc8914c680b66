using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;

namespace Jamlot.Game.SceneSetup;

/// <summary>Small makers for interface elements, so the panel builders read as a layout.
/// Positions are canvas units of the 1080 × 1920 reference screen, y up, relative to the anchor.</summary>
internal sealed class UiKit
{
    private readonly GameEngine _engine;

    public UiKit(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>Called for every button made, so the scene can bind it.</summary>
    public Action<Button>? OnButton { get; set; }

    /// <summary>An element anchored at one point of its parent.</summary>
    public RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = _engine.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A masked viewport that scrolls up and down over a grid of cells, with the grid's content returned:
    /// the cells are laid out from its top, and its height grows with their rows.</summary>
    public RectTransform ScrollingGrid(SceneObject parent, Vector2 position, float width, float height, int columns,
        Vector2 cellSize, Vector2 spacing, RectPadding padding)
    {
        var viewport = Rect(parent, "Viewport", new Vector2(0.5f, 0.5f), position, new Vector2(width, height));
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        var content = Rect(viewport.SceneObject, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, height));
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.ColumnCount = columns;
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        grid.Padding = padding;
        grid.FitHeightToRows = true;
        scroll.Content = content;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>An element that fills its parent.</summary>
    public RectTransform Fill(SceneObject parent, string name)
    {
        var obj = _engine.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.StretchToParent();
        return rect;
    }

    /// <summary>A picture over the element; it catches the pointer unless told otherwise.</summary>
    public Image Picture(RectTransform rect, string picture, Color tint, bool catchesPointer = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Picture = picture;
        image.Tint = tint;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A text label that lets the pointer through.</summary>
    public TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A round icon button named for the click dispatch.</summary>
    public Button IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size = 150f)
    {
        var rect = Rect(parent, name, anchor, position, new Vector2(size, size));
        Picture(rect, ArtNames.ButtonRound, Palette.Button);
        var iconRect = Rect(rect.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        Picture(iconRect, icon, Palette.Ink, catchesPointer: false);
        if (TooltipTexts.For(name) is { } tip) rect.SceneObject.AddComponent<Screens.Tooltip>().text = tip;
        return MakeButton(rect);
    }

    /// <summary>A wide button with a caption and an optional icon on its left.</summary>
    public Button PillButton(SceneObject parent, string name, string caption, string? icon, Vector2 anchor, Vector2 position,
        Vector2 size, Color tint)
    {
        var rect = Rect(parent, name, anchor, position, size);
        Picture(rect, ArtNames.ButtonPill, tint);
        if (icon is not null)
        {
            var iconRect = Rect(rect.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(size.Y * 0.6f, 0f),
                new Vector2(size.Y * 0.6f, size.Y * 0.6f));
            Picture(iconRect, icon, Palette.Ink, catchesPointer: false);
        }

        Label(rect.SceneObject, "Caption", caption, new Vector2(0.5f, 0.5f), new Vector2(icon is null ? 0f : size.Y * 0.3f, 0f),
            new Vector2(size.X - size.Y, size.Y), size.Y * 0.42f, Palette.Ink);
        return MakeButton(rect);
    }

    /// <summary>The image of an icon button's icon, which shows a toggle state.</summary>
    public static Image IconOf(Button button) => button.SceneObject.FindChild("Icon")!.GetComponent<Image>()!;

    private Button MakeButton(RectTransform rect)
    {
        var button = rect.SceneObject.AddComponent<Button>();
        OnButton?.Invoke(button);
        return button;
    }
}
