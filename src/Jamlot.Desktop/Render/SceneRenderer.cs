using System.Numerics;
using Jamlot.Desktop.Art;
using Jamlot.Desktop.Host;
using Jamlot.Desktop.Ui;
using Jamlot.Engine;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Jamlot.Desktop.Render;

/// <summary>
/// Draws the 3D part of the scene every frame from its model views: solids, then the soft shadows under
/// cars, then glowing markers, the confetti and the emoji billboards. It keeps no game state: it remembers when
/// the confetti appeared, so the burst starts from the top, and the last picture while the scene (or its
/// backdrop) stands still (<see cref="StillPicture"/>).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly ModelLibrary _models;
    private readonly PictureAtlas _atlas;
    private readonly LitShader? _lit;
    private readonly Material _material;
    private readonly List<DrawItem> _items = new(128);
    private readonly ConfettiBurst _confetti = new();
    private readonly Action<Mesh, Matrix4x4, RColor> _drawMesh;

    private readonly StillPicture _still;

    public SceneRenderer(ModelLibrary models, PictureAtlas atlas, LitShader? lit, Action<string> log, bool keepStillPictures = true)
    {
        _still = new StillPicture(log, keepStillPictures);
        _models = models;
        _atlas = atlas;
        _lit = lit;
        _drawMesh = DrawMesh;
        _material = Raylib.LoadMaterialDefault();
        if (lit is not null) _material.Shader = lit.Shader;
    }

    /// <summary>Models drawn in the last frame, for the frame measurements.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>
    /// Collects and draws every active model view of <paramref name="engine"/>, then the interface's first
    /// <paramref name="covers"/> items, pictures over the whole window, when the whole scene is kept or may be: a
    /// dimmed lot under a panel is one picture too. True when those covers were drawn here.
    /// </summary>
    public bool Draw(GameEngine engine, in ViewCamera camera, in Letterbox box, float time, InterfaceRenderer ui, int covers)
    {
        _items.Clear();
        var roots = engine.RootObjects;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
        LeaveOutUnseen(camera, box);
        var hasRoom = MarkRoom();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        _still.Begin(camera, box, width, height);
        foreach (var item in _items) _still.Add(item.Model, item.World, item.Tint, backdrop: hasRoom && !item.InRoom);
        for (var i = 0; i < covers; i++)
        {
            var (source, tint) = ui.CoverLook(i);
            _still.AddCover(source, tint);
        }

        var still = _still.End();
        if (still && _still.Kept == KeptPart.Whole && _still.Draw())
        {
            LastDrawCount = 0;
            DrawnFrom = KeptPart.Whole;
            return true;
        }

        DrawnFrom = KeptPart.None;
        // The covers go over the room's models, so with only the backdrop kept the interface draws them.
        if (_still.BackdropStill && _still.Kept == KeptPart.Backdrop && _still.Draw())
        {
            DrawnFrom = KeptPart.Backdrop;
            // The window's depth is clear under the picture, and nothing in the room is ever behind its backdrop.
            LastDrawCount = DrawItems(camera, box, time, ScenePass.OverBackdrop);
            return false;
        }

        if (_still.BackdropStill)
        {
            var backdrop = DrawItems(camera, box, time, ScenePass.Backdrop);
            _still.Keep(KeptPart.Backdrop, width, height);
            LastDrawCount = backdrop + DrawItems(camera, box, time, ScenePass.OverBackdrop);
            return false;
        }

        LastDrawCount = DrawItems(camera, box, time, ScenePass.All);
        ui.DrawCovers(covers);
        // A scene that stood still for a frame is kept; one that moves with time alone (a glow, confetti) never is.
        if (still && !DrewMovingPicture) _still.Keep(KeptPart.Whole, width, height);
        return true;
    }

    /// <summary>How much of the last frame's scene came from its kept picture: none of it, the backdrop, or all.</summary>
    public KeptPart DrawnFrom { get; private set; }

    public void Dispose() => _still.Dispose();

    /// <summary>Draws a fixed list of models (the gallery).</summary>
    public void Draw(IReadOnlyList<(ArtModel Model, Matrix4x4 World)> models, in ViewCamera camera, in Letterbox box, float time)
    {
        _items.Clear();
        for (var i = 0; i < models.Count; i++) _items.Add(new DrawItem(models[i].Model, models[i].World, RColor.White, null));
        _still.Forget();
        DrawnFrom = KeptPart.None;
        LastDrawCount = DrawItems(camera, box, time, ScenePass.All);
    }

    // The room a backdrop stands in is its parent: the screen's 3D object, whose other models (the car and its
    // turntable) stand in front of the backdrop, while everything outside it (the lot) is behind and hidden.
    // Marks those in the room; false when the scene has no opaque backdrop.
    private bool MarkRoom()
    {
        Jamlot.Engine.Scene.Transform? room = null;
        foreach (var item in _items)
        {
            if (item.View is null || !StillPicture.IsBackdrop(item.Model, item.Tint)) continue;
            room = item.View.Transform.Parent;
            break;
        }

        if (room is null) return false;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.View is null || StillPicture.IsBackdrop(item.Model, item.Tint)) continue;
            for (var t = item.View.Transform.Parent; t is not null; t = t.Parent)
            {
                if (!ReferenceEquals(t, room)) continue;
                _items[i] = item with { InRoom = true };
                break;
            }
        }

        return true;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var view = obj.GetComponent<ModelView>();
        if (view is not null)
        {
            var model = _models.Find(view.ModelName);
            if (model is not null)
            {
                _items.Add(new DrawItem(model, obj.Transform.LocalToWorld, ToColor(view.Tint, view.Alpha), view));
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    // The models of one pass; the number drawn.
    private int DrawItems(in ViewCamera camera, in Letterbox box, float time, ScenePass pass)
    {
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        var renderHeight = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
        var (eye, target, up, l, r, b, t) = View(camera, box);
        var projection = camera.Orthographic
            ? Raymath.MatrixOrtho(l, r, b, t, camera.Near, camera.Far)
            : Raymath.MatrixFrustum(l, r, b, t, camera.Near, camera.Far);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, target, up));
        Rlgl.EnableDepthTest();
        _lit?.SetViewPosition(eye);

        var drawn = 0;
        var moving = false;
        _lit?.SetUnlit(false);
        foreach (var item in _items)
        {
            if (item.Model.Kind != ModelKind.Solid || item.Tint.A < 255 || !InPass(item, pass)) continue;
            DrawMesh(item.Model.Mesh, item.World, item.Tint);
            drawn++;
        }

        if (pass == ScenePass.Backdrop)
        {
            Restore(savedProjection, savedView, renderHeight);
            return drawn;
        }

        // Shadows and glows blend over what is there without hiding each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _lit?.SetUnlit(true);
        foreach (var item in _items)
        {
            if (item.Model.ShadowHalfSize is not { } half || !InPass(item, pass)) continue;
            var c = item.Model.ShadowCenter;
            var shadow = Matrix4x4.CreateScale(half.X + 0.2f, 1f, half.Y + 0.24f) * Matrix4x4.CreateTranslation(c.X + 0.06f, 0.006f, c.Z - 0.04f);
            var world = shadow * item.World;
            // The shadow lies flat just under the car's base, wherever the car is carried (turntable, drive-off).
            world.M42 = item.World.M42 + 0.006f;
            DrawShadow(world, item.Tint.A);
        }

        Rlgl.DrawRenderBatchActive();

        _lit?.SetUnlit(false);
        foreach (var item in _items)
        {
            if (!InPass(item, pass)) continue;
            if (item.Model.Kind == ModelKind.Glow || (item.Model.Kind == ModelKind.Solid && item.Tint.A < 255))
            {
                DrawMesh(item.Model.Mesh, item.World, item.Model.Kind == ModelKind.Glow ? Pulse(item.Tint, time) : item.Tint);
                moving |= item.Model.Kind == ModelKind.Glow;
                drawn++;
            }
        }

        Rlgl.EnableDepthMask();
        var confettiShown = false;
        foreach (var item in _items)
        {
            if (item.Model.Kind != ModelKind.Confetti || !InPass(item, pass)) continue;
            confettiShown = true;
            _lit?.SetUnlit(true);
            _confetti.Draw(item.View, item.Model.Mesh, item.World, time, _drawMesh);
            _lit?.SetUnlit(false);
            drawn++;
        }

        if (!confettiShown) _confetti.Reset();
        DrewMovingPicture = moving || confettiShown;
        DrawBillboards(eye, target, up, camera, pass);
        Restore(savedProjection, savedView, renderHeight);
        return drawn;
    }

    // The scene fills the whole window, not only the game's picture: the bars beside a wide window show the same
    // ground, and a car driving out stays in sight. Inside the picture the view is exactly the game's. The eye, the
    // point looked at and up, in Raylib's axes, and the projection's edges.
    private static (Vector3 Eye, Vector3 Target, Vector3 Up, float Left, float Right, float Bottom, float Top) View(in ViewCamera camera, in Letterbox box)
    {
        var (left, right, bottom, top) = WindowExtents(box, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var aspect = (float)box.GameWidth / box.GameHeight;
        var halfHeight = camera.Orthographic ? camera.OrthographicSize : camera.Near * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * aspect;
        return (EngineSpace.Mirror(camera.Position), EngineSpace.Mirror(camera.Position + camera.Forward), EngineSpace.Mirror(camera.Up),
            halfWidth * left, halfWidth * right, halfHeight * bottom, halfHeight * top);
    }

    // Leaves out every model whose bounds lie wholly outside the view: it would draw nothing.
    private void LeaveOutUnseen(in ViewCamera camera, in Letterbox box)
    {
        var (eye, target, up, l, r, b, t) = View(camera, box);
        var volume = new ViewVolume(eye, target, up, camera.Orthographic, l, r, b, t, camera.Near, camera.Far);
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var world = item.World;
            var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            var center = EngineSpace.Mirror(Vector3.Transform(item.Model.BoundsCenter, world));
            if (!volume.Sees(center, item.Model.BoundsRadius * scale)) continue;
            _items[kept++] = item;
        }

        _items.RemoveRange(kept, _items.Count - kept);
    }

    // The backdrop's pass draws the backdrop and what lies behind it; the pass over it what stands in its room.
    private static bool InPass(in DrawItem item, ScenePass pass) => pass switch
    {
        ScenePass.Backdrop => !item.InRoom,
        ScenePass.OverBackdrop => item.InRoom,
        _ => true,
    };

    private static void Restore(Matrix4x4 projection, Matrix4x4 view, int renderHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
    }

    /// <summary>True when the last frame drew something that moves with time alone (a glow's pulse, confetti), so
    /// the next frame differs even when the scene stands still.</summary>
    public bool DrewMovingPicture { get; private set; }

    /// <summary>The window's edges in units of the game picture's half size, measured from the picture's centre
    /// (the picture itself spans −1 to 1 both ways).</summary>
    public static (float Left, float Right, float Bottom, float Top) WindowExtents(in Letterbox box, int windowWidth, int windowHeight)
    {
        if (box.Width <= 0f || box.Height <= 0f || windowWidth <= 0 || windowHeight <= 0) return (-1f, 1f, -1f, 1f);
        var left = -1f - 2f * box.X / box.Width;
        var right = 1f + 2f * (windowWidth - box.X - box.Width) / box.Width;
        var top = 1f + 2f * box.Y / box.Height;
        var bottom = -1f - 2f * (windowHeight - box.Y - box.Height) / box.Height;
        return (left, right, bottom, top);
    }

    private void DrawBillboards(Vector3 eye, Vector3 target, Vector3 up, in ViewCamera camera, ScenePass pass)
    {
        var cam = new Camera3D(eye, target, up, camera.FieldOfView, camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        foreach (var item in _items)
        {
            if (item.Model.Kind != ModelKind.Billboard || !InPass(item, pass) || !_atlas.TryGet(item.Model.Picture, out var picture)) continue;
            var position = EngineSpace.Mirror(item.World.Translation);
            var scale = new Vector3(item.World.M11, item.World.M12, item.World.M13).Length();
            var size = item.Model.Size * scale;
            Raylib.DrawBillboardPro(cam, _atlas.Texture, picture.Source, position, up, new Vector2(size, size), new Vector2(size / 2f, size / 2f), 0f, item.Tint);
        }
    }

    // A shadow through Raylib's batch: unlit, the lit shader shows the vertex colour times the tint, which is what
    // the batch's own shader does, and the shadows of a whole lot become one draw call instead of one each.
    private void DrawShadow(Matrix4x4 engineWorld, byte alpha)
    {
        var disc = _models.ShadowVertices;
        var positions = disc.Positions;
        var colors = disc.Colors;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(EngineSpace.ToRaylibModel(engineWorld));
        Rlgl.Begin(DrawMode.Triangles);
        var lastColor = -1;
        for (var i = 0; i < disc.VertexCount; i++)
        {
            var a = (byte)(colors[i * 4 + 3] * alpha / 255);
            var color = colors[i * 4] | (colors[i * 4 + 1] << 8) | (colors[i * 4 + 2] << 16) | (a << 24);
            if (color != lastColor)
            {
                Rlgl.Color4ub(colors[i * 4], colors[i * 4 + 1], colors[i * 4 + 2], a);
                lastColor = color;
            }

            Rlgl.Vertex3f(positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]);
        }

        Rlgl.End();
        Rlgl.PopMatrix();
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 engineWorld, RColor tint)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        Raylib.DrawMesh(mesh, _material, EngineSpace.ToRaylibModel(engineWorld));
    }

    private static RColor Pulse(RColor tint, float time)
    {
        var k = 0.75f + 0.25f * MathF.Sin(time * 5f);
        return new RColor((byte)(tint.R * k), (byte)(tint.G * k), (byte)(tint.B * k), tint.A);
    }

    private static RColor ToColor(Jamlot.Engine.Views.Color c, float alpha) => new(
        (byte)Math.Clamp((int)(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha * 255f), 0, 255));

    private enum ScenePass
    {
        All,
        Backdrop,
        OverBackdrop,
    }

    private readonly record struct DrawItem(ArtModel Model, Matrix4x4 World, RColor Tint, ModelView? View)
    {
        /// <summary>True for a model standing in front of a backdrop, in its room.</summary>
        public bool InRoom { get; init; }
    }
}
