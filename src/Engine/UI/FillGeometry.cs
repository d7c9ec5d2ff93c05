using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Where a fill starts. Horizontal: Left/Right; vertical: Bottom/Top; radial: see each method.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    /// <summary>Radial 90 origins: the corner the sweep turns around.</summary>
    public const int BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3;
    /// <summary>Radial 180 and 360 origins: the edge the sweep starts from.</summary>
    public const int RadialBottom = 0, RadialLeft = 1, RadialTop = 2, RadialRight = 3;
}

/// <summary>The shape of a partly filled image: a sub-rectangle or a polygon swept around a centre.</summary>
public static class FillGeometry
{
    /// <summary>The filled part of a rectangle for horizontal and vertical fills.</summary>
    public static Rect LinearFill(Rect r, FillMethod method, int origin, float amount)
    {
        amount = MathUtil.Clamp01(amount);
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return origin == FillOrigin.Right ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        return origin == FillOrigin.Top ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
    }

    /// <summary>
    /// The polygon of a radial fill, as a fan: the first point is the centre, the rest run along the rectangle's
    /// edge in sweep order. Angles are measured from +X, counter-clockwise. Returns the number of points.
    /// </summary>
    public static int Radial(Rect r, FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = MathUtil.Clamp01(amount);
        if (amount <= 0f) return 0;
        Vector2 center;
        float start, range;
        switch (method)
        {
            case FillMethod.Radial90:
                (center, start) = origin switch
                {
                    FillOrigin.TopLeft => (new Vector2(r.X, r.YMax), clockwise ? 0f : 270f),
                    FillOrigin.TopRight => (new Vector2(r.XMax, r.YMax), clockwise ? 270f : 180f),
                    FillOrigin.BottomRight => (new Vector2(r.XMax, r.Y), clockwise ? 180f : 90f),
                    _ => (new Vector2(r.X, r.Y), clockwise ? 90f : 0f),
                };
                range = 90f;
                break;
            case FillMethod.Radial180:
                (center, start) = origin switch
                {
                    FillOrigin.RadialLeft => (new Vector2(r.X, r.Center.Y), clockwise ? 90f : 270f),
                    FillOrigin.RadialTop => (new Vector2(r.Center.X, r.YMax), clockwise ? 0f : 180f),
                    FillOrigin.RadialRight => (new Vector2(r.XMax, r.Center.Y), clockwise ? 270f : 90f),
                    _ => (new Vector2(r.Center.X, r.Y), clockwise ? 180f : 0f),
                };
                range = 180f;
                break;
            default:
                center = r.Center;
                start = origin switch
                {
                    FillOrigin.RadialLeft => 180f,
                    FillOrigin.RadialTop => 90f,
                    FillOrigin.RadialRight => 0f,
                    _ => 270f,
                };
                range = 360f;
                break;
        }
        float sweep = range * amount;
        float dir = clockwise ? -1f : 1f;
        int n = 0;
        points[n++] = center;
        points[n++] = EdgePoint(r, center, start);
        // Corners passed on the way, in sweep order: walk the four corner angles.
        Span<float> cornerAngles = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(r.XMax, r.YMax); corners[1] = new Vector2(r.X, r.YMax);
        corners[2] = new Vector2(r.X, r.Y); corners[3] = new Vector2(r.XMax, r.Y);
        Span<float> along = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - center;
            if (d.LengthSquared() < 1e-8f) { along[i] = float.NaN; continue; }
            float a = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
            along[i] = MathUtil.Repeat((a - start) * dir, 360f);
        }
        // Insertion order by distance along the sweep.
        Span<int> order = stackalloc int[4] { 0, 1, 2, 3 };
        for (int i = 1; i < 4; i++)
            for (int j = i; j > 0 && Key(along, order[j]) < Key(along, order[j - 1]); j--)
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
        for (int k = 0; k < 4; k++)
        {
            int i = order[k];
            if (float.IsNaN(along[i]) || along[i] <= 1e-4f || along[i] >= sweep - 1e-4f) continue;
            points[n++] = corners[i];
        }
        points[n++] = EdgePoint(r, center, start + dir * sweep);
        return n;
    }

    static float Key(Span<float> along, int i) => float.IsNaN(along[i]) ? float.MaxValue : along[i];

    /// <summary>Where a ray from a point inside the rectangle at an angle (degrees from +X) leaves it.</summary>
    public static Vector2 EdgePoint(Rect r, Vector2 from, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - from.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.X - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - from.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.Y - from.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = from + d * t;
        return new Vector2(MathUtil.Clamp(p.X, r.X, r.XMax), MathUtil.Clamp(p.Y, r.Y, r.YMax));
    }

    /// <summary>Area of a polygon given in order (either winding).</summary>
    public static float Area(ReadOnlySpan<Vector2> poly)
    {
        float a = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(a) * 0.5f;
    }
}
