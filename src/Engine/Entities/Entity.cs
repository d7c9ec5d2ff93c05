namespace Cannonfall.Engine.Entities;

/// <summary>
/// A handle to an entity: slot index plus the slot's version when the handle was made.
/// (0, 0) is the null entity and never names a live one; a handle outlives its entity
/// harmlessly because a reused slot carries a higher version.
/// </summary>
public readonly struct Entity : IEquatable<Entity>, IComparable<Entity>
{
    public readonly int Index;
    public readonly int Version;

    public Entity(int index, int version)
    {
        Index = index;
        Version = version;
    }

    public static Entity Null => default;

    public bool IsNull => Index == 0 && Version == 0;

    public bool Equals(Entity other) => Index == other.Index && Version == other.Version;
    public override bool Equals(object? obj) => obj is Entity e && Equals(e);
    public override int GetHashCode() => (Index * 397) ^ Version;
    public int CompareTo(Entity other) => Index != other.Index ? Index.CompareTo(other.Index) : Version.CompareTo(other.Version);

    public static bool operator ==(Entity a, Entity b) => a.Equals(b);
    public static bool operator !=(Entity a, Entity b) => !a.Equals(b);

    public override string ToString() => IsNull ? "Entity.Null" : $"Entity({Index}:{Version})";
}
