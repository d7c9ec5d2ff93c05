namespace Cannonfall.Game.Framework.Coins;

/// <summary>
/// A light body for thrown scene objects (coins, debris): velocity under gravity with a little drag, a spin, and
/// an optional floor to bounce and settle on. Stepped with the fixed step.
/// </summary>
public class BallisticBody : Behaviour
{
    public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

    public Vector3 velocity;
    /// <summary>Radians per second about a world axis (the vector's direction), at its length.</summary>
    public Vector3 angularVelocity;
    public bool isKinematic;
    public bool useGravity = true;
    public float mass = 1f;
    public float gravity = 9.81f;
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag = 0.1f, angularDrag = 0.5f;
    public bool hasFloor;
    public float floorHeight;
    /// <summary>Share of the downward speed kept on a bounce.</summary>
    public float bounciness = 0.3f;

    Vector3 _pendingForce;

    public bool IsResting => hasFloor && velocity == Vector3.Zero && Transform.Position.Y <= floorHeight + 1e-4f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.VelocityChange: velocity += force; break;
            case ForceMode.Impulse: velocity += force / MathF.Max(mass, 1e-4f); break;
            case ForceMode.Acceleration: _pendingForce += force * MathF.Max(mass, 1e-4f); break;
            default: _pendingForce += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        // Unit inertia: a torque is an angular acceleration, an impulse an angular velocity change.
        if (mode is ForceMode.VelocityChange or ForceMode.Impulse) angularVelocity += torque;
        else angularVelocity += torque * Time.FixedDeltaTime;
    }

    public void Stop()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        _pendingForce = Vector3.Zero;
    }

    protected override void OnDisable() => _pendingForce = Vector3.Zero;

    protected override void FixedUpdate()
    {
        if (isKinematic) return;
        float dt = Time.FixedDeltaTime;
        velocity += _pendingForce / MathF.Max(mass, 1e-4f) * dt;
        _pendingForce = Vector3.Zero;
        if (useGravity) velocity.Y -= gravity * dt;
        velocity *= MathF.Max(0f, 1f - drag * dt);
        angularVelocity *= MathF.Max(0f, 1f - angularDrag * dt);

        var t = Transform;
        var p = t.Position + velocity * dt;
        if (hasFloor && p.Y < floorHeight)
        {
            p.Y = floorHeight;
            velocity.Y = -velocity.Y * bounciness;
            velocity.X *= 0.7f;
            velocity.Z *= 0.7f;
            angularVelocity *= 0.7f;
            if (MathF.Abs(velocity.Y) < 0.5f && new Vector2(velocity.X, velocity.Z).Length() < 0.2f) Stop();
        }
        t.Position = p;

        float angle = angularVelocity.Length() * dt;
        if (angle > 1e-7f)
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(angularVelocity), angle) * t.Rotation);
    }
}
