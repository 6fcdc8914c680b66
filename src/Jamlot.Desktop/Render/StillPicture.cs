using System.Numerics;
using System.Runtime.InteropServices;
using Jamlot.Desktop.Host;
using Jamlot.Desktop.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Jamlot.Desktop.Render;

/// <summary>
/// The 3D scene's last picture, kept in a texture while it stands still: the lot under the play panel between
/// moves, behind the level chooser, with the panel's dimming over the whole window when there is one. The software renderer spends most of a frame's processor time on the scene's
/// triangles, and a still scene is the same picture every frame, so once it has stood still for a frame it is
/// copied out of the window's samples and drawn back as one rectangle. Any change of the camera, a model, its
/// place or tint, or the window's size draws the scene again that very frame.
/// A scene whose backdrop stands still while something moves in front of it (the showroom behind the garage's
/// turning car) keeps the backdrop alone: it is drawn first, copied, and the rest is drawn over the copy.
/// </summary>
internal sealed unsafe class StillPicture : IDisposable
{
    private const int StripRows = 32;

    private readonly List<(ArtModel Model, Matrix4x4 World, RColor Tint)> _last = new(128);
    private readonly List<(ArtModel Model, Matrix4x4 World, RColor Tint)> _lastBackdrop = new(4);
    private readonly List<(Rectangle Source, RColor Tint)> _lastCovers = new(4);
    private readonly Action<string> _log;
    private ViewCamera _lastCamera;
    private Letterbox _lastBox;
    private int _lastWidth;
    private int _lastHeight;
    private Texture2D _texture;
    private void* _strip;
    private bool _broken;
    private bool _same;
    private bool _backdropSame;
    private int _count;
    private int _backdropCount;
    private int _coverCount;

    /// <param name="enabled">False to keep nothing, ever: the scene is drawn afresh every frame.</param>
    public StillPicture(Action<string> log, bool enabled = true)
    {
        _log = log;
        _broken = !enabled;
    }

    /// <summary>What the texture holds now.</summary>
    public KeptPart Kept { get; private set; }

    /// <summary>True when the last call to <see cref="Draw"/> drew a kept picture.</summary>
    public bool DrewKept { get; private set; }

    /// <summary>True when this frame's scene has a backdrop and its picture is exactly as it was in the frame before.</summary>
    public bool BackdropStill => _backdropSame && _backdropCount > 0;

    /// <summary>
    /// True for a model that is part of the scene's backdrop: an opaque solid that nothing else of the scene is ever
    /// behind, so whatever is drawn with it may be drawn over a picture of it instead.
    /// </summary>
    public static bool IsBackdrop(ArtModel model, RColor tint) => model.IsBackdrop && model.Kind == ModelKind.Solid && tint.A == 255;

    /// <summary>Begins comparing this frame's scene with the last frame's: the camera, the window, then each model (<see cref="Add"/>).</summary>
    public void Begin(in ViewCamera camera, in Letterbox box, int width, int height)
    {
        _same = !_broken && camera.Equals(_lastCamera) && box.Equals(_lastBox) && width == _lastWidth && height == _lastHeight;
        _backdropSame = _same;
        _count = 0;
        _backdropCount = 0;
        _coverCount = 0;
        _lastCamera = camera;
        _lastBox = box;
        _lastWidth = width;
        _lastHeight = height;
    }

    /// <summary>One model of this frame's scene, in the order they are drawn; <paramref name="backdrop"/> when it is
    /// part of the backdrop's picture (the backdrop itself, or what lies behind it).</summary>
    public void Add(ArtModel model, in Matrix4x4 world, RColor tint, bool backdrop = false)
    {
        Compare(_last, ref _count, ref _same, model, world, tint);
        if (backdrop) Compare(_lastBackdrop, ref _backdropCount, ref _backdropSame, model, world, tint);
    }

    /// <summary>One picture over the whole window drawn after the models (a panel's dimming backdrop), kept with them.</summary>
    public void AddCover(Rectangle source, RColor tint)
    {
        if (_coverCount < _lastCovers.Count)
        {
            var was = _lastCovers[_coverCount];
            if (!Same(was.Source, source) || !Same(was.Tint, tint)) _same = false;
            _lastCovers[_coverCount] = (source, tint);
        }
        else
        {
            _same = false;
            _lastCovers.Add((source, tint));
        }

        _coverCount++;
    }

    /// <summary>
    /// Ends the comparison: true when nothing changed since the last frame, so the picture drawn then (when the whole
    /// scene was kept) is this frame's too.
    /// </summary>
    public bool End()
    {
        Trim(_last, _count, ref _same);
        if (_lastCovers.Count != _coverCount)
        {
            _same = false;
            _lastCovers.RemoveRange(_coverCount, _lastCovers.Count - _coverCount);
        }

        Trim(_lastBackdrop, _backdropCount, ref _backdropSame);
        if (Kept == KeptPart.Whole && !_same) Kept = KeptPart.None;
        if (Kept == KeptPart.Backdrop && !BackdropStill) Kept = KeptPart.None;
        return _same;
    }

    /// <summary>Draws the kept picture over the whole window; false (drawing nothing) when none is kept.</summary>
    public bool Draw()
    {
        DrewKept = false;
        if (Kept == KeptPart.None) return false;
        Rlgl.DrawRenderBatchActive();
        // The picture replaces what is there exactly, alpha and all, as the scene drawn afresh would.
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0f, 0f, _texture.Width, -_texture.Height);
        Raylib.DrawTexturePro(_texture, source, new Rectangle(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrewKept = true;
        return true;
    }

    /// <summary>
    /// Copies what the window holds now (its samples averaged) as <paramref name="part"/> of the scene, to be drawn
    /// while that part stands still.
    /// </summary>
    public void Keep(KeptPart part, int width, int height)
    {
        if (_broken || !SystemGl.Available || width <= 0 || height <= 0) return;
        if (_texture.Id == 0 || _texture.Width != width || _texture.Height != height) Make(width, height);
        if (_texture.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Errors left by earlier calls are not the copy's.
        for (var i = 0; i < 8 && SystemGl.GetError() != SystemGl.NoError; i++)
        {
        }

        // Read back through the pixels' own path, a few rows at a time: the software renderer's framebuffer blit
        // resolves the samples differently from the picture it shows, and whole rows keep the buffer small.
        for (var y = 0; y < height; y += StripRows)
        {
            var rows = Math.Min(StripRows, height - y);
            SystemGl.ReadPixels(0, y, width, rows, SystemGl.Rgba, SystemGl.UnsignedByte, _strip);
            Rlgl.UpdateTexture(_texture.Id, 0, y, width, rows, PixelFormat.UncompressedR8G8B8A8, _strip);
        }

        if (SystemGl.GetError() != SystemGl.NoError)
        {
            Give("the window's picture could not be copied");
            return;
        }

        Kept = part;
    }

    /// <summary>Lets the kept picture go: the next frame draws the scene.</summary>
    public void Forget() => Kept = KeptPart.None;

    private static void Compare(List<(ArtModel Model, Matrix4x4 World, RColor Tint)> last, ref int count, ref bool same, ArtModel model, in Matrix4x4 world, RColor tint)
    {
        if (count < last.Count)
        {
            var was = last[count];
            if (!ReferenceEquals(model, was.Model) || world != was.World || !Same(tint, was.Tint)) same = false;
            last[count] = (model, world, tint);
        }
        else
        {
            same = false;
            last.Add((model, world, tint));
        }

        count++;
    }

    // Raylib's structs compare only as objects, which would box them every frame.
    private static bool Same(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static void Trim(List<(ArtModel Model, Matrix4x4 World, RColor Tint)> last, int count, ref bool same)
    {
        if (last.Count == count) return;
        same = false;
        last.RemoveRange(count, last.Count - count);
    }

    private void Make(int width, int height)
    {
        Free();
        _texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _strip = NativeMemory.Alloc((nuint)(width * StripRows * 4));
        if (_texture.Id == 0) Give("no texture could be made for the still picture");
    }

    // Without a working copy the scene is simply drawn every frame, as it always was.
    private void Give(string why)
    {
        _log(why + "; the 3D scene is drawn every frame");
        _broken = true;
        Kept = KeptPart.None;
        Free();
    }

    private void Free()
    {
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        NativeMemory.Free(_strip);
        _texture = default;
        _strip = null;
    }

    public void Dispose() => Free();
}
