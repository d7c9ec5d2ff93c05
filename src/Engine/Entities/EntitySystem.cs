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

    protected EntitySystem(EntityWorld world, EntityQuery query)
    {
        World = world;
        _query = query;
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

    protected EntitySystem(EntityWorld world) : base(world, world.Query<T1, T2, T3>())
    {
        _s1 = world.Store<T1>();
        _s2 = world.Store<T2>();
        _s3 = world.Store<T3>();
    }

    protected abstract void OnEntity(Entity entity, ref T1 a, ref T2 b, ref T3 c);

    private protected sealed override void RunTurns(ReadOnlySpan<Entity> entities)
    {
        var world = World;
        foreach (var e in entities)
        {
            if (!world.Exists(e)) continue;
            int d1 = _s1.DenseOf(e.Index), d2 = _s2.DenseOf(e.Index), d3 = _s3.DenseOf(e.Index);
            if ((d1 | d2 | d3) < 0) continue;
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
    }
}
