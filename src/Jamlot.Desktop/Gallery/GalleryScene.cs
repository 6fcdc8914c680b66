/*
 * Shows the generated art of an ArtSet on one page chosen by name, as a host scene that draws
 * continuously and never asks to quit. The constructor fills the placed list once and picks a
 * camera to suit; after that only the clock changes. Each Draw clears the box, then either lists
 * the atlas pictures or hands the placed models, camera and clock to the art's scene renderer. The
 * art is borrowed: Shutdown releases nothing.
 */
using System.Numerics;
using Jamlot.Desktop.Host;
using Jamlot.Desktop.Render;
using Jamlot.Desktop.Ui;
using Jamlot.Engine.Space;
using Jamlot.Game.SceneSetup;
using Raylib_cs;

namespace Jamlot.Desktop.Gallery;

/// <summary>
/// Look development: lays out the generated art without the game. Page "lot" parks cars on the lot the way
/// a level does, "cars" lines up every vehicle, and "pictures" shows every picture of the atlas by name.
/// </summary>
internal sealed class GalleryScene : IHostScene
{
    private readonly ArtSet _art;
    private readonly string _page;
    /// <summary>
    /// Filled only during construction; its transforms stay fixed afterwards, so movement can come
    /// only from the time given to the renderer.
    /// </summary>
    private readonly List<(ArtModel Model, Matrix4x4 World)> _placed = new();
    private readonly ViewCamera _camera;
    private readonly TextPainter _text;
    private float _time;

    public GalleryScene(ArtSet art, string page)
    {
        _art = art;
        _page = page;
        _text = new TextPainter(art.Font);
        if (page == "cars")
        {
            LayOutCars();
            _camera = LookFrom(new Vector3(0f, 15f, -9f), new Vector3(0f, 0f, 0.2f), 50f);
        }
        else
        {
            // Every name but "cars" lands here, "pictures" and unknown ones included. For
            // "pictures" the lot is laid out but never drawn, since Draw returns before the 3D
            // scene.
            LayOutLot();
            _camera = LookFrom(new Vector3(0f, 13.5f, -7.5f), new Vector3(0f, 0f, 0.1f), 50f);
        }
    }

    public bool QuitRequested => false;

    // The gallery is for looking: it is drawn every frame.
    public bool AtRest => false;

    public double? SecondsToWake => null;

    public bool WakeRequested => false;

    public void PassRestTime(double seconds)
    {
    }

    public void Update(float seconds, in Letterbox box) => _time += seconds;

    public void Draw(in Letterbox box)
    {
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, Art.ArtPalette.Ground);
        if (_page == "pictures")
        {
            DrawPictures(box);
            return;
        }

        _art.Scene.Draw(_placed, _camera, box, _time);
        _text.Draw(_page == "cars" ? "Every vehicle" : "The lot", box.X + 20 * box.Scale, box.Y + 16 * box.Scale, 34 * box.Scale, Art.ArtPalette.White);
    }

    public void DumpUi(string path, in Letterbox box)
    {
    }

    public void Shutdown()
    {
    }

    private static ViewCamera LookFrom(Vector3 eye, Vector3 target, float fov) =>
        new(eye, Rotations.LookRotation(target - eye, Vector3.UnitY), false, 6.5f, fov, 0.3f, 100f);

    /// <summary>
    /// Row and column become a place on the ground, one unit per cell, with rows 0 to 5 centred on
    /// the origin: row 2, column 1 gives x -1.5, z 0.5. Row 0 has the largest z, farthest from the
    /// camera. The rotation must stay the left factor, so that a model turns about its own origin
    /// before it is moved.
    /// </summary>
    private static Matrix4x4 At(int row, int col, bool vertical) =>
        Matrix4x4.CreateFromQuaternion(Rotations.AboutY(vertical ? 180f : 90f)) * Matrix4x4.CreateTranslation(-2.5f + col, 0f, 2.5f - row);

    /// <summary>
    /// A name the library lacks is skipped silently and leaves a gap in the layout.
    /// </summary>
    private void Place(string name, Matrix4x4 world)
    {
        var model = _art.Models.Find(name);
        if (model is not null) _placed.Add((model, world));
    }

    private void LayOutLot()
    {
        Place(ArtNames.Lot, Matrix4x4.Identity);
        Place(ArtNames.PlayerCar(0), At(2, 1, false));
        Place(ArtNames.Truck(0), At(0, 3, true));
        Place(ArtNames.TrafficCar(1), At(0, 0, false));
        Place(ArtNames.TrafficCar(3), At(1, 0, true));
        Place(ArtNames.Truck(1), At(5, 0, false));
        Place(ArtNames.TrafficCar(2), At(3, 5, true));
        Place(ArtNames.TrafficCar(4), At(4, 2, false));
        Place(ArtNames.Truck(3), At(1, 4, true));
        Place(ArtNames.TrafficCar(5), At(3, 1, true));
        Place(ArtNames.HintFrame2, At(2, 2, false) );
        // The same transform as At(2, 2, false), so the arrow shares its cell with the hint frame.
        Place(ArtNames.HintArrow, Matrix4x4.CreateFromQuaternion(Rotations.AboutY(90f)) * Matrix4x4.CreateTranslation(-0.5f, 0f, 0.5f));
        Place(ArtNames.HappyEmoji(0), Matrix4x4.CreateTranslation(1.5f, 2.2f, -2f));
        Place(ArtNames.AngryEmoji(0), Matrix4x4.CreateTranslation(-1.5f, 2.2f, -2f));
    }

    private void LayOutCars()
    {
        // Four to a row: car 5 is row 1, column 1, at x -1.8, z 4.5.
        for (var i = 0; i < ArtNames.PlayerCarCount; i++)
        {
            var row = i / 4;
            var col = i % 4;
            Place(ArtNames.PlayerCar(i), Matrix4x4.CreateFromQuaternion(Rotations.AboutY(90f)) * Matrix4x4.CreateTranslation(-4.2f + col * 2.4f, 0f, 6f - row * 1.5f));
        }

        // One count drives both kinds: cars stand three to a row from z 1.2, trucks two to a row
        // from z -2.4.
        for (var i = 0; i < ArtNames.TrafficModelCount; i++)
        {
            Place(ArtNames.TrafficCar(i), Matrix4x4.CreateFromQuaternion(Rotations.AboutY(90f)) * Matrix4x4.CreateTranslation(-4.2f + (i % 3) * 3.2f, 0f, 1.2f - (i / 3) * 1.5f));
            Place(ArtNames.Truck(i), Matrix4x4.CreateFromQuaternion(Rotations.AboutY(90f)) * Matrix4x4.CreateTranslation(-3.3f + (i % 2) * 4.1f, 0f, -2.4f - (i / 2) * 1.6f));
        }

        Place(ArtNames.Confetti, Matrix4x4.CreateTranslation(0f, 0f, 2f));
    }

    private void DrawPictures(in Letterbox box)
    {
        var s = box.Scale;
        // Positions are in interface units from the box's corner and become window pixels only
        // when drawn.
        float x = 12, y = 12, rowHeight = 0;
        foreach (var name in _art.Atlas.Names)
        {
            if (!_art.Atlas.TryGet(name, out var p)) continue;
            var w = p.Width * 0.5f;
            var h = p.Height * 0.5f;
            if (x + w > box.GameWidth - 12)
            {
                x = 12;
                y += rowHeight + 18;
                rowHeight = 0;
            }

            Raylib.DrawTexturePro(_art.Atlas.Texture, p.Source, new Rectangle(box.X + x * s, box.Y + y * s, w * s, h * s), Vector2.Zero, 0f, Color.White);
            _text.Draw(name, box.X + x * s, box.Y + (y + h + 1) * s, 9 * s, Art.ArtPalette.Cream);
            // The minimum step of 60 leaves a narrow picture's name some room: a picture 40 wide
            // is drawn 20 wide but advances 68.
            x += Math.Max(w, 60) + 8;
            rowHeight = Math.Max(rowHeight, h);
        }

    }
}
