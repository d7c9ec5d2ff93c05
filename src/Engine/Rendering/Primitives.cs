/*
 * Generates simple meshes in code and caches them by type and detail. Get looks in the cache under
 * a lock and on a miss runs the matching generator, which fills lists of positions, normals,
 * texture coordinates and indices. The generators all finish in Build, which corrects the winding
 * and fills the Mesh. Sphere and IcoSphere can also be called directly, and then make a new mesh
 * on each call.
 */
using System.Numerics;

namespace Cannonfall.Engine.Rendering;

public enum PrimitiveType { Box, Sphere, Cylinder, Plane, Quad, IcoSphere }

/// <summary>
/// Shared unit primitives: box and sphere of size 1, cylinder of height 2 and diameter 1, plane of 10x10 facing up,
/// quad of 1x1 facing -Z (towards a default camera), and a low-poly ico-sphere of size 1 for many balls.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Keyed by the detail as passed, before defaults apply: a sphere of detail 0 and one of detail
    /// 12 have the same shape but are two meshes.
    /// </summary>
    static readonly Dictionary<(PrimitiveType, int), Mesh> s_cache = new();

    /// <summary>
    /// Callers with the same type and detail share one Mesh instance, so a change to it shows
    /// wherever it is used. The lock is held while building, so two threads can't build the same
    /// entry twice.
    /// </summary>
    public static Mesh Get(PrimitiveType type, int detail = 0)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue((type, detail), out var m)) return m;
            // Zero or negative detail picks the default. A sphere of detail 24 gets 24 segments
            // and 16 rings; the ico-sphere stops at 4 subdivisions, which is 5120 triangles. Quad
            // takes the last arm.
            m = type switch
            {
                PrimitiveType.Box => Box(),
                PrimitiveType.Sphere => Sphere(detail <= 0 ? 12 : detail, detail <= 0 ? 8 : Math.Max(3, detail * 2 / 3)),
                PrimitiveType.Cylinder => Cylinder(detail <= 0 ? 16 : detail),
                PrimitiveType.Plane => Plane(10f),
                PrimitiveType.IcoSphere => IcoSphere(detail <= 0 ? 1 : Math.Min(detail, 4)),
                _ => Plane(1f, true),
            };
            m.Name = type.ToString();
            s_cache[(type, detail)] = m;
            return m;
        }
    }

    /// <summary>The sphere drawn for balls: 80 triangles, round enough at ball size and cheap by the thousand.</summary>
    public static Mesh Ball => Get(PrimitiveType.IcoSphere, 1);

    static Mesh Box()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        // Adds four vertices of its own for each face, 24 in all, because a corner shared between
        // faces could hold only one normal and the edges would shade as round. The up vector must
        // be perpendicular to the normal. These triangles wind against the normal, and Build turns
        // them round.
        void Face(Vector3 normal, Vector3 up)
        {
            var right = Vector3.Cross(up, normal);
            var c = normal * 0.5f;
            int s = v.Count;
            v.Add(c - right * 0.5f - up * 0.5f); v.Add(c - right * 0.5f + up * 0.5f);
            v.Add(c + right * 0.5f + up * 0.5f); v.Add(c + right * 0.5f - up * 0.5f);
            for (int i = 0; i < 4; i++) n.Add(normal);
            uv.Add(new(0, 0)); uv.Add(new(0, 1)); uv.Add(new(1, 1)); uv.Add(new(1, 0));
            t.AddRange(new[] { s, s + 1, s + 2, s, s + 2, s + 3 });
        }
        Face(Vector3.UnitZ, Vector3.UnitY); Face(-Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitY); Face(-Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ); Face(-Vector3.UnitY, -Vector3.UnitZ);
        return Build(v, n, uv, t);
    }

    /// <summary>
    /// Lays out rings + 1 rows of segments + 1 vertices from the top pole down. The last column
    /// repeats the first position with u = 1 instead of 0, so the texture closes without running
    /// backwards.
    /// </summary>
    public static Mesh Sphere(int segments, int rings)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var p = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                v.Add(p * 0.5f); n.Add(p); uv.Add(new((float)s / segments, 1f - (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + row;
                // At a pole a whole row sits on one point, so one triangle of each cell would have
                // no area and is left out. With 12 segments and 8 rings that leaves 12 x 14 = 168
                // triangles.
                if (r != 0) t.AddRange(new[] { a, a + 1, b });
                if (r != rings - 1) t.AddRange(new[] { a + 1, b + 1, b });
            }
        return Build(v, n, uv, t);
    }

    static Mesh Cylinder(int segments)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            v.Add(d * 0.5f + Vector3.UnitY); n.Add(d); uv.Add(new((float)s / segments, 1));
            v.Add(d * 0.5f - Vector3.UnitY); n.Add(d); uv.Add(new((float)s / segments, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            // Side vertices come in pairs, top then bottom: i and i + 1 are this column, i + 2 and
            // i + 3 the next.
            int i = s * 2;
            t.AddRange(new[] { i, i + 2, i + 1, i + 1, i + 2, i + 3 });
        }
        // The caps repeat the rim vertices, since their normals point along Y while those of the
        // side point outwards.
        foreach (var (y, sign) in new[] { (1f, 1f), (-1f, -1f) })
        {
            int center = v.Count;
            v.Add(new(0, y, 0)); n.Add(new(0, sign, 0)); uv.Add(new(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                v.Add(new(MathF.Sin(a) * 0.5f, y, MathF.Cos(a) * 0.5f)); n.Add(new(0, sign, 0));
                uv.Add(new(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
            }
            for (int s = 0; s < segments; s++)
            {
                // The rim runs the same way round on both caps, so the lower one needs the reverse
                // order to face down.
                if (sign > 0) t.AddRange(new[] { center, center + 1 + s, center + 2 + s });
                else t.AddRange(new[] { center, center + 2 + s, center + 1 + s });
            }
        }
        return Build(v, n, uv, t);
    }

    static Mesh Plane(float size, bool facingBack = false)
    {
        float h = size * 0.5f;
        Mesh m;
        if (!facingBack)
        {
            var v = new List<Vector3> { new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h) };
            var n = Enumerable.Repeat(Vector3.UnitY, 4).ToList();
            var uv = new List<Vector2> { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
            m = Build(v, n, uv, new List<int> { 0, 1, 2, 0, 2, 3 });
        }
        else
        {
            // A quad in the XY plane facing -Z (towards a default camera).
            var v = new List<Vector3> { new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0) };
            var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToList();
            var uv = new List<Vector2> { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
            m = Build(v, n, uv, new List<int> { 0, 1, 2, 0, 2, 3 });
        }
        return m;
    }

    /// <summary>A sphere of diameter 1 from a subdivided icosahedron (20 x 4^n triangles).</summary>
    public static Mesh IcoSphere(int subdivisions)
    {
        // The golden ratio, about 1.618: the corners of an icosahedron are (±1, ±p, 0) with the
        // coordinates cycled, and are scaled to unit length below.
        float p = (1f + MathF.Sqrt(5f)) * 0.5f;
        var pts = new List<Vector3>
        {
            new(-1, p, 0), new(1, p, 0), new(-1, -p, 0), new(1, -p, 0),
            new(0, -1, p), new(0, 1, p), new(0, -1, -p), new(0, 1, -p),
            new(p, 0, -1), new(p, 0, 1), new(-p, 0, -1), new(-p, 0, 1),
        };
        for (int i = 0; i < pts.Count; i++) pts[i] = Vector3.Normalize(pts[i]);
        var faces = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int s = 0; s < subdivisions; s++)
        {
            // Remembers the midpoint made for each edge in this pass, so the two triangles on an
            // edge share one vertex. The first pass goes from 12 points to 42.
            var mid = new Dictionary<long, int>();
            int Mid(int a, int b)
            {
                // The smaller index goes in the high half, so edge 3-7 and edge 7-3 give the same
                // key.
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (mid.TryGetValue(key, out var i)) return i;
                pts.Add(Vector3.Normalize(pts[a] + pts[b]));
                mid[key] = pts.Count - 1;
                return pts.Count - 1;
            }
            var next = new List<int>(faces.Count * 4);
            for (int i = 0; i < faces.Count; i += 3)
            {
                int a = faces[i], b = faces[i + 1], c = faces[i + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                // Three corner triangles and the middle one, all wound like their parent.
                next.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
            }
            faces = next;
        }
        // The points stay at unit length because they also serve as the normals; only this copy is
        // halved.
        var v = pts.Select(x => x * 0.5f).ToList();
        // Longitude and latitude of the direction: +Z gives u = 0.5, +X gives 0.75, and the top
        // gives v = 1. The clamp keeps Asin from returning NaN when rounding leaves Y just above
        // 1.
        var uv = pts.Select(x => new Vector2(0.5f + MathF.Atan2(x.X, x.Z) / (2f * MathF.PI), 0.5f + MathF.Asin(Math.Clamp(x.Y, -1f, 1f)) / MathF.PI)).ToList();
        return Build(v, pts, uv, faces);
    }

    static Mesh Build(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        // Wind every triangle so its face agrees with its vertex normals (clockwise seen from outside).
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            // A negative dot product means the face points against the sum of its corner normals;
            // swapping two indices reverses it. Box indices 0, 1, 2 become 0, 2, 1.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) < 0f) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
        var m = new Mesh();
        // The setter also computes the bounds, so the positions must be complete by now.
        m.Vertices = v.ToArray();
        m.Normals = n.ToArray();
        m.UV = uv.ToArray();
        m.Triangles = t.ToArray();
        return m;
    }
}
