using System.Numerics;

namespace Jamlot.Desktop.Render;

/// <summary>
/// A named model as built on the CPU, before any upload: its vertices (none for a billboard, which is an atlas
/// picture) and what <see cref="ArtModel"/> keeps beside its mesh.
/// </summary>
internal sealed record ModelRecipe(string Name, ModelKind Kind, MeshData? Vertices)
{
    public string Picture { get; init; } = "";

    public float Size { get; init; } = 1f;

    public Vector2? ShadowHalfSize { get; init; }

    public Vector3 ShadowCenter { get; init; }

    public bool IsBackdrop { get; init; }

    public Vector3 BoundsCenter { get; init; }

    public float BoundsRadius { get; init; } = float.PositiveInfinity;
}
