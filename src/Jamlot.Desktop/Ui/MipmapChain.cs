using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// Uploads an RGBA image with its whole mipmap chain made here, each level the 2 × 2 average of the one above.
/// A software renderer makes mipmaps through its drawing pipeline, which took some 0.1 s of every start for the
/// picture atlas; the same averages cost a few milliseconds on the CPU, and can be made before the window opens.
/// The chain lives only until its upload.
/// </summary>
internal static unsafe class MipmapChain
{
    /// <summary>Levels down to 1 × 1, as the GPU would make them: each side halved and rounded down.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of an RGBA chain of <paramref name="levels"/> levels from <paramref name="width"/> × <paramref name="height"/> down.</summary>
    public static long ByteCount(int width, int height, int levels)
    {
        long total = 0;
        for (var i = 0; i < levels; i++)
        {
            total += 4L * width * height;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }

    /// <summary>
    /// Makes every level below the first in place: <paramref name="chain"/> holds the full-size image at its start
    /// and room for the rest after it (<see cref="ByteCount"/>).
    /// </summary>
    public static void FillLevels(byte* chain, int width, int height, int levels)
    {
        var above = chain;
        int w = width, h = height;
        for (var level = 1; level < levels; level++)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            var below = above + 4L * w * h;
            Halve(above, w, h, below, nw, nh);
            above = below;
            w = nw;
            h = nh;
        }
    }

    /// <summary>Uploads a whole RGBA chain as one texture; the caller still owns <paramref name="chain"/>.</summary>
    public static Texture2D Upload(byte* chain, int width, int height, int levels)
    {
        var id = UploadDeclaringLevels(chain, width, height, levels) ?? Rlgl.LoadTexture(chain, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    // Raylib names a texture's last level only after uploading them all. Told nothing before the first, Mesa
    // stores that one alone, makes the whole chain again at the second, and keeps both until the texture is
    // first drawn: with our copy, the atlas was held three times over at the top of the start's memory. Said
    // first, the driver makes the chain once. Null where the system's GL cannot be called (Raylib uploads then).
    private static uint? UploadDeclaringLevels(byte* chain, int width, int height, int levels)
    {
        if (!SystemGl.Available) return null;
        try
        {
            int previous;
            SystemGl.GetIntegerv(SystemGl.TextureBinding2D, &previous);
            uint id;
            SystemGl.GenTextures(1, &id);
            SystemGl.BindTexture(SystemGl.Texture2D, id);
            SystemGl.TexParameteri(SystemGl.Texture2D, SystemGl.TextureBaseLevel, 0);
            SystemGl.TexParameteri(SystemGl.Texture2D, SystemGl.TextureMaxLevel, levels - 1);
            SystemGl.PixelStorei(SystemGl.UnpackAlignment, 1);
            var level = chain;
            int w = width, h = height;
            for (var i = 0; i < levels; i++)
            {
                SystemGl.TexImage2D(SystemGl.Texture2D, i, SystemGl.Rgba8, w, h, 0, SystemGl.Rgba, SystemGl.UnsignedByte, level);
                level += 4L * w * h;
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }

            // As Raylib leaves a new texture: repeating, nearest (the caller sets the filter it wants).
            SystemGl.TexParameteri(SystemGl.Texture2D, SystemGl.TextureWrapS, SystemGl.Repeat);
            SystemGl.TexParameteri(SystemGl.Texture2D, SystemGl.TextureWrapT, SystemGl.Repeat);
            SystemGl.TexParameteri(SystemGl.Texture2D, SystemGl.TextureMagFilter, SystemGl.Nearest);
            SystemGl.TexParameteri(SystemGl.Texture2D, SystemGl.TextureMinFilter, SystemGl.Nearest);
            SystemGl.BindTexture(SystemGl.Texture2D, (uint)previous);
            if (SystemGl.GetError() == SystemGl.NoError && id != 0) return id;
            SystemGl.DeleteTextures(1, &id);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Writes <paramref name="levels"/> levels of <paramref name="source"/> one after another into <paramref name="chain"/>.</summary>
    internal static void Fill(ReadOnlySpan<byte> source, Span<byte> chain, int width, int height, int levels)
    {
        fixed (byte* s = source)
        fixed (byte* c = chain)
        {
            Fill(c, s, width, height, levels);
        }
    }

    /// <summary>Writes <paramref name="levels"/> levels of <paramref name="source"/> one after another into <paramref name="chain"/>.</summary>
    internal static void Fill(byte* chain, byte* source, int width, int height, int levels)
    {
        Buffer.MemoryCopy(source, chain, 4L * width * height, 4L * width * height);
        FillLevels(chain, width, height, levels);
    }

    // A side of 1 stays 1, and its pixel is averaged with itself.
    private static void Halve(byte* src, int w, int h, byte* dst, int nw, int nh)
    {
        var s = (nint)src;
        var d = (nint)dst;
        Parallel.For(0, nh, new ParallelOptions { MaxDegreeOfParallelism = nh >= 64 ? -1 : 1 }, y =>
        {
            var rowA = (byte*)s + 4L * w * Math.Min(2 * y, h - 1);
            var rowB = (byte*)s + 4L * w * Math.Min(2 * y + 1, h - 1);
            var outRow = (byte*)d + 4L * nw * y;
            for (var x = 0; x < nw; x++)
            {
                var x0 = 4 * Math.Min(2 * x, w - 1);
                var x1 = 4 * Math.Min(2 * x + 1, w - 1);
                for (var c = 0; c < 4; c++)
                {
                    outRow[4 * x + c] = (byte)((rowA[x0 + c] + rowA[x1 + c] + rowB[x0 + c] + rowB[x1 + c] + 2) >> 2);
                }
            }
        });
    }
}
