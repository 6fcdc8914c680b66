using System.Numerics;
using Jamlot.Desktop.Art;
using Jamlot.Game.SceneSetup;
using Raylib_cs;

namespace Jamlot.Desktop.Render;

/// <summary>
/// Every named model, built once at start-up and handed out by name. Building the vertices needs no window
/// (<see cref="Prepare"/>), so start-up does it while the window opens and only uploads them here.
/// </summary>
internal sealed class ModelLibrary : IDisposable
{
    private readonly Dictionary<string, ArtModel> _models = new(StringComparer.Ordinal);

    /// <summary>Uploads every model of <paramref name="prepared"/>.</summary>
    public ModelLibrary(PreparedModels prepared)
    {
        foreach (var r in prepared.Models)
        {
            _models[r.Name] = new ArtModel
            {
                Name = r.Name,
                Kind = r.Kind,
                Mesh = r.Vertices is { } vertices ? GpuMesh.Upload(vertices) : default,
                Picture = r.Picture,
                Size = r.Size,
                ShadowHalfSize = r.ShadowHalfSize,
                ShadowCenter = r.ShadowCenter,
                IsBackdrop = r.IsBackdrop,
                BoundsCenter = r.BoundsCenter,
                BoundsRadius = r.BoundsRadius,
            };
        }

        Shadow = GpuMesh.Upload(prepared.Shadow);
        ShadowVertices = prepared.Shadow;
    }

    /// <summary>The unit soft shadow disc.</summary>
    public Mesh Shadow { get; }

    /// <summary>The shadow disc's vertices kept on the CPU (a few kilobytes), so every shadow of a frame goes into
    /// one batch instead of a draw call each.</summary>
    public MeshData ShadowVertices { get; }

    /// <summary>Every model, for the gallery.</summary>
    public IEnumerable<ArtModel> All => _models.Values;

    /// <summary>The model of <paramref name="name"/>, or null for a name we do not draw.</summary>
    public ArtModel? Find(string name) => name.Length > 0 && _models.TryGetValue(name, out var m) ? m : null;

    /// <summary>Builds every model's vertices; thread-safe, and touches nothing of the window.</summary>
    public static PreparedModels Prepare()
    {
        var models = new List<ModelRecipe>(64)
        {
            Model(ArtNames.Lot, ModelKind.Solid, LotArt.Build()),
            // The car turns above the showroom's floor and in front of its wall, never behind either.
            Model(ArtNames.Showroom, ModelKind.Solid, ShowroomArt.Build()) with { IsBackdrop = true },
            Model(ArtNames.HintFrame2, ModelKind.Glow, HintArt.Frame(2)),
            Model(ArtNames.HintFrame3, ModelKind.Glow, HintArt.Frame(3)),
            Model(ArtNames.SelectRing2, ModelKind.Glow, HintArt.SelectRing(2)),
            Model(ArtNames.SelectRing3, ModelKind.Glow, HintArt.SelectRing(3)),
            Model(ArtNames.HintArrow, ModelKind.Solid, HintArt.Arrow()),
        };
        for (var i = 0; i < ArtNames.PlayerCarCount; i++)
        {
            models.Add(Vehicle(ArtNames.PlayerCar(i), CarArt.Build(CarArt.PlayerStyle(i)), 2));
        }

        for (var i = 0; i < ArtNames.TrafficModelCount; i++)
        {
            models.Add(Vehicle(ArtNames.TrafficCar(i), CarArt.Build(CarArt.TrafficStyle(i)), 2));
            models.Add(Vehicle(ArtNames.Truck(i), TruckArt.Build(i), 3));
        }

        for (var i = 0; i < 3; i++) models.Add(Billboard(ArtNames.AngryEmoji(i)));
        for (var i = 0; i < 4; i++) models.Add(Billboard(ArtNames.HappyEmoji(i)));
        models.Add(new ModelRecipe(ArtNames.Confetti, ModelKind.Confetti, ConfettiArt.Piece().ToMeshData()));
        return new PreparedModels(models, ShadowArt.Build().ToMeshData());
    }

    public void Dispose()
    {
        foreach (var m in _models.Values)
        {
            if (m.Kind != ModelKind.Billboard) Raylib.UnloadMesh(m.Mesh);
        }

        Raylib.UnloadMesh(Shadow);
        _models.Clear();
    }

    private static ModelRecipe Model(string name, ModelKind kind, MeshBuilder builder)
    {
        var vertices = builder.ToMeshData();
        var (center, radius) = vertices.BoundingSphere();
        return new ModelRecipe(name, kind, vertices) { BoundsCenter = center, BoundsRadius = radius };
    }

    // Vehicles run from their origin (the middle of their first cell) along +z over their cells,
    // so the art, built round its own middle, is slid forward by half a cell per extra cell.
    private static ModelRecipe Vehicle(string name, MeshBuilder builder, int cells)
    {
        var offset = (cells - 1) / 2f;
        builder.Offset(new Vector3(0f, 0f, offset));
        var vertices = builder.ToMeshData();
        var (center, radius) = vertices.BoundingSphere();
        var half = new Vector2(0.52f, cells / 2f - 0.02f);
        var shadowCenter = new Vector3(0f, 0f, offset);
        // The soft shadow reaches past the car's footprint (SceneRenderer lays it out): the sphere takes it in too.
        var shadowReach = new Vector2(half.X + 0.2f + 0.06f, half.Y + 0.24f + 0.04f).Length();
        return new ModelRecipe(name, ModelKind.Solid, vertices)
        {
            ShadowHalfSize = half,
            ShadowCenter = shadowCenter,
            BoundsCenter = center,
            BoundsRadius = MathF.Max(radius, Vector3.Distance(center, shadowCenter) + shadowReach),
        };
    }

    // A billboard turns to face the camera about its middle: a sphere of its size holds it whichever way.
    private static ModelRecipe Billboard(string name) => new(name, ModelKind.Billboard, null) { Picture = name, Size = 1.3f, BoundsRadius = 1.3f };
}
