using Cannonfall.Bench.Physics;
using Cannonfall.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cannonfall.Bench.Levels;

/// <summary>
/// The live bodies of a game world copied into a bare Jitter2 world with the same settings: shapes, poses,
/// velocities, motion, mass and material, trigger and layer. Jitter's own continuous collision stays off, as in a
/// bare world: the game switches it on only near a wall. Stepped alone the copy would settle, so
/// <see cref="Restore"/> puts it back to the moment it was copied.
/// </summary>
public sealed class BareSection : IDisposable
{
    readonly World _world;
    readonly bool _multiThreaded;
    readonly float _dt;
    readonly List<(RigidBody Body, JVector Position, JQuaternion Orientation, JVector Velocity, JVector Angular, bool Active)> _start = new();

    public BareSection(PhysicsWorld game)
    {
        var settings = game.Settings;
        _world = BareWorld.Create(settings, game.Layers);
        _multiThreaded = settings.MultiThreaded;
        _dt = settings.FixedDeltaTime;
        var shapes = new List<RigidBodyShape>();
        foreach (var (desc, from, layer, trigger) in game.LiveBodies())
        {
            var b = _world.CreateRigidBody();
            b.Tag = new BareWorld.BodyTag(layer, trigger);
            b.MotionType = from.MotionType;
            shapes.Clear();
            foreach (var c in desc.Colliders) c.CreateShapes(shapes);
            b.AddShapes(shapes, from.MotionType == MotionType.Dynamic ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
            if (from.MotionType == MotionType.Dynamic) b.SetMassInertia(from.Mass);
            b.Friction = from.Friction;
            b.Restitution = from.Restitution;
            b.Damping = from.Damping;
            b.AffectedByGravity = from.AffectedByGravity;
            b.Orientation = from.Orientation;
            b.Position = from.Position;
            if (from.MotionType != MotionType.Static)
            {
                b.Velocity = from.Velocity;
                b.AngularVelocity = from.AngularVelocity;
            }
            b.SetActivationState(from.IsActive);
            _start.Add((b, from.Position, from.Orientation, from.Velocity, from.AngularVelocity, from.IsActive));
        }
    }

    public int BodyCount => _start.Count;

    public void Step() => _world.Step(_dt, _multiThreaded);

    public void Restore()
    {
        foreach (var (b, p, q, v, w, active) in _start)
        {
            b.Orientation = q;
            b.Position = p;
            if (b.MotionType != MotionType.Static)
            {
                b.Velocity = v;
                b.AngularVelocity = w;
            }
            b.SetActivationState(active);
        }
    }

    public void Dispose() => _world.Dispose();
}
