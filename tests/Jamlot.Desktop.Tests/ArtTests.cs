using System.Numerics;
using Jamlot.Desktop.Art;
using Jamlot.Desktop.Host;
using Jamlot.Desktop.Render;
using Jamlot.Desktop.Ui;
using Jamlot.Game.SceneSetup;

namespace Jamlot.Desktop.Tests;

/// <summary>The generated art checked on the CPU side, before anything reaches the GPU.</summary>
public class ArtTests
{
    /// <summary>
    /// Names have the form "kind index", which `Build` splits at the space. Trucks run over the
    /// traffic model count too, so one more traffic model adds two cases.
    /// </summary>
    public static TheoryData<string> Vehicles()
    {
        var data = new TheoryData<string>();
        for (var i = 0; i < ArtNames.PlayerCarCount; i++) data.Add("player " + i);
        for (var i = 0; i < ArtNames.TrafficModelCount; i++)
        {
            data.Add("traffic " + i);
            data.Add("truck " + i);
        }

        return data;
    }

    /// <summary>
    /// "traffic 2" becomes the kind "traffic" and the index 2. Any other first word falls through
    /// to a truck, so a new kind needs its own arm.
    /// </summary>
    private static MeshBuilder Build(string vehicle)
    {
        var parts = vehicle.Split(' ');
        var i = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        return parts[0] switch
        {
            "player" => CarArt.Build(CarArt.PlayerStyle(i)),
            "traffic" => CarArt.Build(CarArt.TrafficStyle(i)),
            _ => TruckArt.Build(i),
        };
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Vehicles_face_outward_and_fit_their_cells(string vehicle)
    {
        var data = Build(vehicle).ToMeshData();
        // An empty mesh would pass the loop below without a single check, so it is refused first.
        Assert.True(data.VertexCount > 0 && data.VertexCount < ushort.MaxValue);
        for (var t = 0; t < data.VertexCount; t += 3)
        {
            var a = Position(data, t);
            var b = Position(data, t + 1);
            var c = Position(data, t + 2);
            var n = new Vector3(data.Normals[t * 3], data.Normals[t * 3 + 1], data.Normals[t * 3 + 2]);
            // The cross product's length is twice the triangle's area. Slivers whose squared
            // length is at most 1e-12 have no dependable direction and are skipped.
            var cross = Vector3.Cross(b - a, c - a);
            // Counter-clockwise seen from the side the normal points to, as Raylib culls.
            if (cross.LengthSquared() > 1e-12f) Assert.True(Vector3.Dot(cross, n) > 0f, $"triangle {t / 3} of {vehicle} is wound backwards");
        }

        var (min, max) = data.Bounds();
        // With 3 cells a truck must be 2.3 to 3 long; with 2 cells a car must be 1.3 to 2.
        var cells = vehicle.StartsWith("truck", StringComparison.Ordinal) ? 3 : 2;
        // Built round its own middle: a car is at most its cells long, and no wider than a cell.
        Assert.InRange(max.Z - min.Z, cells - 0.7f, cells);
        Assert.InRange(max.X - min.X, 0.6f, 1f);
        // The small negative allowance absorbs float rounding at ground level.
        Assert.True(min.Y >= -1e-4f, "nothing sinks into the lot");
    }

    public static TheoryData<string> Models()
    {
        var data = Vehicles();
        foreach (var name in new[] { "lot", "showroom", "hint 2", "hint 3", "ring 2", "ring 3", "arrow", "confetti", "shadow" }) data.Add(name);
        return data;
    }

    // The lit shader works a face's light out once per corner and hands its normal and material on unblended,
    // which shows the picture right only while every triangle is flat: one normal and one material at all three corners.
    [Theory]
    [MemberData(nameof(Models))]
    public void Every_triangle_of_every_model_is_flat_in_normal_and_material(string model)
    {
        // Corners 1 and 2 are compared with corner 0, exactly and without tolerance. For the
        // triangle at t = 3 and k = 2, normals 15 to 17 must equal normals 9 to 11, and materials
        // 10 and 11 must equal 6 and 7.
        var data = BuildModel(model).ToMeshData();
        Assert.True(data.VertexCount > 0);
        for (var t = 0; t < data.VertexCount; t += 3)
        {
            for (var k = 1; k < 3; k++)
            {
                for (var axis = 0; axis < 3; axis++) Assert.Equal(data.Normals[t * 3 + axis], data.Normals[(t + k) * 3 + axis]);
                for (var m = 0; m < 2; m++) Assert.Equal(data.Materials[t * 2 + m], data.Materials[(t + k) * 2 + m]);
            }
        }
    }

    /// <summary>
    /// Names such as "hint 2" need their own arm here, because `Build` would read them as truck 2.
    /// </summary>
    private static MeshBuilder BuildModel(string model) => model switch
    {
        "lot" => LotArt.Build(),
        "showroom" => ShowroomArt.Build(),
        "hint 2" => HintArt.Frame(2),
        "hint 3" => HintArt.Frame(3),
        "ring 2" => HintArt.SelectRing(2),
        "ring 3" => HintArt.SelectRing(3),
        "arrow" => HintArt.Arrow(),
        "confetti" => ConfettiArt.Piece(),
        "shadow" => ShadowArt.Build(),
        _ => Build(model),
    };

    [Fact]
    public void The_eleven_player_cars_all_differ_in_shape_and_colour()
    {
        var styles = Enumerable.Range(0, ArtNames.PlayerCarCount).Select(CarArt.PlayerStyle).ToList();
        Assert.Equal(styles.Count, styles.Select(s => s.Body).Distinct().Count());
        // With both colours blanked, two cars that differ only in paint become equal and the
        // distinct count falls short.
        Assert.Equal(styles.Count, styles.Select(s => s with { Body = default, Accent = default }).Distinct().Count());
    }

    [Fact]
    public void Mirroring_keeps_x_and_y_and_turns_z_round()
    {
        var m = new MeshBuilder();
        m.Triangle(new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(0, 1, 1), Vector3.UnitZ, ArtPalette.White);
        var data = m.ToMeshData();
        var zs = new[] { data.Positions[2], data.Positions[5], data.Positions[8] };
        Assert.All(zs, z => Assert.Equal(-1f, z));
        Assert.Equal(-1f, data.Normals[2]);
    }

    [Fact]
    public void Painted_shapes_are_solid_inside_clear_outside_and_soft_at_the_edge()
    {
        var p = new PicturePainter(40, 40, 2f);
        p.Circle(10, 10, 6, ArtPalette.Sun);
        var image = Pixels(p);
        Assert.Equal(255, image[20 * 40 + 20].A); // centre
        Assert.Equal(0, image[2 * 40 + 2].A);     // corner, outside
        var edge = Enumerable.Range(0, 40).Select(x => image[20 * 40 + x].A).Where(a => a is > 0 and < 255).ToList();
        Assert.NotEmpty(edge);
        Assert.Equal(ArtPalette.Sun.R, image[20 * 40 + 20].R);
    }

    // The atlas is painted as fine as the largest screen needs: at least 1.75 times the shown size in fullscreen.
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(768, 1f)]
    [InlineData(1024, 1f)]
    [InlineData(1080, 1f)]
    [InlineData(1200, 1.5f)]
    [InlineData(1440, 1.5f)]
    [InlineData(1600, 1.5f)]
    [InlineData(2160, 2f)]
    [InlineData(4320, 2f)]
    public void The_paint_scale_follows_the_largest_screen(int screenHeight, float scale) =>
        Assert.Equal(scale, PictureAtlas.PaintScaleFor(screenHeight));

    // The finest level is left out only while the window shows no picture finer than the level below it: a
    // 540 x 960 window shows half a pixel a unit, a full-HD one more. The game's screen is the window it opened in.
    [Theory]
    [InlineData(540, 960, 540, 960, 1f, 1)]
    [InlineData(541, 962, 541, 962, 1f, 0)]
    [InlineData(540, 1200, 540, 1200, 1f, 1)]
    [InlineData(1152, 921, 1152, 921, 1f, 1)]
    [InlineData(1920, 1080, 1920, 1080, 1f, 0)]
    [InlineData(1800, 420, 1800, 420, 1f, 1)]
    [InlineData(1080, 1920, 1080, 1920, 2f, 1)]
    [InlineData(1440, 2560, 1440, 2560, 2f, 0)]
    // Opened at 540 x 960 and then grown: the picture is scaled up with the window.
    [InlineData(1000, 1000, 540, 960, 1f, 0)]
    [InlineData(540, 900, 540, 960, 1f, 1)]
    [InlineData(0, 0, 540, 960, 1f, 0)]
    public void The_atlas_leaves_out_its_finest_level_only_where_the_window_never_shows_it(int width, int height, int gameWidth, int gameHeight,
        float paintScale, int firstLevel) =>
        Assert.Equal(firstLevel, PictureAtlas.FirstLevelFor(paintScale, Letterbox.PixelsPerUnit(width, height, gameWidth, gameHeight)));

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void At_every_paint_scale_each_picture_and_border_is_whole_pixels_and_fits_the_atlas(float scale)
    {
        var recipes = PictureCatalog.All();
        var width = PictureAtlas.WidthFor(scale);
        PictureAtlas.Pack(recipes, width, scale, out var height);
        Assert.True(height <= 4096 * scale / 2f);
        foreach (var s in recipes)
        {
            Assert.Equal(s.Width * scale, MathF.Floor(s.Width * scale));
            Assert.Equal(s.Height * scale, MathF.Floor(s.Height * scale));
            Assert.Equal(s.Border * scale, MathF.Floor(s.Border * scale));
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Every_picture_of_the_scene_has_a_place_in_the_atlas_and_none_comes_within_the_gap_of_another(float scale)
    {
        var recipes = PictureCatalog.All();
        foreach (var name in RequiredPictures()) Assert.Contains(recipes, s => s.Name == name);
        var width = PictureAtlas.WidthFor(scale);
        var places = PictureAtlas.Pack(recipes, width, scale, out var height);
        Assert.True(height <= 4096 * scale / 2f);
        const int gap = PictureAtlas.Gap;
        var rects = recipes.Select((s, i) => (X: places[i].X, Y: places[i].Y, W: (int)(s.Width * scale), H: (int)(s.Height * scale))).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            Assert.True(rects[i].X >= gap && rects[i].Y >= gap && rects[i].X + rects[i].W + gap <= width && rects[i].Y + rects[i].H + gap <= height, recipes[i].Name);
            for (var j = i + 1; j < rects.Count; j++)
            {
                var near = rects[i].X < rects[j].X + rects[j].W + gap && rects[j].X < rects[i].X + rects[i].W + gap &&
                    rects[i].Y < rects[j].Y + rects[j].H + gap && rects[j].Y < rects[i].Y + rects[i].H + gap;
                Assert.False(near, $"{recipes[i].Name} comes within {gap} pixels of {recipes[j].Name}");
            }
        }
    }

    [Fact]
    public void The_packer_fills_the_space_beside_and_above_short_pictures()
    {
        // One tall picture and four small ones: shelves put the small ones in a row beside the tall one only as far
        // as the width allows; the skyline stacks them in the space beside it, so nothing grows taller than it.
        (int W, int H)[] sizes = [(60, 100), (30, 40), (30, 40), (30, 40), (30, 40)];

        // The tall picture ends at 64, so with the gap the small ones start at x = 68. Two columns
        // fit, at 68 and 102; a third would need a width of 170. Two rows of 40 with gaps take 92,
        // below the 108 of the tall one.
        var places = SkylinePacker.Pack(sizes, 140, 4, out var height);

        Assert.Equal(4 + 100 + 4, height);
        Assert.Equal((4, 4), places[0]);
        Assert.All(places.Skip(1), p => Assert.True(p.X >= 68));
    }

    private static IEnumerable<string> RequiredPictures()
    {
        // Reflection picks up new string constants by itself. One that names no picture must be
        // excluded below, unless it has a dot and none of the listed prefixes.
        var constants = typeof(ArtNames).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(n => !n.Contains('.', StringComparison.Ordinal) || n.StartsWith("icon.", StringComparison.Ordinal) || n.StartsWith("star.", StringComparison.Ordinal) ||
                        n.StartsWith("level.", StringComparison.Ordinal) || n.StartsWith("button.", StringComparison.Ordinal))
            .Where(n => n is not ArtNames.Lot and not ArtNames.SoundBump and not ArtNames.SoundDriveOff and not ArtNames.SoundClick);
        foreach (var c in constants) yield return c;
        // These names come from methods, which the search through constants cannot see.
        for (var i = 0; i < ArtNames.PlayerCarCount; i++)
        {
            yield return ArtNames.CarPortrait(i);
            yield return ArtNames.ProgressEmpty(i);
            yield return ArtNames.ProgressFill(i);
        }

        // The emoji counts, 3 angry and 4 happy, are written out here and must follow the art.
        for (var i = 0; i < 3; i++) yield return ArtNames.AngryEmoji(i);
        for (var i = 0; i < 4; i++) yield return ArtNames.HappyEmoji(i);
    }

    private static Vector3 Position(MeshData d, int i) => new(d.Positions[i * 3], d.Positions[i * 3 + 1], d.Positions[i * 3 + 2]);

    private static Raylib_cs.Color[] Pixels(PicturePainter p)
    {
        // Paint into a managed buffer shaped like a Raylib image, without touching the native library.
        var buffer = new Raylib_cs.Color[p.Width * p.Height];
        // The row stride equals the width, so pixel (x, y) sits at y * width + x, as the painting
        // test indexes it.
        p.CopyInto(buffer, p.Width);
        return buffer;
    }
}
