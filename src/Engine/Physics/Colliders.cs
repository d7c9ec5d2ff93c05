using System.Numerics;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;

/// <summary>
/// A collision shape on a scene object. The object's enabled colliders make one body (moving with
/// a <see cref="Rigidbody"/>, static otherwise); the first collider decides whether that body is
/// a trigger and its surface.
/// </summary>
public abstract class Collider : Behaviour
{
    bool _trigger;
    Vector3 _center;

    /// <summary>Reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _trigger;
        set
        {
            if (_trigger == value) return;
            _trigger = value;
            var b = ScenePhysics.Current.Existing(SceneObject);
            if (b is not null && b.FirstCollider == this && b.Handle is { } h) b.World!.SetTrigger(h, value);
            else b?.MarkDirty();
        }
    }

    /// <summary>Offset of the shape in the object's space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }

    public Rigidbody? AttachedRigidbody => ScenePhysics.Current.Existing(SceneObject)?.Rigidbody;

    /// <summary>The shape at the object's scale.</summary>
    internal abstract ColliderShape BuildShape(Vector3 scale);

    protected void ShapeChanged() => ScenePhysics.Current.Existing(SceneObject)?.MarkDirty();

    protected internal override void OnEnable() => ScenePhysics.Current.BodyFor(SceneObject).MarkDirty();
    protected internal override void OnDisable() => ShapeChanged();
    protected internal override void OnDestroy() => ShapeChanged();
}

public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Full extents in the object's space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape BuildShape(Vector3 scale)
        => ColliderShape.Box(Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-3f)), Center * scale);
}

public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape BuildShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return ColliderShape.Sphere(MathF.Max(1e-3f, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))), Center * scale);
    }
}

/// <summary>
/// A mesh as a collider: its convex hull when <see cref="Convex"/> (the only kind a moving body
/// can have), else its triangles, for static geometry.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = [];
    int[] _indices = [];
    bool _convex = true;

    public bool Convex
    {
        get => _convex;
        set
        {
            _convex = value;
            ShapeChanged();
        }
    }

    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        _vertices = vertices;
        _indices = indices;
        ShapeChanged();
    }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    internal override ColliderShape BuildShape(Vector3 scale)
    {
        var pts = new Vector3[_vertices.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = (_vertices[i] + Center) * scale;
        return _convex || _indices.Length == 0 ? ColliderShape.ConvexHull(pts) : ColliderShape.Mesh(pts, _indices);
    }
}
