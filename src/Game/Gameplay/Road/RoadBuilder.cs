using Cannonfall.Engine.Physics;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Gameplay.Road;

using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Sections;

/// <summary>
/// Builds a section's road along its path: a <see cref="RoadPath"/> through the points, a slab of the given
/// width and thickness following the curve in the shared ground material, and the same shape as solid ground.
/// </summary>
public static class RoadBuilder
{
    /// <summary>Length of road between two cross-sections of its mesh.</summary>
    public const float Step = 1f;

    public static void Build(SectionBuildContext context)
    {
        if (context.Data.road is not { } entry) return;
        var road = Path(context.Root.Transform, entry.points);
        var mesh = Slab(road, entry.width, entry.thickness);
        var body = new SceneObject("Road Mesh");
        body.Transform.SetParent(road.Transform, false);
        MeshRenderer.Add(body, mesh, ThemeAssets.Ground);
        // The collider's vertices are in world space: the road object stands at the section's origin, unturned.
        var world = mesh.Vertices.Select(v => road.Transform.TransformPoint(v)).ToArray();
        context.AddGround(new ShapeSource(body.InstanceId, Vector3.Zero, ColliderShape.Mesh(world, mesh.Triangles)), EntityLayers.Ground);
    }

    /// <summary>A road path object under the parent with one control point per given local point.</summary>
    public static RoadPath Path(Transform parent, IReadOnlyList<Vector3> localPoints)
    {
        var o = new SceneObject("Road");
        o.SetActive(false);
        o.Transform.SetParent(parent, false);
        for (int i = 0; i < localPoints.Count; i++)
        {
            var p = new SceneObject("Point " + i);
            p.Transform.SetParent(o.Transform, false);
            p.Transform.LocalPosition = localPoints[i];
            p.AddComponent<RoadPathPoint>();
        }
        var road = o.AddComponent<RoadPath>();
        road.myTransform = o.Transform;
        o.SetActive(true);
        return road;
    }

    /// <summary>A slab under the road's curve, in the road object's space: its top, its two sides and its ends.</summary>
    public static Mesh Slab(RoadPath road, float width, float thickness)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(road.roadLength / Step) + 1);
        var centres = new Vector3[n];
        for (int i = 0; i < n; i++) centres[i] = road.Transform.InverseTransformPoint(road.GetPathPoint(road.roadLength * i / (n - 1)));
        var verts = new List<Vector3>();
        var tris = new List<int>();
        var down = new Vector3(0f, -thickness, 0f);
        for (int i = 0; i < n; i++)
        {
            var along = centres[Math.Min(i + 1, n - 1)] - centres[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(Vector3.UnitY, along);
            side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * (width * 0.5f) : Vector3.UnitX * (width * 0.5f);
            // Four corners per cross-section: top left, top right, bottom right, bottom left.
            verts.Add(centres[i] - side);
            verts.Add(centres[i] + side);
            verts.Add(centres[i] + side + down);
            verts.Add(centres[i] - side + down);
            if (i == 0) continue;
            int a = (i - 1) * 4, b = i * 4;
            Quad(tris, a + 0, b + 0, b + 1, a + 1);   // top
            Quad(tris, a + 1, b + 1, b + 2, a + 2);   // right side
            Quad(tris, a + 3, b + 3, b + 0, a + 0);   // left side
        }
        Quad(tris, 0, 1, 2, 3);                         // near end
        int last = (n - 1) * 4;
        Quad(tris, last + 1, last + 0, last + 3, last + 2); // far end
        var mesh = new Mesh { Name = "Road" };
        mesh.Vertices = verts.ToArray();
        mesh.Triangles = tris.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }

    static void Quad(List<int> tris, int a, int b, int c, int d) => tris.AddRange(new[] { a, b, c, a, c, d });
}
