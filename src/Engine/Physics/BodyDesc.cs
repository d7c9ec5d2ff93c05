using Cannonfall.Engine.Entities;

namespace Cannonfall.Engine.Physics;

public enum BodyMotion { Static, Kinematic, Dynamic }

/// <summary>How <see cref="PhysicsWorld.AddForce"/> and <see cref="PhysicsWorld.AddTorque"/> read their value.</summary>
public enum ForceMode
{
    /// <summary>Continuous force, applied over the next step and scaled by mass.</summary>
    Force,
    /// <summary>Continuous acceleration, applied over the next step regardless of mass.</summary>
    Acceleration,
    /// <summary>Instant change of momentum, scaled by mass.</summary>
    Impulse,
    /// <summary>Instant change of velocity regardless of mass.</summary>
    VelocityChange,
}

/// <summary>
/// What a body is made of and how it behaves. Shared by every body made from it, so templates
/// keep one and creation takes the per-instance pose separately.
/// </summary>
public sealed class BodyDesc
{
    public ColliderShape[] Colliders { get; init; } = [];
    public BodyMotion Motion { get; init; } = BodyMotion.Dynamic;
    public int Layer { get; init; }
    /// <summary>Reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; init; }
    /// <summary>Mass in kilograms; 0 or less takes the mass of the shapes at unit density.</summary>
    public float Mass { get; init; }
    public float Friction { get; init; } = 0.2f;
    public float Restitution { get; init; }
    /// <summary>Fraction of linear velocity lost per step, 0 to 1.</summary>
    public float LinearDamping { get; init; } = 0.002f;
    /// <summary>Fraction of angular velocity lost per step, 0 to 1.</summary>
    public float AngularDamping { get; init; } = 0.005f;
    public bool UseGravity { get; init; } = true;
    /// <summary>Checks each step for thin static geometry and triggers the body could skip over.</summary>
    public bool ContinuousCollision { get; init; }
    /// <summary>Records solid contacts of the body even without a listener.</summary>
    public bool ReportContacts { get; init; }
    /// <summary>A removed body is kept and handed out again for the same colliders.</summary>
    public bool Reusable { get; init; } = true;

    public BodyDesc With(Action<BodyDescBuilder> change)
    {
        var b = new BodyDescBuilder(this);
        change(b);
        return b.Build();
    }
}

/// <summary>A mutable copy of a <see cref="BodyDesc"/>, for variants of a template.</summary>
public sealed class BodyDescBuilder(BodyDesc from)
{
    public ColliderShape[] Colliders = from.Colliders;
    public BodyMotion Motion = from.Motion;
    public int Layer = from.Layer;
    public bool IsTrigger = from.IsTrigger;
    public float Mass = from.Mass;
    public float Friction = from.Friction;
    public float Restitution = from.Restitution;
    public float LinearDamping = from.LinearDamping;
    public float AngularDamping = from.AngularDamping;
    public bool UseGravity = from.UseGravity;
    public bool ContinuousCollision = from.ContinuousCollision;
    public bool ReportContacts = from.ReportContacts;
    public bool Reusable = from.Reusable;

    public BodyDesc Build() => new()
    {
        Colliders = Colliders, Motion = Motion, Layer = Layer, IsTrigger = IsTrigger, Mass = Mass,
        Friction = Friction, Restitution = Restitution, LinearDamping = LinearDamping,
        AngularDamping = AngularDamping, UseGravity = UseGravity, ContinuousCollision = ContinuousCollision,
        ReportContacts = ReportContacts, Reusable = Reusable,
    };
}

/// <summary>A body of a <see cref="PhysicsWorld"/>; stale once the body is removed.</summary>
public readonly struct BodyHandle : IEquatable<BodyHandle>
{
    internal readonly int Slot;      // slot + 1, so the default handle names nothing
    internal readonly int Version;

    internal BodyHandle(int slotPlusOne, int version)
    {
        Slot = slotPlusOne;
        Version = version;
    }

    public static BodyHandle Null => default;
    public bool IsNull => Slot == 0;

    public bool Equals(BodyHandle other) => Slot == other.Slot && Version == other.Version;
    public override bool Equals(object? obj) => obj is BodyHandle h && Equals(h);
    public override int GetHashCode() => (Slot * 397) ^ Version;
    public static bool operator ==(BodyHandle a, BodyHandle b) => a.Equals(b);
    public static bool operator !=(BodyHandle a, BodyHandle b) => !a.Equals(b);
    public override string ToString() => IsNull ? "Body.Null" : $"Body({Slot - 1}:{Version})";
}

/// <summary>Two bodies touching during a step. For a trigger overlap, B is the trigger.</summary>
public readonly struct ContactPair
{
    public readonly BodyHandle A;
    public readonly BodyHandle B;
    public readonly Entity EntityA;
    public readonly Entity EntityB;
    public readonly int LayerA;
    public readonly int LayerB;

    internal ContactPair(BodyHandle a, BodyHandle b, Entity ea, Entity eb, int la, int lb)
    {
        A = a;
        B = b;
        EntityA = ea;
        EntityB = eb;
        LayerA = la;
        LayerB = lb;
    }
}

public enum ContactPhase { Enter, Stay, Exit }

/// <summary>What one side of a contact learns about the other.</summary>
public readonly struct ContactInfo
{
    public readonly BodyHandle Self;
    public readonly BodyHandle Other;
    public readonly int OtherLayer;
    public readonly int OtherUserId;
    public readonly Entity OtherEntity;
    /// <summary>The contact is a trigger overlap (either side is a trigger).</summary>
    public readonly bool IsTrigger;

    internal ContactInfo(BodyHandle self, BodyHandle other, int otherLayer, int otherUserId, Entity otherEntity, bool trigger)
    {
        Self = self;
        Other = other;
        OtherLayer = otherLayer;
        OtherUserId = otherUserId;
        OtherEntity = otherEntity;
        IsTrigger = trigger;
    }
}

/// <summary>Receives the contact phases of one body, after the step that produced them.</summary>
public interface IContactListener
{
    void OnContact(ContactPhase phase, in ContactInfo contact);
}
