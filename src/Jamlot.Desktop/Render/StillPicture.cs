using System.Numerics;
using Jamlot.Desktop.Host;
using Jamlot.Desktop.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Jamlot.Desktop.Render;

/// <summary>
/// The 3D scene's last picture, kept in a texture while nothing in it moves: the lot under the play panel between
/// moves, behind the level chooser, the garage's showroom between turns. The software renderer spends most of a
/// frame's processor time on the scene's triangles, and a still scene is the same picture every frame, so once it has
/// stood still for a frame it is copied out of the window's samples and drawn back as one rectangle. Any change of
/// the camera, a model, its place or tint, or the window's size draws the scene again that very frame.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private readonly List<(ArtModel Model, Matrix4x4 World, RColor Tint)> _last = new(128);
    private readonly Action<string> _log;
    private ViewCamera _lastCamera;
    private Letterbox _lastBox;
    private int _lastWidth;
    private int _lastHeight;
    private uint _framebuffer;
    private Texture2D _texture;
    private bool _kept;
    private bool _broken;
    private bool _same;
    private int _count;

    public StillPicture(Action<string> log) => _log = log;

    /// <summary>True when the last call to <see cref="Draw"/> drew the kept picture instead of the scene.</summary>
    public bool DrewKept { get; private set; }

    /// <summary>Begins comparing this frame's scene with the last frame's: the camera, the window, then each model (<see cref="Add"/>).</summary>
    public void Begin(in ViewCamera camera, in Letterbox box, int width, int height)
    {
        _same = !_broken && camera.Equals(_lastCamera) && box.Equals(_lastBox) && width == _lastWidth && height == _lastHeight;
        _count = 0;
        _lastCamera = camera;
        _lastBox = box;
        _lastWidth = width;
        _lastHeight = height;
    }

    /// <summary>One model of this frame's scene, in the order they are drawn.</summary>
    public void Add(ArtModel model, in Matrix4x4 world, RColor tint)
    {
        if (_count < _last.Count)
        {
            var last = _last[_count];
            if (!ReferenceEquals(model, last.Model) || world != last.World || !tint.Equals(last.Tint)) _same = false;
            _last[_count] = (model, world, tint);
        }
        else
        {
            _same = false;
            _last.Add((model, world, tint));
        }

        _count++;
    }

    /// <summary>
    /// Ends the comparison: true when nothing changed since the last frame, so the picture drawn then (when kept) is
    /// this frame's too.
    /// </summary>
    public bool End()
    {
        if (_last.Count != _count)
        {
            _same = false;
            _last.RemoveRange(_count, _last.Count - _count);
        }

        if (!_same) _kept = false;
        return _same;
    }

    /// <summary>Draws the kept picture over the whole window; false (drawing nothing) when none is kept.</summary>
    public bool Draw()
    {
        DrewKept = false;
        if (!_kept) return false;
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

    /// <summary>Copies the scene just drawn out of the window (its samples averaged), to be drawn while it stands still.</summary>
    public void Keep(int width, int height)
    {
        if (_broken || !SystemGl.Available || width <= 0 || height <= 0) return;
        if (_framebuffer == 0 || _texture.Width != width || _texture.Height != height) Make(width, height);
        if (_framebuffer == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Errors left by earlier calls are not the copy's.
        for (var i = 0; i < 8 && SystemGl.GetError() != SystemGl.NoError; i++)
        {
        }

        SystemGl.BindFramebuffer(ReadFramebuffer, 0);
        SystemGl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        SystemGl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        SystemGl.BindFramebuffer(Framebuffer, 0);
        if (SystemGl.GetError() != SystemGl.NoError)
        {
            Give("the window's picture could not be copied");
            return;
        }

        _kept = true;
    }

    /// <summary>Lets the kept picture go: the next frame draws the scene.</summary>
    public void Forget() => _kept = false;

    private void Make(int width, int height)
    {
        Free();
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0)
        {
            Give("no framebuffer could be made");
            return;
        }

        unsafe
        {
            _texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }

        Rlgl.FramebufferAttach(_framebuffer, _texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer)) Give("the framebuffer for the still picture is incomplete");
    }

    // Without a working copy the scene is simply drawn every frame, as it always was.
    private void Give(string why)
    {
        _log(why + "; the 3D scene is drawn every frame");
        _broken = true;
        _kept = false;
        Free();
    }

    private void Free()
    {
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        _texture = default;
        _framebuffer = 0;
    }

    public void Dispose() => Free();
}
