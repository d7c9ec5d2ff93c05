namespace Cannonfall.Game.Gameplay.Pickups;

/// <summary>A coin, key or diamond floating over the road.</summary>
public sealed class PickupEntry
{
    public Vector3 position { get; set; }
    public int value { get; set; } = 1;
}
