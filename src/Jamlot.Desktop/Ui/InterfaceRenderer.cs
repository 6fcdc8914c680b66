using System.Numerics;
using Jamlot.Desktop.Host;
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Interface;
using Raylib_cs;
using Image = Jamlot.Engine.Interface.Image;
using EColor = Jamlot.Engine.Views.Color;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// Draws the interface from the engine's draw list every frame: pictures from the atlas (stretched as
/// nine-patches where they have borders, cut to their fill amount), text at its shown pixel size, the win
/// screen's stars, each clipped to its masks and turned by its rotation. What a mask hides entirely is skipped, and
/// texts are drawn together where no picture between them overlaps (<see cref="ItemReach"/>).
/// </summary>
internal sealed class InterfaceRenderer
{
    private readonly PictureAtlas _atlas;
    private readonly TextPainter _text;
    private readonly List<InterfaceDrawItem> _items = new(256);
    private readonly List<InterfaceDrawItem> _heldTexts = new(256);
    private readonly List<ScreenRect> _heldReach = new(256);
    private ScreenRect _scissor = ScreenRect.Everything;

    public InterfaceRenderer(PictureAtlas atlas, TextPainter text)
    {
        _atlas = atlas;
        _text = text;
    }

    /// <summary>Elements drawn in the last frame.</summary>
    public int LastItemCount => _items.Count;

    /// <summary>Reads this frame's draw list, for <see cref="LeadingCovers"/> and <see cref="Draw"/>.</summary>
    public void Collect(GameEngine engine) => engine.Events.CollectDrawList(_items);

    /// <summary>
    /// How many of this frame's first items are pictures over the whole window (a panel's dimming backdrop): nothing
    /// of the interface lies under them, so they can go into the 3D scene's kept picture (<see cref="DrawCovers"/>).
    /// </summary>
    public int LeadingCovers(in Letterbox box)
    {
        var count = 0;
        while (count < _items.Count && IsCover(_items[count], box)) count++;
        return count;
    }

    /// <summary>The picture and tint of leading cover <paramref name="index"/>, to tell whether it changed.</summary>
    public (Rectangle Source, Color Tint) CoverLook(int index)
    {
        var item = _items[index];
        return (PictureOf(item.Image!).Source, ToColor(item.Color));
    }

    /// <summary>Draws the first <paramref name="count"/> items, leading covers all.</summary>
    public void DrawCovers(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var item = _items[i];
            CoverWindow(PictureOf(item.Image!), ToColor(item.Color));
        }
    }

    /// <summary>Draws this frame's collected items, leaving out the first <paramref name="skip"/> (covers already
    /// drawn with the 3D scene).</summary>
    public void Draw(GameEngine engine, in Letterbox box, int skip = 0)
    {
        _scissor = ScreenRect.Everything;
        for (var i = skip; i < _items.Count; i++)
        {
            var item = _items[i];
            // A scroll view's content is laid out whole; what its mask cuts away would only cost draw calls.
            if (item.Clip != ScreenRect.Everything && !ItemReach.CanShow(item)) continue;
            if (item.Kind == InterfaceDrawKind.Text)
            {
                if (item.Clip != _scissor) DrawHeldTexts(engine, box);
                SetClip(item.Clip, box);
                _heldTexts.Add(item);
                _heldReach.Add(Reach(engine, item, box));
                continue;
            }

            // A picture that covers a held text must go over it, so the texts are drawn first.
            if (item.Clip != _scissor || CoversHeldText(item)) DrawHeldTexts(engine, box);
            SetClip(item.Clip, box);
            switch (item.Kind)
            {
                case InterfaceDrawKind.Image when item.Image is { } image:
                    DrawImage(image, item, box);
                    break;
                case InterfaceDrawKind.Stars when item.Element is StarAnimation stars:
                    DrawStars(stars, item, box);
                    break;
            }
        }

        DrawHeldTexts(engine, box);
        if (_scissor != ScreenRect.Everything) Raylib.EndScissorMode();
    }

    // Texts are held back while the pictures after them do not touch where they reach, and then drawn together:
    // each switch between the atlas and a font's texture is a draw call of its own, and a grid of buttons with
    // numbers would otherwise switch twice for every button. Whatever overlaps is still drawn in the order given.
    private void DrawHeldTexts(GameEngine engine, in Letterbox box)
    {
        for (var i = 0; i < _heldTexts.Count; i++)
        {
            var held = _heldTexts[i];
            if (held.Label is { } label) DrawText(engine, label, held, box);
        }

        _heldTexts.Clear();
        _heldReach.Clear();
    }

    // Where a held label's text can reach, in game units. A label laid out beside another (a two-label line) is
    // placed by the pair, so it is taken to reach anywhere on its line.
    private ScreenRect Reach(GameEngine engine, in InterfaceDrawItem item, in Letterbox box)
    {
        if (item.Label is not { } label) return item.Rect;
        if (label.LineWith is not null) return new ScreenRect(float.MinValue / 4f, item.Rect.Y, float.MaxValue / 2f, item.Rect.Height);
        var pixels = engine.Events.TextPixels(label.FontSize, item.Scale) * box.Scale;
        var size = pixels < 2f || box.Scale <= 0f ? Vector2.Zero : _text.Measure(label.Text, pixels) / box.Scale;
        return ItemReach.TextReach(item.Rect, size);
    }

    private bool CoversHeldText(in InterfaceDrawItem item)
    {
        for (var i = 0; i < _heldTexts.Count; i++)
        {
            if (ItemReach.Touches(item.Rect, _heldReach[i])) return true;
        }

        return false;
    }

    private void SetClip(ScreenRect clip, in Letterbox box)
    {
        if (clip == _scissor) return;
        // Raylib queues quads and draws them later under the scissor in force at that time, so
        // those queued for the old clip must go out before it changes.
        Rlgl.DrawRenderBatchActive();
        if (_scissor != ScreenRect.Everything) Raylib.EndScissorMode();
        _scissor = clip;
        if (clip == ScreenRect.Everything) return;
        // With y up, the top edge is YMax; the scissor wants the window's top-left corner.
        var topLeft = box.GameToWindow(new Vector2(clip.X, clip.YMax));
        Raylib.BeginScissorMode((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y), (int)MathF.Ceiling(clip.Width * box.Scale), (int)MathF.Ceiling(clip.Height * box.Scale));
    }

    private AtlasPicture PictureOf(Image image) => _atlas.TryGet(image.Picture, out var picture) ? picture : _atlas.White;

    private static bool IsCover(in InterfaceDrawItem item, in Letterbox box) =>
        item.Kind == InterfaceDrawKind.Image && item.Image is { FillMethod: FillMethod.None } && MathF.Abs(item.Rotation) < 0.01f && CoversScreen(item, box);

    private void DrawImage(Image image, in InterfaceDrawItem item, in Letterbox box)
    {
        var tint = ToColor(item.Color);
        var picture = PictureOf(image);

        if (image.FillMethod != FillMethod.None)
        {
            // A filled picture shows a share of itself, cut from the same side of the source.
            var full = new ScreenRect(item.Center.X - item.Size.X / 2f, item.Center.Y - item.Size.Y / 2f, item.Size.X, item.Size.Y);
            var shown = image.FilledRect(full);
            if (shown.Width <= 0f || shown.Height <= 0f) return;
            var src = picture.Source;
            var u0 = (shown.X - full.X) / full.Width;
            var u1 = (shown.XMax - full.X) / full.Width;
            var v0 = (full.YMax - shown.YMax) / full.Height;
            var v1 = (full.YMax - shown.Y) / full.Height;
            var cut = new Rectangle(src.X + src.Width * u0, src.Y + src.Height * v0, src.Width * (u1 - u0), src.Height * (v1 - v0));
            var topLeft = box.GameToWindow(new Vector2(shown.X, shown.YMax));
            Raylib.DrawTexturePro(_atlas.Texture, cut, new Rectangle(topLeft.X, topLeft.Y, shown.Width * box.Scale, shown.Height * box.Scale), Vector2.Zero, 0f, tint);
            return;
        }

        var center = box.GameToWindow(item.Center);
        var size = item.Size * box.Scale;
        var dest = new Rectangle(center.X, center.Y, size.X, size.Y);
        var origin = size / 2f;
        // Engine rotations turn counter-clockwise with y up; on screen y points down.
        var rotation = -item.Rotation;
        if (IsCover(item, box))
        {
            CoverWindow(picture, tint);
            return;
        }

        if (picture.IsNinePatch && MathF.Abs(rotation) < 0.01f)
        {
            NinePatch.Draw(_atlas, picture, new Rectangle(center.X - origin.X, center.Y - origin.Y, size.X, size.Y), item.Scale * box.Scale, tint);
            return;
        }

        Raylib.DrawTexturePro(_atlas.Texture, picture.Source, dest, origin, rotation, tint);
    }

    // A picture over the whole game screen (a panel's backdrop) is the screen's look: the bars take it too.
    private static bool CoversScreen(in InterfaceDrawItem item, in Letterbox box) =>
        item.Clip == ScreenRect.Everything &&
        MathF.Abs(item.Center.X - box.GameWidth / 2f) < 1f && MathF.Abs(item.Center.Y - box.GameHeight / 2f) < 1f &&
        item.Size.X >= box.GameWidth - 1f && item.Size.Y >= box.GameHeight - 1f;

    // The whole window takes the picture's inside, stretched: its soft edges would show as seams at the bars.
    private void CoverWindow(in AtlasPicture picture, Color tint)
    {
        if (tint.A == 0) return;
        var src = picture.Source;
        // At most a quarter of the shorter side, so small pictures keep an inside: 8 pixels lose 2
        // at each edge, 100 lose 4.
        var inset = MathF.Min(4f, MathF.Min(src.Width, src.Height) / 4f);
        var inside = new Rectangle(src.X + inset, src.Y + inset, src.Width - 2f * inset, src.Height - 2f * inset);
        Raylib.DrawTexturePro(_atlas.Texture, inside, new Rectangle(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, tint);
    }

    private void DrawText(GameEngine engine, TextLabel label, in InterfaceDrawItem item, in Letterbox box)
    {
        var pixels = engine.Events.TextPixels(label.FontSize, item.Scale) * box.Scale;
        if (pixels < 2f) return;
        var measured = _text.Measure(label.Text, pixels);
        if (label.LineWith is { } other && PairX(engine, label, other, item, box, pixels, measured.X) is { } pairX)
        {
            var pairTop = box.GameToWindow(new Vector2(0f, item.Center.Y + item.Size.Y / 2f)).Y;
            _text.Draw(label.Text, pairX, pairTop + (item.Size.Y * box.Scale - measured.Y) * 0.5f, pixels, ToColor(item.Color));
            return;
        }

        var topLeft = box.GameToWindow(new Vector2(item.Center.X - item.Size.X / 2f, item.Center.Y + item.Size.Y / 2f));
        var w = item.Size.X * box.Scale;
        var h = item.Size.Y * box.Scale;
        var (ax, ay) = label.Alignment switch
        {
            TextAlignment.TopLeft => (0f, 0f),
            TextAlignment.Top => (0.5f, 0f),
            TextAlignment.TopRight => (1f, 0f),
            TextAlignment.Left => (0f, 0.5f),
            TextAlignment.Right => (1f, 0.5f),
            TextAlignment.BottomLeft => (0f, 1f),
            TextAlignment.Bottom => (0.5f, 1f),
            TextAlignment.BottomRight => (1f, 1f),
            _ => (0.5f, 0.5f),
        };
        var x = topLeft.X + (w - measured.X) * ax;
        var y = topLeft.Y + (h - measured.Y) * ay;
        _text.Draw(label.Text, x, y, pixels, ToColor(item.Color));
    }

    // Where a label of a two-label line starts: the pair is centred on the middle of the span from the first's
    // rectangle to the second's, with a gap of a third of the first's size between them.
    private float? PairX(GameEngine engine, TextLabel label, TextLabel other, in InterfaceDrawItem item, in Letterbox box, float pixels, float width)
    {
        var otherRect = other.SceneObject.GetComponent<RectTransform>();
        if (otherRect is null || !other.IsActiveAndEnabled) return null;
        var mine = new ScreenRect(item.Center.X - item.Size.X / 2f, item.Center.Y - item.Size.Y / 2f, item.Size.X, item.Size.Y);
        var theirs = engine.Events.ScreenRect(otherRect);
        var otherPixels = engine.Events.TextPixels(other.FontSize, theirs.Height > 0f && otherRect.SizeDelta.Y > 0f ? theirs.Height / otherRect.SizeDelta.Y : item.Scale) * box.Scale;
        var otherWidth = _text.Measure(other.Text, otherPixels).X;
        var (firstRect, secondRect) = label.LineFirst ? (mine, theirs) : (theirs, mine);
        var firstPixels = label.LineFirst ? pixels : otherPixels;
        var firstWidth = label.LineFirst ? width : otherWidth;
        var secondWidth = label.LineFirst ? otherWidth : width;
        var gap = firstPixels * 0.33f;
        var middle = box.GameToWindow(new Vector2((firstRect.X + secondRect.XMax) / 2f, 0f)).X;
        var start = middle - (firstWidth + gap + secondWidth) / 2f;
        return label.LineFirst ? start : start + firstWidth + gap;
    }

    // The win screen's stars: three slots in a gentle arc, the middle one larger; each pops in as the
    // animation lights it.
    private void DrawStars(StarAnimation stars, in InterfaceDrawItem item, in Letterbox box)
    {
        if (!_atlas.TryGet("star.empty", out var empty) || !_atlas.TryGet("star.full", out var full)) return;
        var count = Math.Max(1, stars.SlotCount);
        var center = box.GameToWindow(item.Center);
        var width = item.Size.X * box.Scale;
        // Three slots in a width of 340 give 100 each, unless the height allows less.
        var baseSize = MathF.Min(width / (count + 0.4f), item.Size.Y * box.Scale);
        var tint = ToColor(item.Color);
        for (var i = 0; i < count; i++)
        {
            // Three slots get -1, 0 and 1. Two get -0.5 and 0.5, and then neither counts as the
            // middle.
            var offset = i - (count - 1) / 2f;
            var middle = MathF.Abs(offset) < 0.5f;
            var size = baseSize * (middle ? 1.15f : 0.92f);
            var x = center.X + offset * baseSize * 1.02f;
            var y = center.Y - (middle ? baseSize * 0.18f : 0f);
            var tilt = offset * -12f;
            Raylib.DrawTexturePro(_atlas.Texture, empty.Source, new Rectangle(x, y, size, size), new Vector2(size / 2f, size / 2f), tilt, tint);
            var pop = stars.GetStarPop(i);
            if (pop <= 0f) continue;
            // The full star grows over its empty slot from the same centre; a pop of 1 fills the
            // slot, and an overshoot stops at 1.4 times it.
            var s = size * Math.Clamp(pop, 0f, 1.4f);
            Raylib.DrawTexturePro(_atlas.Texture, full.Source, new Rectangle(x, y, s, s), new Vector2(s / 2f, s / 2f), tilt, tint);
        }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 128; clamping before the byte
    /// cast keeps values above 1 at 255 instead of wrapping.
    /// </summary>
    private static Color ToColor(EColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
