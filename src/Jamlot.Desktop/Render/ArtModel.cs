using System.Numerics;
using Raylib_cs;

namespace Jamlot.Desktop.Render;

/// <summary>One drawable named model: its mesh (or atlas picture) and, for cars, the footprint its shadow covers.</summary>
internal sealed class ArtModel
{
    public required string Name { get; init; }

    public required ModelKind Kind { get; init; }

    public Mesh Mesh { get; init; }

    /// <summary>Picture name in the atlas, for billboards.</summary>
    public string Picture { get; init; } = "";

    /// <summary>Billboard size in world units.</summary>
    public float Size { get; init; } = 1f;

    /// <summary>When set, a soft shadow of this half-size (x, z) is laid under the model, centred at <see cref="ShadowCenter"/>.</summary>
    public Vector2? ShadowHalfSize { get; init; }

    /// <summary>Middle of the footprint in the model's own (engine) axes.</summary>
    public Vector3 ShadowCenter { get; init; }

    /// <summary>
    /// True for a room the rest of a scene stands in and never behind (the showroom): while it stands still its
    /// picture may be kept and the rest drawn over it.
    /// </summary>
    public bool IsBackdrop { get; init; }

    /// <summary>The middle of a sphere round everything the model draws (its shadow too), in its own engine axes.</summary>
    public Vector3 BoundsCenter { get; init; }

    /// <summary>That sphere's radius; infinite for what is never left out (the confetti, which flies on its own).</summary>
    public float BoundsRadius { get; init; } = float.PositiveInfinity;
}
