using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;

public sealed partial class PhysicsWorld
{
    const byte KindContact = 0;
    const byte KindTrigger = 1;

    // Pairs seen during the step; the narrow phase may report from worker threads.
    readonly object _pendingLock = new();
    readonly List<PairRecord> _overflow = new();
    PairRecord[] _pending = new PairRecord[256];
    int _pendingCount;

    // The pairs of the last step and of the one before, sorted, with resting pairs carried over.
    PairRecord[] _current = new PairRecord[256];
    int _currentCount;
    PairRecord[] _previous = new PairRecord[256];
    int _previousCount;

    ContactPair[] _triggerPairs = new ContactPair[256];
    int _triggerCount;
    ContactPair[] _contactPairs = new ContactPair[64];
    int _contactCount;

    /// <summary>
    /// Every body overlapping a trigger during the last step, once per pair, B being the trigger.
    /// Reported on every step while the overlap lasts (a body resting asleep inside included) and for
    /// a body that crossed a trigger within one step.
    /// </summary>
    public ReadOnlySpan<ContactPair> TriggerPairs => new(_triggerPairs, 0, _triggerCount);

    /// <summary>Jitter's own world: the bench hooks its step events to tell Jitter's allocations from the game's.</summary>
    internal Jitter2.World JitterWorld => _world;

    /// <summary>Solid contacts of the last step that involve a reporting or listened-to body.</summary>
    public ReadOnlySpan<ContactPair> Contacts => new(_contactPairs, 0, _contactCount);

    struct PairRecord
    {
        public int A, B;          // slots; for a trigger pair B is the trigger
        public int VersionA, VersionB;
        public byte Kind;
    }

    // A cached delegate: sorting with a struct comparer boxes it on every call.
    static readonly Comparison<PairRecord> s_pairOrder = static (x, y) => new PairOrder().Compare(x, y);

    struct PairOrder : IComparer<PairRecord>
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int Compare(PairRecord x, PairRecord y)
        {
            if (x.Kind != y.Kind) return x.Kind - y.Kind;
            if (x.A != y.A) return x.A < y.A ? -1 : 1;
            return x.B == y.B ? 0 : x.B < y.B ? -1 : 1;
        }
    }

    void Record(BodyInfo a, BodyInfo b, byte kind)
    {
        if (kind == KindContact && a.Slot > b.Slot) (a, b) = (b, a);
        var rec = new PairRecord { A = a.Slot, B = b.Slot, VersionA = a.Version, VersionB = b.Version, Kind = kind };
        // Workers claim slots without a lock; the array only grows between steps.
        int i = Interlocked.Increment(ref _pendingCount) - 1;
        if (i < _pending.Length)
        {
            _pending[i] = rec;
            return;
        }
        lock (_pendingLock) _overflow.Add(rec);
    }

    /// <summary>Pairs a body records in a step at most, on average over a crowd: its contacts and the triggers it is in.</summary>
    const int PairsPerBody = 3;

    // Room for the pairs of a crowd this large, made as its bodies are made, so that a step never grows it.
    void ReservePairs(int bodies)
    {
        int need = bodies * PairsPerBody;
        if (_pending.Length >= need) return;
        int size = Math.Max(need, _pending.Length * 2);
        Array.Resize(ref _pending, size);
        Array.Resize(ref _current, size);
        Array.Resize(ref _previous, size);
        if (_triggerPairs.Length < size) Array.Resize(ref _triggerPairs, size);
    }

    /// <summary>The pairs recorded during the step, in one array grown to hold them all.</summary>
    Span<PairRecord> TakePending()
    {
        int n = _pendingCount;
        if (n > _pending.Length)
        {
            int kept = _pending.Length;
            Array.Resize(ref _pending, Math.Max(n, kept * 2));
            _overflow.CopyTo(_pending, kept);
            _overflow.Clear();
        }
        return _pending.AsSpan(0, n);
    }

    void CollectPairs()
    {
        var order = new PairOrder();
        var pending = TakePending();
        pending.Sort(s_pairOrder);
        int unique = 0;
        for (int i = 0; i < pending.Length; i++)
        {
            if (!StillValid(pending[i])) continue;
            if (unique > 0 && order.Compare(pending[unique - 1], pending[i]) == 0) continue;
            pending[unique++] = pending[i];
        }

        // Merge this step's pairs with last step's resting ones, which the solver did not revisit.
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        int need = unique + _previousCount;
        if (_current.Length < need) _current = new PairRecord[Math.Max(need, _current.Length * 2)];
        int n = 0, p = 0, q = 0;
        while (p < unique || q < _previousCount)
        {
            int c = p == unique ? 1 : q == _previousCount ? -1 : order.Compare(pending[p], _previous[q]);
            if (c <= 0)
            {
                _current[n++] = pending[p++];
                if (c == 0) q++;
            }
            else
            {
                if (Resting(_previous[q])) _current[n++] = _previous[q];
                q++;
            }
        }
        _currentCount = n;
        _pendingCount = 0;

        _triggerCount = 0;
        _contactCount = 0;
        for (int i = 0; i < n; i++)
        {
            ref var r = ref _current[i];
            var a = _slots[r.A];
            var b = _slots[r.B];
            var pair = new ContactPair(new BodyHandle(r.A + 1, r.VersionA), new BodyHandle(r.B + 1, r.VersionB),
                a.Entity, b.Entity, a.Layer, b.Layer);
            if (r.Kind == KindTrigger)
            {
                if (_triggerCount == _triggerPairs.Length) Array.Resize(ref _triggerPairs, _triggerCount * 2);
                _triggerPairs[_triggerCount++] = pair;
            }
            else
            {
                if (_contactCount == _contactPairs.Length) Array.Resize(ref _contactPairs, _contactCount * 2);
                _contactPairs[_contactCount++] = pair;
            }
        }
    }

    bool StillValid(in PairRecord r)
    {
        var a = _slots[r.A];
        var b = _slots[r.B];
        return a.Live && b.Live && a.Version == r.VersionA && b.Version == r.VersionB;
    }

    // Sleeping bodies are not revisited by the narrow phase, yet they still touch.
    bool Resting(in PairRecord r)
    {
        if (!StillValid(r)) return false;
        var a = _slots[r.A];
        var b = _slots[r.B];
        if (r.Kind == KindTrigger && !(b.IsTrigger || a.IsTrigger)) return false;
        return Unmoved(a) && Unmoved(b) && Layers.Collides(a.Layer, b.Layer);
    }

    bool Unmoved(BodyInfo info)
        => info.MovedStep != _stepIndex && (info.Motion == BodyMotion.Static || !info.Body.IsActive);

    void DispatchEvents()
    {
        var order = new PairOrder();
        int p = 0, q = 0;
        // _previous holds the list before this step; walk both in order.
        while (p < _currentCount || q < _previousCount)
        {
            int c = p == _currentCount ? 1 : q == _previousCount ? -1 : order.Compare(_current[p], _previous[q]);
            if (c < 0) Notify(_current[p++], ContactPhase.Enter);
            else if (c == 0)
            {
                // Same slots but a reused body is a new pair.
                ref var now = ref _current[p];
                ref var was = ref _previous[q];
                if (now.VersionA == was.VersionA && now.VersionB == was.VersionB) Notify(now, ContactPhase.Stay);
                else Notify(now, ContactPhase.Enter);
                p++;
                q++;
            }
            else Notify(_previous[q++], ContactPhase.Exit);
        }
    }

    void Notify(in PairRecord r, ContactPhase phase)
    {
        var a = _slots[r.A];
        var b = _slots[r.B];
        bool trigger = r.Kind == KindTrigger;
        var ha = new BodyHandle(r.A + 1, r.VersionA);
        var hb = new BodyHandle(r.B + 1, r.VersionB);
        // A listener may remove bodies; a removed side hears nothing more.
        if (a.Listener is { } la && a.Live && a.Version == r.VersionA)
            la.OnContact(phase, new ContactInfo(ha, hb, b.Layer, b.UserId, b.Entity, trigger));
        if (b.Listener is { } lb && b.Live && b.Version == r.VersionB)
            lb.OnContact(phase, new ContactInfo(hb, ha, a.Layer, a.UserId, a.Entity, trigger));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static BodyInfo InfoOf(RigidBodyShape shape) => Unsafe.As<BodyInfo>(shape.RigidBody.Tag!);

    // A deep overlap between bodies that were put there is pushed apart a little each step rather
    // than all at once, which would fling both away. Deep overlaps from an impact are left alone.
    const float MaxSeparationDepth = 0.05f;
    const int PlacedSteps = 30;
    const float PlacedApproachSpeed = 1f;

    static bool Placed(BodyInfo a, BodyInfo b, in JVector normal)
    {
        var approach = JVector.Dot(b.Body.Data.Velocity - a.Body.Data.Velocity, normal);
        return MathF.Abs(approach) < PlacedApproachSpeed;
    }

    /// <summary>The proxy as a body's shape, or null. Balls and boxes, most of the tree, are told by their exact
    /// type in one compare; a cast to the shapes' base class is a call into the runtime, made for every pair on
    /// every step. Each test is written as GetType() == typeof(...) in place: only so is it a compare of the type
    /// pointer and not a call to GetType.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static RigidBodyShape? ShapeOf(IDynamicTreeProxy proxy)
    {
        if (proxy.GetType() == typeof(SphereShape)) return Unsafe.As<SphereShape>(proxy);
        if (proxy.GetType() == typeof(BoxShape)) return Unsafe.As<BoxShape>(proxy);
        return proxy as RigidBodyShape;
    }

    sealed class Filters : INarrowPhaseFilter, IBroadPhaseFilter
    {
        readonly PhysicsWorld owner;
        readonly INarrowPhaseFilter? inner;

        public Filters(PhysicsWorld owner, INarrowPhaseFilter? inner)
        {
            this.owner = owner;
            this.inner = inner;
            ApartBodies = SeparateBodies;
        }

        /// <summary>
        /// The tree's own test, Jitter's default in substance: two shapes of one body never pair. Made once, on an
        /// instance: a delegate to a static method goes through a shuffling stub on every call.
        /// </summary>
        public readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> ApartBodies;

        bool SeparateBodies(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            => ShapeOf(proxyA) is not { } a || ShapeOf(proxyB) is not { } b || a.RigidBody != b.RigidBody;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = InfoOf(shapeA);
            var b = InfoOf(shapeB);
            if (a.IsTrigger | b.IsTrigger)
            {
                // Only true overlaps count; sweeps ahead of time report negative depths.
                if (penetration >= 0f)
                {
                    if (a.IsTrigger) owner.Record(b, a, KindTrigger);
                    else owner.Record(a, b, KindTrigger);
                }
                return false;
            }
            if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            // Bodies placed into each other (clones on their parent, teleports) are parted gently;
            // the checks only run for pairs where one side was placed in the last moments.
            if (a.Motion == BodyMotion.Dynamic && b.Motion == BodyMotion.Dynamic
                && owner._stepIndex - Math.Max(a.MovedStep, b.MovedStep) < PlacedSteps)
            {
                SplitCoincident(a, b, ref pointA, ref pointB, ref normal, penetration);
                if (penetration > MaxSeparationDepth && Placed(a, b, normal)) pointA = pointB + normal * MaxSeparationDepth;
            }
            if (a.Reports | b.Reports | (a.Listener is not null) | (b.Listener is not null)) owner.Record(a, b, KindContact);
            return true;
        }

        // Bodies spawned on the same spot get the same fallback normal from every pair, so a heap of
        // them would only spread along one line and some would never part. Each pair gets its own
        // direction instead, fixed by the pair so that runs repeat.
        static void SplitCoincident(BodyInfo a, BodyInfo b, ref JVector pointA, ref JVector pointB, ref JVector normal, float penetration)
        {
            ref var da = ref a.Body.Data;
            ref var db = ref b.Body.Data;
            if ((da.Position - db.Position).LengthSquared() > 1e-10f && !float.IsNaN(normal.X + normal.Y + normal.Z)) return;
            uint h = (uint)(a.Slot * 73856093) ^ (uint)(b.Slot * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            float angle = (h & 0xffff) * (MathF.Tau / 65536f);
            float up = (((h >> 16) & 0xff) / 255f - 0.5f) * 0.3f;
            float flat = MathF.Sqrt(1f - up * up);
            normal = new JVector(flat * MathF.Cos(angle), up, flat * MathF.Sin(angle));
            var mid = (pointA + pointB) * 0.5f;
            float depth = float.IsNaN(penetration) ? 0f : penetration * 0.5f;
            pointA = mid + normal * depth;
            pointB = mid - normal * depth;
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (ShapeOf(proxyA) is not { } sa || ShapeOf(proxyB) is not { } sb) return true;
            var a = InfoOf(sa);
            var b = InfoOf(sb);
            if (a.IsTrigger && b.IsTrigger) return false;
            return owner.Layers.Collides(a.Layer, b.Layer);
        }
    }
}
