using System.Runtime.CompilerServices;

namespace Cannonfall.Engine.Entities;

using Cannonfall.Engine.Core;

/// <summary>Called when a record leaves an entity, including when the entity is destroyed.</summary>
public delegate void RecordRemoved<T>(Entity entity, in T record) where T : unmanaged;

internal abstract class ComponentStore
{
    // Entity slot -> dense position + 1, 0 when absent; kept here so that queries test membership without a virtual call.
    private protected int[] _sparse;

    private protected ComponentStore(int entityCapacity) => _sparse = new int[entityCapacity];

    public abstract int Count { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Has(int index) => (uint)index < (uint)_sparse.Length && _sparse[index] != 0;

    /// <summary>Slot to dense position plus one (0: no record), for passes that look up many slots; read only.</summary>
    // An array, not a span: the span's indexer stays a call in some of those passes.
    public int[] Sparse => _sparse;

    /// <summary>Dense position to entity slot, valid below <see cref="Count"/>; read only.</summary>
    public abstract int[] Owners { get; }

    public abstract bool Remove(Entity entity);
    public abstract ReadOnlySpan<int> Entities { get; }
    public abstract void EnsureEntityCapacity(int capacity);
}

/// <summary>Dense storage of one record kind: records packed in an array, a sparse map from slot to position.</summary>
internal sealed class ComponentStore<T> : ComponentStore where T : unmanaged
{
    T[] _data = new T[16];
    int[] _owners = new int[16];       // dense position -> entity slot
    int _count;
    readonly EntityWorld _world;

    public RecordRemoved<T>? Removed;

    public ComponentStore(EntityWorld world, int entityCapacity) : base(entityCapacity) => _world = world;

    public override int Count => _count;
    public override ReadOnlySpan<int> Entities => new(_owners, 0, _count);
    public override int[] Owners => _owners;

    /// <summary>The packed records in dense order, for passes that walk them all.</summary>
    public Span<T> Dense => new(_data, 0, _count);

    public override void EnsureEntityCapacity(int capacity)
    {
        if (_sparse.Length < capacity) Array.Resize(ref _sparse, capacity);
    }

    /// <summary>Dense position of the slot's record, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int DenseOf(int index) => (uint)index < (uint)_sparse.Length ? _sparse[index] - 1 : -1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref T At(int dense) => ref _data[dense];

    /// <summary>The record array itself, valid until a record is added or removed.</summary>
    public T[] Items => _data;

    public void Set(int index, in T value)
    {
        int d = DenseOf(index);
        if (d >= 0)
        {
            _data[d] = value;
            return;
        }
        _world.BeforeStructureChange();
        if (_count == _data.Length)
        {
            Array.Resize(ref _data, _count * 2);
            Array.Resize(ref _owners, _count * 2);
        }
        _data[_count] = value;
        _owners[_count] = index;
        _count++;
        _sparse[index] = _count;
    }

    public override bool Remove(Entity entity)
    {
        int d = DenseOf(entity.Index);
        if (d < 0) return false;
        _world.BeforeStructureChange();
        T removed = _data[d];
        int last = _count - 1;
        if (d != last)
        {
            _data[d] = _data[last];
            _owners[d] = _owners[last];
            _sparse[_owners[d]] = d + 1;
        }
        _sparse[entity.Index] = 0;
        _count = last;
        _world.RecordsRemoved++;
        Removed?.Invoke(entity, in removed);
        return true;
    }

    internal EntityWorld World => _world;
}
