using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Cannonfall.Engine.Physics;

// Fast bodies can step over a thin wall or a trigger between two steps. Static and kinematic
// shapes live in a second, small tree; a continuous-collision body that moves far enough is
// swept against it. A trigger it would cross is recorded as an overlap of this step; a solid
// shape in its path turns Jitter's own continuous collision on for the body until it is clear.
public sealed partial class PhysicsWorld
{
    readonly DynamicTree _sweepTree;
    readonly List<SweepProxy> _hugeProxies = new();     // too large for the tree
    readonly List<BodyInfo> _continuous = new();
    readonly List<IDynamicTreeProxy> _sweepHits = new();

    internal sealed class SweepProxy(RigidBodyShape shape, BodyInfo info) : IDynamicTreeProxy
    {
        public readonly RigidBodyShape Shape = shape;
        public readonly BodyInfo Info = info;
        public bool InTree;
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox => Shape.WorldBoundingBox;
    }

    void AddSweepProxies(BodyInfo info)
    {
        var proxies = new SweepProxy[info.Shapes.Length];
        for (int i = 0; i < proxies.Length; i++)
        {
            var p = new SweepProxy(info.Shapes[i], info);
            proxies[i] = p;
            try
            {
                _sweepTree.AddProxy(p, false);
                p.InTree = true;
            }
            catch (ArgumentOutOfRangeException)
            {
                _hugeProxies.Add(p);
            }
        }
        info.Proxies = proxies;
    }

    void RemoveSweepProxies(BodyInfo info)
    {
        foreach (var p in info.Proxies!)
        {
            if (p.InTree) _sweepTree.RemoveProxy(p);
            else _hugeProxies.Remove(p);
        }
        info.Proxies = null;
    }

    void UpdateSweepProxies(BodyInfo info)
    {
        foreach (var p in info.Proxies!)
            if (p.InTree) _sweepTree.Update(p);
    }

    void RefreshMovingProxies()
    {
        // Kinematic bodies move by velocity; their boxes follow after each step.
        for (int i = 0; i < _slots.Count; i++)
        {
            var info = _slots[i];
            if (info is { Live: true, Motion: BodyMotion.Kinematic, Proxies: not null } && info.Body.IsActive) UpdateSweepProxies(info);
        }
    }

    void SweepContinuousBodies()
    {
        float dt = Settings.FixedDeltaTime;
        float fraction = Settings.SweepFraction;
        for (int i = 0; i < _continuous.Count; i++)
        {
            var info = _continuous[i];
            var body = info.Body;
            bool hazard = false;
            var v = body.Velocity;
            float travel = v.Length() * dt;
            if (body.IsActive && travel > info.Thickness * fraction)
            {
                var box = SweptBox(info, v * dt);
                _sweepHits.Clear();
                var sink = new ProxySink(_sweepHits);
                _sweepTree.Query(ref sink, box);
                foreach (var huge in _hugeProxies)
                    if (!JBoundingBox.Disjoint(huge.WorldBoundingBox, box)) _sweepHits.Add(huge);
                foreach (var hit in _sweepHits)
                {
                    var proxy = (SweepProxy)hit;
                    var other = proxy.Info;
                    if (other == info || !other.Live || !Layers.Collides(info.Layer, other.Layer)) continue;
                    if (!other.IsTrigger)
                    {
                        if (!info.IsTrigger) hazard = true;
                        continue;
                    }
                    if (info.IsTrigger) continue;
                    if (Crosses(info, proxy.Shape, v, dt)) Record(info, other, KindTrigger);
                }
                _sweepHits.Clear();
            }
            if (body.EnableCcd != hazard) body.EnableCcd = hazard;
        }
    }

    static JBoundingBox SweptBox(BodyInfo info, JVector travel)
    {
        var box = info.Shapes[0].WorldBoundingBox;
        for (int s = 1; s < info.Shapes.Length; s++) JBoundingBox.CreateMerged(box, info.Shapes[s].WorldBoundingBox, out box);
        var moved = new JBoundingBox(box.Min + travel, box.Max + travel);
        JBoundingBox.CreateMerged(box, moved, out box);
        return box;
    }

    static bool Crosses(BodyInfo mover, RigidBodyShape target, JVector velocity, float dt)
    {
        var mb = mover.Body;
        var tb = target.RigidBody;
        var tv = tb.Velocity;
        foreach (var shape in mover.Shapes)
        {
            // A shape that already overlaps is reported by the narrow phase itself.
            bool hit = NarrowPhase.Sweep(shape, target, mb.Orientation, tb.Orientation, mb.Position, tb.Position,
                velocity, tv, out _, out _, out _, out float toi);
            if (hit && toi > 0f && toi <= dt) return true;
        }
        return false;
    }
}
