/*
 * Finds the entities with a record in all of its stores by walking the packed slots of the
 * smallest store and testing each against the sparse maps. Nothing is cached, so an answer holds
 * only until records change. EntitySystem checks IsEmpty first, then takes a Snapshot or walks
 * Driver in place.
 */
namespace Cannonfall.Engine.Entities;

/// <summary>The entities that carry every one of a set of record kinds.</summary>
public sealed class EntityQuery
{
    readonly EntityWorld _world;
    readonly ComponentStore[] _stores;

    internal EntityQuery(EntityWorld world, ComponentStore[] stores)
    {
        _world = world;
        _stores = stores;
    }

    public EntityWorld World => _world;

    /// <summary>The store a pass walks: the one with the fewest records.</summary>
    internal ComponentStore Driver => Smallest();

    /// <summary>
    /// Needs at least one store; a tie keeps the earlier one.
    /// </summary>
    ComponentStore Smallest()
    {
        var best = _stores[0];
        for (int i = 1; i < _stores.Length; i++)
            if (_stores[i].Count < best.Count) best = _stores[i];
        return best;
    }

    public bool Matches(Entity e)
    {
        if (!_world.Exists(e)) return false;
        for (int i = 0; i < _stores.Length; i++)
            if (!_stores[i].Has(e.Index)) return false;
        return true;
    }

    /// <summary>
    /// Compares no version, so the slot should come from a store's owners, not from a possibly
    /// stale handle.
    /// </summary>
    internal bool MatchesSlot(int slot)
    {
        for (int i = 0; i < _stores.Length; i++)
            if (!_stores[i].Has(slot)) return false;
        return true;
    }

    public bool IsEmpty
    {
        get
        {
            var s = Smallest();
            if (s.Count == 0) return true;
            if (_stores.Length == 1) return false;
            foreach (int slot in s.Entities)
                if (MatchesSlot(slot)) return false;
            return true;
        }
    }

    public int Count()
    {
        var s = Smallest();
        if (_stores.Length == 1) return s.Count;
        int n = 0;
        foreach (int slot in s.Entities)
            if (MatchesSlot(slot)) n++;
        return n;
    }

    /// <summary>Copies the matching entities into the buffer, growing it when needed; returns how many.</summary>
    public int Snapshot(ref Entity[] buffer)
    {
        var s = Smallest();
        // The smallest count caps the matches: 70 records with a 64-entry buffer give max(70, 128)
        // = 128. Entries past the returned count are leftovers.
        if (buffer.Length < s.Count) Array.Resize(ref buffer, Math.Max(s.Count, buffer.Length * 2));
        int n = 0;
        foreach (int slot in s.Entities)
            if (MatchesSlot(slot)) buffer[n++] = _world.EntityAt(slot);
        return n;
    }
}
