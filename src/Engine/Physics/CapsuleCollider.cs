using System.Numerics;

namespace Cannonfall.Engine.Physics;

/// <summary>A capsule standing along the object's Y axis: a radius and the height from cap to cap.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Cap to cap; never shorter than the two caps.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape BuildShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Max(1e-3f, _radius * MathF.Max(s.X, s.Z));
        return ColliderShape.Capsule(r, _height * s.Y, Center * scale);
    }
}
