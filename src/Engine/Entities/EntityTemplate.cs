using Cannonfall.Engine.Physics;

namespace Cannonfall.Engine.Entities;

/// <summary>
/// A recipe for entities: the records a new entity starts with, and optionally the physics body
/// made for it. Instantiating copies the records; it allocates nothing.
/// </summary>
public sealed class EntityTemplate
{
    readonly List<TemplateRecord> _records = new();
    bool _disposed;

    public EntityTemplate(string name = "") => Name = name;

    public string Name { get; }

    /// <summary>The body made for each instance by <see cref="EntityPhysics{TPosition, TVelocity}"/>; none when null.</summary>
    public BodyDesc? Body { get; set; }

    public bool IsDisposed => _disposed;

    /// <summary>Adds the record, or replaces the one of that kind already in the template.</summary>
    public EntityTemplate Set<T>(in T record) where T : unmanaged
    {
        foreach (var r in _records)
            if (r is TemplateRecord<T> typed)
            {
                typed.Value = record;
                return this;
            }
        _records.Add(new TemplateRecord<T> { Value = record });
        return this;
    }

    public bool TryGet<T>(out T record) where T : unmanaged
    {
        foreach (var r in _records)
            if (r is TemplateRecord<T> typed)
            {
                record = typed.Value;
                return true;
            }
        record = default;
        return false;
    }

    public bool Has<T>() where T : unmanaged => TryGet<T>(out _);

    /// <summary>Makes an entity with the template's records (no body).</summary>
    public Entity Instantiate(EntityWorld world)
    {
        if (_disposed) throw new ObjectDisposedException("EntityTemplate " + Name);
        var e = world.Create();
        for (int i = 0; i < _records.Count; i++) _records[i].AddTo(world, e);
        return e;
    }

    /// <summary>The template can no longer be instantiated; entities made from it are unaffected.</summary>
    public void Dispose() => _disposed = true;

    abstract class TemplateRecord
    {
        public abstract void AddTo(EntityWorld world, Entity e);
    }

    sealed class TemplateRecord<T> : TemplateRecord where T : unmanaged
    {
        public T Value;
        public override void AddTo(EntityWorld world, Entity e) => world.Set(e, Value);
    }
}
