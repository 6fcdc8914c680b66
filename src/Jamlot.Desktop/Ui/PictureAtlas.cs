using System.Numerics;
using Jamlot.Desktop.Art;
using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// Every picture of the game painted once at start-up at twice its shown size and packed into one texture,
/// shelf by shelf, with a gap between pictures so that filtering never bleeds a neighbour in.
/// </summary>
internal sealed class PictureAtlas : IDisposable
{
    public const float PaintScale = 2f;
    public const int DefaultWidth = 2048;
    private const int Gap = 4;

    private readonly Dictionary<string, AtlasPicture> _pictures = new(StringComparer.Ordinal);

    private PictureAtlas(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }

    /// <summary>Whether the pictures came from the cache rather than being painted at this start.</summary>
    public bool FromCache { get; private init; }

    /// <summary>Names of every picture, for the gallery.</summary>
    public IEnumerable<string> Names => _pictures.Keys;

    /// <summary>
    /// Packs and uploads every picture of <paramref name="specs"/>, painting them unless <paramref name="cache"/>
    /// holds this atlas already (and keeping it there once painted).
    /// </summary>
    public static PictureAtlas Build(IReadOnlyList<PictureRecipe> specs, AtlasCache? cache = null, int atlasWidth = DefaultWidth)
    {
        Image image = default;
        var layout = Pack(specs, atlasWidth, out var atlasHeight);
        var cached = cache is not null && cache.TryLoad(atlasWidth, atlasHeight, out image);
        if (!cached)
        {
            image = Paint(specs, layout, atlasWidth, atlasHeight);
            cache?.Save(image);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // The GPU makes the mipmaps. Made on the CPU they could be cached too, but a software renderer then
        // held the texture twice over (about 25 MB more at the peak) to save some 0.15 s of a cached start.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var atlas = new PictureAtlas(texture) { FromCache = cached };
        for (var i = 0; i < specs.Count; i++)
        {
            var s = specs[i];
            var b = (int)(s.Border * PaintScale);
            atlas._pictures[s.Name] = new AtlasPicture(
                new Rectangle(layout[i].X, layout[i].Y, s.Width * PaintScale, s.Height * PaintScale), s.Width, s.Height, b, b, b, b);
        }

        return atlas;
    }

    /// <summary>Paints every picture into its corner of a new atlas image (the caller unloads it).</summary>
    internal static Image Paint(IReadOnlyList<PictureRecipe> specs, (int X, int Y)[] layout, int atlasWidth, int atlasHeight)
    {
        var image = Raylib.GenImageColor(atlasWidth, atlasHeight, new Color(0, 0, 0, 0));
        // Each picture is copied into its own corner of the atlas as soon as it is painted, and the corners
        // never overlap. A float canvas costs 16 bytes a pixel, and painting a new one per picture left some
        // 70 MB behind for the collector, so each worker paints every picture it takes on one canvas of its own.
        var target = image;
        var largest = 0;
        for (var i = 0; i < specs.Count; i++) largest = Math.Max(largest, (int)(specs[i].Width * PaintScale) * (int)(specs[i].Height * PaintScale));
        Parallel.For(0, specs.Count, () => new Vector4[largest], (i, _, canvas) =>
        {
            var s = specs[i];
            var painter = new PicturePainter(canvas, (int)(s.Width * PaintScale), (int)(s.Height * PaintScale), PaintScale);
            s.Paint(painter);
            var local = target;
            painter.CopyInto(ref local, layout[i].X, layout[i].Y);
            return canvas;
        }, _ => { });

        // The canvases are garbage now: hand them back before the texture and its mipmaps take their place.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return image;
    }

    /// <summary>Shelf packing, tallest first: returns each picture's pixel corner.</summary>
    internal static (int X, int Y)[] Pack(IReadOnlyList<PictureRecipe> specs, int atlasWidth, out int atlasHeight)
    {
        var order = new int[specs.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => specs[b].Height.CompareTo(specs[a].Height));
        var result = new (int X, int Y)[specs.Count];
        int x = Gap, y = Gap, shelf = 0;
        foreach (var i in order)
        {
            var w = (int)(specs[i].Width * PaintScale);
            var h = (int)(specs[i].Height * PaintScale);
            if (w + 2 * Gap > atlasWidth) throw new ArgumentException($"picture {specs[i].Name} is wider than the atlas");
            if (x + w + Gap > atlasWidth)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }

            result[i] = (x, y);
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }

        atlasHeight = (y + shelf + Gap + 3) / 4 * 4;
        return result;
    }

    /// <summary>The picture of <paramref name="name"/>, if there is one.</summary>
    public bool TryGet(string name, out AtlasPicture picture) => _pictures.TryGetValue(name, out picture);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
