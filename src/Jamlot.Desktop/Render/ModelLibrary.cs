using System.Numerics;
using Jamlot.Desktop.Art;
using Jamlot.Game.SceneSetup;
using Raylib_cs;

namespace Jamlot.Desktop.Render;

/// <summary>Builds every named model once at start-up and hands them out by name.</summary>
internal sealed class ModelLibrary : IDisposable
{
    private readonly Dictionary<string, ArtModel> _models = new(StringComparer.Ordinal);

    public ModelLibrary()
    {
        Add(ArtNames.Lot, ModelKind.Solid, LotArt.Build());
        Add(ArtNames.Showroom, ModelKind.Solid, ShowroomArt.Build());
        Add(ArtNames.HintFrame2, ModelKind.Glow, HintArt.Frame(2));
        Add(ArtNames.HintFrame3, ModelKind.Glow, HintArt.Frame(3));
        Add(ArtNames.SelectRing2, ModelKind.Glow, HintArt.SelectRing(2));
        Add(ArtNames.SelectRing3, ModelKind.Glow, HintArt.SelectRing(3));
        Add(ArtNames.HintArrow, ModelKind.Solid, HintArt.Arrow());
        for (var i = 0; i < ArtNames.PlayerCarCount; i++)
        {
            AddVehicle(ArtNames.PlayerCar(i), CarArt.Build(CarArt.PlayerStyle(i)), 2);
        }

        for (var i = 0; i < ArtNames.TrafficModelCount; i++)
        {
            AddVehicle(ArtNames.TrafficCar(i), CarArt.Build(CarArt.TrafficStyle(i)), 2);
            AddVehicle(ArtNames.Truck(i), TruckArt.Build(i), 3);
        }

        for (var i = 0; i < 3; i++) AddBillboard(ArtNames.AngryEmoji(i));
        for (var i = 0; i < 4; i++) AddBillboard(ArtNames.HappyEmoji(i));
        _models[ArtNames.Confetti] = new ArtModel { Name = ArtNames.Confetti, Kind = ModelKind.Confetti, Mesh = GpuMesh.Upload(ConfettiArt.Piece().ToMeshData()) };
        Shadow = GpuMesh.Upload(ShadowArt.Build().ToMeshData());
    }

    /// <summary>The unit soft shadow disc.</summary>
    public Mesh Shadow { get; }

    /// <summary>Every model, for the gallery.</summary>
    public IEnumerable<ArtModel> All => _models.Values;

    /// <summary>The model of <paramref name="name"/>, or null for a name we do not draw.</summary>
    public ArtModel? Find(string name) => name.Length > 0 && _models.TryGetValue(name, out var m) ? m : null;

    public void Dispose()
    {
        foreach (var m in _models.Values)
        {
            if (m.Kind != ModelKind.Billboard) Raylib.UnloadMesh(m.Mesh);
        }

        Raylib.UnloadMesh(Shadow);
        _models.Clear();
    }

    private void Add(string name, ModelKind kind, MeshBuilder builder) =>
        _models[name] = new ArtModel { Name = name, Kind = kind, Mesh = GpuMesh.Upload(builder.ToMeshData()) };

    // Vehicles run from their origin (the middle of their first cell) along +z over their cells,
    // so the art, built round its own middle, is slid forward by half a cell per extra cell.
    private void AddVehicle(string name, MeshBuilder builder, int cells)
    {
        var offset = (cells - 1) / 2f;
        builder.Offset(new Vector3(0f, 0f, offset));
        _models[name] = new ArtModel
        {
            Name = name,
            Kind = ModelKind.Solid,
            Mesh = GpuMesh.Upload(builder.ToMeshData()),
            ShadowHalfSize = new Vector2(0.52f, cells / 2f - 0.02f),
            ShadowCenter = new Vector3(0f, 0f, offset),
        };
    }

    private void AddBillboard(string name) =>
        _models[name] = new ArtModel { Name = name, Kind = ModelKind.Billboard, Picture = name, Size = 1.3f };
}
