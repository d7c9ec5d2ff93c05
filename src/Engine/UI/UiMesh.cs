using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>
/// Triangles a graphic emits in its own rectangle's space (pivot at the origin, +Y up), with texture
/// coordinates and colours, split into runs by texture. Reused for every graphic of a frame.
/// </summary>
public sealed class UiMesh
{
    Vector2[] _pos = new Vector2[1024];
    Vector2[] _uv = new Vector2[1024];
    Color32[] _col = new Color32[1024];
    readonly List<(int texture, int start)> _segments = new();
    int _count;
    int _texture;

    public int VertexCount => _count;
    public ReadOnlySpan<Vector2> Positions => _pos.AsSpan(0, _count);
    public ReadOnlySpan<Vector2> Uvs => _uv.AsSpan(0, _count);
    public ReadOnlySpan<Color32> Colors => _col.AsSpan(0, _count);
    internal List<(int texture, int start)> Segments => _segments;

    /// <summary>Texture and coordinates of the atlas's white patch, for flat-coloured shapes.</summary>
    public static int WhiteTexture => White.texture;
    public static Vector2 WhiteUv => White.uv;

    static (int texture, Vector2 uv)? s_white;
    static (int texture, Vector2 uv) White
    {
        get
        {
            if (s_white is { } w) return w;
            var r = Sprites.TryGet("white", out var s) ? (s.TextureId, (s.UvMin + s.UvMax) * 0.5f) : (0, Vector2.Zero);
            s_white = r;
            return r;
        }
    }

    public void Clear()
    {
        _count = 0;
        _segments.Clear();
        _texture = -1;
    }

    /// <summary>Following triangles use this texture (<see cref="UiTextures"/> id).</summary>
    public void SetTexture(int textureId)
    {
        if (textureId == _texture) return;
        _texture = textureId;
        if (_segments.Count > 0 && _segments[^1].start == _count) _segments[^1] = (textureId, _count);
        else _segments.Add((textureId, _count));
    }

    void Grow(int extra)
    {
        int need = _count + extra;
        if (need <= _pos.Length) return;
        int n = Math.Max(need, _pos.Length * 2);
        Array.Resize(ref _pos, n);
        Array.Resize(ref _uv, n);
        Array.Resize(ref _col, n);
    }

    void Put(Vector2 p, Vector2 uv, Color32 c)
    {
        _pos[_count] = p;
        _uv[_count] = uv;
        _col[_count] = c;
        _count++;
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc, Color32 ca, Color32 cb, Color32 cc)
    {
        if (_texture < 0) SetTexture(0);
        Grow(3);
        Put(a, ua, ca);
        Put(b, ub, cb);
        Put(c, uc, cc);
    }

    /// <summary>A quad from its corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Color32 c)
    {
        AddTriangle(bl, tl, tr, uvBl, uvTl, uvTr, c, c, c);
        AddTriangle(bl, tr, br, uvBl, uvTr, uvBr, c, c, c);
    }

    /// <summary>An axis-aligned quad; uvMin is the texture's top-left of the region, uvMax its bottom-right.</summary>
    public void AddRect(Rect r, Vector2 uvMin, Vector2 uvMax, Color32 c)
        => AddQuad(new(r.X, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.Y),
            new(uvMin.X, uvMax.Y), uvMin, new(uvMax.X, uvMin.Y), uvMax, c);

    /// <summary>A flat-coloured triangle from the atlas's white patch.</summary>
    public void AddFlatTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 ca, Color32 cb, Color32 cc)
    {
        SetTexture(WhiteTexture);
        var uv = WhiteUv;
        AddTriangle(a, b, c, uv, uv, uv, ca, cb, cc);
    }

    Vector2[] _clipPos = new Vector2[64];
    Vector2[] _clipUv = new Vector2[64];
    Color32[] _clipCol = new Color32[64];

    /// <summary>Drops the vertices from an index on (within the current texture run).</summary>
    public void Truncate(int count)
    {
        if (count >= _count) return;
        _count = Math.Max(0, count);
        while (_segments.Count > 0 && _segments[^1].start > _count) _segments.RemoveAt(_segments.Count - 1);
        _texture = _segments.Count > 0 ? _segments[^1].texture : -1;
    }

    /// <summary>Keeps only the part of the triangles from index <paramref name="from"/> on that lies inside the rectangle.</summary>
    public void ClipFrom(int from, Rect keep)
    {
        int n = _count - from;
        if (n <= 0) return;
        if (_clipPos.Length < n)
        {
            Array.Resize(ref _clipPos, n);
            Array.Resize(ref _clipUv, n);
            Array.Resize(ref _clipCol, n);
        }
        Array.Copy(_pos, from, _clipPos, 0, n);
        Array.Copy(_uv, from, _clipUv, 0, n);
        Array.Copy(_col, from, _clipCol, 0, n);
        Truncate(from);
        Span<UiClip.Vertex> tri = stackalloc UiClip.Vertex[3];
        Span<UiClip.Vertex> poly = stackalloc UiClip.Vertex[9];
        for (int t = 0; t + 2 < n; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var c = _clipCol[t + k];
                tri[k] = new UiClip.Vertex { P = _clipPos[t + k], Uv = _clipUv[t + k], C = new Vector4(c.R, c.G, c.B, c.A) };
            }
            int m = UiClip.ClipTriangle(tri[0], tri[1], tri[2], keep, poly);
            for (int q = 1; q + 1 < m; q++)
                AddTriangle(poly[0].P, poly[q].P, poly[q + 1].P, poly[0].Uv, poly[q].Uv, poly[q + 1].Uv,
                    ToC(poly[0].C), ToC(poly[q].C), ToC(poly[q + 1].C));
        }
    }

    static Color32 ToC(Vector4 v) => new((byte)(v.X + 0.5f), (byte)(v.Y + 0.5f), (byte)(v.Z + 0.5f), (byte)(v.W + 0.5f));

    /// <summary>Multiplies vertex colours by a blend from one colour at y0 to another at y1.</summary>
    public void ShadeVertically(float y0, float y1, Color at0, Color at1)
    {
        float span = y1 - y0;
        if (MathF.Abs(span) < 1e-6f) return;
        for (int i = 0; i < _count; i++)
        {
            var g = Color.Lerp(at0, at1, (_pos[i].Y - y0) / span);
            var c = _col[i];
            _col[i] = new Color32((byte)(c.R * g.R), (byte)(c.G * g.G), (byte)(c.B * g.B), (byte)(c.A * g.A));
        }
    }

    readonly List<(int texture, int start)> _segScratch = new();

    /// <summary>
    /// Puts a recoloured, shifted copy of the last <paramref name="count"/> vertices in front of everything,
    /// so it draws underneath (shadows and outlines).
    /// </summary>
    public void PrependCopy(int count, Vector2 offset, Color effect, bool multiplyAlpha)
    {
        count = Math.Min(count, _count);
        if (count <= 0) return;
        int src = _count - count;
        // Runs covering the copied range, relative to its start.
        _segScratch.Clear();
        for (int s = 0; s < _segments.Count; s++)
        {
            var (tex, start) = _segments[s];
            int end = s + 1 < _segments.Count ? _segments[s + 1].start : _count;
            if (end <= src) continue;
            _segScratch.Add((tex, Math.Max(start, src) - src));
        }
        Grow(count);
        Array.Copy(_pos, 0, _pos, count, _count);
        Array.Copy(_uv, 0, _uv, count, _count);
        Array.Copy(_col, 0, _col, count, _count);
        src += count;
        var ec = Color32.From(effect);
        for (int i = 0; i < count; i++)
        {
            _pos[i] = _pos[src + i] + offset;
            _uv[i] = _uv[src + i];
            byte a = multiplyAlpha ? (byte)(ec.A * _col[src + i].A / 255) : ec.A;
            _col[i] = new Color32(ec.R, ec.G, ec.B, a);
        }
        for (int s = 0; s < _segments.Count; s++) _segments[s] = (_segments[s].texture, _segments[s].start + count);
        _segments.InsertRange(0, _segScratch);
        _count += count;
    }
}

/// <summary>Clipping of triangles against an axis-aligned rectangle.</summary>
public static class UiClip
{
    public struct Vertex
    {
        public Vector2 P, Uv;
        public Vector4 C;
    }

    /// <summary>
    /// Clips a triangle to the rectangle; writes a convex polygon of up to 9 vertices and returns its count
    /// (0 when nothing is left).
    /// </summary>
    public static int ClipTriangle(in Vertex a, in Vertex b, in Vertex c, Rect clip, Span<Vertex> output)
    {
        Span<Vertex> bufA = stackalloc Vertex[9];
        Span<Vertex> bufB = stackalloc Vertex[9];
        bufA[0] = a; bufA[1] = b; bufA[2] = c;
        int n = 3;
        n = ClipEdge(bufA, n, bufB, 0, clip.X, false);
        n = ClipEdge(bufB, n, bufA, 0, clip.XMax, true);
        n = ClipEdge(bufA, n, bufB, 1, clip.Y, false);
        n = ClipEdge(bufB, n, bufA, 1, clip.YMax, true);
        for (int i = 0; i < n; i++) output[i] = bufA[i];
        return n;
    }

    static int ClipEdge(Span<Vertex> input, int n, Span<Vertex> output, int axis, float bound, bool keepBelow)
    {
        if (n == 0) return 0;
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            ref var cur = ref input[i];
            ref var prev = ref input[(i + n - 1) % n];
            float cv = axis == 0 ? cur.P.X : cur.P.Y, pv = axis == 0 ? prev.P.X : prev.P.Y;
            bool cin = keepBelow ? cv <= bound : cv >= bound;
            bool pin = keepBelow ? pv <= bound : pv >= bound;
            if (cin != pin && m < 9)
            {
                float t = (bound - pv) / (cv - pv);
                output[m++] = new Vertex
                {
                    P = Vector2.Lerp(prev.P, cur.P, t),
                    Uv = Vector2.Lerp(prev.Uv, cur.Uv, t),
                    C = Vector4.Lerp(prev.C, cur.C, t),
                };
            }
            if (cin && m < 9) output[m++] = cur;
        }
        return m;
    }
}
