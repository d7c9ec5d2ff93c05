/*
 * Turns a list of world-space points into a mesh in the object's own space. SetPositions copies
 * the points and calls Rebuild, which creates the mesh and renderer on first use and refills the
 * same mesh afterwards. Width and textureScale are read only during a rebuild, so set them before
 * calling SetPositions.
 */
namespace Cannonfall.Game.Gameplay.Road;

/// <summary>A flat ribbon drawn through a list of points, facing up, as wide as set.</summary>
public class LineRenderer : Behaviour
{
    public float width = 0.3f;
    public Material? material;
    /// <summary>Tiling of the ribbon's texture along and across it.</summary>
    public Vector2 textureScale = Vector2.One;

    readonly List<Vector3> _points = new();
    MeshRenderer? _renderer;
    Mesh? _mesh;

    public int positionCount => _points.Count;
    public IReadOnlyList<Vector3> Positions => _points;

    public Vector3 GetPosition(int i) => _points[i];

    public void SetPositions(IEnumerable<Vector3> points)
    {
        _points.Clear();
        _points.AddRange(points);
        Rebuild();
    }

    void Rebuild()
    {
        _mesh ??= new Mesh { Name = "Line", IsDynamic = true };
        if (_renderer is null)
        {
            // A MeshRenderer already on the object keeps its own material; the material field is
            // read only when one is added here.
            _renderer = SceneObject.GetComponent<MeshRenderer>() ?? MeshRenderer.Add(SceneObject, _mesh, material ?? Material.Unlit(Color.White));
            _renderer.Mesh = _mesh;
        }
        int n = _points.Count;
        var v = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        var tris = new List<int>();
        for (int i = 0; i < n; i++)
        {
            // The direction spans both neighbours, or one at the ends. A lone point or a vertical
            // stretch has no sideways direction, so the ribbon gets zero width there.
            var along = _points[Math.Min(i + 1, n - 1)] - _points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(Vector3.UnitY, along);
            side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * (width * 0.5f) : Vector3.Zero;
            var local = Transform.InverseTransformPoint(_points[i]);
            var localSide = Transform.InverseTransformDirection(side);
            v[i * 2] = local - localSide;
            v[i * 2 + 1] = local + localSide;
            normals[i * 2] = normals[i * 2 + 1] = Vector3.UnitY;
            float u = n > 1 ? (float)i / (n - 1) * textureScale.X : 0f;
            uv[i * 2] = new Vector2(u, 0f);
            uv[i * 2 + 1] = new Vector2(u, textureScale.Y);
            if (i == 0) continue;
            // Joins the previous vertex pair to this one: i = 1 gives triangles 0, 2, 1 and 1, 2,
            // 3.
            int a = (i - 1) * 2, b = a + 1, c = i * 2, d = c + 1;
            tris.AddRange(new[] { a, c, b, b, c, d });
        }
        _mesh.Vertices = v;
        _mesh.Normals = normals;
        _mesh.UV = uv;
        _mesh.Triangles = tris.ToArray();
    }
}
