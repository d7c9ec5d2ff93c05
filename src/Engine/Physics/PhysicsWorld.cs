using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Cannonfall.Engine.Entities;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;

/// <summary>
/// One rigid-body world stepped at a fixed rate. Bodies are made from <see cref="BodyDesc"/>s and
/// named by <see cref="BodyHandle"/>s; add, remove, teleport and velocity writes happen between
/// steps. Triggers never push: each step lists the pairs overlapping a trigger, for as long as they
/// overlap, in <see cref="TriggerPairs"/>. A steady stream of steps, spawns and removals allocates
/// nothing once the pools and buffers have grown.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly World _world;
    readonly List<BodyInfo> _slots = new();
    int[] _liveVersions = new int[256];     // per slot: the live body's version, 0 when none
    JBody?[] _liveBodies = new JBody?[256];  // per slot: the live body, null when none
    bool[] _ccdBySlot = new bool[256];       // per slot: Jitter's continuous collision is on for the body
    readonly Stack<int> _freeSlots = new();
    readonly Dictionary<ColliderShape[], Stack<BodyInfo>> _pool = new(ReferenceEqualityComparer.Instance);
    readonly List<RigidBodyShape> _shapeScratch = new();
    readonly List<(JBody, int)> _roomDue = new();       // bodies made since their room in Jitter's lists was
    int _bodiesMade, _islandsMade, _islandRoom, _stepListRoom;
    JitterReserve.PairHold _pairHold;
    readonly Filters _filters;
    int _bodyCount;
    long _stepIndex;
    bool _disposed;

    public PhysicsWorld(PhysicsSettings? settings = null, CollisionMatrix? layers = null)
    {
        Settings = settings ?? new PhysicsSettings();
        Layers = layers ?? new CollisionMatrix();
        _world = new World
        {
            Gravity = Settings.Gravity.ToJ(),
            SubstepCount = Math.Max(1, Settings.Substeps),
            SolverIterations = (Math.Max(1, Settings.SolverIterations), Math.Max(0, Settings.RelaxationIterations)),
            AllowDeactivation = Settings.AllowSleep,
            ThreadModel = Settings.KeepWorkersAwake ? World.ThreadModelType.Persistent : World.ThreadModelType.Regular,
            // Without it, Jitter's order of waking and solving follows object hash codes, which
            // differ from run to run.
            SolveMode = Settings.Repeatable ? SolveMode.Deterministic : SolveMode.Regular,
        };
        // Jitter starts its worker threads the first time a step uses them: made now, with the world, so that
        // the first crowded moment of a level neither waits for them nor allocates.
        if (Settings.MultiThreaded) _ = Jitter2.Parallelization.ThreadPool.Instance;
        _filters = new Filters(this, _world.NarrowPhaseFilter);
        _world.NarrowPhaseFilter = _filters;
        _world.BroadPhaseFilter = _filters;
        _world.DynamicTree.Filter = _filters.ApartBodies;
        // Inside the step Jitter's workers are awake, which the sweeps and the entity sync use; run
        // between steps, that work would let the workers fall asleep and the step wake them again.
        _world.PreStep += _ =>
        {
            BeforeSolve?.Invoke();
            SweepContinuousBodies();
        };
        _world.PostStep += _ => AfterSolve?.Invoke();
    }

    /// <summary>Bytes the stepping thread allocated inside <see cref="Step"/> since the world was made. For the bench.</summary>
    public long StepAllocatedBytes { get; private set; }

    /// <summary>Runs inside each step, before collision detection: the last moment to move bodies.</summary>
    internal Action? BeforeSolve;

    /// <summary>Runs inside each step, once bodies have moved.</summary>
    internal Action? AfterSolve;

    public PhysicsSettings Settings { get; }
    public CollisionMatrix Layers { get; }
    public int BodyCount => _bodyCount;

    /// <summary>Bodies the solver moves this step (sleeping ones cost almost nothing).</summary>
    public int AwakeBodyCount => _world.RigidBodies.ActiveCount;

    /// <summary>Steps taken so far.</summary>
    public long StepCount => _stepIndex;

    // The step a change made now first affects: the next one, or the current one when made
    // from inside a step before collision detection.
    long StepBeingPrepared => _inStep ? _stepIndex : _stepIndex + 1;
    bool _inStep;

    // ---------------------------------------------------------------- bodies

    public BodyHandle CreateBody(BodyDesc desc, Vector3 position, Quaternion rotation = default,
        Vector3 velocity = default, Vector3 angularVelocity = default, Entity entity = default, int userId = 0)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (desc.Colliders.Length == 0) throw new ArgumentException("a body needs at least one collider", nameof(desc));
        var info = TakePooled(desc) ?? NewBody(desc);
        var body = info.Body;

        info.Desc = desc;
        info.Live = true;
        info.Entity = entity;
        info.UserId = userId;
        info.Listener = null;
        info.Layer = desc.Layer & 31;
        info.IsTrigger = desc.IsTrigger;
        info.Motion = desc.Motion;
        info.Reports = desc.ReportContacts;
        info.MovedStep = StepBeingPrepared;
        info.KinematicTarget = false;

        body.Friction = Math.Max(0f, desc.Friction);
        body.Restitution = Math.Clamp(desc.Restitution, 0f, 1f);
        body.Damping = (Math.Clamp(desc.LinearDamping, 0f, 1f), Math.Clamp(desc.AngularDamping, 0f, 1f));
        body.AffectedByGravity = desc.UseGravity;
        // The position setter refits the body in the broad phase; writing the orientation
        // straight into the data first saves a second refit.
        body.Data.Orientation = rotation.ToJ();
        body.Position = position.ToJ();
        if (desc.Motion != BodyMotion.Static)
        {
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = angularVelocity.ToJ();
        }
        if (desc.Motion == BodyMotion.Dynamic && desc.Mass > 0f && MathF.Abs(body.Mass - desc.Mass) > 1e-6f * desc.Mass)
            body.SetMassInertia(desc.Mass);
        body.SetActivationState(true);

        if (info.Slot >= _liveVersions.Length)
        {
            int size = Math.Max(info.Slot + 1, _liveVersions.Length * 2);
            Array.Resize(ref _liveVersions, size);
            Array.Resize(ref _liveBodies, size);
            Array.Resize(ref _ccdBySlot, size);
        }
        _liveVersions[info.Slot] = info.Version;
        _liveBodies[info.Slot] = body;
        if (desc.Motion != BodyMotion.Dynamic) AddSweepProxies(info);
        if (desc.ContinuousCollision && desc.Motion == BodyMotion.Dynamic) AddContinuous(info);
        if (desc.Motion == BodyMotion.Kinematic) _kinematic.Add(info);
        _bodyCount++;
        return new BodyHandle(info.Slot + 1, info.Version);
    }

    readonly Dictionary<ColliderShape[], int> _madeFor = new(ReferenceEqualityComparer.Instance);
    readonly List<BodyHandle> _reserveScratch = new();

    /// <summary>
    /// Makes reusable bodies for these colliders, kept for later spawns, until <paramref name="total"/> have been made
    /// in all (alive or kept), at most <paramref name="most"/> of them now; true once all are made. A level makes
    /// them ahead rather than one at a time while a crowd grows.
    /// </summary>
    public bool ReserveBodies(BodyDesc desc, int total, int most = int.MaxValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        int missing = total - _madeFor.GetValueOrDefault(desc.Colliders);
        if (!desc.Reusable || missing <= 0) return true;
        int count = Math.Min(missing, most);
        // The kept ones are set aside, so that every body asked for is a new one; the islands and the step's
        // lists are given room once, for all of them.
        _pool.Remove(desc.Colliders, out var kept);
        _reserving = true;
        try
        {
            for (int i = 0; i < count; i++) _reserveScratch.Add(CreateBody(desc, new Vector3(-1e5f, -2e5f, 0f)));
            foreach (var h in _reserveScratch) RemoveBody(h);
        }
        finally
        {
            _reserving = false;
            _reserveScratch.Clear();
            if (kept is not null)
            {
                if (_pool.TryGetValue(desc.Colliders, out var made)) foreach (var info in kept) made.Push(info);
                else _pool[desc.Colliders] = kept;
            }
        }
        AddRoom();
        return count == missing;
    }

    BodyInfo? TakePooled(BodyDesc desc)
    {
        if (!desc.Reusable || !_pool.TryGetValue(desc.Colliders, out var stack) || stack.Count == 0) return null;
        var info = stack.Pop();
        var motion = ToJitter(desc.Motion);
        if (info.Body.MotionType != motion) info.Body.MotionType = motion;
        return info;
    }

    void AddRoom()
    {
        JitterReserve.AddRoom(_world, _roomDue);
        if (_reserving) return;
        JitterReserve.HoldIslands(_world, ref _islandRoom);
        JitterReserve.AddStepRoom(_world, ref _stepListRoom);
    }

    bool _reserving;

    BodyInfo NewBody(BodyDesc desc)
    {
        int slot;
        if (_freeSlots.Count > 0) slot = _freeSlots.Pop();
        else
        {
            slot = _slots.Count;
            _slots.Add(null!);
        }
        // Room in the step's lists for one more body: made now, since the body itself is being made.
        ReservePairs(_slots.Count);
        JitterReserve.AddIslands(_world, ref _islandsMade, ++_bodiesMade, Math.Max(JitterReserve.IslandBodies, _islandRoom));
        var body = _world.CreateRigidBody();
        if (desc.Reusable) _madeFor[desc.Colliders] = _madeFor.GetValueOrDefault(desc.Colliders) + 1;
        _shapeScratch.Clear();
        foreach (var c in desc.Colliders) c.CreateShapes(_shapeScratch);
        var info = new BodyInfo
        {
            Body = body,
            Slot = slot,
            Version = _slots[slot]?.Version + 1 ?? 1,
            Shapes = _shapeScratch.ToArray(),
            Thickness = MinThickness(desc.Colliders),
            BoundRadius = BoundRadius(desc.Colliders),
        };
        body.Tag = info;
        info.Handle = body.Handle;
        body.MotionType = ToJitter(desc.Motion);
        body.AddShapes(info.Shapes, desc.Motion == BodyMotion.Dynamic ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
        _roomDue.Add((body, desc.Motion == BodyMotion.Dynamic ? JitterReserve.BodyContacts : Math.Max(JitterReserve.FixedBodyContacts, _stepListRoom)));
        if (_roomDue.Count >= JitterReserve.Batch) AddRoom();
        if (desc.Motion == BodyMotion.Dynamic && desc.Mass > 0f) body.SetMassInertia(desc.Mass);
        _slots[slot] = info;
        return info;
    }

    static float BoundRadius(ColliderShape[] colliders)
    {
        float r = 0f;
        foreach (var c in colliders) r = MathF.Max(r, c.BoundRadius);
        return r;
    }

    static float MinThickness(ColliderShape[] colliders)
    {
        float t = float.MaxValue;
        foreach (var c in colliders) t = MathF.Min(t, c.Thickness);
        return t;
    }

    /// <summary>Removes the body; false for a stale handle. Reusable bodies are kept for the next spawn.</summary>
    public bool RemoveBody(BodyHandle handle)
    {
        if (!TryInfo(handle, out var info)) return false;
        info.Live = false;
        _liveVersions[info.Slot] = 0;
        _liveBodies[info.Slot] = null;
        info.Version++;
        if (info.Listener is not null) _listenerCount--;
        info.Listener = null;
        _bodyCount--;
        if (info.Proxies is not null) RemoveSweepProxies(info);
        if (info.ContinuousIndex >= 0) RemoveContinuous(info);
        if (info.Motion == BodyMotion.Kinematic) _kinematic.Remove(info);
        var body = info.Body;
        SetCcd(info, false);

        if (info.Desc.Reusable)
        {
            // Parked far away, each in a spot of its own, still and weightless until it sleeps:
            // much cheaper for Jitter than taking its shapes out or changing its motion type.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.AffectedByGravity = false;
            body.Position = new JVector(-1e5f - 4f * info.Slot, -1e5f, 0f);
            if (!_pool.TryGetValue(info.Desc.Colliders, out var stack))
            {
                stack = new Stack<BodyInfo>();
                _pool[info.Desc.Colliders] = stack;
            }
            stack.Push(info);
        }
        else
        {
            _world.Remove(body);
            _freeSlots.Push(info.Slot);
        }
        return true;
    }

    public bool IsValid(BodyHandle handle) => TryInfo(handle, out _);

    /// <summary>The live bodies with what they were made from and where they are now: the bench copies them into a bare world.</summary>
    internal IEnumerable<(BodyDesc Desc, JBody Body, int Layer, bool IsTrigger)> LiveBodies()
    {
        foreach (var info in _slots)
            if (info is { Live: true }) yield return (info.Desc, info.Body, info.Layer, info.IsTrigger);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool TryInfo(BodyHandle h, out BodyInfo info)
    {
        int slot = h.Slot - 1;
        if ((uint)slot < (uint)_slots.Count)
        {
            info = _slots[slot];
            if (info is not null && info.Live && info.Version == h.Version) return true;
        }
        info = null!;
        return false;
    }

    BodyInfo Info(BodyHandle h)
    {
        if (!TryInfo(h, out var info)) throw new InvalidOperationException("stale or null body handle " + h);
        return info;
    }

    static MotionType ToJitter(BodyMotion m) => m switch
    {
        BodyMotion.Static => MotionType.Static,
        BodyMotion.Kinematic => MotionType.Kinematic,
        _ => MotionType.Dynamic,
    };

    // ---------------------------------------------------------------- body state

    public Vector3 GetPosition(BodyHandle h) => Info(h).Body.Position.ToNumerics();
    public Quaternion GetRotation(BodyHandle h) => Info(h).Body.Orientation.ToNumerics();
    public Vector3 GetVelocity(BodyHandle h) => Info(h).Body.Velocity.ToNumerics();
    public Vector3 GetAngularVelocity(BodyHandle h) => Info(h).Body.AngularVelocity.ToNumerics();

    public void GetPose(BodyHandle h, out Vector3 position, out Quaternion rotation)
    {
        var b = Info(h).Body;
        position = b.Position.ToNumerics();
        rotation = b.Orientation.ToNumerics();
    }

    /// <summary>Moves the body at once, without sweeping the way there; it wakes for the next step.</summary>
    public void SetPosition(BodyHandle h, Vector3 position)
    {
        var info = Info(h);
        info.Body.Position = position.ToJ();
        Moved(info);
    }

    public void SetRotation(BodyHandle h, Quaternion rotation)
    {
        var info = Info(h);
        info.Body.Orientation = rotation.ToJ();
        Moved(info);
    }

    void Moved(BodyInfo info)
    {
        info.MovedStep = StepBeingPrepared;
        info.KinematicTarget = false;
        if (info.Proxies is not null) UpdateSweepProxies(info);
        info.Body.SetActivationState(true);
    }

    public void SetVelocity(BodyHandle h, Vector3 velocity)
    {
        var info = Info(h);
        if (info.Motion == BodyMotion.Static) return;
        info.Body.Velocity = velocity.ToJ();
        info.Body.SetActivationState(true);
    }

    /// <summary>
    /// Sets the parts marked, then wakes the body once: the entity sync's write of a changed record.
    /// <paramref name="data"/> is the body's own (<see cref="DataHandle"/>), which the sync keeps with its record.
    /// </summary>
    internal void SetVelocities(BodyHandle h, JHandle<RigidBodyData> data, Vector3 linear, bool setLinear, Vector3 angular, bool setAngular)
    {
        if (!IsLive(h)) throw new InvalidOperationException("stale or null body handle " + h);
        if ((data.Data.Flags & BodyFlags.MotionBits) == (int)MotionType.Static) return;
        WriteVelocities(h.Slot - 1, ref data.Data, linear, setLinear, angular, setAngular);
    }

    /// <summary>
    /// <see cref="SetVelocities"/> for a worker thread: only for an awake body whose bounds do not follow its
    /// velocity, where Jitter's setters and its wake touch that body alone. Any other body is left as it is, and
    /// false returned, for the calling thread to write.
    /// </summary>
    internal bool TrySetVelocitiesAwake(BodyHandle h, JHandle<RigidBodyData> data, Vector3 linear, bool setLinear, Vector3 angular, bool setAngular)
    {
        if (!IsLive(h)) return false;
        int flags = data.Data.Flags, slot = h.Slot - 1;
        if ((flags & BodyFlags.MotionBits) == (int)MotionType.Static) return true;
        if ((flags & BodyFlags.ActiveBit) == 0 || _ccdBySlot[slot]) return false;
        WriteVelocities(slot, ref data.Data, linear, setLinear, angular, setAngular);
        return true;
    }

    void WriteVelocities(int slot, ref RigidBodyData data, Vector3 linear, bool setLinear, Vector3 angular, bool setAngular)
    {
        var body = _liveBodies[slot]!;
        // An awake dynamic body free on every axis and outside Jitter's continuous collision: all the setters and
        // the wake below would do is store the values and restart its count towards sleep, done here directly.
        // The forward push writes most balls in flight every step; the body's data comes by the sync's own
        // handle and the continuous collision from a compact array, so of Jitter's body object only the count
        // is touched.
        if ((data.Flags & (BodyFlags.LockBits | BodyFlags.ActiveBit | BodyFlags.MotionBits)) == (BodyFlags.ActiveBit | (int)MotionType.Dynamic) && !_ccdBySlot[slot])
        {
            if (setLinear) data.Velocity = linear.ToJ();
            if (setAngular) data.AngularVelocity = angular.ToJ();
            SleepTime(body) = 0f;
            return;
        }
        WriteBySetters(body, linear, setLinear, angular, setAngular);
    }

    // Kept out of the sync's loop, which would otherwise carry Jitter's setters inlined for the rare body they serve.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void WriteBySetters(JBody body, Vector3 linear, bool setLinear, Vector3 angular, bool setAngular)
    {
        if (setLinear) body.Velocity = linear.ToJ();
        if (setAngular) body.AngularVelocity = angular.ToJ();
        // Jitter's setters wake the body for any velocity clearly off zero; a second wake would only repeat it.
        ref var data = ref body.Data;
        if ((setLinear && data.Velocity.LengthSquared() >= WokenBySetter) || (setAngular && data.AngularVelocity.LengthSquared() >= WokenBySetter)) return;
        body.SetActivationState(true);
    }

    // Well above the square Jitter's setters treat as zero (1e-16).
    const float WokenBySetter = 1e-12f;

    // The time a body has been still, which Jitter's setters and wake restart and its step counts up.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalSleepTime")]
    static extern ref float SleepTime(JBody body);

    public void SetAngularVelocity(BodyHandle h, Vector3 angularVelocity)
    {
        var info = Info(h);
        if (info.Motion == BodyMotion.Static) return;
        info.Body.AngularVelocity = angularVelocity.ToJ();
        info.Body.SetActivationState(true);
    }

    /// <summary>Live test without touching the body: one look into a compact array.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsLive(BodyHandle h)
    {
        int slot = h.Slot - 1;
        return (uint)slot < (uint)_liveVersions.Length && _liveVersions[slot] == h.Version && h.Version != 0;
    }

    /// <summary>Per handle slot less one, the live body's version (0 when none): <see cref="IsLive"/> for loops over many bodies.</summary>
    internal int[] LiveVersions => _liveVersions;

    /// <summary>The awake bodies' data as it lies now: see <see cref="AwakeBodies"/>.</summary>
    internal AwakeBodies AwakeBodies() => new(_world.RawData.ActiveRigidBodies);

    /// <summary>Where Jitter keeps the body's state; stable for the body's life, parked or not.</summary>
    internal JHandle<RigidBodyData> DataHandle(BodyHandle h) => Info(h).Handle;

    /// <summary>Jitter's body behind the handle: for tests that look into Jitter's lists.</summary>
    internal JBody JitterBody(BodyHandle h) => Info(h).Body;

    public bool IsSleeping(BodyHandle h) => !Info(h).Body.IsActive;

    public void WakeUp(BodyHandle h) => Info(h).Body.SetActivationState(true);

    public float GetMass(BodyHandle h) => Info(h).Body.Mass;

    public void SetMass(BodyHandle h, float mass)
    {
        if (!(mass > 0f)) throw new ArgumentOutOfRangeException(nameof(mass));
        var info = Info(h);
        if (info.Motion == BodyMotion.Dynamic) info.Body.SetMassInertia(mass);
    }

    public BodyMotion GetMotion(BodyHandle h) => Info(h).Motion;

    /// <summary>
    /// Switches between static, kinematic and dynamic; velocities are kept for moving bodies. A body turned static
    /// is stopped by Jitter itself, which refuses it a velocity from then on.
    /// </summary>
    public void SetMotion(BodyHandle h, BodyMotion motion)
    {
        var info = Info(h);
        if (info.Motion == motion) return;
        if (info.Motion == BodyMotion.Kinematic) _kinematic.Remove(info);
        if (motion == BodyMotion.Kinematic) _kinematic.Add(info);
        info.Motion = motion;
        info.Body.MotionType = ToJitter(motion);
        info.KinematicTarget = false;
        if (motion == BodyMotion.Dynamic)
        {
            if (info.Proxies is not null) RemoveSweepProxies(info);
            if (info.Desc.ContinuousCollision && info.ContinuousIndex < 0) AddContinuous(info);
        }
        else
        {
            if (info.Proxies is null) AddSweepProxies(info);
            if (info.ContinuousIndex >= 0) RemoveContinuous(info);
            SetCcd(info, false);
        }
        info.MovedStep = StepBeingPrepared;
        info.Body.SetActivationState(true);
    }

    public void SetGravity(BodyHandle h, bool useGravity) => Info(h).Body.AffectedByGravity = useGravity;
    public bool GetGravity(BodyHandle h) => Info(h).Body.AffectedByGravity;

    public Entity GetEntity(BodyHandle h) => Info(h).Entity;
    public int GetUserId(BodyHandle h) => Info(h).UserId;
    public int GetLayer(BodyHandle h) => Info(h).Layer;
    public bool IsTrigger(BodyHandle h) => Info(h).IsTrigger;

    /// <summary>Moves the body to another layer; its pairs are found afresh.</summary>
    public void SetLayer(BodyHandle h, int layer)
    {
        var info = Info(h);
        if (info.Layer == (layer & 31)) return;
        info.Layer = layer & 31;
        Reinsert(info);
    }

    /// <summary>Turns a solid body into a trigger or back; its pairs are found afresh.</summary>
    public void SetTrigger(BodyHandle h, bool isTrigger)
    {
        var info = Info(h);
        if (info.IsTrigger == isTrigger) return;
        info.IsTrigger = isTrigger;
        Reinsert(info);
    }

    // The broad phase only consults its filter when a pair first appears.
    void Reinsert(BodyInfo info)
    {
        var body = info.Body;
        for (int i = info.Shapes.Length - 1; i >= 0; i--) body.RemoveShape(info.Shapes[i], MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < info.Shapes.Length; i++) body.AddShape(info.Shapes[i], MassInertiaUpdateMode.Preserve);
        info.MovedStep = StepBeingPrepared;
        body.SetActivationState(true);
    }

    /// <summary>Receives this body's contact phases; null stops them.</summary>
    public void SetListener(BodyHandle h, IContactListener? listener)
    {
        var info = Info(h);
        if (info.Listener is null && listener is not null) _listenerCount++;
        else if (info.Listener is not null && listener is null) _listenerCount--;
        info.Listener = listener;
    }

    /// <summary>Records solid contacts of this body in <see cref="Contacts"/>.</summary>
    public void SetReportContacts(BodyHandle h, bool report) => Info(h).Reports = report;

    public void AddForce(BodyHandle h, Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var info = Info(h);
        if (info.Motion != BodyMotion.Dynamic) return;
        var body = info.Body;
        float inv = body.Mass > 0f ? 1f / body.Mass : 0f;
        float dt = Settings.FixedDeltaTime;
        Vector3 dv = mode switch
        {
            ForceMode.Force => force * (inv * dt),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force * inv,
            _ => force,
        };
        body.Velocity += dv.ToJ();
        body.SetActivationState(true);
    }

    public void AddTorque(BodyHandle h, Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var info = Info(h);
        if (info.Motion != BodyMotion.Dynamic) return;
        var body = info.Body;
        float dt = Settings.FixedDeltaTime;
        JVector t = torque.ToJ();
        JVector dw;
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            // Through the inverse inertia in body space: R * I^-1 * R^T * t.
            var q = body.Orientation;
            var local = JVector.ConjugatedTransform(t, q);
            var inv = body.InverseInertia;
            dw = JVector.Transform(JVector.Transform(local, inv), q);
        }
        else dw = t;
        if (mode is ForceMode.Force or ForceMode.Acceleration) dw *= dt;
        body.AngularVelocity += dw;
        body.SetActivationState(true);
    }

    /// <summary>A kinematic body moves to the pose over the next step, pushing what is in the way.</summary>
    public void MoveKinematic(BodyHandle h, Vector3 position, Quaternion rotation)
    {
        var info = Info(h);
        if (info.Motion != BodyMotion.Kinematic) throw new InvalidOperationException("MoveKinematic needs a kinematic body");
        var body = info.Body;
        float inv = 1f / Settings.FixedDeltaTime;
        body.Velocity = (position.ToJ() - body.Position) * inv;
        var target = rotation.ToJ();
        var delta = target * JQuaternion.Conjugate(body.Orientation);
        if (delta.W < 0f) delta = JQuaternion.Multiply(delta, -1f);
        JQuaternion.ToAxisAngle(delta, out var axis, out float angle);
        body.AngularVelocity = angle > 1e-7f ? axis * (angle * inv) : JVector.Zero;
        info.KinematicTarget = true;
        info.TargetPosition = position.ToJ();
        info.TargetRotation = target;
        if (!_kinematicMoves.Contains(info)) _kinematicMoves.Add(info);
        body.SetActivationState(true);
    }

    // ---------------------------------------------------------------- stepping

    readonly List<BodyInfo> _kinematicMoves = new();
    int _listenerCount;

    /// <summary>
    /// One fixed step: sweeps, the solver, then the trigger and contact lists and, unless told
    /// otherwise, their events (see <see cref="DispatchContactEvents"/>).
    /// </summary>
    public void Step(bool dispatchEvents = true)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Part of making the bodies, not of the step.
        if (_roomDue.Count > 0) AddRoom();
        JitterReserve.HoldPairs(_world, ref _pairHold);
        long start = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
        _stepIndex++;
        _pendingCount = 0;
        _inStep = true;
        UsesWorkerThreads = _threading.Choose(Settings, AwakeBodyCount);
        try
        {
            _world.Step(Settings.FixedDeltaTime, UsesWorkerThreads);
        }
        finally
        {
            _inStep = false;
        }
        FinishKinematicMoves();
        RefreshMovingProxies();
        CollectPairs();
        if (dispatchEvents && _listenerCount > 0) DispatchEvents();
        long took = Stopwatch.GetTimestamp() - start;
        StepAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        _threading.Record(took);
    }

    /// <summary>Tells listeners the contact phases of the last step, for a step taken without them.</summary>
    public void DispatchContactEvents()
    {
        if (_listenerCount > 0) DispatchEvents();
    }

    void FinishKinematicMoves()
    {
        for (int i = _kinematicMoves.Count - 1; i >= 0; i--)
        {
            var info = _kinematicMoves[i];
            if (!info.Live || !info.KinematicTarget)
            {
                _kinematicMoves.RemoveAt(i);
                continue;
            }
            // Land exactly on the target and stop until moved again.
            info.KinematicTarget = false;
            var body = info.Body;
            body.Position = info.TargetPosition;
            body.Orientation = info.TargetRotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            _kinematicMoves.RemoveAt(i);
        }
    }

    // ---------------------------------------------------------------- queries

    readonly List<IDynamicTreeProxy> _queryHits = new();

    /// <summary>Bodies whose shapes overlap the sphere, each once; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<BodyHandle> results, uint layerMask = uint.MaxValue, bool includeTriggers = true)
    {
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _queryHits.Clear();
        var sink = new ProxySink(_queryHits);
        _world.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        int n = 0;
        foreach (var proxy in _queryHits)
        {
            if (n == results.Length) break;
            if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not BodyInfo info || !info.Live) continue;
            if ((layerMask & (1u << info.Layer)) == 0 || (!includeTriggers && info.IsTrigger)) continue;
            var handle = new BodyHandle(info.Slot + 1, info.Version);
            if (results[..n].Contains(handle)) continue;
            var body = shape.RigidBody;
            var rel = body.Position - c;
            var ori = body.Orientation;
            if (NarrowPhase.Overlap(sphere, shape, ori, rel)) results[n++] = handle;
        }
        _queryHits.Clear();
        return n;
    }

    /// <summary>
    /// The nearest body whose shape the ray meets within <paramref name="maxDistance"/>, on the layers of the
    /// mask; <paramref name="distance"/> is measured along the normalised direction.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out BodyHandle hit, out float distance,
        uint layerMask = uint.MaxValue, bool includeTriggers = false)
    {
        hit = default;
        distance = 0f;
        float len = direction.Length();
        if (len < 1e-6f || !(maxDistance > 0f)) return false;
        var dir = (direction / len).ToJ();
        bool Pre(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.Tag: BodyInfo info } && info.Live
            && (layerMask & (1u << info.Layer)) != 0 && (includeTriggers || !info.IsTrigger);
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir, maxDistance, Pre, null, out var found, out _, out var lambda)) return false;
        if (found is not RigidBodyShape { RigidBody.Tag: BodyInfo hitInfo }) return false;
        hit = new BodyHandle(hitInfo.Slot + 1, hitInfo.Version);
        distance = lambda;
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }

    internal sealed class BodyInfo
    {
        public JBody Body = null!;
        public JHandle<RigidBodyData> Handle;
        public BodyDesc Desc = null!;
        public RigidBodyShape[] Shapes = [];
        public SweepProxy[]? Proxies;
        public int Slot;
        public int Version;
        public bool Live;
        public int Layer;
        public bool IsTrigger;
        public bool Reports;
        public BodyMotion Motion;
        public Entity Entity;
        public int UserId;
        public IContactListener? Listener;
        public float Thickness;
        public float BoundRadius;      // no part of the body is farther from its origin
        public long MovedStep;
        public int ContinuousIndex = -1;
        public int CcdIndex = -1;      // in the list of bodies with continuous collision on; -1 while it is off
        public bool KinematicTarget;
        public JVector TargetPosition;
        public JQuaternion TargetRotation;
    }
}
