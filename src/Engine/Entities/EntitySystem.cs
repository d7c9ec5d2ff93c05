namespace Cannonfall.Engine.Entities;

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
        for (int i = 0; i < n; i++)
        {
            // Each turn checks itself that the entity still exists and carries its records.
            RunTurn(_snapshot[i]);
        }
        OnEndPass();
        return true;
    }

    /// <summary>Before the first turn of a pass that runs.</summary>
    protected virtual void OnBeginPass() { }

    /// <summary>After the last turn of a pass that ran.</summary>
    protected virtual void OnEndPass() { }

    /// <summary>One turn, skipped when the entity was destroyed or lost one of the records.</summary>
    private protected abstract void RunTurn(Entity e);

    private protected static void WriteBack<T>(EntityWorld world, ComponentStore<T> store, Entity e, in T value, in T original) where T : unmanaged
    {
        if (RecordEquality.Same(value, original) || !world.Exists(e)) return;
        int d = store.DenseOf(e.Index);
        if (d >= 0) store.At(d) = value;
    }
}

public abstract class EntitySystem<T1> : EntitySystem where T1 : unmanaged
{
    readonly ComponentStore<T1> _s1;

    protected EntitySystem(EntityWorld world) : base(world, world.Query<T1>()) => _s1 = world.Store<T1>();

    protected abstract void OnEntity(Entity entity, ref T1 a);

    private protected sealed override void RunTurn(Entity e)
    {
        if (!World.Exists(e)) return;
        int d1 = _s1.DenseOf(e.Index);
        if (d1 < 0) return;
        T1 o1 = _s1.At(d1);
        T1 a = o1;
        OnEntity(e, ref a);
        WriteBack(World, _s1, e, a, o1);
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

    private protected sealed override void RunTurn(Entity e)
    {
        if (!World.Exists(e)) return;
        int d1 = _s1.DenseOf(e.Index), d2 = _s2.DenseOf(e.Index);
        if ((d1 | d2) < 0) return;
        T1 o1 = _s1.At(d1);
        T2 o2 = _s2.At(d2);
        T1 a = o1;
        T2 b = o2;
        OnEntity(e, ref a, ref b);
        WriteBack(World, _s1, e, a, o1);
        WriteBack(World, _s2, e, b, o2);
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

    private protected sealed override void RunTurn(Entity e)
    {
        if (!World.Exists(e)) return;
        int d1 = _s1.DenseOf(e.Index), d2 = _s2.DenseOf(e.Index), d3 = _s3.DenseOf(e.Index);
        if ((d1 | d2 | d3) < 0) return;
        T1 o1 = _s1.At(d1);
        T2 o2 = _s2.At(d2);
        T3 o3 = _s3.At(d3);
        T1 a = o1;
        T2 b = o2;
        T3 c = o3;
        OnEntity(e, ref a, ref b, ref c);
        WriteBack(World, _s1, e, a, o1);
        WriteBack(World, _s2, e, b, o2);
        WriteBack(World, _s3, e, c, o3);
    }
}
