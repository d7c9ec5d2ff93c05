namespace Cannonfall.Game.Economy.Items;

/// <summary>One entry of a pack: an item and how many of it.</summary>
public record struct PackContent(Item? item, int amount)
{
    public PackContent(PackContent other) : this(other.item, other.amount) { }
}
