using System.Runtime.CompilerServices;

namespace Cannonfall.Engine.Entities;

using Cannonfall.Engine.Core;

/// <summary>
/// A per-frame pass over the entities that carry a set of record kinds.
/// The pass visits a snapshot taken when it begins: entities created during the pass are first
/// visited next time, and an entity destroyed before its turn is skipped. Each turn works on
/// copies of the records; a record that changed is written back after the turn unless the entity
/// was destroyed meanwhile. When no entity matches, the pass does not run at all.
/// </summary>
public abstract class EntitySystem
{
    readonly EntityQuery _query;
    Entity[] _snapshot = new Entity[64];
    readonly bool _inPlace;

    protected EntitySystem(EntityWorld world, EntityQuery query) : this(world, query, false) { }

    private protected EntitySystem(EntityWorld world, EntityQuery query, bool inPlace)
    {
        World = world;
        _query = query;
        _inPlace = inPlace;
    }

    public EntityWorld World { get; }
    public EntityQuery Query => _query;
    public bool Enabled { get; set; } = true;

    /// <summary>Seconds handed to the current pass.</summary>
    protected float DeltaTime { get; private set; }

    /// <summary>Runs one pass; false when it was skipped because no entity matched.</summary>
    public bool Update(float deltaTime)
    {
        if (!Enabled || _query.IsEmpty) return false;
        DeltaTime = deltaTime;
        if (_inPlace)
        {
            Walk();
            return true;
        }
        int n = _query.Snapshot(ref _snapshot);
        OnBeginPass();
        // Each turn checks itself that the entity still exists and carries its records.
        RunTurns(new ReadOnlySpan<Entity>(_snapshot, 0, n));
        OnEndPass();
        return true;
    }

    /// <summary>Before the first turn of a pass that runs.</summary>
    protected virtual void OnBeginPass() { }

    /// <summary>After the last turn of a pass that ran.</summary>
    protected virtual void OnEndPass() { }

    /// <summary>The turns of a pass, each skipped when its entity was destroyed or lost one of the records.</summary>
    private protected abstract void RunTurns(ReadOnlySpan<Entity> entities);

    private protected virtual void Walk() => throw new NotSupportedException();

    // A pass that walks its records in place takes no snapshot up front: the world tells it before the first
    // record is added or removed, and only then are the entities not yet visited copied out. Until that
    // moment the store's order is the snapshot's order, so the turns come in the same order either way.
    ComponentStore? _walked;
    private protected int WalkAt, WalkEnd;
    private protected int Captured = -1;     // entities copied out, -1 while walking in place

    private protected ComponentStore BeginWalk()
    {
        var driver = _query.Driver;
        _walked = driver;
        WalkAt = 0;
        WalkEnd = driver.Count;
        Captured = -1;
        World.BeginWalk(this);
        return driver;
    }

    private protected void EndWalk() => World.EndWalk(this);

    private protected ReadOnlySpan<Entity> CapturedEntities => new(_snapshot, 0, Math.Max(Captured, 0));

    /// <summary>Copies out the entities the walk has not reached yet; called once, before the world changes.</summary>
    internal void CaptureRest()
    {
        var owners = _walked!.Entities;
        int n = 0;
        if (_snapshot.Length < WalkEnd - WalkAt) Array.Resize(ref _snapshot, Math.Max(WalkEnd - WalkAt, _snapshot.Length * 2));
        for (int i = WalkAt; i < WalkEnd; i++)
            if (_query.MatchesSlot(owners[i])) _snapshot[n++] = World.EntityAt(owners[i]);
        Captured = n;
    }

    /// <summary>
    /// Writes a changed copy back. <paramref name="dense"/> is where the record was before the turn; it still is
    /// when no record was removed meanwhile, else the entity and its record are looked up again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected static void WriteBack<T>(EntityWorld world, ComponentStore<T> store, Entity e, int dense, bool unmoved, in T value, in T original) where T : unmanaged
    {
        if (RecordEquality.Same(value, original)) return;
        if (!unmoved)
        {
            if (!world.Exists(e)) return;
            dense = store.DenseOf(e.Index);
            if (dense < 0) return;
        }
        store.At(dense) = value;
    }
}

public abstract class EntitySystem<T1> : EntitySystem where T1 : unmanaged
{
    readonly ComponentStore<T1> _s1;

    protected EntitySystem(EntityWorld world) : base(world, world.Query<T1>()) => _s1 = world.Store<T1>();

    protected abstract void OnEntity(Entity entity, ref T1 a);

    private protected sealed override void RunTurns(ReadOnlySpan<Entity> entities)
    {
        var world = World;
        foreach (var e in entities)
        {
            if (!world.Exists(e)) continue;
            int d1 = _s1.DenseOf(e.Index);
            if (d1 < 0) continue;
            T1 o1 = _s1.At(d1);
            T1 a = o1;
            int removed = world.RecordsRemoved;
            OnEntity(e, ref a);
            bool unmoved = world.RecordsRemoved == removed;
            WriteBack(world, _s1, e, d1, unmoved, a, o1);
        }
    }
}

public abstract class EntitySystem<T1, T2> : EntitySystem where T1 : unmanaged where T2 : unmanaged
{
    readonly ComponentStore<T1> _s1;
    readonly ComponentStore<T2> _s2;

    protected EntitySystem(EntityWorld world) : base(world, world.Query<T1, T2>())
    {
        _s1 = world.Store<T1>();
        _s2 = world.Store<T2>();
    }

    protected abstract void OnEntity(Entity entity, ref T1 a, ref T2 b);

    private protected sealed override void RunTurns(ReadOnlySpan<Entity> entities)
    {
        var world = World;
        foreach (var e in entities)
        {
            if (!world.Exists(e)) continue;
            int d1 = _s1.DenseOf(e.Index), d2 = _s2.DenseOf(e.Index);
            if ((d1 | d2) < 0) continue;
            T1 o1 = _s1.At(d1);
            T2 o2 = _s2.At(d2);
            T1 a = o1;
            T2 b = o2;
            int removed = world.RecordsRemoved;
            OnEntity(e, ref a, ref b);
            bool unmoved = world.RecordsRemoved == removed;
            WriteBack(world, _s1, e, d1, unmoved, a, o1);
            WriteBack(world, _s2, e, d2, unmoved, b, o2);
        }
    }
}

public abstract class EntitySystem<T1, T2, T3> : EntitySystem where T1 : unmanaged where T2 : unmanaged where T3 : unmanaged
{
    readonly ComponentStore<T1> _s1;
    readonly ComponentStore<T2> _s2;
    readonly ComponentStore<T3> _s3;

    protected EntitySystem(EntityWorld world) : this(world, false) { }

    /// <summary>
    /// With <paramref name="inPlace"/>, each turn is first offered to <see cref="OnEntityInPlace"/> on the stored
    /// records themselves, which saves the copies for the turns that add or remove nothing.
    /// </summary>
    protected EntitySystem(EntityWorld world, bool inPlace) : base(world, world.Query<T1, T2, T3>(), inPlace)
    {
        _s1 = world.Store<T1>();
        _s2 = world.Store<T2>();
        _s3 = world.Store<T3>();
    }

    protected abstract void OnEntity(Entity entity, ref T1 a, ref T2 b, ref T3 c);

    /// <summary>
    /// A turn on the stored records, for a pass made in place: it may change only these records and must add,
    /// remove or destroy nothing. False, with nothing changed, hands the entity to <see cref="OnEntity"/>.
    /// </summary>
    protected virtual bool OnEntityInPlace(Entity entity, ref T1 a, ref T2 b, ref T3 c) => false;

    private protected sealed override void RunTurns(ReadOnlySpan<Entity> entities)
    {
        var world = World;
        foreach (var e in entities)
        {
            if (!world.Exists(e)) continue;
            int d1 = _s1.DenseOf(e.Index), d2 = _s2.DenseOf(e.Index), d3 = _s3.DenseOf(e.Index);
            if ((d1 | d2 | d3) < 0) continue;
            Turn(world, e, d1, d2, d3);
        }
    }

    // The rest of a pass in place once something was added or removed: each entity is looked up again, and a
    // turn in place, which changes nothing but the records, still runs on the stored ones. The arrays change
    // only in a whole turn, so they are read again after one.
    void RunRest(ReadOnlySpan<Entity> entities)
    {
        var world = World;
        int[] versions = world.Versions, sp1 = _s1.Sparse, sp2 = _s2.Sparse, sp3 = _s3.Sparse;
        T1[] r1 = _s1.Items;
        T2[] r2 = _s2.Items;
        T3[] r3 = _s3.Items;
        foreach (var e in entities)
        {
            int slot = e.Index;
            if ((uint)slot >= (uint)versions.Length || versions[slot] != e.Version) continue;
            // Records are only ever held by live entities, so with the version matching, having them is existing.
            int d1 = sp1[slot] - 1, d2 = sp2[slot] - 1, d3 = sp3[slot] - 1;
            if ((d1 | d2 | d3) < 0) continue;
            if (OnEntityInPlace(e, ref r1[d1], ref r2[d2], ref r3[d3])) continue;
            Turn(world, e, d1, d2, d3);
            (versions, sp1, sp2, sp3) = (world.Versions, _s1.Sparse, _s2.Sparse, _s3.Sparse);
            (r1, r2, r3) = (_s1.Items, _s2.Items, _s3.Items);
        }
    }

    void Turn(EntityWorld world, Entity e, int d1, int d2, int d3)
    {
        T1 o1 = _s1.At(d1);
        T2 o2 = _s2.At(d2);
        T3 o3 = _s3.At(d3);
        T1 a = o1;
        T2 b = o2;
        T3 c = o3;
        int removed = world.RecordsRemoved;
        OnEntity(e, ref a, ref b, ref c);
        bool unmoved = world.RecordsRemoved == removed;
        WriteBack(world, _s1, e, d1, unmoved, a, o1);
        WriteBack(world, _s2, e, d2, unmoved, b, o2);
        WriteBack(world, _s3, e, d3, unmoved, c, o3);
    }

    private protected sealed override void Walk() => WalkInPlace();

    /// <summary>
    /// The walk of a pass made in place. A pass may override it to hand its turn to <see cref="WalkWith{TTurn}"/>
    /// as a struct: the turn is then part of the walk's loop instead of a virtual call a record.
    /// </summary>
    protected virtual void WalkInPlace() => WalkWith(new VirtualTurn(this));

    /// <summary>A turn on the stored records, as <see cref="OnEntityInPlace"/> takes it.</summary>
    protected interface IInPlaceTurn
    {
        bool Run(Entity entity, ref T1 a, ref T2 b, ref T3 c);
    }

    readonly struct VirtualTurn(EntitySystem<T1, T2, T3> pass) : IInPlaceTurn
    {
        public bool Run(Entity entity, ref T1 a, ref T2 b, ref T3 c) => pass.OnEntityInPlace(entity, ref a, ref b, ref c);
    }

    /// <summary>
    /// The walk, with <paramref name="turn"/> for the turns in place; it must do what <see cref="OnEntityInPlace"/>
    /// does, which still takes the turns after the walk stops being made in place.
    /// </summary>
    protected void WalkWith<TTurn>(TTurn turn) where TTurn : struct, IInPlaceTurn
    {
        var world = World;
        var driver = BeginWalk();
        try
        {
            OnBeginPass();
            // Nothing can be added or removed while the walk is in place, so these stay valid until it is not.
            // The arrays themselves: their helpers stay calls in some builds of this loop.
            var owners = driver.Owners;
            var versions = world.Versions;
            int[] sp1 = _s1.Sparse, sp2 = _s2.Sparse, sp3 = _s3.Sparse;
            T1[] r1 = _s1.Items;
            T2[] r2 = _s2.Items;
            T3[] r3 = _s3.Items;
            // The position in a local; the field is what a capture reads, so it is current before each whole turn.
            int at = WalkAt, end = WalkEnd;
            while (Captured < 0 && at < end)
            {
                // The turns in place run in a loop of their own that calls nothing and leaves nothing but the
                // position behind, so that what it walks with stays in registers; a whole turn finds its entity
                // and records again.
                bool whole = false;
                while (at < end)
                {
                    int slot = owners[at++];
                    int d1 = sp1[slot] - 1, d2 = sp2[slot] - 1, d3 = sp3[slot] - 1;
                    if ((d1 | d2 | d3) < 0) continue;
                    if (!turn.Run(new Entity(slot, versions[slot]), ref r1[d1], ref r2[d2], ref r3[d3]))
                    {
                        whole = true;
                        break;
                    }
                    if (Captured >= 0) break;
                }
                if (Captured >= 0) throw new InvalidOperationException(GetType().Name + " added or removed records in a turn made in place");
                if (!whole) break;
                int at1 = owners[at - 1];
                WalkAt = at;
                Turn(world, new Entity(at1, versions[at1]), sp1[at1] - 1, sp2[at1] - 1, sp3[at1] - 1);
            }
        }
        finally
        {
            EndWalk();
        }
        if (Captured >= 0) RunRest(CapturedEntities);
        OnEndPass();
    }
}
