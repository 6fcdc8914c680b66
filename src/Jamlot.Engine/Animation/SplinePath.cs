using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Animation;

/// <summary>
/// A path through ordered nodes: the <see cref="Points"/> list (in the path object's local space) when it has
/// any, otherwise the path object's children, in order, at their world positions. Node i sits at parameter
/// i / (N − 1). Between nodes the path is a uniform Catmull-Rom curve (the ends repeat their node), so it runs
/// smoothly and passes exactly through every node; parameters outside 0..1 are held at the ends.
/// </summary>
public sealed class SplinePath : Component
{
    /// <summary>Node points in the path's local space; when empty, the children are the nodes.</summary>
    public List<Vector3> Points { get; } = new();

    /// <summary>Number of nodes.</summary>
    public int NodeCount => Points.Count > 0 ? Points.Count : Transform.ChildCount;

    /// <summary>The parameter of node <paramref name="index"/>: index / (N − 1), 0 for a single node.</summary>
    public float GetNodeParameter(int index)
    {
        var n = NodeCount;
        if (n <= 1) return 0f;
        return Math.Clamp(index, 0, n - 1) / (float)(n - 1);
    }

    /// <summary>World position of node <paramref name="index"/> (held within the nodes); the path's own position without nodes.</summary>
    public Vector3 GetNodePoint(int index)
    {
        var n = NodeCount;
        if (n == 0) return Transform.Position;
        index = Math.Clamp(index, 0, n - 1);
        return Points.Count > 0 ? Transform.TransformPoint(Points[index]) : Transform.GetChild(index).Position;
    }

    /// <summary>World point at <paramref name="parameter"/> (0 = first node, 1 = last), held within 0..1.</summary>
    public Vector3 GetPoint(float parameter)
    {
        var n = NodeCount;
        if (n <= 1) return GetNodePoint(0);
        var t = float.IsNaN(parameter) ? 0f : Math.Clamp(parameter, 0f, 1f);
        var s = t * (n - 1);
        var i = (int)MathF.Floor(s);
        if (i >= n - 1) return GetNodePoint(n - 1);
        var u = s - i;
        var pm = GetNodePoint(i - 1);
        var p0 = GetNodePoint(i);
        var p1 = GetNodePoint(i + 1);
        var p2 = GetNodePoint(i + 2);
        return CatmullRom(pm, p0, p1, p2, u);
    }

    /// <summary>The uniform Catmull-Rom point between <paramref name="p0"/> and <paramref name="p1"/> at <paramref name="u"/> (cubic Hermite form).</summary>
    public static Vector3 CatmullRom(Vector3 pm, Vector3 p0, Vector3 p1, Vector3 p2, float u)
    {
        var t0 = 0.5f * (p1 - pm);
        var t1 = 0.5f * (p2 - p0);
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * p0 + (-2f * u3 + 3f * u2) * p1 + (u3 - 2f * u2 + u) * t0 + (u3 - u2) * t1;
    }
}
