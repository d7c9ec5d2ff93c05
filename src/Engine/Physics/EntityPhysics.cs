using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cannonfall.Engine.Entities;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;

/// <summary>A position record the physics bridge keeps in step with a body.</summary>
public interface IPositionRecord
{
    Vector3 Position { get; set; }
}

/// <summary>A velocity record the physics bridge keeps in step with a body.</summary>
public interface IVelocityRecord
{
    Vector3 Linear { get; set; }
    Vector3 Angular { get; set; }
}

/// <summary>The layout the sync reads a velocity record by when the record is laid out so.</summary>
internal struct VelocityFields
{
    public Vector3 Linear;
    public Vector3 Angular;
}

internal static class Bits
{
    /// <summary>
    /// The same bits: the values are then equal too, save a NaN, which the sync has already written once. Values
    /// with other bits can still be equal (0 and -0) and are compared as numbers.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Same(ref Vector3 a, ref Vector3 b)
    {
        ref byte x = ref Unsafe.As<Vector3, byte>(ref a);
        ref byte y = ref Unsafe.As<Vector3, byte>(ref b);
        return ((Unsafe.ReadUnaligned<ulong>(ref x) ^ Unsafe.ReadUnaligned<ulong>(ref y))
            | (Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref x, 8)) ^ Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref y, 8)))) == 0;
    }
}

/// <summary>
/// Whether a record's accessors are plain fields at the front of it (a position at offset 0; a linear then an
/// angular velocity at 0 and 12), found once by writing through the accessors and reading the bytes back. The
/// sync then reads and writes those bytes directly: in its loops over every body the accessors stay calls.
/// </summary>
internal static class RecordLayout<T> where T : unmanaged
{
    public static readonly bool PositionAtFront = CheckPosition();
    public static readonly bool VelocityAtFront = CheckVelocity();

    static bool CheckPosition()
    {
        if (Unsafe.SizeOf<T>() < Unsafe.SizeOf<Vector3>() || default(T) is not IPositionRecord) return false;
        var probe = new Vector3(1.5f, -2.25f, 3.125f);
        object boxed = default(T);
        var p = (IPositionRecord)boxed;
        p.Position = probe;
        var r = (T)boxed;
        return Unsafe.As<T, Vector3>(ref r) == probe && p.Position == probe;
    }

    static bool CheckVelocity()
    {
        if (Unsafe.SizeOf<T>() < Unsafe.SizeOf<VelocityFields>() || default(T) is not IVelocityRecord) return false;
        var linear = new Vector3(1.5f, -2.25f, 3.125f);
        var angular = new Vector3(-4.5f, 5.75f, -6.875f);
        object boxed = default(T);
        var v = (IVelocityRecord)boxed;
        v.Linear = linear;
        v.Angular = angular;
        var r = (T)boxed;
        ref var f = ref Unsafe.As<T, VelocityFields>(ref r);
        return f.Linear == linear && f.Angular == angular && v.Linear == linear && v.Angular == angular;
    }
}

/// <summary>Links an entity to its body. The bridge also keeps what it last synced, to see what changed.</summary>
public struct PhysicsBody
{
    public BodyHandle Body;
    internal JHandle<RigidBodyData> Data;
    internal Vector3 SyncedPosition;
    internal Vector3 SyncedLinear;
    internal Vector3 SyncedAngular;
}

/// <summary>
/// Runs a <see cref="PhysicsWorld"/> for the entities of an <see cref="EntityWorld"/>. Before each
/// step, position and velocity records written by systems move or push their bodies; after it,
/// moving bodies write their records back. Destroying an entity removes its body.
/// </summary>
public sealed class EntityPhysics<TPosition, TVelocity> : IEngineSystem
    where TPosition : unmanaged, IPositionRecord
    where TVelocity : unmanaged, IVelocityRecord
{
    readonly ComponentStore<PhysicsBody> _bodies;
    readonly ComponentStore<TPosition> _positions;
    readonly ComponentStore<TVelocity> _velocities;

    public EntityPhysics(EntityWorld entities, PhysicsWorld physics)
    {
        Entities = entities;
        Physics = physics;
        _bodies = entities.Store<PhysicsBody>();
        _positions = entities.Store<TPosition>();
        _velocities = entities.Store<TVelocity>();
        entities.OnRemoved<PhysicsBody>(OnBodyRecordRemoved);
        physics.BeforeSolve += Push;
        physics.AfterSolve += Pull;
    }

    public EntityWorld Entities { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Runs before other engine systems' fixed steps, so trigger passes see this step.</summary>
    public int Order { get; init; } = -100;

    /// <summary>Overlaps of the last step; entity A entered the trigger entity B.</summary>
    public ReadOnlySpan<ContactPair> TriggerPairs => Physics.TriggerPairs;

    void OnBodyRecordRemoved(Entity e, in PhysicsBody record) => Physics.RemoveBody(record.Body);

    /// <summary>
    /// Makes an entity from the template at the pose. Its position record is set to the pose; its
    /// velocity record, when the template has one, starts the body moving.
    /// </summary>
    public Entity Instantiate(EntityTemplate template, Vector3 position, Quaternion rotation = default)
    {
        var e = template.Instantiate(Entities);
        if (template.Body is { } desc) AttachBody(e, desc, position, rotation);
        else SetPosition(e, position);
        return e;
    }

    /// <summary>
    /// Gives an existing entity a body at the pose, replacing any it had. Without a position
    /// record (<paramref name="positionRecord"/> false) the body is not synced back.
    /// </summary>
    public BodyHandle AttachBody(Entity e, BodyDesc desc, Vector3 position, Quaternion rotation = default, bool positionRecord = true)
    {
        if (_bodies.Has(e.Index)) Entities.Remove<PhysicsBody>(e);
        Vector3 linear = default, angular = default;
        int dv = _velocities.DenseOf(e.Index);
        if (dv >= 0)
        {
            linear = _velocities.At(dv).Linear;
            angular = _velocities.At(dv).Angular;
        }
        if (positionRecord) SetPosition(e, position);
        var h = Physics.CreateBody(desc, position, rotation, linear, angular, e);
        Entities.Set(e, new PhysicsBody { Body = h, Data = Physics.DataHandle(h), SyncedPosition = position, SyncedLinear = linear, SyncedAngular = angular });
        // Room for every body to be left to the main thread, made with the body rather than in a step.
        if (_deferred.Length < _bodies.Count) Array.Resize(ref _deferred, Math.Max(_bodies.Count, _deferred.Length * 2));
        return h;
    }

    void SetPosition(Entity e, Vector3 position)
    {
        int d = _positions.DenseOf(e.Index);
        if (d >= 0)
        {
            _positions.At(d).Position = position;
            return;
        }
        var p = default(TPosition);
        p.Position = position;
        Entities.Set(e, p);
    }

    public BodyHandle BodyOf(Entity e) => Entities.TryGet<PhysicsBody>(e, out var b) ? b.Body : BodyHandle.Null;

    void IEngineSystem.FixedStep() => Step();

    /// <summary>
    /// Steps the world: changed records are pushed into their bodies at the start of the step and
    /// moved bodies pulled back at its end (also when the world is stepped directly).
    /// </summary>
    public void Step() => Physics.Step();

    // Both passes walk every body; they read the packed arrays directly (a dense position read from the
    // sparse map is always inside its store) and look a body up only when something changed.
    void Push()
    {
        int n = Math.Min(_bodies.Dense.Length, _bodies.Entities.Length);
        if (Physics.UsesWorkerThreads && n >= ParallelPushMinimum)
        {
            // With the workers on, the bodies' data sits in their caches: a crowd's writes from the main thread
            // wait on every one. Awake bodies are written where they are; what touches the world (a move, a
            // wake, bounds that follow the velocity) is left for the main thread, in the walk's order.
            _deferredCount = 0;
            if (_deferred.Length < n) Array.Resize(ref _deferred, n);
            _pushBatch ??= batch => PushRange(batch.Start, batch.End, concurrent: true);
            Jitter2.Parallelization.Parallel.ForBatch(0, n, Jitter2.Parallelization.ThreadPool.Instance.ThreadCount * 2, _pushBatch);
            var deferred = _deferred.AsSpan(0, _deferredCount);
            deferred.Sort();
            foreach (int i in deferred) PushRange(i, i + 1, concurrent: false);
        }
        else PushRange(0, n, concurrent: false);
    }

    const int ParallelPushMinimum = 1024;
    Action<Jitter2.Parallelization.Parallel.Batch>? _pushBatch;
    // Bodies a concurrent push left for the main thread; claimed without a lock, room for all made with the bodies.
    int[] _deferred = new int[64];
    int _deferredCount;

    void Defer(int i) => _deferred[Interlocked.Increment(ref _deferredCount) - 1] = i;

    void PushRange(int from, int to, bool concurrent)
    {
        var slots = _bodies.Entities;
        var links = _bodies.Dense;
        var positionOf = _positions.Sparse;
        var velocityOf = _velocities.Sparse;
        ref var positions = ref MemoryMarshal.GetReference(_positions.Dense);
        ref var velocities = ref MemoryMarshal.GetReference(_velocities.Dense);
        bool directPosition = RecordLayout<TPosition>.PositionAtFront, directVelocity = RecordLayout<TVelocity>.VelocityAtFront;
        var physics = Physics;
        ref var firstLink = ref MemoryMarshal.GetReference(links);
        ref int firstSlot = ref MemoryMarshal.GetReference(slots);
        to = Math.Min(to, Math.Min(links.Length, slots.Length));
        for (int i = from; i < to; i++)
        {
            int slot = Unsafe.Add(ref firstSlot, i);
            ref var link = ref Unsafe.Add(ref firstLink, i);
            int dp = (uint)slot < (uint)positionOf.Length ? positionOf[slot] - 1 : -1;
            if (dp >= 0)
            {
                ref var record = ref Unsafe.Add(ref positions, dp);
                // Most records hold the very bits last synced: one test of the bytes passes them.
                if (!directPosition || !Bits.Same(ref Unsafe.As<TPosition, Vector3>(ref record), ref link.SyncedPosition))
                {
                    var p = directPosition ? Unsafe.As<TPosition, Vector3>(ref record) : record.Position;
                    var was = link.SyncedPosition;
                    if (p.X != was.X || p.Y != was.Y || p.Z != was.Z)
                    {
                        if (concurrent)
                        {
                            Defer(i);
                            continue;
                        }
                        Move(physics, ref link, p);
                    }
                }
            }
            int dv = (uint)slot < (uint)velocityOf.Length ? velocityOf[slot] - 1 : -1;
            if (dv < 0) continue;
            ref var v = ref Unsafe.Add(ref velocities, dv);
            Vector3 lin, ang;
            if (directVelocity)
            {
                ref var fields = ref Unsafe.As<TVelocity, VelocityFields>(ref v);
                if (Bits.Same(ref fields.Linear, ref link.SyncedLinear) & Bits.Same(ref fields.Angular, ref link.SyncedAngular)) continue;
                lin = fields.Linear;
                ang = fields.Angular;
            }
            else
            {
                lin = v.Linear;
                ang = v.Angular;
            }
            // By component: Vector3's operator and any helper stay calls in this loop.
            var wasLinear = link.SyncedLinear;
            var wasAngular = link.SyncedAngular;
            bool linear = lin.X != wasLinear.X || lin.Y != wasLinear.Y || lin.Z != wasLinear.Z;
            bool angular = ang.X != wasAngular.X || ang.Y != wasAngular.Y || ang.Z != wasAngular.Z;
            if (!(linear | angular)) continue;
            // One lookup and one wake for both; the forward push changes the linear part of every ball in flight.
            if (concurrent)
            {
                if (!physics.TrySetVelocitiesAwake(link.Body, link.Data, lin, linear, ang, angular))
                {
                    Defer(i);
                    continue;
                }
            }
            else physics.SetVelocities(link.Body, link.Data, lin, linear, ang, angular);
            link.SyncedLinear = lin;
            link.SyncedAngular = ang;
        }
    }

    // A move is rare in the push and costs Jitter a refit: kept out of the loop, whose registers it would take.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Move(PhysicsWorld physics, ref PhysicsBody link, Vector3 position)
    {
        physics.SetPosition(link.Body, position);
        link.SyncedPosition = position;
    }

    const int ParallelPullMinimum = 1024;
    Action<Jitter2.Parallelization.Parallel.Batch>? _pullBatch;

    void Pull()
    {
        int n = _bodies.Count;
        if (Physics.UsesWorkerThreads && n >= ParallelPullMinimum)
        {
            // Each body writes only its own records.
            _pullBatch ??= batch => PullRange(batch.Start, batch.End);
            Jitter2.Parallelization.Parallel.ForBatch(0, n, Jitter2.Parallelization.ThreadPool.Instance.ThreadCount * 2, _pullBatch);
        }
        else PullRange(0, n);
    }

    void PullRange(int from, int to)
    {
        var slots = _bodies.Entities;
        var links = _bodies.Dense;
        var positionOf = _positions.Sparse;
        var velocityOf = _velocities.Sparse;
        ref var positions = ref MemoryMarshal.GetReference(_positions.Dense);
        ref var velocities = ref MemoryMarshal.GetReference(_velocities.Dense);
        var live = Physics.LiveVersions;
        var awake = Physics.AwakeBodies();
        bool directPosition = RecordLayout<TPosition>.PositionAtFront, directVelocity = RecordLayout<TVelocity>.VelocityAtFront;
        ref var firstLink = ref MemoryMarshal.GetReference(links);
        ref int firstSlot = ref MemoryMarshal.GetReference(slots);
        to = Math.Min(to, Math.Min(links.Length, slots.Length));
        for (int i = from; i < to; i++)
        {
            ref var link = ref Unsafe.Add(ref firstLink, i);
            // Only awake, moving bodies can have changed during the step.
            int bodySlot = link.Body.Slot - 1, version = link.Body.Version;
            if ((uint)bodySlot >= (uint)live.Length || live[bodySlot] != version || version == 0 || !awake.Hold(link.Data)) continue;
            ref var data = ref link.Data.Data;
            // Static bodies are put to sleep with the next step; until then only the flag tells them.
            if ((data.Flags & BodyFlags.MotionBits) == (int)MotionType.Static) continue;
            var position = new Vector3(data.Position.X, data.Position.Y, data.Position.Z);
            var linear = new Vector3(data.Velocity.X, data.Velocity.Y, data.Velocity.Z);
            var angular = new Vector3(data.AngularVelocity.X, data.AngularVelocity.Y, data.AngularVelocity.Z);
            int slot = Unsafe.Add(ref firstSlot, i);
            int dp = (uint)slot < (uint)positionOf.Length ? positionOf[slot] - 1 : -1;
            if (dp >= 0)
            {
                ref var record = ref Unsafe.Add(ref positions, dp);
                if (directPosition) Unsafe.As<TPosition, Vector3>(ref record) = position;
                else record.Position = position;
            }
            link.SyncedPosition = position;
            int dv = (uint)slot < (uint)velocityOf.Length ? velocityOf[slot] - 1 : -1;
            if (dv >= 0)
            {
                ref var v = ref Unsafe.Add(ref velocities, dv);
                if (directVelocity)
                {
                    ref var fields = ref Unsafe.As<TVelocity, VelocityFields>(ref v);
                    fields.Linear = linear;
                    fields.Angular = angular;
                }
                else
                {
                    v.Linear = linear;
                    v.Angular = angular;
                }
            }
            link.SyncedLinear = linear;
            link.SyncedAngular = angular;
        }
    }
}
