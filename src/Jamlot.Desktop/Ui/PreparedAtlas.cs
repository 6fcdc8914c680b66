using System.Runtime.InteropServices;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// The picture atlas made on the CPU and not yet uploaded: where every picture lies, and its pixels with every
/// mipmap level in one native block. Start-up makes it on a worker while the window opens; uploading it is all
/// that is left for the window's thread. Disposing frees the block (uploading does too).
/// </summary>
internal sealed unsafe class PreparedAtlas : IDisposable
{
    private byte* _chain;

    public PreparedAtlas(float paintScale, int width, int height, (int X, int Y)[] layout)
    {
        PaintScale = paintScale;
        Width = width;
        Height = height;
        Layout = layout;
        Levels = MipmapChain.LevelCount(width, height);
        _chain = (byte*)NativeMemory.Alloc((nuint)MipmapChain.ByteCount(width, height, Levels));
    }

    public float PaintScale { get; }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>Each recipe's pixel corner, in the recipes' order.</summary>
    public (int X, int Y)[] Layout { get; }

    /// <summary>Whether the pixels came from the cache rather than being painted at this start.</summary>
    public bool FromCache { get; set; }

    /// <summary>The full-size image first, then each smaller level; null once freed.</summary>
    public byte* Chain => _chain;

    public void Dispose()
    {
        NativeMemory.Free(_chain);
        _chain = null;
    }
}
