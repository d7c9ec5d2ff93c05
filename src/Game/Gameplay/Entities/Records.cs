using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Entities;

/// <summary>An entity's position in world units.</summary>
public struct Translation : IPositionRecord
{
    public Vector3 Value;

    public Translation(Vector3 value) => Value = value;

    Vector3 IPositionRecord.Position { get => Value; set => Value = value; }
}

/// <summary>An entity's physics velocity: linear in units per second, angular in radians per second.</summary>
public struct PhysicsVelocity : IVelocityRecord
{
    public Vector3 Linear;
    public Vector3 Angular;

    public PhysicsVelocity(Vector3 linear, Vector3 angular)
    {
        Linear = linear;
        Angular = angular;
    }

    Vector3 IVelocityRecord.Linear { get => Linear; set => Linear = value; }
    Vector3 IVelocityRecord.Angular { get => Angular; set => Angular = value; }
}

/// <summary>One per ball: the effects the trigger pass recorded and the ball system carries out.</summary>
public struct BallComponent
{
    public bool Alive;
    /// <summary>Pending gate effect: above 0 clones to spawn, below 0 absorbed, 0 nothing.</summary>
    public int CloneCount;
    /// <summary>The target touched last; the same target counts once in a row.</summary>
    public Entity TargetReference;
    public Vector3 TargetPosition;
    /// <summary>The gate touched last, or the gate a clone came from; it gives this ball no effect.</summary>
    public Entity GateReference;
    public Entity JumperReference;
    public bool InBox;
    /// <summary>Pending teleport destination, valid while <see cref="HasTeleport"/> (any coordinate may be 0).</summary>
    public Vector3 TeleportPosition;
    public bool HasTeleport;
    public int BoxIndex;
    public float TeleportDelay;
    public bool Jump;
    public bool Resize;
    public bool Resized;
    public bool Finished;
}

/// <summary>On the trigger shape of a gate.</summary>
public struct GateComponent
{
    /// <summary>Registry key of the bound scene gate; 0 until bound.</summary>
    public int SceneObjectID;
    public int Multiplier;
    public bool IsMoving;
    public bool IsJumper;
    public bool IsResize;
    public bool Secret;
    public bool PowerUpdating;
    /// <summary>World position of the linked teleport gate, valid while <see cref="HasTeleport"/>.</summary>
    public Vector3 TeleportPosition;
    public bool HasTeleport;
}

/// <summary>On section boxes, finish pads and block targets; neither flag means a block target.</summary>
public struct TargetComponent
{
    public bool IsBox;
    /// <summary>A pad; a target with both flags counts as a pad.</summary>
    public bool IsPad;
    public bool Activated;
    /// <summary>Box: ball arrivals so far.</summary>
    public int HoldIndex;
}

/// <summary>On the trigger shape of an in-level coin.</summary>
public struct CoinComponent
{
    public int SceneObjectID;
    public bool Collide;
    public Vector3 Position;
}

/// <summary>Marks the side walls of a section, removed when that section closes.</summary>
public struct WallComponent
{
    /// <summary>Index of the section the wall belongs to, so that closing one section leaves the others' walls.</summary>
    public int Section;
}

/// <summary>Authored on effect entities; nothing reads it.</summary>
public struct ParticleComponent
{
    public float ScaleFactor;
    public bool Destroy;
}
