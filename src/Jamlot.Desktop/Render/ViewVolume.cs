using System.Numerics;

namespace Jamlot.Desktop.Render;

/// <summary>
/// What the 3D camera sees of the window, in Raylib's axes: the frustum (or box, for an orthographic camera) that
/// the renderer's projection spans. A model whose bounding sphere lies wholly outside it draws no pixel, so it is
/// neither drawn nor counted when the renderer asks whether the scene has changed: a car driving on past the edge of
/// the window after a win leaves the picture as still as a parked one.
/// </summary>
internal readonly struct ViewVolume
{
    // Bounds are a little generous, so rounding never drops a model that touches the window's edge.
    private const float Slack = 1.05f;
    private const float Margin = 0.05f;

    private readonly Vector3 _eye;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _forward;
    private readonly bool _orthographic;
    private readonly float _left;
    private readonly float _rightEdge;
    private readonly float _bottom;
    private readonly float _top;
    private readonly float _near;
    private readonly float _far;

    /// <param name="left">The view's edges: for a perspective camera on the near plane, for an orthographic one in
    /// world units, as the projection takes them.</param>
    public ViewVolume(Vector3 eye, Vector3 target, Vector3 up, bool orthographic, float left, float right, float bottom, float top, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(target - eye);
        // The axes Raylib's look-at matrix uses.
        _right = Vector3.Normalize(Vector3.Cross(_forward, up));
        _up = Vector3.Cross(_right, _forward);
        _orthographic = orthographic;
        _left = left;
        _rightEdge = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>False only when a sphere at <paramref name="center"/> of <paramref name="radius"/> lies wholly outside.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        if (float.IsInfinity(radius) || float.IsNaN(radius) || _near <= 0f) return true;
        radius = radius * Slack + Margin;
        var p = center - _eye;
        var x = Vector3.Dot(p, _right);
        var y = Vector3.Dot(p, _up);
        var z = Vector3.Dot(p, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        if (_orthographic) return x + radius >= _left && x - radius <= _rightEdge && y + radius >= _bottom && y - radius <= _top;
        // Each side is a plane through the eye: x = k z at the edge's slope k.
        return Inside(x, z, _left / _near, radius, lower: true) && Inside(x, z, _rightEdge / _near, radius, lower: false) &&
            Inside(y, z, _bottom / _near, radius, lower: true) && Inside(y, z, _top / _near, radius, lower: false);
    }

    private static bool Inside(float a, float z, float slope, float radius, bool lower)
    {
        var distance = (lower ? slope * z - a : a - slope * z) / MathF.Sqrt(1f + slope * slope);
        return distance <= radius;
    }
}
