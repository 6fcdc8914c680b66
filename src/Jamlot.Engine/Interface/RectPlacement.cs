using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Interface;

/// <summary>
/// Where one element lies: its rectangle in its own units (the pivot at the origin) and the matrix that
/// takes those units to screen pixels. Children are placed from their parent's placement.
/// </summary>
internal readonly struct RectPlacement
{
    public readonly Matrix3x2 ToScreen;
    public readonly float XMin;
    public readonly float YMin;
    public readonly float Width;
    public readonly float Height;

    public RectPlacement(Matrix3x2 toScreen, float xMin, float yMin, float width, float height)
    {
        ToScreen = toScreen;
        XMin = xMin;
        YMin = yMin;
        Width = width;
        Height = height;
    }

    /// <summary>A root canvas: the whole screen in canvas units, scaled by <paramref name="scale"/>.</summary>
    public static RectPlacement ForScreen(float screenWidth, float screenHeight, float scale)
    {
        if (!(scale > 0f) || float.IsInfinity(scale)) scale = 1f;
        var w = screenWidth / scale;
        var h = screenHeight / scale;
        var m = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screenWidth * 0.5f, screenHeight * 0.5f);
        return new RectPlacement(m, -w * 0.5f, -h * 0.5f, w, h);
    }

    /// <summary>Places <paramref name="obj"/> inside this placement; without a RectTransform it fills it.</summary>
    public RectPlacement Child(SceneObject obj, RectTransform? rt)
    {
        var anchorMin = rt?.AnchorMin ?? Vector2.Zero;
        var anchorMax = rt?.AnchorMax ?? Vector2.One;
        var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        var anchored = rt?.AnchoredPosition ?? Vector2.Zero;
        var sizeDelta = rt?.SizeDelta ?? Vector2.Zero;

        var x0 = XMin + anchorMin.X * Width;
        var x1 = XMin + anchorMax.X * Width;
        var y0 = YMin + anchorMin.Y * Height;
        var y1 = YMin + anchorMax.Y * Height;
        var w = x1 - x0 + sizeDelta.X;
        var h = y1 - y0 + sizeDelta.Y;

        var t = obj.Transform;
        var lp = t.LocalPosition;
        var ls = t.LocalScale;
        var px = x0 + (x1 - x0) * pivot.X + anchored.X + lp.X;
        var py = y0 + (y1 - y0) * pivot.Y + anchored.Y + lp.Y;

        var m = Matrix3x2.CreateTranslation(px, py) * ToScreen;
        var turn = TurnAboutZ(t.LocalRotation);
        if (turn != 0f) m = Matrix3x2.CreateRotation(turn) * m;
        if (ls.X != 1f || ls.Y != 1f) m = Matrix3x2.CreateScale(ls.X, ls.Y) * m;
        return new RectPlacement(m, -pivot.X * w, -pivot.Y * h, w, h);
    }

    /// <summary>Axis-aligned screen bounds of the rectangle.</summary>
    public ScreenRect Bounds
    {
        get
        {
            var a = Vector2.Transform(new Vector2(XMin, YMin), ToScreen);
            var b = Vector2.Transform(new Vector2(XMin + Width, YMin), ToScreen);
            var c = Vector2.Transform(new Vector2(XMin, YMin + Height), ToScreen);
            var d = Vector2.Transform(new Vector2(XMin + Width, YMin + Height), ToScreen);
            var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Centre of the rectangle on screen.</summary>
    public Vector2 Center => Vector2.Transform(new Vector2(XMin + Width * 0.5f, YMin + Height * 0.5f), ToScreen);

    /// <summary>Pixels per unit along the element's own x axis.</summary>
    public float ScaleX => new Vector2(ToScreen.M11, ToScreen.M12).Length();

    /// <summary>Pixels per unit along the element's own y axis.</summary>
    public float ScaleY => new Vector2(ToScreen.M21, ToScreen.M22).Length();

    /// <summary>Turn of the element on screen, degrees counter-clockwise.</summary>
    public float RotationDegrees => MathF.Atan2(ToScreen.M12, ToScreen.M11) * (180f / MathF.PI);

    /// <summary>True when the screen point falls inside the (possibly turned) rectangle.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inverse)) return false;
        var p = Vector2.Transform(screenPoint, inverse);
        return p.X >= XMin && p.X <= XMin + Width && p.Y >= YMin && p.Y <= YMin + Height;
    }

    private static float TurnAboutZ(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }
}
