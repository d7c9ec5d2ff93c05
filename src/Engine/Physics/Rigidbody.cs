using System.Numerics;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;

/// <summary>What a component learns about the other side of a solid contact.</summary>
public readonly struct Collision
{
    public readonly Collider Collider;
    public readonly Rigidbody? Rigidbody;
    /// <summary>The other collider's layer.</summary>
    public readonly int Layer;

    public Collision(Collider collider, Rigidbody? rigidbody, int layer)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        Layer = layer;
    }

    public SceneObject SceneObject => Collider.SceneObject;
}

/// <summary>Components on an object with a collider hear its trigger overlaps, after each fixed step.</summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}

/// <summary>Components on an object with a collider hear its solid contacts, after each fixed step.</summary>
public interface ICollisionReceiver
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}

/// <summary>
/// Makes the object's colliders a moving body: dynamic under forces and gravity, or kinematic,
/// moved by code. Without one, colliders make a static body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float _mass = 1f;
    bool _kinematic;
    bool _gravity = true;

    /// <summary>Linear drag, per second.</summary>
    public float Drag { get; set; }
    /// <summary>Angular drag, per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>Sweeps the body each step so that it does not skip thin colliders when fast.</summary>
    public bool ContinuousCollision { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value));
            _mass = value;
            if (TryBody(out var w, out var h) && w.GetMotion(h) == BodyMotion.Dynamic) w.SetMass(h, value);
        }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (TryBody(out var w, out var h)) w.SetMotion(h, value ? BodyMotion.Kinematic : BodyMotion.Dynamic);
        }
    }

    public bool UseGravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (TryBody(out var w, out var h)) w.SetGravity(h, value);
        }
    }

    public Vector3 Velocity
    {
        get => TryBody(out var w, out var h) ? w.GetVelocity(h) : Vector3.Zero;
        set { if (TryBody(out var w, out var h)) w.SetVelocity(h, value); }
    }

    public Vector3 AngularVelocity
    {
        get => TryBody(out var w, out var h) ? w.GetAngularVelocity(h) : Vector3.Zero;
        set { if (TryBody(out var w, out var h)) w.SetAngularVelocity(h, value); }
    }

    /// <summary>The body's position; the transform follows after the next step.</summary>
    public Vector3 Position => TryBody(out var w, out var h) ? w.GetPosition(h) : Transform.Position;
    public Quaternion Rotation => TryBody(out var w, out var h) ? w.GetRotation(h) : Transform.Rotation;

    public bool IsSleeping => TryBody(out var w, out var h) && w.IsSleeping(h);

    public void WakeUp()
    {
        if (TryBody(out var w, out var h)) w.WakeUp(h);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (TryBody(out var w, out var h)) w.AddForce(h, force, mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (TryBody(out var w, out var h)) w.AddTorque(h, torque, mode);
    }

    /// <summary>Moves over the next step: a kinematic body pushes what is in the way, others jump.</summary>
    public void MovePosition(Vector3 position) => Body().MoveTo(position, Rotation);

    public void MoveRotation(Quaternion rotation) => Body().MoveTo(Position, rotation);

    internal SceneBody Body() => ScenePhysics.Current.BodyFor(SceneObject);

    bool TryBody(out PhysicsWorld world, out BodyHandle handle)
    {
        var b = Body();
        if (b.Handle is { } h && b.World is { } w)
        {
            world = w;
            handle = h;
            return true;
        }
        world = null!;
        handle = default;
        return false;
    }

    protected internal override void OnEnable()
    {
        var b = Body();
        b.Rigidbody = this;
        b.MarkDirty();
    }

    protected internal override void OnDisable()
    {
        // A disabled rigidbody leaves its colliders static.
        ScenePhysics.Current.Existing(SceneObject)?.MarkDirty();
    }

    protected internal override void OnDestroy()
    {
        if (ScenePhysics.Current.Existing(SceneObject) is { } b)
        {
            if (b.Rigidbody == this) b.Rigidbody = null;
            b.MarkDirty();
        }
    }
}
