using System.Numerics;
using Jamlot.Desktop.Art;
using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// Every picture of the game painted once at start-up, at <see cref="PaintScale"/> pixels per interface unit, and
/// packed into one texture (<see cref="SkylinePacker"/>), with a gap between pictures so that filtering never bleeds a
/// neighbour in.
/// </summary>
internal sealed class PictureAtlas : IDisposable
{
    /// <summary>The finest painting: twice the shown size of a 1080 × 1920 screen.</summary>
    public const float MaxPaintScale = 2f;

    /// <summary>The atlas's width at <see cref="MaxPaintScale"/>; coarser atlases are narrower in step.</summary>
    public const int DefaultWidth = 2048;
    /// <summary>Empty pixels between pictures and from the atlas's edges.</summary>
    public const int Gap = 4;

    private readonly Dictionary<string, AtlasPicture> _pictures = new(StringComparer.Ordinal);

    private PictureAtlas(float paintScale) => PaintedScale = paintScale;

    /// <summary>Pixels per interface unit the pictures were painted at.</summary>
    public float PaintedScale { get; }

    /// <summary>Pixels per interface unit of the texture as uploaded: the painted scale, or half of it when the
    /// finest level is left out (<see cref="FirstLevelFor"/>).</summary>
    public float PaintScale { get; private set; }

    /// <summary>The painted level the texture starts at: 0, or 1 when the window shows no picture finer than half.</summary>
    public int FirstLevel { get; private set; }

    /// <summary>
    /// The first level of an atlas painted at <paramref name="paintScale"/> that a window showing its pictures at
    /// <paramref name="pixelsPerUnit"/> needs: 1 when the painted level's half still has a pixel for every pixel
    /// shown (the window then samples that level anyway, and the finest would only hold memory), else 0.
    /// </summary>
    public static int FirstLevelFor(float paintScale, float pixelsPerUnit) => pixelsPerUnit > 0f && pixelsPerUnit <= paintScale / 2f ? 1 : 0;

    /// <summary>
    /// The coarsest of 1, 1.5 and 2 pixels per unit that still paints the pictures at 1.75 times the size they are
    /// shown at on the largest screen the window can fill, <paramref name="screenHeight"/> pixels tall. Every
    /// picture's sizes are even, so all three give whole pixels. An unknown screen gets the finest.
    /// </summary>
    public static float PaintScaleFor(int screenHeight)
    {
        if (screenHeight <= 0) return MaxPaintScale;
        var needed = 1.75f * screenHeight / 1920f;
        return needed <= 1f ? 1f : needed <= 1.5f ? 1.5f : MaxPaintScale;
    }

    /// <summary>The atlas's width at <paramref name="paintScale"/>.</summary>
    public static int WidthFor(float paintScale) => (int)MathF.Ceiling(DefaultWidth * paintScale / MaxPaintScale / 4f) * 4;

    public Texture2D Texture { get; private set; }

    /// <summary>The plain white picture, for what names none.</summary>
    public AtlasPicture White { get; private set; }

    /// <summary>Whether the pictures came from the cache rather than being painted at this start.</summary>
    public bool FromCache { get; private init; }

    /// <summary>Names of every picture, for the gallery.</summary>
    public IEnumerable<string> Names => _pictures.Keys;

    /// <summary>The scales an atlas is ever painted at (<see cref="PaintScaleFor"/>).</summary>
    public static readonly float[] PaintScales = [1f, 1.5f, MaxPaintScale];

    /// <summary>
    /// Everything of making the atlas that needs no window: the packing, the pixels (from <paramref name="cache"/>,
    /// else painted and kept there) and their mipmaps. <see cref="Upload"/> does the rest.
    /// </summary>
    public static unsafe PreparedAtlas Prepare(IReadOnlyList<PictureRecipe> recipes, float paintScale, AtlasCache? cache)
    {
        var layout = PackSmallest(recipes, paintScale, out var atlasWidth, out var atlasHeight);
        var bytes = 4L * atlasWidth * atlasHeight;
        // The cached pixels are read straight into the block the mipmaps are made in, so the atlas is never held twice.
        var prepared = new PreparedAtlas(paintScale, atlasWidth, atlasHeight, layout);
        try
        {
            if (cache is not null && cache.TryLoadInto(prepared.Chain, atlasWidth, atlasHeight))
            {
                prepared.FromCache = true;
            }
            else
            {
                var image = Paint(recipes, layout, atlasWidth, atlasHeight, paintScale);
                cache?.Save(image);
                Buffer.MemoryCopy(image.Data, prepared.Chain, bytes, bytes);
                Raylib.UnloadImage(image);
            }

            // The mipmaps are made here rather than by the GPU: a software renderer took 0.1 s of every start for them.
            MipmapChain.FillLevels(prepared.Chain, atlasWidth, atlasHeight, prepared.Levels);
            return prepared;
        }
        catch
        {
            prepared.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Uploads <paramref name="prepared"/> (freeing its pixels) as the atlas of <paramref name="recipes"/>, from its
    /// level <paramref name="firstLevel"/> down (<see cref="FirstLevelFor"/>).
    /// </summary>
    public static PictureAtlas Upload(PreparedAtlas prepared, IReadOnlyList<PictureRecipe> recipes, int firstLevel = 0)
    {
        var atlas = new PictureAtlas(prepared.PaintScale) { FromCache = prepared.FromCache };
        atlas.Replace(prepared, recipes, firstLevel);
        return atlas;
    }

    /// <summary>Uploads <paramref name="prepared"/> (freeing its pixels) in place of this atlas's texture, from its level <paramref name="firstLevel"/>.</summary>
    public unsafe void Replace(PreparedAtlas prepared, IReadOnlyList<PictureRecipe> recipes, int firstLevel)
    {
        Texture2D texture;
        firstLevel = Math.Clamp(firstLevel, 0, prepared.Levels - 1);
        try
        {
            var offset = MipmapChain.ByteCount(prepared.Width, prepared.Height, firstLevel);
            texture = MipmapChain.Upload(prepared.Chain + offset, Math.Max(1, prepared.Width >> firstLevel), Math.Max(1, prepared.Height >> firstLevel),
                prepared.Levels - firstLevel);
        }
        finally
        {
            prepared.Dispose();
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = texture;
        FirstLevel = firstLevel;
        // A level's pixel is two of the level above each way: every corner, size and border halves with it.
        var k = 1f / (1 << firstLevel);
        PaintScale = prepared.PaintScale * k;
        var layout = prepared.Layout;
        for (var i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            var b = (int)(recipe.Border * prepared.PaintScale) * k;
            _pictures[recipe.Name] = new AtlasPicture(
                new Rectangle(layout[i].X * k, layout[i].Y * k, (int)(recipe.Width * prepared.PaintScale) * k, (int)(recipe.Height * prepared.PaintScale) * k),
                recipe.Width, recipe.Height, b, b, b, b);
        }

        White = _pictures.TryGetValue("white", out var white) ? white : default;
    }

    /// <summary>Paints every picture into its corner of a new atlas image (the caller unloads it).</summary>
    internal static Image Paint(IReadOnlyList<PictureRecipe> recipes, (int X, int Y)[] layout, int atlasWidth, int atlasHeight, float paintScale)
    {
        var image = Raylib.GenImageColor(atlasWidth, atlasHeight, new Color(0, 0, 0, 0));
        // Each picture is copied into its own corner of the atlas as soon as it is painted, and the corners
        // never overlap. A float canvas costs 16 bytes a pixel, and painting a new one per picture left some
        // 70 MB behind for the collector, so each worker paints every picture it takes on one canvas of its own.
        var target = image;
        var largest = 0;
        for (var i = 0; i < recipes.Count; i++) largest = Math.Max(largest, (int)(recipes[i].Width * paintScale) * (int)(recipes[i].Height * paintScale));
        Parallel.For(0, recipes.Count, () => new Vector4[largest], (i, _, canvas) =>
        {
            var recipe = recipes[i];
            var painter = new PicturePainter(canvas, (int)(recipe.Width * paintScale), (int)(recipe.Height * paintScale), paintScale);
            recipe.Paint(painter);
            var local = target;
            painter.CopyInto(ref local, layout[i].X, layout[i].Y);
            return canvas;
        }, _ => { });

        // The canvases are garbage now; start-up hands them back with the rest of its memory once the first frame is up.
        return image;
    }

    /// <summary>
    /// The packing of the least area among atlas widths from half of <see cref="WidthFor"/> up to it: the pictures'
    /// own widths tile some strip widths far better than others.
    /// </summary>
    internal static (int X, int Y)[] PackSmallest(IReadOnlyList<PictureRecipe> recipes, float paintScale, out int atlasWidth, out int atlasHeight)
    {
        var widest = WidthFor(paintScale);
        (int X, int Y)[]? best = null;
        atlasWidth = widest;
        atlasHeight = 0;
        for (var width = widest; width >= widest / 2; width -= 8)
        {
            (int X, int Y)[] layout;
            int height;
            try
            {
                layout = Pack(recipes, width, paintScale, out height);
            }
            catch (ArgumentException)
            {
                break; // narrower still, the widest picture no longer fits
            }

            if (best is not null && (long)width * height >= (long)atlasWidth * atlasHeight) continue;
            best = layout;
            atlasWidth = width;
            atlasHeight = height;
        }

        return best!;
    }

    /// <summary>Where each picture goes, with <see cref="Gap"/> pixels around it: returns each picture's pixel corner.</summary>
    internal static (int X, int Y)[] Pack(IReadOnlyList<PictureRecipe> recipes, int atlasWidth, float paintScale, out int atlasHeight)
    {
        var sizes = new (int W, int H)[recipes.Count];
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = ((int)(recipes[i].Width * paintScale), (int)(recipes[i].Height * paintScale));
            if (sizes[i].W + 2 * Gap > atlasWidth) throw new ArgumentException($"picture {recipes[i].Name} is wider than the atlas");
        }

        var result = SkylinePacker.Pack(sizes, atlasWidth, Gap, out var used);
        atlasHeight = (used + 3) / 4 * 4;
        return result;
    }

    /// <summary>The picture of <paramref name="name"/>, if there is one.</summary>
    public bool TryGet(string name, out AtlasPicture picture) => _pictures.TryGetValue(name, out picture);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
