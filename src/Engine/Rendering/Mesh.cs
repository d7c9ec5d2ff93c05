using System.Numerics;

namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>
/// Triangle mesh data with one or more sub-meshes (one material each). Front faces wind clockwise seen from
/// outside, so the cross product of (b - a) and (c - a) points out of the surface. Renderers upload it again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh : Asset
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[]? _colors;
    int[] _triangles = Array.Empty<int>();
    readonly List<(int start, int count)> _subMeshes = new() { (0, 0) };

    public int Version { get; private set; }

    /// <summary>The renderer's own handle for the uploaded copy.</summary>
    public object? GpuHandle { get; set; }

    /// <summary>Rebuilt often (trails, deforming bodies): the renderer keeps its buffers ready for updates.</summary>
    public bool IsDynamic { get; set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value; RecalculateBounds(); Version++; } }
    public Vector3[] Normals { get => _normals; set { _normals = value; Version++; } }
    public Vector2[] UV { get => _uv; set { _uv = value; Version++; } }
    public Color[]? Colors { get => _colors; set { _colors = value; Version++; } }

    /// <summary>All indices, sub-mesh after sub-mesh. Setting it makes a single sub-mesh.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value;
            _subMeshes.Clear();
            _subMeshes.Add((0, value.Length));
            Version++;
        }
    }

    public int TriangleCount => _triangles.Length / 3;
    public int VertexCount => _vertices.Length;
    public int SubMeshCount => _subMeshes.Count;

    /// <summary>Index range of a sub-mesh inside <see cref="Triangles"/>.</summary>
    public (int start, int count) GetSubMeshRange(int subMesh) => _subMeshes[subMesh];

    public int[] GetTriangles(int subMesh)
    {
        var (s, c) = _subMeshes[subMesh];
        return _triangles.AsSpan(s, c).ToArray();
    }

    /// <summary>Replaces one sub-mesh's triangles; sub-meshes up to it are created empty as needed.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        var parts = new List<int[]>();
        for (int i = 0; i < Math.Max(_subMeshes.Count, subMesh + 1); i++)
            parts.Add(i == subMesh ? triangles : i < _subMeshes.Count ? GetTriangles(i) : Array.Empty<int>());
        SetSubMeshes(parts);
    }

    /// <summary>Sets every sub-mesh at once.</summary>
    public void SetSubMeshes(IReadOnlyList<int[]> parts)
    {
        int total = 0;
        foreach (var p in parts) total += p.Length;
        var all = new int[total];
        _subMeshes.Clear();
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(all, at);
            _subMeshes.Add((at, p.Length));
            at += p.Length;
        }
        if (_subMeshes.Count == 0) _subMeshes.Add((0, 0));
        _triangles = all;
        Version++;
    }

    /// <summary>Local bounds of the vertices.</summary>
    public Bounds Bounds { get; private set; }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the faces that share each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var fn = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>Marks the data changed after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = null;
        Triangles = Array.Empty<int>();
        RecalculateBounds();
    }
}
