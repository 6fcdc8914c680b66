using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// One pixel size of the interface font rasterised and packed on the CPU, not yet uploaded. It does what
/// Raylib's loader does, in parallel and without its copies: the glyphs are rasterised in slices on several
/// cores (a screen's first frame asks for a dozen sizes, some 20 ms of glyphs on one core) and packed into one
/// image; uploading it frees every glyph's bitmap at once, since text is drawn from the texture alone (the
/// loader cuts every glyph out of the packed image again, for drawing into images, which the game never does).
/// Making it needs no window, so start-up makes the sizes it expects on workers while the window opens.
/// </summary>
internal sealed unsafe class BakedGlyphs : IDisposable
{
    // Text is drawn at the size it was made at, with a glyph's quad reaching one pixel past its edge, and the
    // filter one more at a letter's fractional place: two pixels of space keep neighbours apart. Raylib's four
    // made every texture some 40 % larger.
    private const int Padding = 1;
    private const int Spacing = 2 * Padding;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private BakedGlyphs(int pixelSize, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        PixelSize = pixelSize;
        Count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    public int PixelSize { get; }

    public int Count { get; }

    /// <summary>Width and height of the packed texture, until it is uploaded.</summary>
    public (int Width, int Height) TextureSize => (_atlas.Width, _atlas.Height);

    /// <summary>Where glyph <paramref name="index"/> lies in the packed texture, until it is uploaded.</summary>
    public Rectangle GlyphPlace(int index) => _recs[index];

    /// <summary>Rasterises <paramref name="codepoints"/> of <paramref name="ttf"/>; null when the font cannot be read. Thread-safe.</summary>
    public static BakedGlyphs? Make(byte[] ttf, int pixelSize, int[] codepoints)
    {
        var count = codepoints.Length;
        var slices = Math.Clamp(Environment.ProcessorCount, 1, 8);
        var parts = new nint[slices];
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var d = (nint)data;
            var c = (nint)cps;
            var length = ttf.Length;
            Parallel.For(0, slices, i =>
            {
                var first = count * i / slices;
                var next = count * (i + 1) / slices;
                parts[i] = (nint)Raylib.LoadFontData((byte*)d, length, pixelSize, (int*)c + first, next - first, FontType.Default);
            });
        }

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        new Span<GlyphInfo>(glyphs, count).Clear();
        var failed = false;
        for (var i = 0; i < slices; i++)
        {
            var first = count * i / slices;
            var next = count * (i + 1) / slices;
            var part = (GlyphInfo*)parts[i];
            if (part is null)
            {
                failed = true;
                continue;
            }

            var bytes = (long)(next - first) * sizeof(GlyphInfo);
            Buffer.MemoryCopy(part, glyphs + first, bytes, bytes);
            Raylib.MemFree(part);
        }

        if (failed)
        {
            FreeGlyphs(glyphs, count);
            return null;
        }

        var atlas = PackAtlas(glyphs, count, out var recs);
        return new BakedGlyphs(pixelSize, count, glyphs, recs, atlas);
    }

    // Raylib's packer rounds the texture up to a power of two and lays the glyphs in rows of the font's full
    // height; packed on a skyline into a texture of their own size, the glyphs take some half the memory. The
    // texture is white with the glyphs' coverage as alpha, as Raylib's is.
    private static Image PackAtlas(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        var sizes = new (int W, int H)[count];
        long area = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
            area += (long)(sizes[i].W + Spacing) * (sizes[i].H + Spacing);
            widest = Math.Max(widest, sizes[i].W);
        }

        var width = NotPowerOfTwo(Math.Max(widest + 2 * Spacing, (int)(Math.Sqrt(area) * 1.05) + 3) / 4 * 4 + 4);
        var places = SkylinePacker.Pack(sizes, width, Spacing, out var height);
        height = NotPowerOfTwo((height + 3) / 4 * 4);
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        new Span<byte>(data, width * height * 2).Clear();
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            var image = glyphs[i].Image;
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            var source = (byte*)image.Data;
            if (source is null) continue;
            for (var row = 0; row < image.Height; row++)
            {
                var target = data + ((y + row) * width + x) * 2;
                for (var col = 0; col < image.Width; col++)
                {
                    target[col * 2] = 255;
                    target[col * 2 + 1] = source[row * image.Width + col];
                }
            }
        }

        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    // A software renderer compiles its texture sampling anew for each mix of sides that are and are not powers
    // of two; keeping every size's texture off the powers of two lets all of them share one, so a new size in
    // the middle of play (a button that grows as it is pressed) never waits for a compile.
    private static int NotPowerOfTwo(int side) => (side & (side - 1)) == 0 ? side + 4 : side;

    /// <summary>The font as a texture; the returned font owns the glyph table, and this is spent. Window thread only.</summary>
    public Font Upload()
    {
        if (_glyphs is null) throw new ObjectDisposedException(nameof(BakedGlyphs));
        var font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        for (var i = 0; i < Count; i++)
        {
            Raylib.UnloadImage(_glyphs[i].Image);
            _glyphs[i].Image = default;
        }

        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs is null) return;
        FreeGlyphs(_glyphs, Count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }

    private static void FreeGlyphs(GlyphInfo* glyphs, int count)
    {
        for (var i = 0; i < count; i++) Raylib.UnloadImage(glyphs[i].Image);
        Raylib.MemFree(glyphs);
    }
}
