/*
 * Runs the pour on plain Jitter2 bodies, as a baseline for the entity pipeline. The constructor
 * lays the fixed bodies, settles a pile for 400 steps and only then adds the falling stream, so no
 * falling ball disturbs the settling. Each Step advances the world, slides the gate, then walks
 * the stream, either sending a ball back to the top at a spot from PourSpots or pushing it along
 * Z. Pile balls stay out of the stream list, so they are neither pushed nor recycled.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cannonfall.Bench.Physics;

/// <summary>
/// The same scene in bare Jitter2: the same spheres, box and trigger volumes (made pass-through by a filter
/// that only rejects), the same world settings, and by plain loops what the game's systems do to the bodies:
/// the forward push on balls in flight, the sliding gate moved, caught balls sent back to the top.
/// </summary>
public sealed class RawPourScene : IDisposable
{
    readonly World _world;
    readonly List<RigidBody> _stream = new();
    readonly RigidBody _movingGate;
    readonly bool _multiThreaded;
    readonly float _dt;
    /// <summary>
    /// Seed, generator and draw order (height, X, Z) match PourScene, so for the same ball count
    /// both streams start in the same places.
    /// </summary>
    uint _rng = 12345;
    readonly PourSpots _spots = new(PourScene.Half - 0.6f);
    float _time;

    public RawPourScene(int balls, Cannonfall.Engine.Physics.PhysicsSettings settings)
    {
        _multiThreaded = settings.MultiThreaded;
        _dt = settings.FixedDeltaTime;
        _world = BareWorld.Create(settings);
        const float half = PourScene.Half;
        Static(new BoxShape(2 * half + 2, 1, 2 * half + 2), new JVector(0, -0.5f, 0), false);
        Static(new BoxShape(0.3f, 6, 2 * half), new JVector(-half - 0.15f, 3, 0), false);
        Static(new BoxShape(0.3f, 6, 2 * half), new JVector(half + 0.15f, 3, 0), false);
        Static(new BoxShape(2 * half, 6, 0.3f), new JVector(0, 3, -half - 0.15f), false);
        Static(new BoxShape(2 * half, 6, 0.3f), new JVector(0, 3, half + 0.15f), false);
        Static(new BoxShape(6, 0.2f, 10), new JVector(-2, 16, 0), true);
        _movingGate = Static(new BoxShape(6, 0.2f, 10), new JVector(PourScene.SliderX(0), 10, 0), true);
        _movingGate.MotionType = MotionType.Kinematic;
        for (int i = 0; i < 4; i++) Static(new SphereShape(0.5f), new JVector(-3 + i * 2, 7, i - 1.5f), true);
        Static(new BoxShape(2 * half, 1, 2 * half), new JVector(0, PourScene.Mouth + 0.5f, 0), true);

        // At most half the balls form the pile, capped at 500: 2000 balls give 500 resting and
        // 1500 falling, 600 give 300 of each.
        int pile = Math.Min(500, balls / 2);
        for (int i = 0; i < pile; i++)
        {
            // Fills layers of 19 by 19, the second shifted by 0.12: ball 400 gets gx 1, gz 2, gy 1
            // and starts at (-3.88, 0.76, -3.38).
            int gx = i % 19, gz = i / 19 % 19, gy = i / 361;
            Ball(new JVector(-4.5f + gx * 0.5f + gy * 0.12f, 0.26f + gy * 0.5f, -4.5f + gz * 0.5f + gy * 0.12f));
        }
        for (int i = 0; i < 400; i++) _world.Step(_dt, _multiThreaded);
        for (int i = pile; i < balls; i++)
        {
            var b = Ball(new JVector(0, 0, 0));
            Shoot(b, PourScene.Mouth + 1f + Next() * (PourScene.Top - PourScene.Mouth - 1f));
            _stream.Add(b);
        }
    }

    RigidBody Static(RigidBodyShape shape, JVector at, bool trigger)
    {
        var b = _world.CreateRigidBody();
        b.MotionType = MotionType.Static;
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.Position = at;
        b.Tag = trigger ? BareWorld.Trigger : BareWorld.Solid;
        return b;
    }

    RigidBody Ball(JVector at)
    {
        var data = Cannonfall.Game.Gameplay.Entities.BallTemplateData.Normal;
        var b = _world.CreateRigidBody();
        b.AddShape(new SphereShape(data.Radius));
        // Set after the shape, since adding a shape recomputes the body's mass from it by default.
        b.SetMassInertia(data.Mass);
        b.Friction = data.Friction;
        b.Restitution = data.Restitution;
        b.Damping = (data.LinearDamping, data.AngularDamping);
        b.Position = at;
        b.Tag = BareWorld.Solid;
        return b;
    }

    float Next()
    {
        _rng = _rng * 1664525u + 1013904223u;
        // Scales the upper 24 bits by 2^-24, giving a value from 0 up to but not including 1.
        return (_rng >> 8) * (1f / 16777216f);
    }

    void Shoot(RigidBody b, float height)
    {
        const float reach = PourScene.Half - 0.6f;
        Send(b, new JVector((Next() * 2 - 1) * reach, height, (Next() * 2 - 1) * reach));
    }

    static void Send(RigidBody b, JVector at)
    {
        b.Position = at;
        b.Velocity = new JVector(0, -PourScene.StartSpeed, 0);
        b.AngularVelocity = JVector.Zero;
    }

    public int AwakeBodyCount => _world.RigidBodies.ActiveCount;

    /// <summary>The world itself, for its stage timings.</summary>
    public World JitterWorld => _world;

    public void Dispose() => _world.Dispose();

    public void Step()
    {
        _world.Step(_dt, _multiThreaded);
        _time += _dt;
        var p = _movingGate.Position;
        _movingGate.Position = new JVector(PourScene.SliderX(_time), p.Y, p.Z);
        // Must run once per step and before any Take, as PourSpots counts steps to judge how far
        // the last ball at a spot has fallen.
        _spots.NextStep();
        foreach (var b in _stream)
        {
            if (b.Position.Y < PourScene.Mouth + 1f)
            {
                var at = _spots.Take(PourScene.Top, PourScene.StartSpeed, _dt);
                Send(b, new JVector(at.X, at.Y, at.Z));
                continue;
            }
            var v = b.Velocity;
            // Contacts and damping aside, a ball with no Z speed needs 40 steps to reach the limit
            // of 10; one at 9.9 still gets the full 0.25 and ends at 10.15.
            if (v.Z < PourScene.PushLimit) b.Velocity = new JVector(v.X, v.Y, v.Z + PourScene.PushAdd);
        }
    }
}
