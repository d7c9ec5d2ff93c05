using System.Runtime.CompilerServices;

namespace Cannonfall.Engine.Entities;

/// <summary>
/// Entities and their records. Records are plain unmanaged structs copied in and out;
/// each record kind lives in its own dense store. Main thread only.
/// </summary>
public sealed class EntityWorld
{
    int[] _versions;
    bool[] _alive;
    int[] _free;
    int _freeCount;
    int _nextSlot = 1;          // slot 0 stays unused so that (0, 0) is never live
    int _liveCount;
    ComponentStore?[] _stores = new ComponentStore?[16];
    readonly List<ComponentStore> _storeList = new();

    public EntityWorld(int initialCapacity = 1024)
    {
        initialCapacity = Math.Max(initialCapacity, 16);
        _versions = new int[initialCapacity];
        _alive = new bool[initialCapacity];
        _free = new int[initialCapacity];
    }

    /// <summary>
    /// Records taken away so far, destroyed entities' included. While it stands still, every live entity keeps
    /// its records at the same dense positions: a system's turn then writes back without looking them up again.
    /// </summary>
    internal int RecordsRemoved;

    // A pass walking its records in place; it copies out what it has not visited before anything is added or removed.
    EntitySystem? _walker;

    internal void BeginWalk(EntitySystem pass)
    {
        // A pass started inside another one's turn: the outer one stops walking in place.
        BeforeStructureChange();
        _walker = pass;
    }

    internal void EndWalk(EntitySystem pass)
    {
        if (_walker == pass) _walker = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void BeforeStructureChange()
    {
        if (_walker is { } w)
        {
            _walker = null;
            w.CaptureRest();
        }
    }

    /// <summary>Live entities.</summary>
    public int Count => _liveCount;

    public Entity Create()
    {
        int slot;
        if (_freeCount > 0) slot = _free[--_freeCount];
        else
        {
            slot = _nextSlot++;
            if (slot >= _versions.Length) Grow(_versions.Length * 2);
        }
        int v = _versions[slot] + 1;
        if (v <= 0) v = 1;
        _versions[slot] = v;
        _alive[slot] = true;
        _liveCount++;
        return new Entity(slot, v);
    }

    void Grow(int capacity)
    {
        BeforeStructureChange();
        Array.Resize(ref _versions, capacity);
        Array.Resize(ref _alive, capacity);
        Array.Resize(ref _free, capacity);
        foreach (var s in _storeList) s.EnsureEntityCapacity(capacity);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Exists(Entity e) => e.Index > 0 && e.Index < _nextSlot && _alive[e.Index] && _versions[e.Index] == e.Version;

    /// <summary>Destroys the entity and its records; false (and nothing happens) for a dead or null handle.</summary>
    public bool Destroy(Entity e)
    {
        if (!Exists(e)) return false;
        var stores = _storeList;
        for (int i = 0; i < stores.Count; i++) stores[i].Remove(e);
        // A removal hook may already have destroyed it.
        if (!Exists(e)) return true;
        _alive[e.Index] = false;
        _free[_freeCount++] = e.Index;
        _liveCount--;
        return true;
    }

    public void DestroyAll()
    {
        for (int slot = 1; slot < _nextSlot; slot++)
            if (_alive[slot]) Destroy(new Entity(slot, _versions[slot]));
    }

    /// <summary>Destroys every entity that carries a record of kind T; returns how many.</summary>
    public int DestroyAllWith<T>() where T : unmanaged
    {
        var store = Store<T>();
        int n = 0;
        // Destroying swaps the last record into the hole, so walk from the end.
        while (store.Count > 0)
        {
            int slot = store.Entities[store.Count - 1];
            Destroy(new Entity(slot, _versions[slot]));
            n++;
        }
        return n;
    }

    /// <summary>Number of live entities with a record of kind T.</summary>
    public int CountWith<T>() where T : unmanaged => Store<T>().Count;

    /// <summary>Adds the record, or replaces the one already there.</summary>
    public void Set<T>(Entity e, in T value) where T : unmanaged
    {
        if (!Exists(e)) throw new InvalidOperationException("Set on a dead entity " + e);
        Store<T>().Set(e.Index, value);
    }

    /// <summary>The stored record, by reference; valid until records of that kind are added or removed.</summary>
    public ref T Get<T>(Entity e) where T : unmanaged
    {
        var store = Store<T>();
        int d = Exists(e) ? store.DenseOf(e.Index) : -1;
        if (d < 0) throw new InvalidOperationException($"{e} has no {typeof(T).Name}");
        return ref store.At(d);
    }

    public bool TryGet<T>(Entity e, out T value) where T : unmanaged
    {
        var store = Store<T>();
        int d = Exists(e) ? store.DenseOf(e.Index) : -1;
        if (d < 0)
        {
            value = default;
            return false;
        }
        value = store.At(d);
        return true;
    }

    public bool Has<T>(Entity e) where T : unmanaged => Exists(e) && Store<T>().Has(e.Index);

    public bool Remove<T>(Entity e) where T : unmanaged => Exists(e) && Store<T>().Remove(e);

    /// <summary>Registers the hook called whenever a record of kind T leaves an entity.</summary>
    public void OnRemoved<T>(RecordRemoved<T> hook) where T : unmanaged => Store<T>().Removed += hook;

    public EntityQuery Query<T1>() where T1 : unmanaged => new(this, [Store<T1>()]);
    public EntityQuery Query<T1, T2>() where T1 : unmanaged where T2 : unmanaged => new(this, [Store<T1>(), Store<T2>()]);
    public EntityQuery Query<T1, T2, T3>() where T1 : unmanaged where T2 : unmanaged where T3 : unmanaged
        => new(this, [Store<T1>(), Store<T2>(), Store<T3>()]);

    /// <summary>The live entities with a record of kind T, in storage order; the span is invalidated by changes.</summary>
    public ReadOnlySpan<int> SlotsWith<T>() where T : unmanaged => Store<T>().Entities;

    /// <summary>The records of kind T in the order of <see cref="SlotsWith{T}"/>; the span is invalidated by changes.</summary>
    public ReadOnlySpan<T> RecordsWith<T>() where T : unmanaged => Store<T>().Dense;

    /// <summary>Per slot, the version of its entity; the array is replaced when the world grows.</summary>
    internal int[] Versions => _versions;

    /// <summary>The current handle of a live slot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Entity EntityAt(int slot) => new(slot, _versions[slot]);

    public Entity Instantiate(EntityTemplate template) => template.Instantiate(this);

    internal ComponentStore<T> Store<T>() where T : unmanaged
    {
        int id = RecordType<T>.Id;
        if (id >= _stores.Length) Array.Resize(ref _stores, Math.Max(id + 1, _stores.Length * 2));
        if (_stores[id] is ComponentStore<T> s) return s;
        s = new ComponentStore<T>(this, _versions.Length);
        _stores[id] = s;
        _storeList.Add(s);
        return s;
    }
}

internal static class RecordTypes
{
    static int s_next = -1;
    public static int Next() => Interlocked.Increment(ref s_next);
}

internal static class RecordType<T> where T : unmanaged
{
    public static readonly int Id = RecordTypes.Next();
}
