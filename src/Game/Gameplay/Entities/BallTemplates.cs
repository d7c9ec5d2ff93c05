using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Entities;

/// <summary>The physical make-up of a ball, as data.</summary>
public sealed class BallTemplateData
{
    public float Radius { get; init; } = 0.25f;
    public float Mass { get; init; } = 1f;
    public float Friction { get; init; } = 0.3f;
    public float Restitution { get; init; } = 0.25f;
    public float LinearDamping { get; init; } = 0.005f;
    public float AngularDamping { get; init; } = 0.02f;
    /// <summary>The velocity a ball made from the template starts with.</summary>
    public Vector3 InitialVelocity { get; init; }

    public static BallTemplateData Normal { get; } = new();
    public static BallTemplateData Big { get; } = new() { Radius = 0.5f, Mass = 4f };

    ColliderShape[]? _colliders;

    // One collider array for every body made from this data: the physics world keeps removed balls for reuse by
    // their colliders, so the next section's templates find the balls the last one left.
    public BodyDesc ToBody() => new()
    {
        Colliders = _colliders ??= [ColliderShape.Sphere(Radius)],
        Motion = BodyMotion.Dynamic,
        Layer = EntityLayers.Ball,
        Mass = Mass,
        Friction = Friction,
        Restitution = Restitution,
        LinearDamping = LinearDamping,
        AngularDamping = AngularDamping,
        ContinuousCollision = true,
    };

    /// <summary>An entity template: position, velocity and a zeroed ball record, with the sphere body.</summary>
    public EntityTemplate ToEntityTemplate(string name) => new EntityTemplate(name) { Body = ToBody() }
        .Set(new Translation())
        .Set(new PhysicsVelocity(InitialVelocity, Vector3.Zero))
        .Set(new BallComponent());
}

/// <summary>
/// Spawns balls and big balls from the level's two ball templates. The entity templates live for
/// one section: <see cref="RenewTemplates"/> rebuilds them when a section closes.
/// </summary>
public sealed class BallFactory
{
    readonly EntityPhysics<Translation, PhysicsVelocity> _physics;

    public BallFactory(EntityPhysics<Translation, PhysicsVelocity> physics, BallTemplateData normal, BallTemplateData big)
    {
        _physics = physics;
        Normal = normal;
        Big = big;
        RenewTemplates();
    }

    public BallTemplateData Normal { get; private set; }
    public BallTemplateData Big { get; private set; }
    public EntityTemplate BallTemplate { get; private set; } = null!;
    public EntityTemplate BigBallTemplate { get; private set; } = null!;

    /// <summary>The ball spawned last from each template.</summary>
    public Entity LastBall { get; private set; }
    public Entity LastBigBall { get; private set; }

    public EntityWorld Entities => _physics.Entities;

    /// <summary>Entities carrying a ball record, balls resting in a box included.</summary>
    public int BallCount => Entities.CountWith<BallComponent>();

    /// <summary>Drops the entity templates and makes them again, from new data when given.</summary>
    public void RenewTemplates(BallTemplateData? normal = null, BallTemplateData? big = null)
    {
        BallTemplate?.Dispose();
        BigBallTemplate?.Dispose();
        Normal = normal ?? Normal;
        Big = big ?? Big;
        BallTemplate = Normal.ToEntityTemplate("Ball");
        BigBallTemplate = Big.ToEntityTemplate("BigBall");
    }

    BodyDesc? _bigDue;
    int _bigTotal;

    /// <summary>Big-ball bodies to make ahead, kept for the resize gates, until there are this many.</summary>
    public void ReserveBigBalls(int count)
    {
        if (count <= _bigTotal && _bigDue is null) return;
        _bigTotal = Math.Max(_bigTotal, count);
        _bigDue = Big.ToBody();
    }

    /// <summary>Makes a few of the big-ball bodies still due: a section's start would stall on hundreds at once.</summary>
    public void MakeDueBodies()
    {
        if (_bigDue is not null && _physics.Physics.ReserveBodies(_bigDue, _bigTotal, BodiesAStep)) _bigDue = null;
    }

    /// <summary>Bodies made ahead in one fixed step: a few milliseconds.</summary>
    public const int BodiesAStep = 16;

    /// <summary>A live ball at the position, coming from the gate (null for the cannon), with the template's velocity.</summary>
    public Entity Spawn(Vector3 position, Entity gate)
    {
        var e = _physics.Instantiate(BallTemplate, position);
        Entities.Set(e, new BallComponent { Alive = true, GateReference = gate });
        LastBall = e;
        return e;
    }

    /// <summary>A live big ball at the position with the given velocity; it is already resized.</summary>
    public Entity SpawnBigBall(Entity gate, Vector3 position, Vector3 linear, Vector3 angular)
    {
        var e = _physics.Instantiate(BigBallTemplate, position);
        Entities.Set(e, new BallComponent { Alive = true, GateReference = gate, Resized = true });
        ref var v = ref Entities.Get<PhysicsVelocity>(e);
        v.Linear = linear;
        v.Angular = angular;
        LastBigBall = e;
        return e;
    }
}
