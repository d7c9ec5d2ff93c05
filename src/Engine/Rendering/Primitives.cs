using System.Numerics;

namespace Cannonfall.Engine;

public enum PrimitiveType { Box, Sphere, Cylinder, Plane, Quad }

/// <summary>Shared unit primitives (box and sphere of size 1, cylinder of height 2 and diameter 1, plane of 10x10).</summary>
public static class Primitives
{
    static readonly Dictionary<(PrimitiveType, int), Mesh> s_cache = new();

    public static Mesh Get(PrimitiveType type, int detail = 0)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue((type, detail), out var m)) return m;
            m = type switch
            {
                PrimitiveType.Box => Box(),
                PrimitiveType.Sphere => Sphere(detail <= 0 ? 12 : detail, detail <= 0 ? 8 : Math.Max(3, detail * 2 / 3)),
                PrimitiveType.Cylinder => Cylinder(detail <= 0 ? 16 : detail),
                PrimitiveType.Plane => Plane(10f),
                _ => Plane(1f, true),
            };
            m.Name = type.ToString();
            s_cache[(type, detail)] = m;
            return m;
        }
    }

    // Triangles wind clockwise seen from outside (left-handed space).
    static Mesh Box()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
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
            int i = s * 2;
            t.AddRange(new[] { i, i + 2, i + 1, i + 1, i + 2, i + 3 });
        }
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

    static Mesh Build(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        var m = new Mesh();
        m.Vertices = v.ToArray();
        m.Normals = n.ToArray();
        m.UV = uv.ToArray();
        m.Triangles = t.ToArray();
        return m;
    }
}
