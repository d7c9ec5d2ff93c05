using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;
using Jitter2.LinearMath;
using JitterParallel = Jitter2.Parallelization.Parallel;
using JitterPool = Jitter2.Parallelization.ThreadPool;

namespace Cannonfall.Engine.Physics;

// Fast bodies can step over a thin wall or a trigger between two steps. Static and kinematic
// shapes are also kept in a grid of their own; a continuous-collision body that moves far enough is
// swept against it. A trigger it would cross is recorded as an overlap of this step; a solid
// shape in its path turns Jitter's own continuous collision on for the body until it is clear.
public sealed partial class PhysicsWorld
{
    readonly StaticGrid<SweepProxy> _sweepGrid = new();
    // The sweep visits every continuous body each step; this compact list keeps what it reads for all of them,
    // so a slow body costs one look at its Jitter data and none at its BodyInfo.
    Continuous[] _continuous = new Continuous[64];
    int _continuousCount;
    // By the id Jitter gives each body's data, that body's place in _continuous, or -1: the sweeps walk Jitter's
    // run of awake bodies in the order it keeps them, and a sleeping body is never visited.
    int[] _continuousOf = [];
    // The bodies whose continuous collision is on: few, and looked at after the sweeps, for one that fell asleep.
    readonly List<BodyInfo> _ccdBodies = new();
    readonly List<BodyInfo> _kinematic = new();
    readonly List<SweepProxy> _sweepHits = new();

    internal sealed class SweepProxy(RigidBodyShape shape, BodyInfo info)
    {
        public readonly RigidBodyShape Shape = shape;
        public readonly BodyInfo Info = info;
        public int Id;
        public JBoundingBox WorldBoundingBox => Shape.WorldBoundingBox;
    }

    // Half the thickness of the thinnest shape in the grid. A body moving less than its own thickness plus this
    // in a step cannot pass any of them between two steps: a trigger is overlapped at some step, and a wall is
    // first met with the body's centre still on the near side. Boxes, spheres and capsules know their
    // thickness; hulls and meshes count as flat. Only shrinks until a removal makes it worth recounting.
    float _thinnest = float.PositiveInfinity;
    bool _reachStale;

    static float SweptThickness(BodyInfo info)
    {
        float t = float.PositiveInfinity;
        foreach (var c in info.Desc.Colliders)
            t = MathF.Min(t, c.Kind is ColliderKind.Sphere or ColliderKind.Capsule or ColliderKind.Box ? c.Thickness : 0f);
        return t;
    }

    void AddSweepProxies(BodyInfo info)
    {
        if (SweptThickness(info) < _thinnest) _reachStale = true;
        var proxies = new SweepProxy[info.Shapes.Length];
        for (int i = 0; i < proxies.Length; i++)
        {
            var p = new SweepProxy(info.Shapes[i], info);
            p.Id = _sweepGrid.Add(p, p.WorldBoundingBox);
            proxies[i] = p;
        }
        info.Proxies = proxies;
    }

    void RemoveSweepProxies(BodyInfo info)
    {
        foreach (var p in info.Proxies!) _sweepGrid.Remove(p.Id);
        info.Proxies = null;
        if (SweptThickness(info) <= _thinnest) _reachStale = true;
    }

    void UpdateSweepProxies(BodyInfo info)
    {
        foreach (var p in info.Proxies!) _sweepGrid.Move(p.Id, p.WorldBoundingBox);
    }

    struct Continuous
    {
        public JHandle<RigidBodyData> Handle;
        public BodyInfo Info;
        public float ReachSquared;     // (thickness * sweep fraction) squared
        public float BoundRadius;      // the body's, kept here so that a sweep finding nothing never reads its info
        public bool CcdOn, CcdWanted;
    }

    void AddContinuous(BodyInfo info)
    {
        if (_continuousCount == _continuous.Length) Array.Resize(ref _continuous, _continuousCount * 2);
        int id = DataId(info);
        if (id >= _continuousOf.Length)
        {
            int old = _continuousOf.Length;
            Array.Resize(ref _continuousOf, Math.Max(id + 1, Math.Max(64, old * 2)));
            _continuousOf.AsSpan(old).Fill(-1);
        }
        _continuousOf[id] = _continuousCount;
        // Room for every such body to have continuous collision on at once, made with the bodies, not in a step.
        if (_ccdBodies.Capacity <= _continuousCount) _ccdBodies.Capacity = Math.Max(16, _ccdBodies.Capacity * 2);
        info.ContinuousIndex = _continuousCount;
        _continuous[_continuousCount++] = new Continuous { Handle = info.Handle, Info = info, ReachSquared = ReachSquared(info), BoundRadius = info.BoundRadius, CcdOn = info.CcdIndex >= 0 };
    }

    // Jitter's id for the body's data, kept in its first field: the same for the body's life, parked or not.
    static int DataId(BodyInfo info) => info.Handle.Data._index;

    float ReachSquared(BodyInfo info)
    {
        float reach = (info.Thickness + _thinnest) * Settings.SweepFraction;
        return reach * reach;
    }

    void RefreshReaches()
    {
        _reachStale = false;
        float thinnest = float.PositiveInfinity;
        foreach (var info in _slots)
            if (info is { Live: true, Proxies: not null }) thinnest = MathF.Min(thinnest, SweptThickness(info));
        _thinnest = thinnest;
        for (int i = 0; i < _continuousCount; i++) _continuous[i].ReachSquared = ReachSquared(_continuous[i].Info);
    }

    void RemoveContinuous(BodyInfo info)
    {
        int i = info.ContinuousIndex;
        int last = --_continuousCount;
        _continuousOf[DataId(info)] = -1;
        _continuous[i] = _continuous[last];
        if (i != last) _continuousOf[DataId(_continuous[i].Info)] = i;
        _continuous[i].Info.ContinuousIndex = i;
        _continuous[last] = default;
        info.ContinuousIndex = -1;
    }

    /// <summary>Switches Jitter's continuous collision for the body, keeping the list of those it is on for.</summary>
    void SetCcd(BodyInfo info, bool on)
    {
        if ((info.CcdIndex >= 0) == on) return;
        _ccdBySlot[info.Slot] = on;
        info.Body.EnableCcd = on;
        if (on)
        {
            info.CcdIndex = _ccdBodies.Count;
            _ccdBodies.Add(info);
        }
        else
        {
            var last = _ccdBodies[^1];
            _ccdBodies[info.CcdIndex] = last;
            last.CcdIndex = info.CcdIndex;
            _ccdBodies.RemoveAt(_ccdBodies.Count - 1);
            info.CcdIndex = -1;
        }
        if (info.ContinuousIndex >= 0) _continuous[info.ContinuousIndex].CcdOn = on;
    }

    void RefreshMovingProxies()
    {
        // Kinematic bodies move by velocity; their boxes follow after each step.
        foreach (var info in _kinematic)
            if (info.Proxies is not null && info.Body.IsActive) UpdateSweepProxies(info);
    }

    const int ParallelSweepMinimum = 512;
    Action<JitterParallel.Batch>? _sweepBatch;

    [ThreadStatic] static List<SweepProxy>? t_hits;

    void SweepContinuousBodies()
    {
        if (_reachStale) RefreshReaches();
        int n = _world.RawData.ActiveRigidBodies.Length;
        if (UsesWorkerThreads && n >= ParallelSweepMinimum)
        {
            // Sweeps only read the world and record overlaps without locks, so they split across
            // Jitter's own workers; switching continuous collision on or off waits for the main thread.
            _sweepBatch ??= batch => SweepRange(batch.Start, batch.End, t_hits ??= new List<SweepProxy>(), false);
            // The step right after keeps the woken workers busy; it pauses them when done.
            _ccdChanges = false;
            JitterParallel.ForBatch(0, n, JitterPool.Instance.ThreadCount * 2, _sweepBatch);
            if (_ccdChanges) SwitchWanted();
        }
        else SweepRange(0, n, _sweepHits, true);
        if (_ccdBodies.Count > 0) SwitchOffAsleep();
    }

    // After the workers' sweeps, the changes they left; only awake bodies were swept.
    void SwitchWanted()
    {
        var active = _world.RawData.ActiveRigidBodies;
        var of = _continuousOf;
        for (int k = 0; k < active.Length; k++)
        {
            int id = active[k]._index;
            int i = (uint)id < (uint)of.Length ? of[id] : -1;
            if (i < 0) continue;
            ref var c = ref _continuous[i];
            if (c.CcdOn != c.CcdWanted) SetCcd(c.Info, c.CcdWanted);
        }
    }

    // A body put to sleep while its continuous collision was on is not swept again until it wakes: switched off
    // here, as a sweep of a still body would.
    void SwitchOffAsleep()
    {
        var awake = AwakeBodies();
        for (int k = _ccdBodies.Count - 1; k >= 0; k--)
        {
            var info = _ccdBodies[k];
            if (!awake.Hold(info.Handle)) SetCcd(info, false);
        }
    }

    // Set by any worker that saw a body's continuous collision want to change; only ever set to true during the sweeps.
    bool _ccdChanges;

    // Over Jitter's awake bodies from..to, in the order it keeps their data. On the main thread (switchNow) a change
    // of continuous collision is made at once; workers leave it for after.
    void SweepRange(int from, int to, List<SweepProxy> hits, bool switchNow)
    {
        float dt = Settings.FixedDeltaTime;
        var all = _continuous;
        var of = _continuousOf;
        var active = _world.RawData.ActiveRigidBodies;
        hits.Clear();
        for (int k = from; k < to; k++)
        {
            ref var data = ref active[k];
            int id = data._index;
            int i = (uint)id < (uint)of.Length ? of[id] : -1;
            if (i < 0) continue;
            ref var c = ref all[i];
            bool hazard = false;
            if (SpeedSquared(data.Velocity) * (dt * dt) > c.ReachSquared)
            {
                var v = data.Velocity;
                // The boxes by their fields: Jitter's box and vector helpers are calls here.
                float r = c.BoundRadius;
                var pos = data.Position;
                float tx = v.X * dt, ty = v.Y * dt, tz = v.Z * dt;
                JBoundingBox start, end, box;
                start.Min.X = pos.X - r; start.Min.Y = pos.Y - r; start.Min.Z = pos.Z - r;
                start.Max.X = pos.X + r; start.Max.Y = pos.Y + r; start.Max.Z = pos.Z + r;
                end.Min.X = start.Min.X + tx; end.Min.Y = start.Min.Y + ty; end.Min.Z = start.Min.Z + tz;
                end.Max.X = start.Max.X + tx; end.Max.Y = start.Max.Y + ty; end.Max.Z = start.Max.Z + tz;
                // The end box is the start box moved, so the sign of the move picks each side.
                box.Min.X = tx < 0 ? end.Min.X : start.Min.X; box.Min.Y = ty < 0 ? end.Min.Y : start.Min.Y; box.Min.Z = tz < 0 ? end.Min.Z : start.Min.Z;
                box.Max.X = tx > 0 ? end.Max.X : start.Max.X; box.Max.Y = ty > 0 ? end.Max.Y : start.Max.Y; box.Max.Z = tz > 0 ? end.Max.Z : start.Max.Z;
                // Left empty by the body before.
                _sweepGrid.Query(box, hits);
                var info = c.Info;
                for (int h = 0; h < hits.Count; h++)
                {
                    var proxy = hits[h];
                    var other = proxy.Info;
                    if (other == info || !other.Live || !Layers.Collides(info.Layer, other.Layer)) continue;
                    if (!other.IsTrigger)
                    {
                        if (!info.IsTrigger) hazard = true;
                        continue;
                    }
                    if (info.IsTrigger) continue;
                    if (Crosses(info, proxy, start, end, v, dt)) Record(info, other, KindTrigger);
                }
                hits.Clear();
            }
            c.CcdWanted = hazard;
            if (hazard == c.CcdOn) continue;
            if (switchNow) SetCcd(c.Info, hazard);
            else _ccdChanges = true;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float SpeedSquared(in JVector v) => v.X * v.X + v.Y * v.Y + v.Z * v.Z;

    // True when the body passes through the trigger during the step without overlapping it at
    // either end, where the narrow phase would see it anyway.
    static bool Crosses(BodyInfo mover, SweepProxy proxy, in JBoundingBox start, in JBoundingBox end, JVector velocity, float dt)
    {
        var target = proxy.Shape;
        var tb = target.RigidBody;
        if (mover.Shapes.Length == 1 && mover.Shapes[0] is SphereShape ball)
        {
            if (target is SphereShape round)
            {
                // Segment against sphere, exactly.
                float reach = ball.Radius + round.Radius;
                var p0 = mover.Body.Position - tb.Position;
                var d = velocity * dt;
                if (p0.LengthSquared() <= reach * reach || (p0 + d).LengthSquared() <= reach * reach) return false;
                float t = Math.Clamp(-JVector.Dot(p0, d) / Math.Max(d.LengthSquared(), 1e-12f), 0f, 1f);
                return (p0 + d * t).LengthSquared() <= reach * reach;
            }
            if (target is BoxShape && MathF.Abs(tb.Orientation.W) > 0.99999f)
            {
                // An unrotated box hugs its bounds: touching them at either end means the narrow
                // phase reports the pair, and missing both means the exact sweep must decide.
                var box = proxy.WorldBoundingBox;
                if (!JBoundingBox.Disjoint(box, start) || !JBoundingBox.Disjoint(box, end)) return false;
            }
        }
        var mb = mover.Body;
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
