namespace Cannonfall.Game.Gameplay.ZoneKit;

/// <summary>A health value shared by every <see cref="Health"/> that overrides with it.</summary>
public class HealthData : Asset
{
    public int Health;
}
