using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cannonfall.Bench.Physics;

/// <summary>
/// The same scene in bare Jitter2: the same spheres, box and trigger volumes (made pass-through by
/// a filter that only rejects), and caught balls moved back to the top by a plain loop.
/// </summary>
public sealed class RawPourScene
{
    readonly World _world = new();
    readonly List<RigidBody> _stream = new();
    readonly RigidBody _movingGate;
    readonly ThreadMode _threads;
    bool _multiThreaded;
    uint _rng = 12345;
    float _time;

    sealed class PassThrough(INarrowPhaseFilter inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pa, ref JVector pb, ref JVector n, ref float pen)
        {
            if (a.RigidBody.Tag is true || b.RigidBody.Tag is true) return false;
            return inner.Filter(a, b, ref pa, ref pb, ref n, ref pen);
        }
    }

    public RawPourScene(int balls, ThreadMode threads)
    {
        _threads = threads;
        bool multiThreaded = threads != ThreadMode.Single;
        _multiThreaded = multiThreaded;
        _world.NarrowPhaseFilter = new PassThrough(_world.NarrowPhaseFilter!);
        const float half = PourScene.Half;
        Static(new BoxShape(2 * half + 2, 1, 2 * half + 2), new JVector(0, -0.5f, 0), false);
        Static(new BoxShape(0.3f, 6, 2 * half), new JVector(-half - 0.15f, 3, 0), false);
        Static(new BoxShape(0.3f, 6, 2 * half), new JVector(half + 0.15f, 3, 0), false);
        Static(new BoxShape(2 * half, 6, 0.3f), new JVector(0, 3, -half - 0.15f), false);
        Static(new BoxShape(2 * half, 6, 0.3f), new JVector(0, 3, half + 0.15f), false);
        Static(new BoxShape(6, 0.2f, 10), new JVector(-2, 16, 0), true);
        _movingGate = Static(new BoxShape(6, 0.2f, 10), new JVector(2, 10, 0), true);
        _movingGate.MotionType = MotionType.Kinematic;
        for (int i = 0; i < 4; i++) Static(new SphereShape(0.5f), new JVector(-3 + i * 2, 7, i - 1.5f), true);
        Static(new BoxShape(2 * half, 1, 2 * half), new JVector(0, PourScene.Mouth + 0.5f, 0), true);

        int pile = Math.Min(500, balls / 2);
        for (int i = 0; i < pile; i++)
        {
            int gx = i % 19, gz = i / 19 % 19, gy = i / 361;
            Ball(new JVector(-4.5f + gx * 0.5f + gy * 0.12f, 0.26f + gy * 0.5f, -4.5f + gz * 0.5f + gy * 0.12f));
        }
        for (int i = 0; i < 400; i++) _world.Step(1 / 60f, multiThreaded);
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
        b.Tag = trigger;
        return b;
    }

    RigidBody Ball(JVector at)
    {
        var data = Cannonfall.Game.BallTemplateData.Normal;
        var b = _world.CreateRigidBody();
        b.AddShape(new SphereShape(data.Radius));
        b.SetMassInertia(data.Mass);
        b.Friction = data.Friction;
        b.Restitution = data.Restitution;
        b.Damping = (data.LinearDamping, data.AngularDamping);
        b.Position = at;
        b.Tag = false;
        return b;
    }

    float Next()
    {
        _rng = _rng * 1664525u + 1013904223u;
        return (_rng >> 8) * (1f / 16777216f);
    }

    void Shoot(RigidBody b, float height)
    {
        const float reach = PourScene.Half - 0.6f;
        b.Position = new JVector((Next() * 2 - 1) * reach, height, (Next() * 2 - 1) * reach);
        b.Velocity = new JVector(0, -4, 0);
        b.AngularVelocity = JVector.Zero;
    }

    public bool UsesWorkerThreads => _multiThreaded;

    public void Step()
    {
        if (_threads == ThreadMode.ByAwakeCount)
        {
            // The threshold alone; the game's world also times both ways near it.
            int awake = _world.RigidBodies.ActiveCount, min = Cannonfall.Engine.Physics.PhysicsSettings.DefaultWorkerThreadMinimumAwake;
            _multiThreaded = _multiThreaded ? awake * 4 >= min * 3 : awake >= min;
        }
        _world.Step(1 / 60f, _multiThreaded);
        _time += 1 / 60f;
        var p = _movingGate.Position;
        _movingGate.Position = new JVector(2f + 1.5f * MathF.Sin(_time), p.Y, p.Z);
        foreach (var b in _stream)
            if (b.Position.Y < PourScene.Mouth + 1f) Shoot(b, PourScene.Top);
    }
}
