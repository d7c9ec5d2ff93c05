using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Rendering;

public enum ColliderKind { Sphere, Box, ConvexHull, TriangleMesh, Capsule }

/// <summary>
/// An immutable collision shape in body space. Templates share instances; a triangle mesh is
/// prepared once and reused by every body made from it.
/// </summary>
public sealed class ColliderShape
{
    TriangleMesh? _mesh;

    ColliderShape(ColliderKind kind) => Kind = kind;

    public ColliderKind Kind { get; }
    public float Radius { get; private init; }
    /// <summary>Full extents of a box.</summary>
    public Vector3 Size { get; private init; }
    public Vector3 Center { get; private init; }
    public Quaternion Rotation { get; private init; } = Quaternion.Identity;
    public Vector3[] Points { get; private init; } = [];
    public int[] Indices { get; private init; } = [];

    public static ColliderShape Sphere(float radius, Vector3 center = default)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius));
        return new ColliderShape(ColliderKind.Sphere) { Radius = radius, Center = center };
    }

    public static ColliderShape Box(Vector3 size, Vector3 center = default, Quaternion? rotation = null)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(size));
        return new ColliderShape(ColliderKind.Box) { Size = size, Center = center, Rotation = rotation ?? Quaternion.Identity };
    }

    /// <summary>A capsule standing along the body's Y axis: <paramref name="height"/> from cap to cap, at least twice the radius.</summary>
    public static ColliderShape Capsule(float radius, float height, Vector3 center = default)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius));
        return new ColliderShape(ColliderKind.Capsule) { Radius = radius, Size = new Vector3(0f, MathF.Max(height, 2f * radius), 0f), Center = center };
    }

    /// <summary>The convex hull of the points (a convex mesh collider).</summary>
    public static ColliderShape ConvexHull(Vector3[] points, Vector3 center = default)
    {
        if (points.Length < 4) throw new ArgumentException("a convex hull needs at least four points", nameof(points));
        return new ColliderShape(ColliderKind.ConvexHull) { Points = (Vector3[])points.Clone(), Center = center };
    }

    /// <summary>A triangle mesh for static or kinematic level geometry; three indices per triangle.</summary>
    public static ColliderShape Mesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException("three indices per triangle", nameof(indices));
        return new ColliderShape(ColliderKind.TriangleMesh) { Points = (Vector3[])vertices.Clone(), Indices = (int[])indices.Clone() };
    }

    /// <summary>Half the smallest extent: how far the shape can move in a step before it may skip thin geometry.</summary>
    internal float Thickness => Kind switch
    {
        ColliderKind.Sphere or ColliderKind.Capsule => Radius,
        ColliderKind.Box => 0.5f * MathF.Min(Size.X, MathF.Min(Size.Y, Size.Z)),
        _ => HullThickness(),
    };

    /// <summary>How far the shape reaches from the body's origin in any direction.</summary>
    internal float BoundRadius => Kind switch
    {
        ColliderKind.Sphere => Center.Length() + Radius,
        ColliderKind.Capsule => Center.Length() + 0.5f * Size.Y,
        ColliderKind.Box => Center.Length() + 0.5f * Size.Length(),
        _ => PointsReach(),
    };

    float PointsReach()
    {
        float r = 0f;
        foreach (var p in Points) r = MathF.Max(r, (p + Center).Length());
        return r;
    }

    float HullThickness()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var e = max - min;
        return 0.5f * MathF.Max(1e-3f, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
    }

    internal void CreateShapes(List<RigidBodyShape> into)
    {
        switch (Kind)
        {
            case ColliderKind.Sphere:
                into.Add(Offset(new SphereShape(Radius)));
                break;
            case ColliderKind.Box:
                into.Add(Offset(new BoxShape(Size.ToJ())));
                break;
            case ColliderKind.Capsule:
                into.Add(Offset(new CapsuleShape(Radius, Size.Y - 2f * Radius)));
                break;
            case ColliderKind.ConvexHull:
                var pts = new JVector[Points.Length];
                for (int i = 0; i < pts.Length; i++) pts[i] = Points[i].ToJ();
                into.Add(Offset(new PointCloudShape(pts)));
                break;
            case ColliderKind.TriangleMesh:
                _mesh ??= BuildMesh();
                foreach (var t in TriangleShape.CreateAllShapes(_mesh)) into.Add(t);
                break;
        }
    }

    RigidBodyShape Offset(RigidBodyShape shape)
    {
        bool rotated = !Rotation.IsIdentity && Rotation != default;
        if (Center == Vector3.Zero && !rotated) return shape;
        var m = rotated ? JMatrix.CreateFromQuaternion(Rotation.ToJ()) : JMatrix.Identity;
        return new TransformedShape(shape, Center.ToJ(), m);
    }

    TriangleMesh BuildMesh()
    {
        var v = new JVector[Points.Length];
        for (int i = 0; i < v.Length; i++) v[i] = Points[i].ToJ();
        return new TriangleMesh(v, Indices, true);
    }
}
