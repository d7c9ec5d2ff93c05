using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>Anti-aliased vector fills and strokes: a one-pixel fading fringe along every edge.</summary>
public static class ShapeTessellator
{
    [ThreadStatic] static Vector2[]? t_normals;
    [ThreadStatic] static Vector2[]? t_clean;

    /// <summary>The polygon without repeated points (round corners that meet leave some), closing point included.</summary>
    static ReadOnlySpan<Vector2> Clean(ReadOnlySpan<Vector2> poly)
    {
        if (t_clean is null || t_clean.Length < poly.Length) t_clean = new Vector2[Math.Max(poly.Length, 64)];
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
            if (n == 0 || Vector2.DistanceSquared(t_clean[n - 1], poly[i]) > 1e-8f) t_clean[n++] = poly[i];
        while (n > 1 && Vector2.DistanceSquared(t_clean[n - 1], t_clean[0]) <= 1e-8f) n--;
        return t_clean.AsSpan(0, n);
    }

    static Span<Vector2> Normals(int n)
    {
        if (t_normals is null || t_normals.Length < n) t_normals = new Vector2[Math.Max(n, 64)];
        return t_normals.AsSpan(0, n);
    }

    /// <summary>Outward miter normals of a closed counter-clockwise polygon (length ~1/cos of the half angle).</summary>
    static void ComputeNormals(ReadOnlySpan<Vector2> poly, Span<Vector2> normals)
    {
        int n = poly.Length;
        for (int i = 0; i < n; i++)
        {
            var prev = poly[(i + n - 1) % n];
            var cur = poly[i];
            var next = poly[(i + 1) % n];
            var n0 = EdgeNormal(prev, cur);
            var n1 = EdgeNormal(cur, next);
            var avg = n0 + n1;
            if (avg.LengthSquared() < 1e-10f) { normals[i] = n1; continue; }
            avg = Vector2.Normalize(avg);
            float cos = Vector2.Dot(avg, n1);
            normals[i] = avg / MathF.Max(cos, 0.35f);
        }
    }

    static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-8f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len;
    }

    /// <summary>The fading ring just outside a closed counter-clockwise polygon.</summary>
    public static void Fringe(UiMesh mesh, ReadOnlySpan<Vector2> poly, Color32 color, float width)
    {
        poly = Clean(poly);
        int n = poly.Length;
        if (n < 3 || width <= 0) return;
        var normals = Normals(n);
        ComputeNormals(poly, normals);
        var clear = color with { A = 0 };
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = poly[i]; var b = poly[j];
            var ao = a + normals[i] * width; var bo = b + normals[j] * width;
            mesh.AddFlatTriangle(a, ao, bo, color, clear, clear);
            mesh.AddFlatTriangle(a, bo, b, color, clear, color);
        }
    }

    /// <summary>A convex polygon filled from its centre, with an anti-aliased edge.</summary>
    public static void FillConvex(UiMesh mesh, ReadOnlySpan<Vector2> poly, Vector2 center, Color32 color, float aa)
    {
        for (int i = 0; i < poly.Length; i++)
            mesh.AddFlatTriangle(center, poly[i], poly[(i + 1) % poly.Length], color, color, color);
        Fringe(mesh, poly, color, aa);
    }

    /// <summary>
    /// A band along the inside of a closed counter-clockwise polygon (an outline drawn within the shape),
    /// anti-aliased on both sides.
    /// </summary>
    public static void Stroke(UiMesh mesh, ReadOnlySpan<Vector2> poly, float width, Color32 color, float aa)
    {
        poly = Clean(poly);
        int n = poly.Length;
        if (n < 3 || width <= 0) return;
        var normals = Normals(n);
        ComputeNormals(poly, normals);
        var clear = color with { A = 0 };
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = poly[i]; var b = poly[j];
            var na = normals[i]; var nb = normals[j];
            var ai = a - na * width; var bi = b - nb * width;
            mesh.AddFlatTriangle(a, ai, bi, color, color, color);
            mesh.AddFlatTriangle(a, bi, b, color, color, color);
            // Outer and inner fringes.
            var ao = a + na * aa; var bo = b + nb * aa;
            mesh.AddFlatTriangle(a, ao, bo, color, clear, clear);
            mesh.AddFlatTriangle(a, bo, b, color, clear, color);
            var aii = ai - na * aa; var bii = bi - nb * aa;
            mesh.AddFlatTriangle(ai, bi, bii, color, color, clear);
            mesh.AddFlatTriangle(ai, bii, aii, color, clear, clear);
        }
    }

    /// <summary>Segments for an arc of a radius (pixels) and sweep (degrees) so edges look round.</summary>
    public static int ArcSegments(float radiusPixels, float degrees)
        => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radiusPixels, 1f)) * 2.2f * degrees / 90f), 2, 256);
}

/// <summary>
/// A sector of a disc or ring (the claim wheel's slices). Angles are in turns, 0 pointing up and increasing
/// clockwise: <see cref="BaseAngle"/> is where the slice starts and <see cref="Length"/> how far it reaches.
/// The disc fills the smaller side of the rectangle, around its centre.
/// </summary>
public sealed class ArcShape : Graphic
{
    public float BaseAngle { get; set; }
    public float Length { get; set; } = 0.25f;
    /// <summary>Hole radius as a fraction of the outer radius (0 for a pie slice).</summary>
    public float InnerRadius { get; set; }
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.White;
    public bool Fill { get; set; } = true;

    float OuterRadius => MathF.Min(RectTransform.Rect.Width, RectTransform.Rect.Height) * 0.5f;

    [ThreadStatic] static Vector2[]? t_poly;

    protected internal override void PopulateMesh(UiMesh mesh, float pixelScale)
    {
        var rect = RectTransform.Rect;
        float r1 = OuterRadius;
        if (r1 <= 0 || Length <= 0) return;
        float r0 = MathUtil.Clamp01(InnerRadius) * r1;
        float aa = 1f / MathF.Max(pixelScale, 1e-4f);
        var c = rect.Center;
        var color = C32(Color);
        float len = MathF.Min(Length, 1f);
        int segs = ShapeTessellator.ArcSegments(r1 * pixelScale, len * 360f);
        float start = 90f - BaseAngle * 360f;
        float end = start - len * 360f;
        var buf = t_poly is { Length: >= 600 } b ? b : t_poly = new Vector2[600];
        bool full = len >= 0.9999f;
        if (full)
        {
            // Whole disc or ring: outer loop (and hole) as closed polygons.
            var outer = buf.AsSpan(0, segs);
            for (int i = 0; i < segs; i++) outer[i] = Polar(c, r1, 360f * i / segs);
            if (r0 <= 0)
            {
                if (Fill) ShapeTessellator.FillConvex(mesh, outer, c, color, aa);
                if (OutlineWidth > 0) ShapeTessellator.Stroke(mesh, outer, OutlineWidth, C32(OutlineColor), aa);
                return;
            }
            var inner = buf.AsSpan(segs, segs);
            for (int i = 0; i < segs; i++) inner[i] = Polar(c, r0, 360f * (segs - i) / segs);
            if (Fill)
            {
                for (int i = 0; i < segs; i++)
                {
                    int j = (i + 1) % segs;
                    var i0 = inner[(segs - i) % segs]; var i1 = inner[(segs - j) % segs];
                    mesh.AddFlatTriangle(outer[i], outer[j], i1, color, color, color);
                    mesh.AddFlatTriangle(outer[i], i1, i0, color, color, color);
                }
                ShapeTessellator.Fringe(mesh, outer, color, aa);
                ShapeTessellator.Fringe(mesh, inner, color, aa);
            }
            if (OutlineWidth > 0)
            {
                ShapeTessellator.Stroke(mesh, outer, OutlineWidth, C32(OutlineColor), aa);
                ShapeTessellator.Stroke(mesh, inner, OutlineWidth, C32(OutlineColor), aa);
            }
            return;
        }
        // Counter-clockwise boundary: outer arc from the end angle up to the start, then back along the inner arc.
        int count = 0;
        for (int i = 0; i <= segs; i++) buf[count++] = Polar(c, r1, end + (start - end) * i / segs);
        int outerCount = count;
        if (r0 > 0)
            for (int i = 0; i <= segs; i++) buf[count++] = Polar(c, r0, start + (end - start) * i / segs);
        else buf[count++] = c;
        var poly = buf.AsSpan(0, count);
        if (Fill)
        {
            if (r0 > 0)
                for (int i = 0; i < segs; i++)
                {
                    var o0 = buf[i]; var o1 = buf[i + 1];
                    var i0 = buf[outerCount + segs - i]; var i1 = buf[outerCount + segs - i - 1];
                    mesh.AddFlatTriangle(o0, o1, i1, color, color, color);
                    mesh.AddFlatTriangle(o0, i1, i0, color, color, color);
                }
            else
                for (int i = 0; i < segs; i++) mesh.AddFlatTriangle(c, buf[i], buf[i + 1], color, color, color);
            ShapeTessellator.Fringe(mesh, poly, color, aa);
        }
        if (OutlineWidth > 0) ShapeTessellator.Stroke(mesh, poly, OutlineWidth, C32(OutlineColor), aa);
    }

    static Vector2 Polar(Vector2 c, float r, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    /// <summary>Touches hit the slice itself, not the whole square around the disc.</summary>
    public override bool ContainsLocalPoint(Vector2 local)
    {
        var c = RectTransform.Rect.Center;
        var d = local - c;
        float dist = d.Length(), r1 = OuterRadius;
        if (dist > r1 || dist < MathUtil.Clamp01(InnerRadius) * r1) return false;
        if (Length >= 1f) return true;
        // Turns clockwise from up.
        float turns = MathUtil.Repeat((90f - MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg) / 360f, 1f);
        return MathUtil.Repeat(turns - BaseAngle, 1f) <= Length;
    }
}

/// <summary>A rectangle with round corners, filled and/or outlined, with smooth edges at any size.</summary>
public sealed class RoundedRectShape : Graphic
{
    public float CornerRadius { get; set; } = 24f;
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.White;
    public bool Fill { get; set; } = true;

    [ThreadStatic] static Vector2[]? t_poly;

    protected internal override void PopulateMesh(UiMesh mesh, float pixelScale)
    {
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        float aa = 1f / MathF.Max(pixelScale, 1e-4f);
        float rad = MathUtil.Clamp(CornerRadius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        int segs = rad <= 0 ? 0 : ShapeTessellator.ArcSegments(rad * pixelScale, 90f);
        var buf = t_poly is { Length: >= 1100 } b ? b : t_poly = new Vector2[1100];
        int n = 0;
        // Counter-clockwise from the bottom-right corner.
        Corner(buf, ref n, new Vector2(r.XMax - rad, r.Y + rad), rad, 270f, segs);
        Corner(buf, ref n, new Vector2(r.XMax - rad, r.YMax - rad), rad, 0f, segs);
        Corner(buf, ref n, new Vector2(r.X + rad, r.YMax - rad), rad, 90f, segs);
        Corner(buf, ref n, new Vector2(r.X + rad, r.Y + rad), rad, 180f, segs);
        var poly = buf.AsSpan(0, n);
        if (Fill) ShapeTessellator.FillConvex(mesh, poly, r.Center, C32(Color), aa);
        if (OutlineWidth > 0) ShapeTessellator.Stroke(mesh, poly, OutlineWidth, C32(OutlineColor), aa);
    }

    static void Corner(Vector2[] buf, ref int n, Vector2 c, float rad, float from, int segs)
    {
        if (segs == 0) { buf[n++] = c; return; }
        for (int i = 0; i <= segs; i++)
        {
            float a = (from + 90f * i / segs) * MathUtil.Deg2Rad;
            buf[n++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
    }
}
